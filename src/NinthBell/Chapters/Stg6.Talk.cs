/*
 * Runs the talk menu, the questions, the effects of finished talks and common rows, and the chain
 * of memory scenes. A chosen topic goes through setCharaAction, which starts the talk and marks it
 * heard; when a talk ends, setEndTalkOption hands out items, starts follow-up scenes, puts the
 * right person back and clears the talk's state. Check marks and the speech bubble are worked out
 * from heard topics and item flags and are not stored. The memory scenes form a chain in which the
 * end of a numbered talk starts a coroutine, and that coroutine starts the next talk.
 */
using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

public partial class Stg6
{
    // ----- talk menu --------------------------------------------------------------------------------------------

    public override void setTalkMenuOpt(string charaNum)
    {
        var chara = "Chara" + charaNum;
        var titles = new string?[4];
        // Topics count from 1 and array slots from 0. A title stays null when the person is
        // unknown, the talk number is 0 or the topic is not open yet; Chara6's third needs both of
        // the earlier stories.
        for (var k = 1; k <= 4; k++)
            if (TopicTalks.TryGetValue(charaNum, out var talks) && talks[k - 1] != 0 && chkTopicShown(charaNum, k))
                titles[k - 1] = Texts.Topic(chara, k);
        setTalkMenuOptCommon(charaNum, titles);
        setChkPanel(charaNum);
    }

    /// <summary>Whether topic k of a person is offered now.</summary>
    public bool chkTopicShown(string charaNum, int k) => (charaNum, k) switch
    {
        ("6", 3) => both("6"),
        ("9", 4) => bItem16Use && has("Item19"),
        _ => true,
    };

    /// <summary>A topic's check mark shows once it was heard; Hugo's third once his drawing was shown, the twins' fourth once the box was.</summary>
    public void setChkPanel(string charaNum)
    {
        setCheckShown(uisTalkCheck1, isTalked(1, charaNum));
        setCheckShown(uisTalkCheck2, isTalked(2, charaNum));
        setCheckShown(uisTalkCheck3, isTalked(3, charaNum) && (charaNum != "6" || bItem17Use) && chkTopicShown(charaNum, 3));
        // For the twins the mark follows the use of Item19 and not the heard flag. For anyone else
        // a heard fourth topic is enough.
        setCheckShown(uisTalkCheck4, charaNum == "9" ? bItem19Use && chkTopicShown(charaNum, 4) : isTalked(4, charaNum) && chkTopicShown(charaNum, 4));
    }

    private static void setCheckShown(UISprite? check, bool bShown)
    {
        if (check is not null) check.Enabled = bShown;
    }

    public override void resetTalkMenuOpt() => hideTalkChecks();

    public override void resetTalkButton() => setTalkButtonsActive();

    public override void setCharaAction(string[] talkNum)
    {
        var k = getTopicNum(talkNum);
        var charaNum = strCharaNumTmp;
        // An unreadable choice, no current person or a person without topics ends here, before any
        // state changes. It also keeps the index k - 1 from going below zero.
        if (k == 0 || charaNum is null || !TopicTalks.TryGetValue(charaNum, out var talks)) return;
        var talk = talks[k - 1];
        // Once Item19 was used, the twins' fourth topic repeats 667, the talk that presenting it
        // started.
        if (charaNum == "9" && k == 4 && bItem19Use) talk = 667;
        if (talk == 0) return;
        strCharaName = "Chara" + charaNum;
        // While this flag is up, presenting anything to Chara4 yields no talk, and the file menu
        // uses the lower gray depth for Chara6. setInitEndTalk takes it down when the talk ends.
        if (charaNum == "6" && k == 3) bTalkingTalk3Chara6 = true;
        setCharaActionCommon(k, talk);
        // The twins' fourth topic is not marked heard by choosing it; setUseItemCharaAction marks
        // it when Item19 is presented.
        if (charaNum == "9" && k == 4) strLoadTalkFlg = null;
        else setTalkedNow(k, charaNum);
    }

