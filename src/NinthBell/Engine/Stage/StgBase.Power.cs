using System.Numerics;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The power gauge's two bars (the front bar previews a pending cost, the back bar holds the committed power), the
/// power check, and the contradiction picture of a "Mujyun" row: its confirm button, marker and instruction label,
/// and the shared steps of the chapters' trigger and confirm hooks.
/// </summary>
public partial class StgBase
{
    /// <summary>The fill amount (0 to 1) of a power bar; 0 when the bar is missing.</summary>
    protected static float getPowerFill(GameObject? bar) => bar?.GetComponent<UISprite>()?.FillAmount ?? 0f;

    /// <summary>Sets the fill amount of a power bar (kept within 0 to 1).</summary>
    protected static void setPowerFill(GameObject? bar, float fill)
    {
        if (bar?.GetComponent<UISprite>() is { } s) s.FillAmount = fill;
    }

    /// <summary>
    /// Judges a new power value, rounded to two decimals: 0 is the end of the power (nothing saved), 0.25 to 0.3
    /// opens the video offer (nothing saved), anything else is saved as "Power" and, below 0, is the end too.
    /// </summary>
    public void chkPower(float fPower)
    {
        var p = Math.Round((double)fPower, 2, MidpointRounding.ToEven);
        if (p == 0)
        {
            bDead = true;
            return;
        }
        if (p >= 0.25 && p <= 0.3)
        {
            startAdOrvoVideo();
            return;
        }
        PP?.setPPPower((float)p);
        if (p < 0) bDead = true;
    }

    /// <summary>
    /// Offers a decision that costs <paramref name="fCost"/> when it goes wrong: the front bar drops by the cost (to 0
    /// when it is not above it) and the next "Miss" takes the cost from the back bar.
    /// </summary>
    protected void setPowerPreview(float fCost)
    {
        var front = GC_GameManager?.goPowerGauge;
        var fill = getPowerFill(front);
        setPowerFill(front, fill > fCost ? fill - fCost : 0f);
        fDownPower = -fCost;
    }

    /// <summary>What a contradiction picture after the first costs on the front bar, by chapter (none elsewhere).</summary>
    protected static float getWrongModeCost(int iStg) => iStg switch { 2 => 0.15f, 4 => 0.2f, _ => 0f };

    /// <summary>
    /// A "Mujyun" row: the figure and the grey screen go, the chapter's contradiction picture and a black screen come in
    /// the bottom layer, the talk window hides and the input mask lets the picture be tapped. Every picture after the
    /// first of this scene lowers the front bar by the chapter's cost (to 0 when the bar is not above the cost).
    /// </summary>
    private void ctrlTalkMujyun()
    {
        var gm = GC_GameManager;
        World.Destroy(goChara);
        goChara = null;
        World.Destroy(goGrayScreen);
        goGrayScreen = null;
        var fill = getPowerFill(gm?.goPowerGauge);
        var stg = iStgNum;
        var picture = stg switch { 2 => "WrongModePart1", 4 => "WrongModePart2", _ => null };
        if (picture is not null)
        {
            goWrongModeBg = setBottomObj(picture);
            if (bFirstWrongMode)
            {
                var cost = getWrongModeCost(stg);
                setPowerFill(gm?.goPowerGauge, fill > cost ? fill - cost : 0f);
                fDownPower = -cost;
            }
        }
        goBlackScreenStill = setBottomObj("Common/BlackScreen");
        // Behind the picture and under the gauge, so that the preview stays in sight.
        setSpriteDepth(goBlackScreenStill, iWrongModeBlackDepth);
        gm?.C_TalkObj.goParrent?.SetActive(false);
        setMaskTapArea(false);
        bFirstWrongMode = true;
    }

    // ----- the contradiction picture ------------------------------------------------------------------------------

    /// <summary>Depth of the black backdrop behind a contradiction picture: over the place, under the gauge and buttons.</summary>
    public const int iWrongModeBlackDepth = 60;

    public const string strWrongModeOk = "Button_OK";
    public const string strWrongModeOkOff = "Button_OK_off";
    public const string strWrongModeTapSprite = "Button_Tap";

    /// <summary>A guess off the contradiction: the confirm button is armed for a wrong answer.</summary>
    public void setWrongMode()
    {
        fDownPower = -0.05f;
        setWrongUseObj();
        if (goWrongModeTap?.GetComponent<TapArea>() is { } tap) tap.Enabled = true;
        if (uisWrongModeOkButton is not null) uisWrongModeOkButton.SpriteName = strWrongModeOk;
        setButtonColorGray();
    }

    /// <summary>
    /// Looks up the confirm button (tagged "Tap"), its sprite and the instruction label (tagged "WrongPointTitle").
    /// They are kept while they live; a new picture's parts are found again.
    /// </summary>
    public void setWrongUseObj()
    {
        if (goWrongModeTap is null || goWrongModeTap.IsDestroyed)
        {
            goWrongModeTap = findInPicture("Tap");
            uisWrongModeOkButton = goWrongModeTap?.GetComponent<UISprite>();
        }
        if (uilWrongModeTitle is null || !uilWrongModeTitle.IsAttached || uilWrongModeTitle.GameObject.IsDestroyed)
            uilWrongModeTitle = findInPicture("WrongPointTitle")?.GetComponent<UILabel>();
    }

