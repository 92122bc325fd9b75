namespace NinthBell.Engine.ContentCheck;

/// <summary>
/// One problem the content check found: a stable code, the file (relative to the content folder), where in the file
/// (a line and talk number for tables, an object path and field for templates and scenes), what is wrong and how to
/// fix it.
/// </summary>
public sealed record Problem(string Code, string File, string Where, string Message, string Hint)
{
    public override string ToString() =>
        $"{File}{(Where.Length > 0 ? " (" + Where + ")" : "")}: {Code} {Message}{(Hint.Length > 0 ? " Fix: " + Hint : "")}";
}

/// <summary>The stable codes of the content check, with the label the summary line counts them under.</summary>
public static class ProblemCodes
{
    // References of the chapters (the manifest) against the tables.
    public const string TableMissing = "NB100";
    public const string MissingTalkRow = "NB101";
    public const string WrongCommand = "NB102";
    public const string TalkRunsOff = "NB103";
    public const string WrongTalkEnd = "NB104";
    public const string MissingEffect = "NB105";
    public const string TalkRunsIntoTalk = "NB106";
    public const string CommandNotAllowed = "NB107";
    public const string CommandAbsent = "NB108";
    public const string SavePointMismatch = "NB109";
    public const string SearchSpotMissing = "NB110";

    // Resources.
    public const string TemplateMissing = "NB201";
    public const string SpriteMissing = "NB202";
    public const string SoundMissing = "NB203";
    public const string TemplateObjectMissing = "NB204";
    public const string SceneMissing = "NB205";
    public const string FigureSpriteMissing = "NB206";

    // Templates and scenes.
    public const string UnknownOperation = "NB301";
    public const string FileDoesNotLoad = "NB302";

    // Table layout and cell values.
    public const string RowLayout = "NB401";
    public const string LineEnd = "NB402";
    public const string UnknownCommand = "NB403";
    public const string UnknownName = "NB404";
    public const string MusicNotRegistered = "NB405";
    public const string UnknownSpeaker = "NB406";

    // The manifest itself.
    public const string ManifestProblem = "NB501";

    /// <summary>Every code in order, with the plural label of the summary line.</summary>
    public static readonly IReadOnlyList<(string Code, string Label)> All = new[]
    {
        (TableMissing, "missing tables"),
        (MissingTalkRow, "missing talk rows"),
        (WrongCommand, "wrong commands"),
        (TalkRunsOff, "talks that do not end"),
        (WrongTalkEnd, "talks that end the wrong way"),
        (MissingEffect, "missing Miss/Good effects"),
        (TalkRunsIntoTalk, "talks running into other talks"),
        (CommandNotAllowed, "commands not allowed in their chapter"),
        (CommandAbsent, "commands a chapter lacks"),
        (SavePointMismatch, "save point mismatches"),
        (SearchSpotMissing, "missing search spots"),
        (TemplateMissing, "missing templates"),
        (SpriteMissing, "missing sprites"),
        (SoundMissing, "missing sounds"),
        (TemplateObjectMissing, "templates lacking objects"),
        (SceneMissing, "missing scenes"),
        (FigureSpriteMissing, "missing figure sprites"),
        (UnknownOperation, "bindings to unknown operations"),
        (FileDoesNotLoad, "template or scene load errors"),
        (RowLayout, "rows off the 16-column layout"),
        (LineEnd, "line-end problems"),
        (UnknownCommand, "unknown commands"),
        (UnknownName, "unknown sound or effect names"),
        (MusicNotRegistered, "music a chapter does not register"),
        (UnknownSpeaker, "unknown speaker keys"),
        (ManifestProblem, "manifest problems"),
    };

    public static string Label(string code)
    {
        foreach (var (c, l) in All)
            if (c == code) return l;
        return code;
    }
}
