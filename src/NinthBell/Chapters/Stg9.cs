using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>
/// Chapter 9, the last chapter: a walk through the dark school told almost wholly by the script. The chapter only
/// changes the scenery at fixed talk ends (the library, the corridor, the audio-visual room, the classroom in sepia, a
/// red swoon, the courtroom, the veil), plays one narration as centred text on black, and closes over the town, where
/// the script's ending command leads to the ending. Moving costs nothing, evidence shown only closes the file, and the
/// talk menu has no topics. Save points keep only the latest one; the power is never lowered or saved.
/// </summary>
public partial class Stg9 : StgBase
{
    public GameObject? goBg01, goBg04;
    public GameObject? goBg07;
    public GameObject? goBgTown;
    public GameObject? goBgTaikukan;
    public GameObject? goBgSityoukaku;
    public GameObject? goBlackScreenKyousitu;
    public GameObject? goStillChild, goBlackScreenChild;
    public GameObject? goThinkCheck;
    public bool bItem7Get, bItem8Get, bItem9Get;
    public bool bItem10Get;
    public bool bItem11Get, bItem18Get, bItem19Get;
    public GameObject? goTosyosituPc;
    public GameObject? goTemp, goTemp2;
    public string? strFaceNumTemp, strFaceTemp, strBodyNumTemp, strBodyTemp, strHandNumTemp, strHandTemp;
    public int iItemCount, iCharaCount;
    public bool bItemDetailPic1, bItemDetailPic4;
    public bool bItemDetailPic7, bItemDetailPic9, bItemDetailPic10, bItemDetailPic11, bItemDetailPic13, bItemDetailPic19;
    public GameObject? goZmItemTmp;
    public UILabel? uilZmFileLabelDetail;
    public GameObject? goZmItemPicDetail;
    public GameObject? goItemSelectedObj;
    /// <summary>The grey screen's depth before a detail picture was shown over it.</summary>
    public new int iGrayScreenDepth;
    public int iTalkSaveLastNum;
    public bool bThinkKyousituOne, bThinkRoukaOne;
    public bool bThinkRoukaThree;
    public bool bThinkTaikukanOne, bThinkSityoukakuOne, bThinkSyoukougutiOne, bThinkNakaniwaOne;

    /// <summary>The save points, in the order the resume looks for them; only the latest one is kept.</summary>
    public readonly int[] iMaxSavePoint = { 1, 41, 65, 83, 98, 139 };

    /// <summary>The chapter's music, all looping at volume 0.3.</summary>
    public static readonly string[] StageMusic = { "kanasimi", "horror_inai", "horror_huan", "saiban", "horror_usagi" };

    /// <summary>The items and persons in the file from the start.</summary>
    public static readonly int[] StartItems = Enumerable.Range(1, 19).ToArray();

    public static readonly int[] StartCharas = { 1, 3, 4, 5, 6, 9, 10, 11, 12, 13 };

    /// <summary>The dark classroom of the opening: a place with no background of its own at a fresh start.</summary>
    public const int iPlaceDark = 10;

    /// <summary>The courtroom, reached only through the script.</summary>
    public const int iPlaceCourt = 12;

    public const int iFirstTalk = 1;
    public const int iGameOverTalk = 840;

    /// <summary>The depth a grey screen left over from the file takes while a talk runs: over the talk window.</summary>
    public const int iGrayScreenTalkDepth = 1201;

    /// <summary>The wait and fade time of the scripted scene changes.</summary>
    public const float fSceneTime = 2.9f;

    public const float fSceneFadeSeconds = 3f;

    // ----- start ------------------------------------------------------------------------------------------------

    public override void StartStg()
    {
        var audio = Audio;
        audio?.Destroy(enumSoundType.BGM, true);
        foreach (var bgm in StageMusic) audio?.SetData(bgm, enumSoundType.BGM, false, 0.3f, true);
        audio?.Play("kanasimi");
        strNowBGM = "kanasimi";

        if (iFirstStartFlg == 1)
        {
            loadBg();
            loadTalk();
            chkAdOrvoVideo();
        }

        setAllPlacesOpen();
        setStartMaskDepth();

        if (iFirstStartFlg == 0)
        {
            foreach (var n in StartItems) addItemToFile(n);
            foreach (var n in StartCharas) getCharaCommon("Chara" + Num(n));
            iNowBg = iPlaceDark;
            PP?.setPPTalk(iFirstTalk);
            PP?.setPPBg(iPlaceDark);
            setPlace();
            strThinkStatus = "Step1";
            PP?.setPPThinkStatus(1);
            StartCoroutine(nameof(scTalkStart), 7f);
            setButtonColorGray();
        }
    }

    /// <summary>Files item N once and stores it.</summary>
    private void addItemToFile(int n)
    {
        var item = "Item" + Num(n);
        if (listItem.Contains(item)) return;
        listItem.Add(item);
        PP?.setPPHaveItem(Num(n), n);
    }

    /// <summary>Waits, then the first talk in the dark.</summary>
    public IEnumerator scTalkStart(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        ctrlTalk(iFirstTalk, true, true);
    }

    // ----- save points ------------------------------------------------------------------------------------------

    /// <summary>A save row keeps only itself, with the place and the think status; the power is not saved.</summary>
    public override void setTalkSave(string? strSaveFlg, int iTalkNum)
    {
        if (!setTalkSaveKeepOne(iMaxSavePoint, strSaveFlg, iTalkNum)) return;
        PP?.setPPBg(iNowBg);
        PP?.setPPThinkStatus(1);
    }

    /// <summary>On resume the latest save point is shown again, with the ad panel back for the player.</summary>
    public override void loadTalk()
    {
        iTalkSaveLastNum = loadTalkFromSavePoints(iMaxSavePoint);
        if (iTalkSaveLastNum != 0) showAdPanelReset();
    }

    public override void resetTalkSave() => resetTalkSaveFromSavePoints(iMaxSavePoint);

    // ----- game over --------------------------------------------------------------------------------------------

    /// <summary>"1" (a player marked dead who arrives at a place) starts talk 840; other values only mark the start.</summary>
    public override void setGameOver(string strGameOverNum)
    {
        if (strGameOverNum == "1")
        {
            startGameOverTalk(iGameOverTalk);
            return;
        }
        bGameOverTextStart = true;
    }

    public override string setForSangatuTaiou() => "Chara66";

    // ----- small scene helpers ----------------------------------------------------------------------------------

    protected static void setDepth(GameObject? go, int iDepth)
    {
        if (go?.GetComponent<UISprite>() is { } s) s.Depth = iDepth;
    }

    private void setGrayScreenTalkDepth()
    {
        if (goGrayScreen is { IsDestroyed: false } gray) setDepth(gray, iGrayScreenTalkDepth);
    }

    /// <summary>The person shown now goes, with its speech bubble.</summary>
    private void removeChara()
    {
        World.Destroy(goChara);
        goChara = null;
        setCommentShown(false);
    }

    /// <summary>The sepia masks on (their fade restarted) or off.</summary>
    private void setSepiaMasks(bool bShown)
    {
        foreach (var mask in new[] { GC_GameManager?.goSepiaMask, GC_GameManager?.goSepiaMask2 })
        {
            if (mask is null) continue;
            mask.SetActive(bShown);
            if (bShown && mask.GetComponent<TweenAlpha>() is { } tw)
            {
                tw.ResetToBeginning();
                tw.Enabled = true;
            }
        }
    }
}
