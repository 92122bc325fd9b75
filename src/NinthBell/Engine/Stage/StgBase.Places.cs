namespace NinthBell.Engine;

/// <summary>
/// Places, movement, search and the talk menu. Moving and closing the talk menu are built; the move menu, search mode and the talk menu's
/// topics are not yet.
/// </summary>
public partial class StgBase
{
    /// <summary>The music of moving between places.</summary>
    public const string strMoveBgm = "tansaku";

    /// <summary>Depth of the input mask between talks: the scene and the persons stay tappable.</summary>
    public const int iMaskDepthScene = 64;

    public virtual partial void moveStg(string[] strArrArg)
    {
        if (!TryParseArg(strArrArg, nameof(moveStg), out var place)) return;
        var audio = Audio;
        setSe("idou");
        audio?.Stop(enumSoundType.BGM, false);
        audio?.Play(strMoveBgm);
        strNowBGM = strMoveBgm;
        MyMethod.setDestroyTag("GrayScreen");
        MyMethod.setDestroyTag("ItemBg");
        iNowBg = place;
        StartCoroutine(nameof(scMoveStg), 1.1f);
        World.ReleaseUnusedResources();
    }

    public virtual partial void resetTalkMenu()
    {
        setSe("cancel");
        resetTalkButton();
        GC_GameManager?.goTalkMenu?.SetActive(false);
        setMaskDepth(iMaskDepthScene);
        strCharaNumTmp = null;
        setButtonColorDefult();
    }
}
