using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// Character presentation: for every talk row, the talk text's colours, the speaker's name and the figure that stands
/// on screen (by the speaker key of column 1, with column 10 for the keys that show a second or a chosen figure),
/// then the figure's face, hand and pose by number (columns 2, 4, 3). A figure is the template "Chara/Chara" + N:
/// "FullBody" (tag "FullBody") with "FaceCommon" and "HandCommon" below it, "PoseCommon" beside it, and an eye layer
/// "Eye_Me". Their sprite names end in the number the script writes, so switching an expression is replacing that
/// number. Also the fade-in of the talk-topic menu.
/// </summary>
public partial class StgBase
{
    public const string strCharaPath = "Chara/Chara";
    public const string strCloneSuffix = "(Clone)";
    public const string strEyeName = "Eye_Me";
    public const string strFullBodyTag = "FullBody";

    /// <summary>Depth of the input mask while the talk-topic menu fades in.</summary>
    public const int iMaskDepthTalkMenu = 1300;

    /// <summary>The text colour of the heroine's spoken lines.</summary>
    public static readonly Color LightBlue = Color.FromBytes(174, 239, 255);

    /// <summary>What a speaker key does with the figure on screen.</summary>
    public enum FigureRule
    {
        /// <summary>Person N: kept when it already stands there, otherwise made anew.</summary>
        Person,
        /// <summary>Person N made anew on every row (unless a figure of the checked name stands there).</summary>
        AlwaysNew,
        /// <summary>Person 7, and person 8 beside it when column 10 is "8".</summary>
        PairSevenEight,
        /// <summary>Person N, and a second one when column 10 names N.</summary>
        Pair,
        /// <summary>The person named in column 10, when it is one of <see cref="ByColumnPersons"/>.</summary>
        ByColumn10,
        /// <summary>The figure on screen stays.</summary>
        Kept,
        /// <summary>The figure on screen goes.</summary>
        Removed,
    }

    /// <summary>
    /// One row of the speaker table. <paramref name="Same"/> is the figure name at which the row leaves the figure as
    /// it is (and sends no notice); <paramref name="ForgetName"/> clears <see cref="strCharaNameTmp"/> for the kept and
    /// removed keys that do so.
    /// </summary>
    public readonly record struct Speaker(Color Text, Color Outline, FigureRule Figure, int Person = 0, string? Same = null, bool ForgetName = false);

    /// <summary>The persons a key of the "by column 10" kind can show.</summary>
    public static readonly HashSet<string> ByColumnPersons = new(StringComparer.Ordinal) { "3", "4", "5", "6", "9", "10", "11", "12", "14", "22", "33" };

    private static Color Rgb(int r, int g, int b, int a = 255) => Color.FromBytes(r, g, b, a);

    private static Speaker PersonRow(Color text, Color outline, int n) => new(text, outline, FigureRule.Person, n, "Chara" + n + strCloneSuffix);

