using System.Collections;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>Blinks an eye sprite: once when it starts, then again after a random 1 to 5 seconds, forever.</summary>
public sealed class EyeBlink : Component
{
    private UISpriteAnimation? anim;

    protected internal override void Start()
    {
        anim = GetComponent<UISpriteAnimation>();
        Blink();
    }

    /// <summary>One blink: the animation from its first frame, then the next blink scheduled.</summary>
    public void Blink()
    {
        if (anim is not null)
        {
            anim.Enabled = true;
            anim.ResetToBeginning();
        }
        Invoke(nameof(Blink), Services.Random.Range(1f, 5f));
    }
}

/// <summary>
/// Pauses a person's eye animation now and then: once the blink time passes a threshold (12 s for sprites whose
/// name holds "2" or "3", else 0.9 s), the animation is switched off for a random 14 to 15 seconds.
/// </summary>
public sealed class Mabataki : Component
{
    public GameObject? goNicsEye;
    public UISpriteAnimation? uisaNicsEye;
    public UISprite? uisOwn;
    public float fBlinkTime;
    public float fClearBlinkTime;

    protected internal override void Start() => uisOwn = GetComponent<UISprite>();

    protected internal override void Update()
    {
        if (goNicsEye is null || goNicsEye.IsDestroyed) return;
        fBlinkTime += DeltaTime;
        var name = uisOwn?.SpriteName ?? "";
        fClearBlinkTime = name.Contains('2') || name.Contains('3') ? 12f : 0.9f;
        if (fBlinkTime > fClearBlinkTime) StartCoroutine(scRandomBlink(), nameof(scRandomBlink));
    }

    private IEnumerator scRandomBlink()
    {
        Services.Log.Info("rundum1:");
        if (uisaNicsEye is null || !uisaNicsEye.IsAttached || uisaNicsEye.GameObject.IsDestroyed) yield break;
        fBlinkTime = 0f;
        uisaNicsEye.Enabled = false;
        yield return new WaitForSeconds(Services.Random.Range(14f, 15f));
        if (uisaNicsEye.IsAttached && !uisaNicsEye.GameObject.IsDestroyed)
        {
            uisaNicsEye.Enabled = true;
            Services.Log.Info("rundum2:");
        }
    }
}

/// <summary>An eyelid overlay: plays its "MabutaAnimation" clip when it starts.</summary>
public sealed class Mabuta : Component
{
    protected internal override void Start()
    {
        if (!ClipAnimation.Play(GameObject, "MabutaAnimation"))
            Services.Log.Warn($"'{GameObject.Path}' has no clip 'MabutaAnimation'.");
    }
}
