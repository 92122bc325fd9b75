using System.Collections;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The hooks: the virtual operations through which a chapter class supplies what is particular to it. They stand here
/// in the order of their slots. Most do nothing in the base, and the base timed sequences only wait their argument in
/// seconds; a hook whose base does real work is declared here and has its body in the file of its concern
/// (Presentation, Dressing, Places, Presenting, StageEnd, EvidenceFile, Think). A timed sequence started by name runs the
/// chapter's own declaration of that name when there is one.
/// </summary>
public partial class StgBase
{
    /// <summary>The chapter's start: its music, its first place and first talk, or on resume its place and save point.</summary>
    public virtual void StartStg() { }

    /// <summary>A place button of the move menu: goes to the place numbered by the first argument.</summary>
    public virtual partial void moveStg(string[] strArrArg);

    public virtual IEnumerator scMoveStg(float fTime) { yield return new WaitForSeconds(fTime); }

    public virtual IEnumerator scPlace1Talk(float fTime) { yield return new WaitForSeconds(fTime); }
    public virtual IEnumerator scPlace2Talk(float fTime) { yield return new WaitForSeconds(fTime); }
    public virtual IEnumerator scPlace2TalkSecond(float fTime) { yield return new WaitForSeconds(fTime); }
    public virtual IEnumerator scPlace3Talk(float fTime) { yield return new WaitForSeconds(fTime); }
    public virtual IEnumerator scPlace4Talk(float fTime) { yield return new WaitForSeconds(fTime); }
    public virtual IEnumerator scPlace5Talk(float fTime) { yield return new WaitForSeconds(fTime); }
    public virtual IEnumerator scPlace6Talk(float fTime) { yield return new WaitForSeconds(fTime); }
    public virtual IEnumerator scPlace7Talk(float fTime) { yield return new WaitForSeconds(fTime); }

    public virtual IEnumerator scEventStart1(float fTime) { yield return new WaitForSeconds(fTime); }
    public virtual IEnumerator scEventStart2(float fTime) { yield return new WaitForSeconds(fTime); }
    public virtual IEnumerator scKaisouEnd(float fTime) { yield return new WaitForSeconds(fTime); }
    public virtual IEnumerator scFileMask(float fTime) { yield return new WaitForSeconds(fTime); }

    public virtual void setMoveMenuPlace() { }
    public virtual void setMoveMenuOption() { }
    public virtual void movePlaceOpt() { }
    public virtual void setNowPlacePanel() { }
    public virtual void chkAddPlacePanel() { }
    public virtual void chkItemUsePossible() { }
    public virtual void setNowPlacePanelOpt() { }
    public virtual void setNextMoveMenuOpt() { }
    public virtual void setPlaceButton() { }
    public virtual void setPlace() { }

    /// <summary>A tap on a search spot of a background; argument 0 is the spot's name.</summary>
    public virtual void setBgColliderAction(string[] strArrArg) { }

    public virtual void setFileMenuOpt() { }
    public virtual void resetToFileMenuOpt() { }

    /// <summary>A talk hands over an item.</summary>
    public virtual void ctrlGetItem(string strItemName) { }

    public virtual void ctrlGetItemTalk(string[] strArrArg) { }
    public virtual void destroyViewItem(string strItemNam) { }
    public virtual void destroyZmItem() { }
    public virtual void setSearchModeOpt() { }

    /// <summary>Greys out the move, search and file buttons and makes them untappable.</summary>
    public virtual partial void setButtonColorGray();

    /// <summary>Restores the move, search and file buttons and makes them tappable.</summary>
    public virtual partial void setButtonColorDefult();

    /// <summary>Greys out the move and search buttons; the file stays usable.</summary>
    public virtual partial void setTwoButtonColorGray();

    public virtual partial void setTwoButtonColorDefult();

    public virtual IEnumerator scFadePackToTalk(float time) { yield return new WaitForSeconds(time); }
    public virtual IEnumerator scFadePackToTalk2(float time) { yield return new WaitForSeconds(time); }
    public virtual IEnumerator scFadePackToTalk3(float time) { yield return new WaitForSeconds(time); }
    public virtual IEnumerator scFadePackToTalk4(float time) { yield return new WaitForSeconds(time); }
    public virtual IEnumerator scFadePackToTalk5(float time) { yield return new WaitForSeconds(time); }
    public virtual IEnumerator scFadePackToTalk6(float time) { yield return new WaitForSeconds(time); }
    public virtual IEnumerator scFadePackToTalk7(float time) { yield return new WaitForSeconds(time); }

    /// <summary>Waits, then removes the black start screen.</summary>
    public virtual partial IEnumerator scFadeOut(float fTime);

    /// <summary>Waits, then removes the black fade-in screen.</summary>
    public virtual partial IEnumerator scFadeIn(float fTime);

    /// <summary>Reached before talk number <paramref name="talkNum"/> is shown by a tap.</summary>
    public virtual void setNextTalkOption(int talkNum) { }

    public virtual void setNextCommonOption(int talkNum) { }

    /// <summary>Where a chapter checks whether its scripted event 1 may start.</summary>
    public virtual void chkEventStart1() { }

    public virtual void chkEventStart2() { }
    public virtual void setQuestionMenuOption(int iTalkNum) { }
    public virtual void setQuestionAns(string[] strArrArg) { }

    /// <summary>The end of a talk: the chapter decides what follows. The argument is [talk number, "0"].</summary>
    public virtual void setEndTalkOption(string[] strArrArg) { }

    public virtual void setEndCommonOption(int talkNum) { }

    /// <summary>The end of a think talk; the base refreshes the check mark.</summary>
    public virtual partial void setEndThinkOption();

    public virtual void ctrlGetChara(string strChara) { }