    /// <summary>The speaker table: text colour, outline colour and figure by speaker key, compared as exact strings.</summary>
    public static readonly IReadOnlyDictionary<string, Speaker> SpeakerTable = new Dictionary<string, Speaker>(StringComparer.Ordinal)
    {
        ["1"] = PersonRow(LightBlue, Color.Black, 1),
        ["2"] = PersonRow(Color.White, Rgb(0, 143, 255), 1),
        ["3"] = PersonRow(Rgb(255, 0, 0), Color.Black, 3),
        ["4"] = PersonRow(Color.White, Rgb(128, 0, 200), 4),
        ["5"] = PersonRow(Color.White, Rgb(255, 81, 102), 5),
        ["6"] = PersonRow(Color.White, Rgb(109, 212, 66), 6),
        ["7"] = PersonRow(Color.White, Rgb(0, 39, 255), 7),
        ["8"] = PersonRow(Color.White, Rgb(255, 228, 66), 8),
        ["9"] = PersonRow(Color.White, Rgb(255, 228, 66), 9),
        ["10"] = PersonRow(Color.White, Rgb(9, 73, 30), 10),
        ["11"] = PersonRow(Color.White, Rgb(122, 0, 0), 11),
        ["12"] = PersonRow(Color.White, Rgb(158, 113, 0), 12),
        ["13"] = PersonRow(Color.White, Rgb(255, 0, 0, 0), 13),
        ["14"] = PersonRow(Color.White, Rgb(200, 139, 92), 14),
        ["15"] = new(Color.White, Rgb(200, 139, 92), FigureRule.Kept, ForgetName: true),
        ["16"] = PersonRow(Rgb(255, 0, 0), Color.Black, 3),
        ["17"] = new(Color.White, Color.Black, FigureRule.Kept, ForgetName: true),
        ["18"] = new(Color.White, Color.Black, FigureRule.Removed, ForgetName: true),
        ["19"] = new(Color.White, Rgb(0, 39, 255), FigureRule.PairSevenEight, 7, "Chara19" + strCloneSuffix),
        // Key 20 looks for a figure name it never makes, so its twin is made anew on every row.
        ["20"] = new(Color.White, Rgb(255, 228, 66), FigureRule.AlwaysNew, 8, "Chara20" + strCloneSuffix),
        ["21"] = new(Color.White, Rgb(200, 139, 92), FigureRule.Pair, 22, "Chara22" + strCloneSuffix),
        ["22"] = new(Color.White, Rgb(128, 0, 200), FigureRule.Pair, 22, "Chara22" + strCloneSuffix),
        ["23"] = new(Rgb(255, 0, 0), Color.Black, FigureRule.Removed),
        ["24"] = new(Rgb(255, 0, 0), Color.Black, FigureRule.Removed),
        ["25"] = new(Color.White, Rgb(122, 0, 0), FigureRule.Kept),
        ["26"] = new(Color.White, Rgb(122, 0, 0), FigureRule.AlwaysNew, 11),
        ["27"] = new(Color.White, Rgb(128, 0, 200), FigureRule.AlwaysNew, 4),
        ["33"] = new(Color.White, Rgb(122, 0, 0), FigureRule.Pair, 33, "Chara33" + strCloneSuffix),
        ["50"] = new(LightBlue, Color.Black, FigureRule.Removed, ForgetName: true),
        ["51"] = new(Color.White, Rgb(0, 143, 215), FigureRule.Removed, ForgetName: true),
        ["52"] = new(LightBlue, Color.Black, FigureRule.Kept),
        ["53"] = new(Color.White, Rgb(0, 143, 215), FigureRule.Kept),
        ["54"] = new(LightBlue, Color.Black, FigureRule.ByColumn10),
        ["55"] = new(Color.White, Rgb(0, 143, 215), FigureRule.ByColumn10),
        ["60"] = new(Color.White, Color.Black, FigureRule.Kept),
        ["61"] = new(LightBlue, Color.Black, FigureRule.Removed, ForgetName: true),
        ["62"] = new(Color.White, Rgb(0, 143, 215), FigureRule.Removed, ForgetName: true),
        ["63"] = new(LightBlue, Color.Black, FigureRule.Kept),
        ["64"] = new(Color.White, Rgb(0, 143, 215), FigureRule.Kept),
    };

    /// <summary>Any other key, an empty one or none: white text, black outline, no label, no figure.</summary>
    public static readonly Speaker UnknownSpeaker = new(Color.White, Color.Black, FigureRule.Removed);

    private SpeakerLabels? speakerLabels;

    /// <summary>The speaker label texts (content/text/speakers.json), read once per scene.</summary>
    protected SpeakerLabels Labels => speakerLabels ??= SpeakerLabels.Load(World.Content, Services.Log);

