namespace NinthBell.Engine.ContentCheck;

/// <summary>
/// The names the game's tables may use: commands, effects, sound effects, music, speaker keys. The check keeps its own
/// copy so that it reads data only and does not depend on the stage engine's classes.
/// </summary>
public static class GameVocabulary
{
    public static readonly IReadOnlySet<string> StageCommands =
        new HashSet<string>(StringComparer.Ordinal) { "Next", "", "Question", "Teiji", "Mujyun", "StgEnd", "Endding", "GameOver" };

    /// <summary>Common talks wire only "Next" and the end of a talk.</summary>
    public static readonly IReadOnlySet<string> CommonCommands = new HashSet<string>(StringComparer.Ordinal) { "Next", "" };

    /// <summary>Think talks also ask for evidence.</summary>
    public static readonly IReadOnlySet<string> ThinkCommands = new HashSet<string>(StringComparer.Ordinal) { "Next", "", "Teiji" };

    public static readonly IReadOnlySet<string> Effects = new HashSet<string>(StringComparer.Ordinal)
    {
        "FadeIn", "FadeInFast", "FadeInTapLock", "FadeOut", "flash1", "flash2", "Redflash", "quake", "flashquake", "kizuti",
        "Good", "kurae", "Miss",
    };

    /// <summary>The sound effects the sound column plays; any other value plays nothing.</summary>
    public static readonly IReadOnlySet<string> SoundEffects = new HashSet<string>(StringComparer.Ordinal)
    {
        "chime", "dash", "dosa", "bashi", "door", "mystery", "kaisou", "announce_down", "get", "ban", "chair", "terere", "miss",
        "kizuti", "announce_up", "kurae", "door2", "walk", "pera", "fanfare", "don", "pikon", "good",
    };

    /// <summary>"mystery" is music that the sound column may also name; it plays only where a chapter registers it.</summary>
    public const string MusicAsSoundEffect = "mystery";

    /// <summary>The music the music column knows; "no" stops the music.</summary>
    public static readonly IReadOnlySet<string> Music = new HashSet<string>(StringComparer.Ordinal)
    {
        "gyagu", "mystery", "mystery_aku", "kaisou", "horror_inai", "kinpaku_boss", "tansaku", "mystery2", "kanasimi", "youki",
        "title", "horror_usagi", "kinpaku_think", "mystery_harry", "saiban", "horror_orugoru", "horror_huan", "mystery_gouka",
        "kinpaku_speed",
    };

    public const string MusicStop = "no";

    /// <summary>The speaker keys of the speaker table; any other value shows no speaker.</summary>
    public static readonly IReadOnlySet<string> SpeakerKeys = new HashSet<string>(
        Enumerable.Range(1, 27).Concat(new[] { 33 }).Concat(Enumerable.Range(50, 6)).Concat(Enumerable.Range(60, 5))
            .Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), StringComparer.Ordinal);

    private static readonly HashSet<string> ByFigureColumn = new(StringComparer.Ordinal)
        { "3", "4", "5", "6", "9", "10", "11", "12", "14", "22", "33" };

    /// <summary>
    /// The figures a row's speaker creates (person numbers, in creation order; the last one receives the face, hand and
    /// pose), or an empty list when the row keeps or removes the figure. <paramref name="figureColumn"/> is column 10.
    /// </summary>
    public static IReadOnlyList<int> FiguresOf(string? speaker, string? figureColumn)
    {
        switch (speaker)
        {
            case "1" or "2": return new[] { 1 };
            case "16": return new[] { 3 };
            case "20": return new[] { 8 };
            case "26": return new[] { 11 };
            case "27": return new[] { 4 };
            case "19": return figureColumn == "8" ? new[] { 7, 8 } : new[] { 7 };
            case "21" or "22": return figureColumn == "22" ? new[] { 22, 22 } : new[] { 22 };
            case "33": return figureColumn == "33" ? new[] { 33, 33 } : new[] { 33 };
            case "54" or "55":
                return figureColumn is not null && ByFigureColumn.Contains(figureColumn)
                    ? new[] { int.Parse(figureColumn, System.Globalization.CultureInfo.InvariantCulture) }
                    : Array.Empty<int>();
        }
        if (speaker is not null && int.TryParse(speaker, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var k)
            && k >= 3 && k <= 14 && speaker == k.ToString(System.Globalization.CultureInfo.InvariantCulture))
            return new[] { k };
        return Array.Empty<int>();
    }
}
