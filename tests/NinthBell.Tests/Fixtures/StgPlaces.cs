using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Tests.Fixtures;

/// <summary>
/// A small investigation chapter for the places, search and talk-menu machinery, played as chapter 3 with
/// Fixtures/CSV/stg3.csv. It starts in the classroom (place 1, first visit already played) with person 3 standing
/// there; the corridor (2), the audio-visual room (5, the first place of page 2) and the entrance (6) are open. The
/// corridor and the audio-visual room have first-visit talks 10 and 11. Two classroom spots: the blackboard plays
/// talk 20, the desk hands over Item3 with talk 21. Person 3 has two topics (talks 30, 31), person 5 one (talk 32).
/// Every hook uses the shared steps of the stage controller, as the chapters do.
/// </summary>
public sealed class StgPlaces : StgBase
{
    public const int ChapterNumber = 3;

    public static readonly Dictionary<string, string[]> Titles = new()
    {
        ["3"] = new[] { "About the bell", "About last night" },
        ["5"] = new[] { "Why are you here?" },
    };

    public static readonly Dictionary<string, int[]> TopicTalks = new()
    {
        ["3"] = new[] { 30, 31 },
        ["5"] = new[] { 32 },
    };

    public readonly List<string> Calls = new();

    /// <summary>Whether opening the move menu previews its cost on the front bar (the last chapter does not).</summary>
    public bool bPreviewMoveCost = true;

    public override void StartStg()
    {
        Audio?.SetData(strMoveBgm, enumSoundType.BGM, false, 0.3f, true);
        iNowBg = 1;
        bFirstShowPlace1 = true;
        setPlaceOpen(2);
        setPlaceOpen(5);
        setPlaceOpen(6);
        setBottomObj(strBgStillPath + "Bg01");
        setPlace();
    }

    public override void setPlace()
    {
        Calls.Add($"setPlace({iNowBg})");
        if (iNowBg != 1) return;
        goChara = setBottomObj("Chara/Chara3");
        if (goChara is not null) setTalkFukidasi(goChara.Name);
    }

    public override void setMoveMenuPlace() => setMoveMenuPlaceCommon(bPreviewMoveCost);
    public override void chkAddPlacePanel() => chkAddPlacePanelCommon();
    public override void setPlaceButton() => setPlaceButtonCommon();
    public override void setNowPlacePanel() => setNowPlacePanelCommon(1, 4);
    public override void setNowPlacePanelOpt() => setNowPlacePanelCommon(5, 7);
    public override IEnumerator scMoveStg(float fTime) => scMoveStgCommon(fTime);
    public override void movePlaceOpt() => movePlaceOptCommon();

    public override IEnumerator scPlace2Talk(float fTime) => firstVisit(2, 10, fTime);
    public override IEnumerator scPlace5Talk(float fTime) => firstVisit(5, 11, fTime);

    private IEnumerator firstVisit(int place, int talk, float fTime)
    {
        setButtonColorGray();
        yield return new WaitForSeconds(fTime);
        ctrlTalk(talk, false, false);
        setFirstVisit(place);
    }

    public override void setBgColliderAction(string[] strArrArg)
    {
        Calls.Add($"setBgColliderAction({string.Join(",", strArrArg)})");
        if (!setBgColliderActionCommon()) return;
        switch (strArrArg[0])
        {
            case "kyousitu_kokuban":
                ctrlTalk(20, false, false);
                break;
            case "kyousitu_tukue":
                ctrlGetItem("Item3");
                ctrlTalk(21, false, false);
                break;
        }
    }

    public override void ctrlGetItem(string strItemName)
    {
        if (!listItem.Contains(strItemName)) listItem.Add(strItemName);
    }

    public override void setTalkMenuOpt(string charaNum) =>
        setTalkMenuOptCommon(charaNum, Titles.TryGetValue(charaNum, out var titles) ? titles : Array.Empty<string>());

    public override void resetTalkMenuOpt() => hideTalkChecks();
    public override void resetTalkButton() => setTalkButtonsActive();

    public override void setCharaAction(string[] talkNum)
    {
        var k = getTopicNum(talkNum);
        if (k == 0 || strCharaNumTmp is null || !TopicTalks.TryGetValue(strCharaNumTmp, out var talks) || k > talks.Length) return;
        setCharaActionCommon(k, talks[k - 1]);
    }

    public override void setTalkFukidasi(string strChara) => setTalkFukidasiCommon(strChara, name =>
    {
        var num = name.Replace("Chara", "", StringComparison.Ordinal);
        return Titles.TryGetValue(num, out var titles) && Enumerable.Range(1, titles.Length).Any(k => !chkTalked(k, num));
    });

    public override void setEndTalkOption(string[] strArrArg)
    {
        Calls.Add($"setEndTalkOption({string.Join(",", strArrArg)})");
        setInitTalk();
        setButtonColorDefult();
        setMaskDepth(iMaskDepthScene);
        if (goChara is { IsDestroyed: false } person) setTalkFukidasi(person.Name);
    }

    public override void setGameOver(string strGameOverNum) => Calls.Add($"setGameOver({strGameOverNum})");

    public float FrontBar => getPowerFill(GC_GameManager?.goPowerGauge);
    public float BackBar => getPowerFill(GC_GameManager?.goPowerGaugeHide);
}