    /// <summary>The figure on screen; a figure destroyed by other code counts as none.</summary>
    protected GameObject? liveChara => goChara is { IsDestroyed: false } ? goChara : null;

    public virtual partial void setTalkCharaSetting(string? strTalkNo, string? strMakeCharaNum)
    {
        var known = strTalkNo is not null && SpeakerTable.ContainsKey(strTalkNo);
        var row = known ? SpeakerTable[strTalkNo!] : UnknownSpeaker;
        var talk = GC_GameManager?.C_TalkObj;
        if (talk?.uilFullLabel is { } full)
        {
            full.Color = row.Text;
            full.OutlineColor = row.Outline;
        }
        if (talk?.uilTalkCharaText is { } label)
        {
            label.Text = known ? Labels.Get(strTalkNo) : "";
            setNamePlateShown(label.Text.Length > 0);
        }

        switch (row.Figure)
        {
            case FigureRule.Person:
            case FigureRule.AlwaysNew:
                if (row.Same is not null && liveChara?.Name == row.Same) return;
                resetCharaObj();
                strCharaNameTmp = makeChara(Num(row.Person))?.Name ?? "";
                break;
            case FigureRule.PairSevenEight:
                if (liveChara?.Name == row.Same) return;
                resetCharaObj();
                makeChara("7");
                if (strMakeCharaNum == "8") strCharaNameTmp = makeChara("8")?.Name ?? "";
                break;
            case FigureRule.Pair:
                if (liveChara?.Name == row.Same) return;
                resetCharaObj();
                var person = Num(row.Person);
                makeChara(person);
                // The first figure stays on screen without a reference; the second becomes the figure.
                if (strMakeCharaNum == person) strCharaNameTmp = makeChara(person)?.Name ?? "";
                break;
            case FigureRule.ByColumn10:
                if ("Chara" + strMakeCharaNum + strCloneSuffix == strCharaNameTmp) return;
                resetCharaObj();
                if (strMakeCharaNum is not null && ByColumnPersons.Contains(strMakeCharaNum))
                    strCharaNameTmp = makeChara(strMakeCharaNum)?.Name ?? "";
                break;
            case FigureRule.Kept:
                if (row.ForgetName) strCharaNameTmp = "";
                else if (liveChara is { } shown) strCharaNameTmp = shown.Name;
                break;
            case FigureRule.Removed:
                resetCharaObj();
                if (row.ForgetName) strCharaNameTmp = "";
                return;
        }
        setCharaNotice();
    }

    /// <summary>Creates the figure of a person in the bottom layer as <see cref="goChara"/>.</summary>
    private GameObject? makeChara(string strNum)
    {
        goChara = setBottomObj(strCharaPath + strNum);
        return goChara;
    }

    /// <summary>
    /// Tells the chapter which person has appeared (<see cref="ctrlGetChara"/>), so that it can file the person.
    /// The cat (14) and the puppets (22) are never filed; the twins' figures (7, 8 and 9) are filed as the twins,
    /// person 9, except in chapter 3, where they have not yet been named.
    /// </summary>
    private void setCharaNotice()
    {
        var name = liveChara?.Name;
        if (name is null) return;
        switch (name)
        {
            case "Chara14" + strCloneSuffix:
            case "Chara22" + strCloneSuffix:
                return;
            case "Chara7" + strCloneSuffix:
            case "Chara8" + strCloneSuffix:
            case "Chara9" + strCloneSuffix:
                if (iStgNum != 3) ctrlGetChara("Chara9");
                return;
        }
        ctrlGetChara(name.EndsWith(strCloneSuffix, StringComparison.Ordinal) ? name[..^strCloneSuffix.Length] : name);
    }

    /// <summary>Removes the figure and forgets its layers.</summary>
    public void resetCharaObj()
    {
        World.Destroy(goChara);
        World.Destroy(goFullBody);
        World.Destroy(goFaceCommon);
        World.Destroy(goHandCommon);
        World.Destroy(goPoseCommon);
        goChara = null;
        goFullBody = null;
        goFaceCommon = null;
        goHandCommon = null;
        goPoseCommon = null;
    }

