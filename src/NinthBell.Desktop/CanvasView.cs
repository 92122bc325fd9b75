using System.Numerics;

namespace NinthBell.Desktop;

/// <summary>
/// Where the portrait canvas (640 × 1136 units, origin in the middle, y up) lies in a window: scaled to fit as a
/// whole and centred, with bars on the sides or above and below.
/// </summary>
public readonly record struct CanvasView(int X, int Y, int Width, int Height, float Scale)
{
    public const float CanvasWidth = 640f;
    public const float CanvasHeight = 1136f;

    public static CanvasView Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        var w = Math.Clamp((int)MathF.Round(CanvasWidth * scale), 1, windowWidth);
        var h = Math.Clamp((int)MathF.Round(CanvasHeight * scale), 1, windowHeight);
        return new CanvasView((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, scale);
    }

    /// <summary>A window pixel as a canvas position; null when it lies on a bar outside the canvas.</summary>
    public Vector2? ToCanvas(float windowX, float windowY)
    {
        var lx = windowX - X;
        var ly = windowY - Y;
        if (lx < 0 || ly < 0 || lx >= Width || ly >= Height) return null;
        return new Vector2(lx / Scale - CanvasWidth / 2, CanvasHeight / 2 - ly / Scale);
    }

    /// <summary>A canvas position as a pixel inside the canvas area (0, 0 at its top left).</summary>
    public Vector2 ToLocalPixels(float canvasX, float canvasY) =>
        new((canvasX + CanvasWidth / 2) * Scale, (CanvasHeight / 2 - canvasY) * Scale);

    /// <summary>A sensible first window for a screen: portrait, about 85 % of the screen's height, never above 1:1.</summary>
    public static (int Width, int Height) StartingWindow(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (450, 800);
        var h = Math.Min(CanvasHeight, screenHeight * 0.85f);
        var w = h * CanvasWidth / CanvasHeight;
        if (w > screenWidth * 0.9f) { w = screenWidth * 0.9f; h = w * CanvasHeight / CanvasWidth; }
        return ((int)MathF.Round(w), (int)MathF.Round(h));
    }
}