    public override void setTalkFukidasi(string strChara)
    {
        // Callers may pass the name of a scene object, so the clone suffix is cut off before the
        // comparison.
        var name = strChara.Replace(strCloneSuffix, "", StringComparison.Ordinal);
        // The stored bubble is reused while it is alive; after a background change destroyed it,
        // it is looked up again.
        var bubble = goCharaComment is { IsDestroyed: false } c ? c : goCharaComment = World.Find(strCommentName);
        if (bubble is not null) bubble.LocalPosition = CommentLeft;
        bool shown;
        switch (name)
        {
            case "Chara4": shown = !both("4"); break;
            case "Chara5": shown = !both("5"); break;
            case "Chara6": shown = !(bItem17Use && three("6")); break;
            case "Chara10": shown = !both("10"); break;
            case "Chara12": shown = !three("12"); break;
            case "Chara9":
                var all = isTalked(1, "9") && isTalked(2, "9") && isTalked(3, "9") && (isTalked(4, "9") || bItem19Use);
                // With three topics heard and the phone not yet shown, talking brings nothing new,
                // so the bubble goes.
                if (all || (three("9") && !bItem16Use)) { shown = false; break; }
                if (bubble is not null) bubble.LocalPosition = CommentRight;
                // After the phone was used the bubble stays hidden until Item19 is held, then
                // appears on the right. Using Item19 makes the test for all topics true and hides
                // it for good.
                shown = !(three("9") && bItem16Use && !has("Item19"));
                break;
            default: shown = false; break;
        }
        setCommentShown(shown);
    }

    public override void resetTalkChecked(string charaNum) { }

    // ----- questions --------------------------------------------------------------------------------------------

    public override void setQuestionMenuOption(int iTalkNum)
    {
        if (iTalkNum != 407 || Texts.Question(407) is not { } q) return;
        strQuestionName = q.Question;
        setQuestionTexts(q.Question, q.Answers);
    }

    public override void setQuestionAns(string[] strArrArg)
    {
        var ans = getQuestionAnsNum(strArrArg);
        // The question on screen is recognised by its text. Answers 1 and 2 lead on only for row
        // 407, while answer 3 starts talk 30 for whichever question is shown.
        var isRow407 = Texts.Question(407) is { } q && getQuestionText() == q.Question;
        switch (ans)
        {
            case 1 when isRow407: setQuestionAnsTalk(411, 0f); break;
            case 2 when isRow407: setQuestionAnsTalk(415, 0f); break;
            case 3: setQuestionAnsTalk(30, 0f); break;
        }
    }

    // ----- talk triggers ----------------------------------------------------------------------------------------

    public override void setNextTalkOption(int talkNum)
    {
        switch (talkNum)
        {
            case 53: setSepiaMasks(true); break;
            case 58: setSepiaMasks(false); break;
            // The photo talk gives two items: Item19 here, guarded by bItem19Get so that it comes
            // once, and Item18 when the talk ends.
            case iHugoPhotoTalk when !bItem19Get:
                bItem19Get = true;
                ctrlGetItem("Item19");
                break;
        }
        setGrayScreenTalkDepth();
    }

    public override void setNextCommonOption(int talkNum) => setGrayScreenTalkDepth();

    public override void setEndTalkOption(string[] strArrArg)
    {
        // The order matters: setEndTalkAfterChara reads strCharaName, which setInitEndTalk
        // empties, so the person must be put back before the state is cleared.
        setEndTalkGetItem(strArrArg);
        setEndTalkSpecialProcessing(strArrArg);
        setGrayScreenTalkDepth();
        setEndTalkAfterChara();
        setEndTalkButtonCtrl(strArrArg);
        setInitTalk();
        setInitEndTalk();
        chkEventStart1();
        chkEventStart2();
        chkThinkUpdate();
    }

    public override void setEndTalkGetItem(string[] strArrArg)
    {
        switch (endedTalk(strArrArg))
        {
            case 268 when !bItem10Get:
                bItem10Get = true;
                ctrlGetItem("Item10");
                break;
            case iHugoPhotoTalk:
                ctrlGetItem("Item18");
                break;
        }
    }