    // A layer found earlier counts only while it is part of the figure on screen: chapter code may destroy or
    // replace the figure without forgetting the layers.
    private static bool isLayerOf(GameObject? layer, GameObject chara)
    {
        if (layer is null || layer.IsDestroyed) return false;
        for (var p = layer.Parent; p is not null; p = p.Parent)
            if (p == chara) return true;
        return false;
    }

    private void findBodyLayer(GameObject chara)
    {
        if (!isLayerOf(goFullBody, chara)) goFullBody = chara.Find("FullBody");
    }

    private void findFaceLayer(GameObject chara)
    {
        if (isLayerOf(goFaceCommon, chara)) return;
        findBodyLayer(chara);
        goFaceCommon = goFullBody?.Find("FaceCommon");
    }

    private void findHandLayer(GameObject chara)
    {
        if (isLayerOf(goHandCommon, chara)) return;
        findBodyLayer(chara);
        goHandCommon = goFullBody?.Find("HandCommon");
    }

    private void findPoseLayer(GameObject chara)
    {
        if (!isLayerOf(goPoseCommon, chara)) goPoseCommon = chara.Find("PoseCommon");
    }

    private static UISprite? spriteOf(GameObject? go) => go is { IsDestroyed: false } ? go.GetComponent<UISprite>() : null;

    private static string dropLast(string s, int n) => s.Length >= n ? s[..^n] : "";

    private static void setSpriteEnabled(GameObject? go, bool enabled)
    {
        if (spriteOf(go) is { } s) s.Enabled = enabled;
    }

    /// <summary>The eye layer of the figure on screen, or else any "Eye_Me" in the scene.</summary>
    private GameObject? findEyeLayer() =>
        (liveChara is { } chara ? chara.SelfAndDescendants().FirstOrDefault(o => o.Name == strEyeName && !o.IsDestroyed) : null)
        ?? World.Find(strEyeName);

    /// <summary>Face number (column 2): one digit is written with a leading zero ("3" is face 03).</summary>
    public virtual partial void setFace(string? strFaceNum)
    {
        if (string.IsNullOrEmpty(strFaceNum) || liveChara is not { } chara) return;
        findFaceLayer(chara);
        if (spriteOf(goFaceCommon) is not { } face) return;
        strFaceName = dropLast(face.SpriteName, 2);
        face.SpriteName = strFaceName + (strFaceNum.Length == 1 ? "0" + strFaceNum : strFaceNum);
    }

    /// <summary>Hand number (column 4), appended as written; "0" leaves the hand as it is.</summary>
    public virtual partial void setHand(string? strHandNum)
    {
        if (string.IsNullOrEmpty(strHandNum) || strHandNum == "0" || liveChara is not { } chara) return;
        findHandLayer(chara);
        if (spriteOf(goHandCommon) is not { } hand) return;
        strHandeName = dropLast(hand.SpriteName, 1);
        hand.SpriteName = strHandeName + strHandNum;
    }

    /// <summary>
    /// Pose number (column 3): the whole-figure pose replaces body, face, hand and eyes. "0" or an empty column puts
    /// them back when a pose layer is known, and does nothing otherwise.
    /// </summary>
    public virtual partial void setPose(string? strPoseNum)
    {
        if (!string.IsNullOrEmpty(strPoseNum) && strPoseNum != "0" && liveChara is { } chara)
        {
            findPoseLayer(chara);
            findFaceLayer(chara);
            findHandLayer(chara);
            setSpriteEnabled(goFullBody, false);
            setSpriteEnabled(goHandCommon, false);
            setSpriteEnabled(goFaceCommon, false);
            setSpriteEnabled(goPoseCommon, true);
            setSpriteEnabled(findEyeLayer(), false);
            if (spriteOf(goPoseCommon) is { } pose)
            {
                strPoseName = dropLast(pose.SpriteName, 1);
                pose.SpriteName = strPoseName + strPoseNum;
            }
        }
        else if (goPoseCommon is not null)
        {
            setSpriteEnabled(goFullBody, true);
            setSpriteEnabled(goFaceCommon, true);
            setSpriteEnabled(goHandCommon, true);
            setSpriteEnabled(findEyeLayer(), true);
            setSpriteEnabled(goPoseCommon, false);
        }
    }