    /// <summary>The speaker of a row: name label, text colours and figure.</summary>
    public virtual partial void setTalkCharaSetting(string? strTalkNo, string? strMakeCharaNum);

    public virtual partial void setFace(string? strFaceNum);
    public virtual partial void setPose(string? strPoseNum);
    public virtual partial void setHand(string? strHandNum);

    /// <summary>The still of a row (column 11).</summary>
    public virtual partial void setStill(string? strStillName);

    /// <summary>The talk background of a row (column 12).</summary>
    public virtual partial void setBg(string? strBgName);

    /// <summary>Light-blue talk text with a black outline and the heroine's name on the speaker label.</summary>
    public virtual partial void setFontColor(int iTalkNo, ScriptGrid? strLoadText);

    /// <summary>The screen effect of a row (column 7).</summary>
    public virtual partial void setEffect(string? strEffectName);

    public virtual partial void resetStill();
    public virtual partial void resetBg();

    /// <summary>Resets the figure to its neutral sprites.</summary>
    public virtual partial void resetChara();

    public virtual void resetFace() { }
    public virtual void resetBody() { }
    public virtual void resetHand() { }

    /// <summary>
    /// Every shown row offers its save flag (column 5) here. A chapter saves when the flag is "1", with one of the
    /// two disciplines (<see cref="setTalkSaveKeepAll"/>, <see cref="setTalkSaveKeepOne"/>) and its own extra keys.
    /// </summary>
    public virtual void setTalkSave(string? strSaveFlg, int iTalkNum) { }

    /// <summary>Closes the talk-topic menu.</summary>
    public virtual partial void resetTalkMenu();

    public virtual void setTalkMenuOpt(string charaNum) { }
    public virtual void setTalkFukidasi(string strChara) { }
    public virtual void resetTalkChecked(string charaNum) { }
    public virtual void resetTalkMenuOpt() { }
    public virtual void setItemText(string itemName) { }
    public virtual void setCharaText(string itemName) { }
    public virtual void setPicDetail(string itemName) { }
    public virtual void showPicDetail() { }
    public virtual void resetPicDetail() { }

    /// <summary>The think button; the base plays the chapter's think talk for the present step and place.</summary>
    public virtual partial void setThinkComment();

    /// <summary>A topic button of the talk menu; argument 0 is the topic number.</summary>
    public virtual void setCharaAction(string[] talkNum) { }

    /// <summary>An item (its name, e.g. "Item6") presented to a person (its number).</summary>
    public virtual void setUseItemCharaAction(string itemNum, string charaNum) { }

    /// <summary>A person (its name) presented to a person (its number).</summary>
    public virtual void setUseCharaItemAction(string itemNum, string charaNum) { }

    public virtual void destroyViewChara(string strCharaName) { }

    /// <summary>Shows place <paramref name="iNowBg"/> (on resume, from <see cref="loadBg"/>).</summary>
    public virtual void setPlace(int iNowBg) { }

    public virtual void setWrongModeTrue() { }

    public virtual void setWrongModeAns() => setWrongModeAnsOpt();

    public virtual void setWrongModeAnsOpt() { }
    public virtual void loadBgOpt() { }

    /// <summary>On resume: shows the last save point again (see <see cref="loadTalkFromSavePoints"/>).</summary>
    public virtual void loadTalk() { }

    /// <summary>On a fresh start: deletes the chapter's save points (see <see cref="resetTalkSaveFromSavePoints"/>).</summary>
    public virtual void resetTalkSave() { }

    /// <summary>The chapter is cleared: progress is updated and the stage leaves for "GameResult".</summary>
    public virtual partial void setEndStg();

    /// <summary>The last chapter ends: the stage leaves for "Endding".</summary>
    public virtual partial void startEnding();

    /// <summary>Starts the chapter's game-over talk ("1": the story's own, "2": the power ran out).</summary>
    public virtual void setGameOver(string strGameOverNum) { }

    /// <summary>Waits, fades to black and leaves for "GameResult".</summary>
    public virtual partial IEnumerator scEndStg(float fTime);

    /// <summary>Waits, fades to black and leaves for "Endding".</summary>
    public virtual partial IEnumerator scEndingStart(float fTime);

    /// <summary>The default for a chapter without its own game-over sequence: waits, fades and leaves for "GameResult".</summary>
    public virtual partial IEnumerator scGameOver(float fTime);

    public virtual void chkQuestionCheckPanel() { }

    /// <summary>Dims the evidence that may not be used now.</summary>
    public virtual void chkItemSelected() { }

    public virtual void resetTalkButton() { }

    /// <summary>A tap lock with a flash (effect "kizuti").</summary>
    public virtual partial IEnumerator scKidutiAct(float fTime);

    /// <summary>A tap lock for 3 s (effect "FadeInTapLock").</summary>
    public virtual partial IEnumerator scFadeInTapLock(float fTime);

    /// <summary>The input mask's depth for a selected evidence entry.</summary>
    public virtual partial void setMask();

    public virtual void setEndTalkGetItem(string[] strArrArg) { }
    public virtual void setEndTalkSpecialProcessing(string[] strArrArg) { }
    public virtual void setEndTalkAfterChara() { }
    public virtual void setEndTalkButtonCtrl(string[] strArrArg) { }
    public virtual void setInitEndTalk() { }
    public virtual void setPlace5Event() { }
    public virtual void setAutoType(int iTalkNo) { }

    /// <summary>The person whose selection some chapters treat specially.</summary>
    public virtual string setForSangatuTaiou() => "Chara3";

    /// <summary>Dims the file frame's buttons while a zoom is open.</summary>
    public virtual partial void setFileButtonColor();

    public virtual partial void resetFileButtonColor();
}
