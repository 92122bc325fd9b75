using BenchmarkDotNet.Attributes;
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;

namespace NinthBell.Benchmarks;

/// <summary>
/// A whole start of the Game scene, as the player enters a chapter: the scene's objects are built and wired, the
/// registry fills the talk window bundle and attaches the chapter controller, which writes the progress keys, puts up
/// the black start screen, parses its three tables (a generated chapter table of 1,100 rows × 16 columns), registers
/// the stage's sounds, runs the chapter's start (which shows its first talk row) and fades in. Aim: under 50 ms.
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    /// <summary>A chapter that only shows its first talk row when it starts.</summary>
    public sealed class BenchStg : StgBase
    {
        public bool bStarted;

        public override void StartStg()
        {
            ctrlTalk(1, true, true);
            bStarted = true;
        }
    }

    private string content = "";
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        content = Path.Combine(Path.GetTempPath(), "nb-bench-game-" + Guid.NewGuid().ToString("N"));
        var repo = HeadlessHost.FindRepositoryContent();
        foreach (var file in Directory.EnumerateFiles(repo, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, Path.GetRelativePath(repo, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateDirectory(Path.Combine(content, "CSV"));
        var table = CsvBenchmarks.Generate(CsvBenchmarks.Rows);
        foreach (var name in new[] { "stg1", "common", "think" })
            File.WriteAllText(Path.Combine(content, "CSV", name + ".csv"), table);

        host = new HeadlessHost(content);
        StgRegistry.For(host.World).Register(1, typeof(BenchStg));
        host.Boot();
        if (!host.RunUntil(() => host.World.SceneName != "Init" && host.World.SceneName != "Load" && !host.World.SceneLoadPending, 2))
            throw new InvalidOperationException("the hub scene was not reached");
        AppManager.instance!.iChallengeStgNum = 1;
        StartGame(); // warm the caches of the first load
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(content, recursive: true); } catch (IOException) { }
    }

    /// <summary>From asking for the scene to the end of the chapter controller's start step.</summary>
    [Benchmark]
    public BenchStg StartGame()
    {
        var world = host.World;
        world.LoadScene(SceneFlow.strGameScene);
        BenchStg? stg = null;
        for (var i = 0; i < 4 && stg is not { bStarted: true }; i++)
        {
            host.Step();
            stg = world.FindComponent<BenchStg>();
        }
        if (stg is not { bStarted: true }) throw new InvalidOperationException("the chapter did not start");
        return stg;
    }
}