    /// <summary>
    /// The end of a talk: the figure stays, with the neutral face 01 and hand 1 and without its pose. When no face or
    /// hand number was set during the talk, the prefix is taken from the sprite's own name, so that the layer keeps a
    /// real sprite.
    /// </summary>
    public virtual partial void resetChara()
    {
        if (spriteOf(goFaceCommon) is { } face)
            face.SpriteName = (strFaceName.Length > 0 ? strFaceName : dropLast(face.SpriteName, 2)) + "01";
        if (spriteOf(goHandCommon) is { } hand)
            hand.SpriteName = (strHandeName.Length > 0 ? strHandeName : dropLast(hand.SpriteName, 1)) + "1";
        if (spriteOf(goPoseCommon) is { } pose)
        {
            pose.Enabled = false;
            setSpriteEnabled(goFaceCommon, true);
            setSpriteEnabled(goHandCommon, true);
            setSpriteEnabled(goFullBody is { IsDestroyed: false } ? goFullBody : World.FindWithTag(strFullBodyTag), true);
        }
        strHandeName = "";
        strPoseName = "";
        strFaceName = "";
    }

    /// <summary>The base talk variant's colours: light-blue text, black outline, the heroine's name.</summary>
    public virtual partial void setFontColor(int iTalkNo, ScriptGrid? strLoadText)
    {
        var talk = GC_GameManager?.C_TalkObj;
        if (talk?.uilFullLabel is { } full)
        {
            full.Color = LightBlue;
            full.OutlineColor = Color.Black;
        }
        if (talk?.uilTalkCharaText is { } label) label.Text = Labels.Heroine;
        setNamePlateShown(true);
    }

    /// <summary>
    /// The plate behind the speaker's name ("TalkTitleBack") shows only while there is a name on it, so narration and
    /// unseen voices without a label read as a plain text window rather than one with an empty name tag.
    /// </summary>
    private void setNamePlateShown(bool bShown)
    {
        if (GC_GameManager?.C_TalkObj.goParrent?.Find("TalkTitleBack")?.GetComponent<UISprite>() is { } plate) plate.Enabled = bShown;
    }

    /// <summary>
    /// Fades the talk-topic menu in: the input mask goes over everything below the menu, and the alpha tweens of its
    /// tag, four titles, close button and the heroine's small figure play from their beginning.
    /// </summary>
    public void setTalkAnim()
    {
        setMaskTapArea(true);
        setMaskDepth(iMaskDepthTalkMenu);
        var menu = GC_GameManager?.goTalkMenu;
        TweenAlpha? tween(string child) => menu?.Find(child)?.GetComponent<TweenAlpha>();
        twaTalkTag = tween("TalkTag");
        twaTalkTitle1 = tween("TalkTitle1");
        twaTalkTitle2 = tween("TalkTitle2");
        twaTalkTitle3 = tween("TalkTitle3");
        twaTalkTitle4 = tween("TalkTitle4");
        twaReset = tween("Reset");
        twaMirel = tween("Mirel");
        var all = new[] { twaTalkTag, twaTalkTitle1, twaTalkTitle2, twaTalkTitle3, twaTalkTitle4, twaReset, twaMirel };
        foreach (var t in all) t?.ResetToBeginning();
        foreach (var t in all)
            if (t is not null) t.Enabled = true;
    }
}