    public override void setEndTalkSpecialProcessing(string[] strArrArg)
    {
        // The memory runs as a chain: the end of 68 leads to talk 75, the end of 84 to talk 93 and
        // the end of 106 to talk 115, each through its own coroutine.
        switch (endedTalk(strArrArg))
        {
            case 68:
                setKabinPicture();
                StartCoroutine(nameof(scKaisou), 2.9f);
                break;
            case 84:
                World.Destroy(goBgKabin);
                goBlackScreenRoom = setMiddleObj("Common/BlackScreen");
                setDepth(goBlackScreenRoom, iStillBlackDepth);
                goBgKabin = setMiddleObj(strBgStillPath + "bg_room");
                setDepth(goBgKabin, iStillDepth);
                if (goBgKabin?.GetComponent<TweenAlpha>() is { } tw)
                {
                    // Starting from alpha 1 and rewinding shows the room picture fully opaque.
                    tw.From = 1f;
                    tw.ResetToBeginning();
                }
                StartCoroutine(nameof(scKaisouRouka), 3.9f);
                break;
            case 106:
                StartCoroutine(nameof(scKaisouReturn), 3.9f);
                break;
        }
    }

    private void setKabinPicture()
    {
        // A picture that is still alive is kept, so a second call does not stack another one on
        // top.
        if (goBgKabin is { IsDestroyed: false }) return;
        goBgKabin = setMiddleObj(strBgStillPath + "bg_kabin");
        setDepth(goBgKabin, iStillDepth);
    }

    public override void setEndTalkAfterChara()
    {
        // A name left by setCharaAction wins; only without one does the place decide who returns.
        // An empty result means nobody.
        if (string.IsNullOrEmpty(strCharaName))
            strCharaName = iNowBg switch
            {
                2 => "Chara12",
                3 => "Chara10",
                4 => "Chara9",
                5 when !bItem17Use => "Chara6",
                // Clem goes in once she has told both her stories.
                7 when !both("5") => "Chara5",
                _ => "",
            };
        setMaskDepth(iMaskDepthScene);
        var shown = shownChara;
        // This test comes first so that a remembered name cannot bring Chara6 back: once Item17
        // was used, place 5 is emptied even if strCharaName still says Chara6.
        if ((shown == "Chara4" && iNowBg == 7) || (bItem17Use && iNowBg == 5))
        {
            removeChara();
        }
        else if (shown is null && strCharaName.Length > 0)
        {
            goChara = setBottomObj("Chara/" + strCharaName);
        }
        else if (shown is not null && strCharaName.Length == 0)
        {
            removeChara();
        }
        else if (shown is "Chara7" or "Chara8")
        {
            removeChara();
            goChara = setBottomObj("Chara/Chara9");
        }
        if (strCharaName.Length > 0 && liveChara is not null) setTalkFukidasi(strCharaName);
    }

    private void removeChara()
    {
        World.Destroy(goChara);
        goChara = null;
        setCommentShown(false);
    }

    public override void setEndTalkButtonCtrl(string[] strArrArg)
    {
        setButtonColorDefult();
        // After these three talks a memory coroutine is still running, so the buttons stay gray
        // until its own talk takes over.
        if (endedTalk(strArrArg) is 68 or 84 or 106) setButtonColorGray();
    }

    public override void setInitEndTalk()
    {
        strFileNum = null;
        bSearchMode = false;
        bTalkingTalk3Chara6 = false;
        strCharaNameTmp = "";
        strCharaName = "";
    }

