namespace NinthBell.Engine;

/// <summary>
/// The stage's music and sound effects: a row's sound effect (column 8) and music (column 13), played through the
/// process-wide audio manager. A name the scene has not registered plays nothing.
/// </summary>
public partial class StgBase
{
    /// <summary>The sound-effect names a talk row may play.</summary>
    public static readonly HashSet<string> RowSoundEffects = new(StringComparer.Ordinal)
    {
        "chime", "dash", "dosa", "bashi", "door", "mystery", "kaisou", "announce_down", "get", "ban", "chair", "terere",
        "miss", "kizuti", "announce_up", "kurae", "door2", "walk", "pera", "fanfare", "don", "pikon", "good",
    };

    /// <summary>The music names a talk row may switch to ("no" is silence).</summary>
    public static readonly HashSet<string> BgmNames = new(StringComparer.Ordinal)
    {
        "gyagu", "mystery", "mystery_aku", "kaisou", "horror_inai", "kinpaku_boss", "tansaku", "mystery2", "kanasimi",
        "youki", "title", "horror_usagi", "kinpaku_think", "mystery_harry", "saiban", "horror_orugoru", "horror_huan",
        "mystery_gouka", "kinpaku_speed",
    };

    /// <summary>Plays a row's sound effect when it is one of <see cref="RowSoundEffects"/>; anything else does nothing.</summary>
    public void setSeAudio(string? strSeNum)
    {
        if (strSeNum is not null && RowSoundEffects.Contains(strSeNum)) Audio?.Play(strSeNum);
    }

    /// <summary>
    /// Switches the music: a name already playing is not restarted; the old track fades out over 0.2 s; "no" is
    /// silence; a known name starts at once. The name is remembered in every case, known or not.
    /// </summary>
    public void setBGM(string? strBgmName)
    {
        if (string.IsNullOrEmpty(strBgmName) || strBgmName == strNowBGM) return;
        var audio = Audio;
        if (strNowBGM is not null && strNowBGM != "no") audio?.StopEffect(strNowBGM, 0.2f);
        if (strBgmName == "no") audio?.Stop(new[] { "no" });
        else if (BgmNames.Contains(strBgmName)) audio?.Play(strBgmName);
        strNowBGM = strBgmName;
    }

    /// <summary>Plays a registered sound ("button" on every tap, "cancel" on every close, "get" on receiving evidence).</summary>
    public void setSe(string strName) => Audio?.Play(strName);
}
