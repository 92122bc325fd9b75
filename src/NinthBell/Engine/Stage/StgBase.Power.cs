using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The power gauge's two bars, the power check and the start of a contradiction picture. The picture's own taps and
/// answers are not built yet.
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
            }
        }
        goBlackScreenStill = setBottomObj("Common/BlackScreen");
        gm?.C_TalkObj.goParrent?.SetActive(false);
        setMaskTapArea(false);
        bFirstWrongMode = true;
    }
}
