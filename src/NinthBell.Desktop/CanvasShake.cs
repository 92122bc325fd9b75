using System.Numerics;
using NinthBell.Platform;

namespace NinthBell.Desktop;

/// <summary>
/// A desktop has no vibration motor and the renderer has no camera: both a vibration and a camera shake become a short
/// shake of the whole drawn canvas, its offset fading out over the shake's time.
/// </summary>
public sealed class CanvasShake : IVibration, ICameraShake
{
    /// <summary>How far a vibration moves the canvas, in canvas units, and for how long.</summary>
    public const float VibrationAmount = 9f;
    public const float VibrationSeconds = 0.3f;

    private readonly List<(float Amount, float Total, float Left)> shakes = new();
    private readonly Random random;

    public CanvasShake(int? seed = null) => random = seed is null ? new Random() : new Random(seed.Value);

    /// <summary>False when the player turned vibration off in the host.</summary>
    public bool VibrationEnabled { get; set; } = true;

    public bool Active => shakes.Count > 0;

    public void Vibrate()
    {
        if (VibrationEnabled) shakes.Add((VibrationAmount, VibrationSeconds, VibrationSeconds));
    }

    public void Shake(GameObject target, float amount, float seconds)
    {
        if (amount > 0 && seconds > 0) shakes.Add((amount, seconds, seconds));
    }

    /// <summary>Advances the shakes and gives this frame's offset of the canvas in canvas units.</summary>
    public Vector2 Step(float dt)
    {
        if (shakes.Count == 0) return Vector2.Zero;
        var amount = 0f;
        for (var i = shakes.Count - 1; i >= 0; i--)
        {
            var s = shakes[i];
            amount = MathF.Max(amount, s.Amount * (s.Left / s.Total));
            s.Left -= dt;
            if (s.Left <= 0) shakes.RemoveAt(i);
            else shakes[i] = s;
        }
        return new Vector2((float)(random.NextDouble() * 2 - 1) * amount, (float)(random.NextDouble() * 2 - 1) * amount);
    }
}
