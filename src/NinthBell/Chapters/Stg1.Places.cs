using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>Chapter 1's places: moving and its cost, the first visits, the search spots and the talk menu.</summary>
public partial class Stg1
{
    /// <summary>Topic talks of the talk menu, by person number: topics 1 to 4.</summary>
    public static readonly IReadOnlyDictionary<string, int[]> TopicTalks = new Dictionary<string, int[]>(StringComparer.Ordinal)
    {
        ["1"] = new[] { 1, 13, 20, 1 },
        ["3"] = new[] { 23, 24, 26, 23 },
        ["6"] = new[] { 33, 37, 43, 27 },
        ["10"] = new[] { 33, 44, 46, 33 },
        ["11"] = new[] { 27, 29, 27, 27 },
        ["14"] = new[] { 48, 50, 52, 27 },
    };

    // ----- the move menu and moving -----------------------------------------------------------------------------

    public override void setMoveMenuPlace() => setMoveMenuPlaceCommon();
    public override void chkAddPlacePanel() => chkAddPlacePanelCommon();
    public override void setPlaceButton() => setPlaceButtonCommon();
    public override void setNowPlacePanel() => setNowPlacePanelCommon(1, 4);
    public override void setNowPlacePanelOpt() => setNowPlacePanelCommon(5, 6);
    public override IEnumerator scMoveStg(float fTime) => scMoveStgCommon(fTime);
    public override void movePlaceOpt() => movePlaceOptCommon();

    /// <summary>The first visit of the corridor: the lantern and Ivo (talk 89); the gym opens.</summary>
    public override IEnumerator scPlace2Talk(float fTime)
    {
        setFirstVisit(2);
        yield return new WaitForSeconds(fTime);
        strThinkStatus = "Step3";
        ctrlTalk(iTalkCorridorFirst, true, true);
        setPlaceOpen(3);
        bThinkCheckStatus = false;
    }

    /// <summary>The first visit of the gym: Mr. Thale struck down (talk 127).</summary>
    public override IEnumerator scPlace3Talk(float fTime)
    {
        setFirstVisit(3);
        yield return new WaitForSeconds(fTime);
        strThinkStatus = "Step4";
        ctrlTalk(iTalkGymFirst, true, true);
        bThinkCheckStatus = false;
    }

    /// <summary>After a move: in the classroom, the bag and the pencil case lie where they were until taken.</summary>
    public override void setPlace()
    {
        if (iNowBg != 1) return;
        placeClassroomItems();
        bPlace1FirstTime = true;
    }

