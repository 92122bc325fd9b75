using SkiaSharp;

namespace NinthBell.ContentGen.Art;

/// <summary>A search spot or overlay position: its rectangle in picture pixels and in canvas units (origin at the centre, y up).</summary>
public sealed record Spot(string Place, string Name, SKRect Pixels, string What)
{
    public float CanvasX => Pixels.MidX - 320;
    public float CanvasY => 568 - Pixels.MidY;
}

/// <summary>Collects the spots of every place while the places are drawn.</summary>
public static class Spots
{
    private static readonly List<Spot> all = [];
    private static readonly HashSet<string> seen = [];
    public static IReadOnlyList<Spot> All => all;

    public static void Add(string place, string name, SKRect px, string what)
    {
        if (seen.Add(place + "/" + name))
            all.Add(new Spot(place, name, px, what));
    }

    /// <summary>The bounding box of world points seen through a camera.</summary>
    public static void Add(string place, string name, Persp v, string what, params (float x, float y, float z)[] pts)
    {
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var p in pts)
        {
            var q = v.P(p.x, p.y, p.z);
            l = MathF.Min(l, q.X); t = MathF.Min(t, q.Y); r = MathF.Max(r, q.X); b = MathF.Max(b, q.Y);
        }
        // spots are kept inside the picture and above the talk window
        Add(place, name, new SKRect(MathF.Max(0, l), MathF.Max(0, t), MathF.Min(640, r), MathF.Min(Places.SceneBottom, b)), what);
    }

    /// <summary>A world box (all eight corners).</summary>
    public static void Box(string place, string name, Persp v, string what, float x0, float y0, float z0, float x1, float y1, float z1)
        => Add(place, name, v, what, (x0, y0, z0), (x1, y0, z0), (x0, y1, z0), (x1, y1, z0), (x0, y0, z1), (x1, y0, z1), (x0, y1, z1), (x1, y1, z1));
}
