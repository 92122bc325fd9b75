using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Screens;

/// <summary>The bell of the first screen: a tap rings it (the chime, and a bright pulse of its glow).</summary>
public sealed class BootBell : Component
{
    public UISprite? uisGlow;

    protected internal override void Start() =>
        AudioManager.instance?.SetData("chime", enumSoundType.SE, false, 1f, false);

    public void Ring()
    {
        AudioManager.instance?.Play("chime");
        if (uisGlow is not null) uisGlow.Alpha = 1f;
    }
}
