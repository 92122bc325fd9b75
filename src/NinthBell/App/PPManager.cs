using System.Globalization;
using NinthBell.Platform;

namespace NinthBell.App;

/// <summary>
/// The save data: the only component that composes the settings-store keys. One instance lives for the whole run;
/// a copy created by a later scene destroys itself at once. Every write operation flushes the store right after it
/// writes (one flush per store write), so a crash loses at most the write in hand; reads never flush.
/// </summary>
public sealed class PPManager : Component
{
    public const string strClearStgNum = "ClearStgNum";
    public const string strChallengeStgNum = "ChallengeStgNum";
    public const string strStart = "Start";
    public const string strStep = "Step";
    public const string strPower = "Power";
    public const string strBg = "Bg";

    /// <summary>Items and persons are restored for the numbers 1 to this.</summary>
    public const int iMaxFileBox = 24;

    /// <summary>Mirror of "ClearStgNum": the highest chapter cleared, 0 when none.</summary>
    public int iClearStgNum;

    /// <summary>Mirror of "ChallengeStgNum": the chapter being played or to be played next.</summary>
    public int iChallengeStgNum;

    /// <summary>The one instance of the running game, or none.</summary>
    public static PPManager? instance => World.CurrentOrNull?.Singleton<PPManager>();

    private ISettingsStore Store => Services.Store;

