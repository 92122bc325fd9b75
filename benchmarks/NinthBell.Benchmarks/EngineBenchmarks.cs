/*
 * Measures what one step of the world costs on a scene built once in the setup. Both benchmarks
 * step the same world by 1/60 s, so its tweens carry on from call to call and are not reset
 * between measurements.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using NinthBell.Platform;

namespace NinthBell.Benchmarks;

/// <summary>One frame of a busy scene: 1,000 objects with sprites and tap areas, 200 of them tweening forever.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var log = new ConsoleLog();
        world = new World(new Services { Log = log }, new ContentLibrary(Path.GetTempPath(), log));
        var layer = world.CreateObject("Layer");
        for (var i = 0; i < 1000; i++)
        {
            var go = world.CreateObject("Obj" + i, layer);
            // A grid of 40 columns and 25 rows: i = 41 is column 1, row 1, and lands at (-304,
            // -460).
            go.LocalPosition = new Vector3(i % 40 * 16 - 320, i / 40 * 40 - 500, 0);
            var s = go.AddComponent<UISprite>();
            s.Depth = i % 300;
            s.Width = s.Height = 14;
            if (i % 3 == 0) go.AddComponent<TapArea>();
            if (i % 5 == 0)
            {
                var tw = go.AddComponent<TweenAlpha>();
                tw.From = 0; tw.To = 1; tw.Duration = 1.5f; tw.Style = TweenStyle.PingPong;
            }
        }
        // One step before measuring keeps first-frame work out of the figures.
        world.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);

    [Benchmark]
    public void FrameWithTap()
    {
        world.Input.QueueTap(new Vector2(3, 7));
        world.Frame(1f / 60f);
    }
}
