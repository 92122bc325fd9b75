using System.Globalization;
using NinthBell.App;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The engine of a chapter. One instance, of the chapter's own class <c>Stg1</c> … <c>Stg9</c>, is attached to the
/// Game scene's "SceneManager" object by <see cref="GameManager.addStgScript"/>. It loads the chapter's script
/// tables, restores a chapter in progress from the save data, runs the talk flow and the stage mechanics, and asks
/// the chapter class for everything particular to it through the virtual hooks (StgBase.Hooks.cs).
///
/// The class is spread over one file per concern: this file holds the fields and the start-up; the others are named
/// after what they do (Talk, Presentation, Dressing, Audio, Questions, Think, EvidenceFile, Presenting, Power, Places,
/// StageEnd, Ads).
/// </summary>
public partial class StgBase : Component
{
    // ----- links to the scene -----------------------------------------------------------------------------------

    /// <summary>The scene registry on the controller's own object.</summary>
    public GameManager? GC_GameManager;

    /// <summary>The item component on the controller's own object.</summary>
    public ItemManager? GC_ItemManager;

    /// <summary>The typewriter; none outside of talks (found at the first row, dropped at the end of the talk).</summary>
    public TypingText? ttTypingText;

    /// <summary>The object "Camera", shaken by the quake effects.</summary>
    public GameObject? goCamera;

    // ----- script tables ----------------------------------------------------------------------------------------

    public TextAsset? taStgCsvFile;

    /// <summary>The chapter's dialogue grid; talk number N is row N.</summary>
    public ScriptGrid? strStgLoadText;

    public TextAsset? taCommonCsvFile;

    /// <summary>The common talks of all chapters.</summary>
    public ScriptGrid? strCommonLoadText;

    public TextAsset? taThinkCsvFile;

    /// <summary>The reasoning talks of all chapters.</summary>
    public ScriptGrid? strThinkLoadText;

    // ----- progress and saved state -----------------------------------------------------------------------------

    /// <summary>The place (background) the player is at.</summary>
    public int iNowBg;

    /// <summary>The move menu's second page of places is available.</summary>
    public bool bAddPlacePanel;

    public bool bFirstShowPlace1;
    public bool bFirstShowPlace2;
    public bool bFirstShowPlace3;
    public bool bFirstShowPlace4;
    public bool bFirstShowPlace5;
    public bool bFirstShowPlace6;
    public bool bFirstShowPlace7;
    public bool bSecondShowPlace2;
    public bool bPlaceButton2;
    public bool bPlaceButton3;
    public bool bPlaceButton4;
    public bool bPlaceButton5;
    public bool bPlaceButton6;
    public bool bPlaceButton7;

    /// <summary>The items held: "Item" + N.</summary>
    public List<string> listItem = new();

    /// <summary>The persons held: "Chara" + N.</summary>
    public List<string> listChara = new();

    /// <summary>The reasoning phase, "Step" + n.</summary>
    public string? strThinkStatus;

    /// <summary>The highest evidence number restored from the save data.</summary>
    public int iMaxFileBox = PPManager.iMaxFileBox;

    /// <summary>The power has run out: the next tap on the talk leads to the game over.</summary>
    public bool bDead;

    /// <summary>A talked-flag key written with "1" when the current talk ends; none when no key is pending.</summary>
    public string? strLoadTalkFlg;

    /// <summary>The key "Start" when the scene started: 0 = a fresh start of the chapter, 1 = a resume.</summary>
    public int iFirstStartFlg;

    /// <summary>The chapter's scripted event 1 has started.</summary>
    public bool bStartEvent1;

    // ----- talk flow and typewriter control ---------------------------------------------------------------------

    /// <summary>True until the row's speed has been applied; while true a tap during typing hurries the text.</summary>
    public bool bChangeSpeed = true;

    /// <summary>The game-over talk has begun.</summary>
    public bool bGameOverTextStart;

