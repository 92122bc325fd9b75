using SkiaSharp;

namespace NinthBell.ContentGen.Art;

/// <summary>
/// A pinhole camera for drawing rooms: world x to the right, y up, z away from the viewer, in metres.
/// The camera stands at (CamX, CamY, 0) looking straight ahead.
/// </summary>
public sealed class Persp
{
    public float F = 430;
    public float Cx = 320;
    public float Cy = 430;
    public float CamX;
    public float CamY = 1.5f;
    public float CamZ;
    /// <summary>Turn of the camera to the left (negative) or right (positive), in degrees.</summary>
    public float Yaw;
    public SKColor Outline = new(20, 16, 30, 200);
    public float OutlineWidth = 2f;

    public SKPoint P(float x, float y, float z)
    {
        float dx = x - CamX, dz = z - CamZ;
        float a = Yaw * MathF.PI / 180f;
        float rx = dx * MathF.Cos(a) - dz * MathF.Sin(a);
        float rz = dx * MathF.Sin(a) + dz * MathF.Cos(a);
        rz = MathF.Max(rz, 0.05f);
        return new(Cx + F * rx / rz, Cy - F * (y - CamY) / rz);
    }

    public SKPath Quad(params (float x, float y, float z)[] pts)
    {
        var p = new SKPath();
        p.MoveTo(P(pts[0].x, pts[0].y, pts[0].z));
        for (int i = 1; i < pts.Length; i++)
            p.LineTo(P(pts[i].x, pts[i].y, pts[i].z));
        p.Close();
        return p;
    }

    public void Fill(SKCanvas c, SKPath path, SKColor col, bool outline = true)
    {
        D.FillPath(c, path, col);
        if (outline && OutlineWidth > 0)
            D.StrokePath(c, path, Outline, OutlineWidth);
    }

    public void Fill(SKCanvas c, SKPath path, SKPaint paint, bool outline = true)
    {
        c.DrawPath(path, paint);
        if (outline && OutlineWidth > 0)
            D.StrokePath(c, path, Outline, OutlineWidth);
    }

    /// <summary>A rectangle on a plane of constant z (facing the viewer).</summary>
    public SKPath FrontRect(float x0, float y0, float x1, float y1, float z) => Quad((x0, y0, z), (x1, y0, z), (x1, y1, z), (x0, y1, z));

    /// <summary>A rectangle on a plane of constant x (a side wall).</summary>
    public SKPath SideRect(float x, float y0, float y1, float z0, float z1) => Quad((x, y0, z0), (x, y0, z1), (x, y1, z1), (x, y1, z0));

    /// <summary>A rectangle on a plane of constant y (floor, ceiling, table top).</summary>
    public SKPath FlatRect(float x0, float x1, float y, float z0, float z1) => Quad((x0, y, z0), (x1, y, z0), (x1, y, z1), (x0, y, z1));

    /// <summary>Draws the visible faces of an axis-aligned box with flat shading.</summary>
    public void Box(SKCanvas c, float x0, float y0, float z0, float x1, float y1, float z1, SKColor front, SKColor? top = null, SKColor? side = null,
        bool outline = true)
    {
        var topC = top ?? D.Lighter(front, 0.18f);
        var sideC = side ?? D.Darker(front, 0.22f);
        if (x1 < CamX)
            Fill(c, SideRect(x1, y0, y1, z0, z1), sideC, outline);
        else if (x0 > CamX)
            Fill(c, SideRect(x0, y0, y1, z0, z1), sideC, outline);
        if (z0 < CamZ)
            return;
        if (y1 < CamY)
            Fill(c, FlatRect(x0, x1, y1, z0, z1), topC, outline);
        else if (y0 > CamY)
            Fill(c, FlatRect(x0, x1, y0, z0, z1), D.Darker(front, 0.35f), outline);
        Fill(c, FrontRect(x0, y0, x1, y1, z0), front, outline);
    }

    /// <summary>A straight line between two world points.</summary>
    public void Line(SKCanvas c, (float x, float y, float z) a, (float x, float y, float z) b, SKColor col, float w)
        => D.StrokeLine(c, P(a.x, a.y, a.z).X, P(a.x, a.y, a.z).Y, P(b.x, b.y, b.z).X, P(b.x, b.y, b.z).Y, col, w);
}