    /// <summary>The picture's object with the tag, or the first active one in the scene when no picture is up.</summary>
    private GameObject? findInPicture(string strTag)
    {
        if (goWrongModeBg is { IsDestroyed: false } bg)
            foreach (var go in bg.SelfAndDescendants())
                if (go.Tag == strTag) return go;
        return World.FindWithTag(strTag);
    }

    /// <summary>Destroys the confirm button, the label and the picture, and forgets them.</summary>
    public void InitWrongUseObj()
    {
        World.Destroy(goWrongModeTap);
        if (uilWrongModeTitle is { IsAttached: true }) World.Destroy(uilWrongModeTitle.GameObject);
        World.Destroy(goWrongModeBg);
        goWrongModeTap = null;
        uisWrongModeOkButton = null;
        uilWrongModeTitle = null;
        goWrongModeBg = null;
    }

    /// <summary>
    /// The trigger was tapped: the confirm button and the label hide, and the marker shows, on the touch point when
    /// that lies in the picture's half of the screen.
    /// </summary>
    public void setWrongModePos()
    {
        setWrongUseObj();
        if (uisWrongModeOkButton is not null) uisWrongModeOkButton.Enabled = false;
        if (goWrongModeTap?.GetComponent<TapArea>() is { } tap) tap.Enabled = false;
        if (uilWrongModeTitle is not null) uilWrongModeTitle.Enabled = false;
        var marker = findMarker();
        if (marker is null) return;
        if (marker.GetComponent<UISprite>() is { } sprite) sprite.Enabled = true;
        var touch = World.Input.LastTouchPosition;
        if (touch.Y > 0) TouchAction.setWorldPosition(marker, new Vector3(touch.X, touch.Y, marker.LocalPosition.Z));
    }

    /// <summary>The marker "Circle" of the picture on screen, kept in the scene registry.</summary>
    public GameObject? findMarker()
    {
        var gm = GC_GameManager;
        if (gm?.goMarker is { IsDestroyed: false } kept) return kept;
        var marker = goWrongModeBg?.Find("Circle") ?? World.Find("Circle");
        if (gm is not null) gm.goMarker = marker;
        return marker;
    }

    /// <summary>
    /// The trigger hook's shared steps: a right guess worth <paramref name="fCost"/>. The marker goes to the touch
    /// point, the confirm button (sprite <paramref name="strOkSprite"/>) and the label come back, the picture takes no
    /// further tap, and with <paramref name="bMaskOn"/> the input mask's tap area blocks what lies under the buttons.
    /// </summary>
    protected void setWrongModeTrueSteps(float fCost, string strOkSprite = strWrongModeOk, bool bMaskOn = true)
    {
        fDownPower = fCost;
        setWrongUseObj();
        setWrongModePos();
        if (uisWrongModeOkButton is not null)
        {
            uisWrongModeOkButton.SpriteName = strOkSprite;
            uisWrongModeOkButton.Enabled = true;
        }
        if (goWrongModeTap?.GetComponent<TapArea>() is { } tap) tap.Enabled = true;
        if (uilWrongModeTitle is not null) uilWrongModeTitle.Enabled = true;
        bTriggerPoint = true;
        if (goWrongModeBg?.Find("Bg01")?.GetComponent<TapArea>() is { } picture) picture.Enabled = false;
        if (bMaskOn) setMaskTapArea(true);
    }

    /// <summary>
    /// The confirm hook's shared steps: a right guess (the trigger was tapped) gains <paramref name="fGain"/> and plays
    /// <paramref name="iRightTalk"/>; otherwise the cost <paramref name="fCost"/> is taken by the wrong talk
    /// <paramref name="iWrongTalk"/>'s "Miss". The picture goes (with <paramref name="bDestroyBlack"/> its backdrop too).
    /// Returns the talk started.
    /// </summary>
    protected int setWrongModeAnsSteps(float fCost, float fGain, int iRightTalk, int iWrongTalk, bool bDestroyBlack)
    {
        fDownPower = -fCost;
        setWrongUseObj();
        if (uisWrongModeOkButton is not null)
        {
            uisWrongModeOkButton.SpriteName = strWrongModeOkOff;
            uisWrongModeOkButton.Enabled = false;
        }
        if (goWrongModeTap?.GetComponent<TapArea>() is { } tap) tap.Enabled = false;
        if (uilWrongModeTitle is not null) uilWrongModeTitle.Enabled = false;
        var talk = iWrongTalk;
        if (bTriggerPoint)
        {
            fDownPower = fGain;
            talk = iRightTalk;
        }
        World.Destroy(goWrongModeBg);
        goWrongModeBg = null;
        if (bDestroyBlack)
        {
            World.Destroy(goBlackScreenStill);
            goBlackScreenStill = null;
        }
        ctrlTalk(talk, true, true);
        return talk;
    }
}