    /// <summary>While true a talk row leaves the input mask's depth unchanged.</summary>
    public bool bAutoType;

    public bool bAutoTypeReturn;

    /// <summary>The BGM now playing, or "no".</summary>
    public string? strNowBGM;

    // ----- character presentation -------------------------------------------------------------------------------

    /// <summary>The speaker's figure.</summary>
    public GameObject? goChara;
    public GameObject? goFullBody;
    public GameObject? goFaceCommon;
    public GameObject? goPoseCommon;
    public GameObject? goHandCommon;
    public string strCharaName = "";
    public string strPoseName = "";
    public string strFaceName = "";
    public string strHandeName = "";
    public string strCharaNameTmp = "";

    /// <summary>The talk bubble beside a person; its sprite and alpha tween are switched off whenever a talk row is shown.</summary>
    public GameObject? goCharaComment;
    public bool bBornChara;
    public string? strBornCharaName;
    public string? strThinkStartCharaName;

    // ----- scene dressing ---------------------------------------------------------------------------------------

    public GameObject? goStill;
    public GameObject? goBg;
    public GameObject? goSceneFadeOut;
    public GameObject? goSceneFadeIn;
    public GameObject? goSceneFadeInOut;
    public GameObject? goSceneFadeInDes;
    public GameObject? goGrayScreen;
    public GameObject? goBlackScreen;
    public GameObject? goBlackScreenStill;
    public GameObject? goFlashScreen;
    public GameObject? goGoodAndMiss;
    public string strStillNameTmp = "";
    public string strBgNameTmp = "";
    public string? strBgNo;

    /// <summary>Scratch reference for a just-created object.</summary>
    public GameObject? goTmp;

    // ----- evidence file ----------------------------------------------------------------------------------------

    public GameObject? goPlace;
    public GameObject? goItem;
    public GameObject? goSelectItem;
    public GameObject? goSelectItemBefore;
    public GameObject? goSelectChara;
    public GameObject? goSelectCharaBefore;
    public bool bFirstFileMenu;
    public GameObject? goItemOne;
    public GameObject? goItemTwo;
    public GameObject? goItemThree;
    public GameObject? goItemFour;
    public GameObject? goItemFive;
    public GameObject? goItemBoxSelect;
    public GameObject? goCharaBoxSelect;
    public GameObject? goCharaIcon;

    /// <summary>A zoomed evidence entry is selected: taps on the talk do nothing.</summary>
    public bool bZmItemSelect;
    public bool bItemListContains;
    public bool bFileMenuActive;
    public bool bPersonMenuActive;
    public bool bItemMenuActive = true;
    public bool bTwoFileMenu;
    public bool bZmCharaSelect;
    public bool bCharaListContains;
    public string? strCharaSelectNum;
    public string? strItemSelectNum;
    public string? strFileNum;
    public int iClickCount = 1;
    public bool bItemSelect;
    public bool bCharaSelect;
    public GameObject? goPersonButton;
    public GameObject? goPersonNonActButton;
    public GameObject? goItemButton;
    public GameObject? goItemNonActButton;
    public GameObject? goZmFileLabelTitle;
    public GameObject? goZmFileLabelTitle2;
    public bool bFileUseFlg;
    public bool bFileMenuClear;
    public GameObject? goDownCursor;
    public GameObject? goUpCursor;
    public TweenPosition? twpItem;
    public TweenPosition? twpChara;

    // ----- presenting and using evidence ------------------------------------------------------------------------

    /// <summary>A "Teiji" row is waiting for evidence.</summary>
    public bool bTeijiMode;
    public bool bPersonFirstForTeiji;
    public bool bUsingItem;
    public bool bUsingChara;
    public string? strItemNumReplace;
    public string? strCharaNumReplace;

    // ----- contradiction mode and power -------------------------------------------------------------------------

    public GameObject? goWrongModeTap;
    public GameObject? goWrongModeBg;
    public bool bTriggerPoint;
    public UILabel? uilWrongModeTitle;
    public UISprite? uisWrongModeOkButton;