    public override void setEndCommonOption(int talkNum)
    {
        switch (talkNum)
        {
            case 161:
                ctrlGetItem("Item13");
                // The map is hidden at once because the background is already on screen; later
                // visits hide it through setPlaceDressing. The phone, the notice board and the
                // broom below work the same way.
                setChildShown(World.Find("Bg01" + strCloneSuffix), "kyousitu_map", false);
                break;
            case 174:
                setPlaceOpen(7);
                break;
            case 184:
                ctrlGetItem("Item14");
                break;
            case 188:
                ctrlGetItem("Item16");
                setChildShown(World.Find("Bg07" + strCloneSuffix), "bg_sumaho", false);
                break;
            case 239:
                ctrlGetItem("Item17");
                setChildShown(World.Find("Bg01" + strCloneSuffix), "kyousitu_keijiban", false);
                break;
            case 255:
                ctrlGetItem("Item15");
                setChildShown(World.Find("Bg06" + strCloneSuffix), "bg_syoukouguti_houki", false);
                break;
        }
        setGrayScreenTalkDepth();
        // Using the lifter on the drain hides the search display and its frame; they return here
        // and at the end, if search mode is still on.
        if (bSearchMode) GC_GameManager?.goSerchMode?.SetActive(true);
        chkThinkUpdate();
        setThinkCheckMark();
        chkEventStart1();
        setButtonColorDefult();
        // Must follow setButtonColorDefult, which would otherwise undo the gray of the two
        // buttons.
        setTwoButtonColorGray();
        if (liveChara is { } person)
        {
            World.Destroy(person);
            goChara = null;
        }
        bBornChara = false;
        if (bSearchMode) GC_GameManager?.goSearchFrame?.SetActive(true);
    }

    // ----- the memories -----------------------------------------------------------------------------------------

    public IEnumerator scKaisou(float fTime)
    {
        setDepth(goBgKabin, iStillDepth);
        if (goBgKabin?.GetComponent<TweenAlpha>() is { } tw) tw.Enabled = true;
        yield return new WaitForSeconds(fTime);
        ctrlTalk(75, true, true);
    }

    private void startFade(GameObject? fade, float fDuration)
    {
        // A missing fade object or tween is ignored, and the calling scene goes on with its waits
        // and its talk.
        if (fade?.GetComponent<TweenAlpha>() is not { } tw) return;
        tw.Duration = fDuration;
        tw.ResetToBeginning();
        tw.Enabled = true;
    }

    public IEnumerator scKaisouRouka(float fTime)
    {
        World.Destroy(goSceneFadeIn);
        setFadeIn();
        startFade(goSceneFadeIn, 4f);
        // Called with 3.9 seconds against a fade of 4, so the pictures are swapped just before the
        // fade would finish.
        yield return new WaitForSeconds(fTime);
        setSepiaMasks(true);
        World.Destroy(goBgKabin);
        World.Destroy(goBlackScreenRoom);
        goBgKabin = goBlackScreenRoom = null;
        setMemoryBg(2);
        World.Destroy(goSceneFadeIn);
        goSceneFadeIn = null;
        setFadeOut();
        startFade(goSceneFadeOut, 4f);
        StartCoroutine(nameof(scFadeOut), 4f);
        // The talk starts three seconds into the four-second fade-out, so its last second overlaps
        // the first words.
        yield return new WaitForSeconds(3f);
        ctrlTalk(93, true, true);
    }

    public IEnumerator scKaisouReturn(float fTime)
    {
        World.Destroy(goSceneFadeIn);
        setFadeIn();
        startFade(goSceneFadeIn, 4f);
        yield return new WaitForSeconds(fTime);
        setSepiaMasks(false);
        setMemoryBg(1);
        // Both flags must be up, and the classroom background created, before setKyousituMoji
        // runs; only then does the board get bg_kyousitu_04.
        bScTalkStart = true;
        bRibbonOnBoard = true;
        setKyousituMoji();
        World.Destroy(goSceneFadeIn);
        goSceneFadeIn = null;
        setFadeOut();
        startFade(goSceneFadeOut, 4f);
        StartCoroutine(nameof(scFadeOut), 4f);
        yield return new WaitForSeconds(3f);
        ctrlTalk(115, true, true);
    }

    /// <summary>A background shown for a memory: the place the player stands in does not change, and nothing is paid.</summary>
    private void setMemoryBg(int iBg)
    {
        MyMethod.setDestroyTag("NormalBg");
        setBottomObj(strBgStillPath + "Bg" + iBg.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        // The classroom is built anew here without setPlaceDressing, so a map already taken has to
        // be hidden again.
        if (iBg == 1) setChildShown(World.Find("Bg01" + strCloneSuffix), "kyousitu_map", !has("Item13"));
    }
}
