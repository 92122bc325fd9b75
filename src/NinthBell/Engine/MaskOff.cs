using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// Put on a button that closes a menu, with a second binding (target Self) to <see cref="setMaskOff"/>: it brings the
/// input mask back down to where the stage was before the menu opened.
/// </summary>
public sealed class MaskOff : Component
{
    private GameManager? gameManager;

    protected internal override void Start() => gameManager = World.FindWithTag("SceneManager")?.GetComponent<GameManager>();

    /// <summary>The mask goes to 79 in a trial part or while the talk menu is open, to 64 otherwise.</summary>
    public void setMaskOff()
    {
        gameManager ??= World.FindWithTag("SceneManager")?.GetComponent<GameManager>();
        var mask = World.Find("Mask")?.GetComponent<UISprite>();
        if (mask is null) return;
        var talkMenuOpen = gameManager?.goTalkMenu is { ActiveSelf: true };
        mask.Depth = gameManager is { bSaibanPart: true } || talkMenuOpen ? StgBase.iMaskDepthTalk : StgBase.iMaskDepthScene;
    }
}

/// <summary>
/// Put on the search button, with a second binding (target Self) to <see cref="setMaskOff"/>: in search mode the
/// input mask takes no taps, so that the spots of the background can be tapped.
/// </summary>
public sealed class ForSerchModeMaskOff : Component
{
    public void setMaskOff()
    {
        var mask = World.Find("Mask");
        if (mask is null) return;
        if (mask.GetComponent<TapArea>() is { } tap) tap.Enabled = false;
        if (mask.GetComponent<UISprite>() is { } sprite) sprite.Depth = StgBase.iMaskDepthScene;
    }
}