    /// <summary>The power change applied by the next "Miss" effect: negative for a loss, positive for a gain.</summary>
    public float fDownPower;

    /// <summary>A contradiction picture has been shown before in this scene.</summary>
    public bool bFirstWrongMode;

    // ----- questions --------------------------------------------------------------------------------------------

    public GameObject? goQuestionMenu;
    public GameObject? goQuestionText;
    public GameObject? goQuestionAns1;
    public GameObject? goQuestionAns2;
    public GameObject? goQuestionAns3;
    public GameObject? goQuestionAns4;
    public GameObject? goQuestionText1;
    public GameObject? goQuestionText2;
    public GameObject? goQuestionText3;
    public GameObject? goQuestionText4;
    public string? strQuestionName;

    // ----- reasoning --------------------------------------------------------------------------------------------

    public bool bThinkCommentActive;
    public TweenPosition? twpThinkTitleText;
    public TweenPosition? twpThinkButton;
    public TweenPosition? twpThinkCheck;

    // ----- places, search and talk menu -------------------------------------------------------------------------

    /// <summary>Search mode is on; a talk row hides the search frame.</summary>
    public bool bSearchMode;
    public bool bNowStgPanelDisplay = true;
    public GameObject? goTalkButton1;
    public GameObject? goTalkButton2;
    public GameObject? goTalkButton3;
    public GameObject? goTalkButton4;
    public UISprite? uisTalkCheck1;
    public UISprite? uisTalkCheck2;
    public UISprite? uisTalkCheck3;
    public UISprite? uisTalkCheck4;
    public TweenAlpha? twaTalkTag;
    public TweenAlpha? twaTalkTitle1;
    public TweenAlpha? twaTalkTitle2;
    public TweenAlpha? twaTalkTitle3;
    public TweenAlpha? twaTalkTitle4;
    public TweenAlpha? twaReset;
    public TweenAlpha? twaMirel;
    public string? strCharaNumTmp;

    // ----- stage end, game over, help ---------------------------------------------------------------------------

    public GameObject? goPopUpObj;
    public GameObject? goHelp;
    public GameObject? goHelpReset;
    public bool bHelpShow;
    public int iHelpCounter = 1;

    // ----- video ads --------------------------------------------------------------------------------------------

    /// <summary>The video offer for power is on screen.</summary>
    public bool bAdOrvoVideo;

    /// <summary>The open offer pop-up.</summary>
    public GameObject? adOrvoVideo;

    // ----- start-up ---------------------------------------------------------------------------------------------

    /// <summary>The save data of the running game.</summary>
    protected PPManager? PP => PPManager.instance;

    /// <summary>The sound player of the running game.</summary>
    protected AudioManager? Audio => AudioManager.instance;

    /// <summary>The chapter being played (the app state's chapter number).</summary>
    protected int iStgNum => AppManager.instance?.iChallengeStgNum ?? 0;

    /// <summary>Runs at once while the controller is attached: progress keys, scene links, fresh start or resume, black screen.</summary>
    protected internal override void Awake()
    {
        var pp = PP;
        if (pp is null) Services.Log.Error($"{GetType().Name}: no save data manager; the chapter's progress is neither read nor saved.");
        pp?.setPPWriteBack();
        GC_GameManager = GetComponent<GameManager>();
        GC_ItemManager = GetComponent<ItemManager>();
        if (GC_GameManager is null) Services.Log.Error($"{GetType().Name} on '{GameObject.Path}': no GameManager on the same object.");
        iFirstStartFlg = pp?.getPPFirstStart(PPManager.strStart) ?? 0;
        setFadeOutStart();
    }