    protected internal override void Awake()
    {
        if (!World.ClaimSingleton(this))
        {
            World.Destroy(GameObject);
            return;
        }
        World.DontDestroyOnLoad(GameObject);
        getPP(strClearStgNum);
        getPP(strChallengeStgNum);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void WriteInt(string key, int value)
    {
        Store.SetInt(key, value);
        Store.Flush();
    }

    // ----- progress keys ----------------------------------------------------------------------------------------

    /// <summary>Reads "ClearStgNum" or "ChallengeStgNum" into its mirror field; other names are ignored.</summary>
    public void getPP(string name)
    {
        if (name == strClearStgNum) iClearStgNum = Store.GetInt(name);
        else if (name == strChallengeStgNum) iChallengeStgNum = Store.GetInt(name);
    }

    /// <summary>Writes an integer; for the two progress keys the mirror field follows.</summary>
    public void setPP(string name, int value)
    {
        if (name == strClearStgNum) iClearStgNum = value;
        else if (name == strChallengeStgNum) iChallengeStgNum = value;
        WriteInt(name, value);
    }

    /// <summary>Wipes the whole store.</summary>
    public void deleteAllPP()
    {
        Store.DeleteAll();
        Store.Flush();
    }

    // ----- chapter in progress ----------------------------------------------------------------------------------

    public int getPPFirstStart(string key) => Store.GetInt(key);

    public void setPPFirstStart() => WriteInt(strStart, 1);

    /// <summary>Deletes "Start": the chapter is no longer in progress.</summary>
    public void setPPFirstStartDelete()
    {
        Store.DeleteKey(strStart);
        Store.Flush();
    }

    public int getPPThinkStatus() => Store.GetInt(strStep);

    public void setPPThinkStatus(int iStep) => WriteInt(strStep, iStep);

    public bool getPPPlaceButton(int n) => Store.HasKey("PlaceButton" + Num(n));

    public void setPPPlaceButton(int n) => WriteInt("PlaceButton" + Num(n), n);

    public bool getPPFirstPlace(int n) => Store.HasKey("FirstPlace" + Num(n));

    public void setPPFirstPlace(int n) => WriteInt("FirstPlace" + Num(n), n);

    public bool getPPSecondPlace(int n) => Store.HasKey("SecondPlace" + Num(n));

    public void setPPSecondPlace(int n) => WriteInt("SecondPlace" + Num(n), n);

    public int getPPHaveItem(string strNum) => Store.GetInt("Item" + strNum);

    public void setPPHaveItem(string strNum, int n) => WriteInt("Item" + strNum, n);

    public int getPPHaveChara(string strNum) => Store.GetInt("Chara" + strNum);

    public void setPPHaveChara(string strNum, int n) => WriteInt("Chara" + strNum, n);

    /// <summary>Whether a reasoning check is done; the key is "Think" + place word + N.</summary>
    public bool getPPThinkCheck(string key) => Store.HasKey(key);

    public void setPPThinkCheck(string strPlace, int n) => WriteInt("Think" + strPlace + Num(n), n);

    /// <summary>The value of a save-point key "Talk" + N; 0 when it is absent.</summary>
    public int getPPTalk(string key) => Store.GetInt(key);

    public void setPPTalk(int n) => WriteInt("Talk" + Num(n), n);

    public void setPPTalkDelete(int n)
    {
        Store.DeleteKey("Talk" + Num(n));
        Store.Flush();
    }

    /// <summary>Whether a talk with a person has been held ("Talk" + k + "Chara" + n, a string key).</summary>
    public bool getPPTalkedFlg(string key) => Store.HasKey(key);

    public void setPPTalkedFlg(string key)
    {
        Store.SetString(key, "1");
        Store.Flush();
    }

    public float getPPPower() => Store.GetFloat(strPower);

    public void setPPPower(float fPower)
    {
        Store.SetFloat(strPower, fPower);
        Store.Flush();
    }

    public int getPPBg(string key) => Store.GetInt(key);

    public void setPPBg(int n) => WriteInt(strBg, n);

    public bool getPPUseItem(string key) => Store.HasKey(key);

    public void setPPUseItem(int n) => WriteInt("UseItem" + Num(n), n);

    public bool getPPUseChara(string key) => Store.HasKey(key);

    public void setPPUseChara(int n) => WriteInt("UseChara" + Num(n), n);

    public bool getPPEventStatus(string key) => Store.HasKey(key);

    public void setPPEventStatus(int n) => WriteInt("Event" + Num(n), n);

    // ----- save points ------------------------------------------------------------------------------------------

    /// <summary>
    /// Keep one: of the chapter's save points, only <paramref name="iTalkNum"/> stays: it is written, every other one of
    /// the list is deleted. A talk number that is not in the list is written all the same.
    /// </summary>
    public void setPPTalkKeepOne(IReadOnlyList<int> saveTalks, int iTalkNum)
    {
        foreach (var m in saveTalks)
        {
            if (m == iTalkNum) continue;
            if (Store.HasKey("Talk" + Num(m))) setPPTalkDelete(m);
        }
        setPPTalk(iTalkNum);
    }

    /// <summary>The talk to resume at: the last save point of the list, in list order, whose key holds a nonzero value; 0 when none.</summary>
    public int getPPResumeTalk(IReadOnlyList<int> saveTalks)
    {
        var talk = 0;
        foreach (var m in saveTalks)
        {
            var v = getPPTalk("Talk" + Num(m));
            if (v != 0) talk = v;
        }
        return talk;
    }

    /// <summary>A fresh start: deletes every save point of the list that holds a nonzero value.</summary>
    public void resetPPTalkSave(IReadOnlyList<int> saveTalks)
    {
        foreach (var m in saveTalks)
            if (getPPTalk("Talk" + Num(m)) != 0) setPPTalkDelete(m);
    }

    // ----- the moments of progress --------------------------------------------------------------------------------

    /// <summary>Entering the Game scene: both progress keys are written back from the mirrors (a wipe may have just run).</summary>
    public void setPPWriteBack()
    {
        setPP(strChallengeStgNum, iChallengeStgNum);
        setPP(strClearStgNum, iClearStgNum);
    }

    /// <summary>A wipe followed by the write-back of both progress keys from the mirrors.</summary>
    public void deleteAllPPWriteBack()
    {
        deleteAllPP();
        setPPWriteBack();
    }

    /// <summary>
    /// A wipe that keeps a cleared count taken before it: "ClearStgNum" = <paramref name="iClearStgNumber"/>, and
    /// "ChallengeStgNum" = <paramref name="iChallengeNum"/> unless that is 0 (the game-over screen, the chapter list).
    /// </summary>
    public void deleteAllPPWriteBack(int iClearStgNumber, int iChallengeNum)
    {
        deleteAllPP();
        setPP(strClearStgNum, iClearStgNumber);
        if (iChallengeNum != 0) setPP(strChallengeStgNum, iChallengeNum);
    }

    /// <summary>The developer's unlock of all chapters: a wipe, then "ClearStgNum" = 8 and "ChallengeStgNum" = 9.</summary>
    public void setPPUnlockAll()
    {
        deleteAllPP();
        setPP(strClearStgNum, 8);
        setPP(strChallengeStgNum, 9);
    }

    /// <summary>
    /// A chapter is cleared: the cleared count rises to it if lower, the next chapter becomes the one to play, and
    /// "Start" is deleted. Returns the next chapter number for the app state.
    /// </summary>
    public int setPPClearStg(int iStgNum)
    {
        if (iClearStgNum < iStgNum) setPP(strClearStgNum, iStgNum);
        var next = iStgNum + 1;
        setPP(strChallengeStgNum, next);
        setPPFirstStartDelete();
        return next;
    }

    /// <summary>Leaving the ending: the last chapter counts as cleared.</summary>
    public void setPPEndingClear()
    {
        if (iClearStgNum == 8) setPP(strClearStgNum, 9);
    }

    /// <summary>Back to the title from inside a chapter: the committed power, then both progress keys.</summary>
    public void setPPReturnTitle(float fBackPower, int iChallengeNum)
    {
        setPPPower(fBackPower);
        setPP(strClearStgNum, iClearStgNum);
        setPP(strChallengeStgNum, iChallengeNum);
    }

    /// <summary>The app quits: "ClearStgNum" from the mirror, "ChallengeStgNum" from the app state unless it is 0.</summary>
    public void setPPQuit(int iChallengeNum)
    {
        setPP(strClearStgNum, iClearStgNum);
        if (iChallengeNum != 0) setPP(strChallengeStgNum, iChallengeNum);
    }
}
