using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Tests.Fixtures;

/// <summary>What the chapter's start hook saw of the start-up done before it.</summary>
public sealed record StartSnapshot(
    bool TablesLoaded, bool StageSoundsRegistered, bool StartKeyPresent, bool FadeHeldBlack,
    float FrontBar, float BackBar, string[] Items, string[] Charas, string? ThinkStatus);

/// <summary>
/// A small chapter for driving the talk flow: its script tables are Fixtures/CSV/*.csv. A fresh start waits 0.5 s
/// and shows talk 1; a resume restores the place and the last save point. Save points (list order matters on
/// resume): 1, 10, 5 ("StgEnd") and 3 (empty command), kept all. It records the hooks it receives. The same
/// table serves as chapter 2 ("CSV/stg2"), for the chapter-dependent contradiction picture.
/// </summary>
public class StgTest : StgBase
{
    public static readonly int[] SavePoints = { 1, 10, 5, 3 };

    public readonly List<string> Calls = new();
    public StartSnapshot? AtStartStg;
    public int ResumedAt = -1;

    public override void StartStg()
    {
        var fade = goSceneFadeOut?.GetComponent<TweenAlpha>();
        AtStartStg = new StartSnapshot(
            strStgLoadText is { RowCount: > 1 } && strCommonLoadText is { RowCount: > 1 } && strThinkLoadText is { RowCount: > 1 },
            Audio?.Find("chime") is not null,
            Services.Store.HasKey("Start"),
            fade is { Enabled: false } && goSceneFadeOut!.GetComponent<UISprite>()!.EffectiveAlpha >= 1f,
            getPowerFill(GC_GameManager?.goPowerGauge), getPowerFill(GC_GameManager?.goPowerGaugeHide),
            listItem.ToArray(), listChara.ToArray(), strThinkStatus);
        Calls.Add("StartStg");
        Audio?.SetData("mystery", enumSoundType.BGM, false, 0.3f, true);
        Audio?.SetData("tansaku", enumSoundType.BGM, false, 0.3f, true);
        if (iFirstStartFlg == 0)
        {
            iNowBg = 1;
            StartCoroutine(nameof(scTalkStart), 0.5f);
        }
        else
        {
            loadBg();
            loadTalk();
        }
    }

    public IEnumerator scTalkStart(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        ctrlTalk(1, true, true);
    }

    public override void setTalkSave(string? strSaveFlg, int iTalkNum)
    {
        if (setTalkSaveKeepAll(strSaveFlg, iTalkNum)) PP?.setPPBg(iNowBg);
    }

    public override void loadTalk()
    {
        Calls.Add("loadTalk");
        ResumedAt = loadTalkFromSavePoints(SavePoints);
    }

    public override void resetTalkSave()
    {
        Calls.Add("resetTalkSave");
        resetTalkSaveFromSavePoints(SavePoints);
    }

    public override void setNextTalkOption(int talkNum) => Calls.Add($"setNextTalkOption({talkNum})");

    public override void setEndTalkOption(string[] strArrArg)
    {
        Calls.Add($"setEndTalkOption({string.Join(",", strArrArg)})");
        setInitTalk();
    }

    public override void setGameOver(string strGameOverNum) => Calls.Add($"setGameOver({strGameOverNum})");

    public override void setPlace(int iNowBg) => Calls.Add($"setPlace({iNowBg})");

    public override void setEndStg()
    {
        Calls.Add("setEndStg");
        base.setEndStg();
    }

    /// <summary>The current front bar, for tests.</summary>
    public float FrontBar => getPowerFill(GC_GameManager?.goPowerGauge);
}

/// <summary>The same chapter with the keep-one discipline: a save point deletes the other save points of the list.</summary>
public sealed class StgTestKeepOne : StgTest
{
    public override void setTalkSave(string? strSaveFlg, int iTalkNum)
    {
        if (setTalkSaveKeepOne(SavePoints, strSaveFlg, iTalkNum)) PP?.setPPBg(iNowBg);
    }
}