    /// <summary>A resume at a saved place: its background, and in the classroom what has not been taken yet.</summary>
    public override void setPlace(int iNowBg)
    {
        setBottomObj(strBgStillPath + "Bg" + iNowBg.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        if (iNowBg == 1) placeClassroomItems();
    }

    private void placeClassroomItems()
    {
        if (!listItem.Contains("Item1")) goItemOne = setBottomObj("Item/Item1");
        if (!listItem.Contains("Item2")) goItemTwo = setBottomObj("Item/Item2");
    }

    public override void destroyViewItem(string strItemNam) => destroyViewItemCommon(strItemNam);

    // ----- search -----------------------------------------------------------------------------------------------

    /// <summary>The spots this chapter answers; any other spot of a background is silent here.</summary>
    private static readonly HashSet<string> Spots = new(StringComparer.Ordinal)
    {
        "kyousitu_tukue", "kyousitu_kokuban", "kyousitu_kyoutaku", "kyousitu_keijiban", "Item1", "Item2",
        "rouka_Mado", "rouka_Oku", "taikukan_Iriguchi",
    };

    public override void setBgColliderAction(string[] strArrArg)
    {
        var spot = strArrArg is { Length: > 0 } ? strArrArg[0] : "";
        if (!Spots.Contains(spot))
        {
            // A spot with nothing to say must not close search mode and leave the buttons dimmed.
            if (bSearchMode) setSe("button");
            return;
        }
        if (!setBgColliderActionCommon()) return;
        switch (spot)
        {
            case "kyousitu_tukue":
            case "Item2":
                // The pencil case lies on the desk: tapping either is looking at the desk.
                bBgClickTukue = true;
                ctrlCommon(listItem.Contains("Item2") ? 12 : 1);
                break;
            case "kyousitu_kokuban":
                ctrlCommon(3);
                bBgTapKokuban = true;
                break;
            case "kyousitu_kyoutaku":
                ctrlCommon(4);
                bBgTapKyoutaku = true;
                break;
            case "kyousitu_keijiban":
                bBgTapKeijiban = true;
                ctrlCommon(5);
                break;
            case "Item1":
                setMaskTapArea(true);
                GC_GameManager?.goSerchMode?.SetActive(false);
                ctrlCommon(13);
                bItemClickKaban = true;
                break;
            case "rouka_Mado":
                ctrlCommon(14);
                break;
            case "rouka_Oku":
                ctrlCommon(15);
                break;
            case "taikukan_Iriguchi":
                ctrlTalk(iTalkGymDoors, true, true);
                break;
        }
        chkThinkUpdate(iNowBg);
    }

    private bool classroomSpotsSeen => bBgTapKokuban && bBgTapKyoutaku && bBgTapKeijiban;

    /// <summary>
    /// New findings make the classroom worth thinking about again: with the bag held and the three spots seen in
    /// step 1, or once the story is at step 2, the first classroom reasoning no longer counts as done.
    /// </summary>
    public void chkThinkUpdate(int iPlace)
    {
        if (iPlace == 1 && ((listItem.Contains("Item1") && classroomSpotsSeen && strThinkStatus == "Step1") || strThinkStatus == "Step2"))
            bThinkKyousituOne = false;
        setThinkCheckPanel(iPlace);
    }

    public override void setSearchModeOpt() => setThinkCheckPanel(iNowBg);

    // ----- the talk menu ----------------------------------------------------------------------------------------

    public override void setTalkMenuOpt(string charaNum) => setTalkMenuOptCommon(charaNum, Texts.TalkTitles(charaNum));

    public override void resetTalkMenuOpt() => hideTalkChecks();

    public override void resetTalkButton() => setTalkButtonsActive();

    /// <summary>The speech bubble shows over a person who still has a topic not heard.</summary>
    public override void setTalkFukidasi(string strChara) => setTalkFukidasiCommon(strChara, name =>
    {
        var num = name.Replace("Chara", "", StringComparison.Ordinal);
        return TopicTalks.ContainsKey(num) && Enumerable.Range(1, iTalkTopics).Any(k => !chkTalked(k, num));
    });

    /// <summary>A topic button ("1" … "4") of the talk menu.</summary>
    public override void setCharaAction(string[] talkNum)
    {
        switch (getTopicNum(talkNum))
        {
            case 1: setTalkNumOne(); break;
            case 2: setTalkNumTwo(); break;
            case 3: setTalkNumThree(); break;
            case 4: setTalkNumFour(); break;
        }
    }

    public void setTalkNumOne() => setTalkNum(1);
    public void setTalkNumTwo() => setTalkNum(2);
    public void setTalkNumThree() => setTalkNum(3);
    public void setTalkNumFour() => setTalkNum(4);

    /// <summary>Topic k of the person shown (its object's name without "(Clone)"); persons without topics say nothing.</summary>
    private void setTalkNum(int k)
    {
        var person = liveChara?.Name.Replace(strCloneSuffix, "", StringComparison.Ordinal);
        var num = person is not null && person.StartsWith("Chara", StringComparison.Ordinal) ? person["Chara".Length..] : strCharaNumTmp;
        if (num is null || !TopicTalks.TryGetValue(num, out var talks)) return;
        setCharaActionCommon(k, talks[k - 1]);
    }
}