    /// <summary>The start step before the first frame: tables, sounds, restore, the chapter's start, fade in, "Start" and "Power".</summary>
    protected internal override void Start()
    {
        setCsvData();
        setStageSounds();
        if (iFirstStartFlg == 0)
        {
            resetTalkSave();
        }
        else if (iFirstStartFlg == 1)
        {
            loadItem();
            loadChara();
            loadPg();
            loadPlaceButton();
            loadFirstPlace();
            loadSecondPlace();
            strThinkStatus = "Step" + (PP?.getPPThinkStatus() ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        StartStg();
        if (iFirstStartFlg == 1) startFadeOut();
        else startFadeOutSlow();
        PP?.setPPFirstStart();
        PP?.setPPPower(getPowerFill(GC_GameManager?.goPowerGauge));
    }

    /// <summary>Loads the chapter's dialogue, the common talks and the reasoning talks; each fault is logged with its table.</summary>
    public void setCsvData()
    {
        var tables = MyCSV.setCsvData(World.Content, iStgNum, Services.Log);
        taStgCsvFile = tables.taStgCsvFile;
        strStgLoadText = tables.strStgLoadText;
        taCommonCsvFile = tables.taCommonCsvFile;
        strCommonLoadText = tables.strCommonLoadText;
        taThinkCsvFile = tables.taThinkCsvFile;
        strThinkLoadText = tables.strThinkLoadText;
    }

    /// <summary>The stage's sound effects, in registration order with their volumes.</summary>
    public static readonly (string Name, float Volume)[] StageSounds =
    {
        ("button", 0.7f), ("cancel", 0.7f), ("idou", 1f), ("get", 1f), ("pikon", 1f), ("terere", 1f), ("bashi", 1f),
        ("ban", 1f), ("good", 1f), ("miss", 1f), ("kurae", 1f), ("kizuti", 1f), ("walk", 1f), ("kaisou", 0.7f),
        ("dosa", 1f), ("door", 1f), ("door2", 1f), ("don", 1f), ("idou", 1f), ("chair", 1f), ("dash", 1f), ("pera", 1f),
        ("fanfare", 1f), ("announce_up", 1f), ("announce_down", 1f), ("chime", 1f),
    };

    /// <summary>Frees every sound-effect slot (forced) and registers the stage's sound effects.</summary>
    private void setStageSounds()
    {
        var audio = Audio;
        if (audio is null)
        {
            Services.Log.Warn($"{GetType().Name}: no audio manager; the stage plays no sound.");
            return;
        }
        audio.Destroy(enumSoundType.SE, true);
        foreach (var (name, volume) in StageSounds)
            audio.SetData(name, enumSoundType.SE, false, volume, false);
    }

    // ----- restoring a chapter in progress ----------------------------------------------------------------------

    /// <summary>Items 1 to 24 whose key holds a value V add "Item" + V once.</summary>
    public void loadItem()
    {
        for (var n = 1; n <= iMaxFileBox; n++)
        {
            var v = PP?.getPPHaveItem(Num(n)) ?? 0;
            if (v == 0) continue;
            var name = "Item" + Num(v);
            if (!listItem.Contains(name)) listItem.Add(name);
        }
    }

    /// <summary>Persons 1 to 24 whose key holds a value V add "Chara" + V once.</summary>
    public void loadChara()
    {
        for (var n = 1; n <= iMaxFileBox; n++)
        {
            var v = PP?.getPPHaveChara(Num(n)) ?? 0;
            if (v == 0) continue;
            var name = "Chara" + Num(v);
            if (!listChara.Contains(name)) listChara.Add(name);
        }
    }

    /// <summary>Both power bars, the back one first, from the saved "Power".</summary>
    public void loadPg()
    {
        var power = PP?.getPPPower() ?? 0f;
        setPowerFill(GC_GameManager?.goPowerGaugeHide, power);
        setPowerFill(GC_GameManager?.goPowerGauge, power);
    }

    /// <summary>Places 2 to 7 whose button key is present are open; place 5 also opens the second page.</summary>
    public void loadPlaceButton()
    {
        for (var n = 2; n <= 7; n++)
        {
            if (PP?.getPPPlaceButton(n) != true) continue;
            setPlaceButtonFlag(n, true);
            if (n == 5) bAddPlacePanel = true;
        }
    }

    /// <summary>Places 1 to 7 whose first-visit key is present have had their first-visit talk.</summary>
    public void loadFirstPlace()
    {
        for (var n = 1; n <= 7; n++)
            if (PP?.getPPFirstPlace(n) == true) setFirstShowPlaceFlag(n, true);
    }

    public void loadSecondPlace() => bSecondShowPlace2 = PP?.getPPSecondPlace(2) ?? false;

    /// <summary>Whether place N (2 to 7) is open in the move menu.</summary>
    public bool getPlaceButtonFlag(int n) => n switch
    {
        2 => bPlaceButton2, 3 => bPlaceButton3, 4 => bPlaceButton4, 5 => bPlaceButton5, 6 => bPlaceButton6, 7 => bPlaceButton7,
        _ => false,
    };

    public void setPlaceButtonFlag(int n, bool value)
    {
        switch (n)
        {
            case 2: bPlaceButton2 = value; break;
            case 3: bPlaceButton3 = value; break;
            case 4: bPlaceButton4 = value; break;
            case 5: bPlaceButton5 = value; break;
            case 6: bPlaceButton6 = value; break;
            case 7: bPlaceButton7 = value; break;
        }
    }

    /// <summary>Whether the first-visit talk of place N (1 to 7) has been played.</summary>
    public bool getFirstShowPlaceFlag(int n) => n switch
    {
        1 => bFirstShowPlace1, 2 => bFirstShowPlace2, 3 => bFirstShowPlace3, 4 => bFirstShowPlace4,
        5 => bFirstShowPlace5, 6 => bFirstShowPlace6, 7 => bFirstShowPlace7,
        _ => false,
    };

    public void setFirstShowPlaceFlag(int n, bool value)
    {
        switch (n)
        {
            case 1: bFirstShowPlace1 = value; break;
            case 2: bFirstShowPlace2 = value; break;
            case 3: bFirstShowPlace3 = value; break;
            case 4: bFirstShowPlace4 = value; break;
            case 5: bFirstShowPlace5 = value; break;
            case 6: bFirstShowPlace6 = value; break;
            case 7: bFirstShowPlace7 = value; break;
        }
    }

    // ----- small shared helpers ---------------------------------------------------------------------------------

    /// <summary>Sets <see cref="goTmp"/> to none.</summary>
    public void tmpNull() => goTmp = null;

    /// <summary>A number as the save keys and bindings write it: decimal, no leading zeros.</summary>
    protected static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A decimal number from a binding's argument; false (and logged) when it is not one.</summary>
    /// <summary>
    /// The talk number a talk's end hands its hooks (the first argument of the end-of-talk binding), or 0 when there is
    /// none: the chapters switch on it to pick what follows the talk.
    /// </summary>
    protected static int endedTalk(string[]? strArrArg) =>
        strArrArg is { Length: > 0 } && int.TryParse(strArrArg[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    protected bool TryParseArg(string[]? strArrArg, string operation, out int value)
    {
        value = 0;
        if (strArrArg is { Length: > 0 } && int.TryParse(strArrArg[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
            return true;
        Services.Log.Error($"{operation}: the argument '{(strArrArg is { Length: > 0 } ? strArrArg[0] : "")}' is not a talk number; nothing is done.");
        return false;
    }

    /// <summary>The input mask's depth: what lies below it cannot be tapped.</summary>
    public void setMaskDepth(int iDepth)
    {
        var sprite = GC_GameManager?.goMask?.GetComponent<UISprite>();
        if (sprite is not null) sprite.Depth = iDepth;
    }

    /// <summary>Switches the input mask's tap area on or off.</summary>
    public void setMaskTapArea(bool bEnabled)
    {
        var tap = GC_GameManager?.goMask?.GetComponent<TapArea>();
        if (tap is not null) tap.Enabled = bEnabled;
    }
}
