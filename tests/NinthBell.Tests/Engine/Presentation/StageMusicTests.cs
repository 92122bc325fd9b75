using NinthBell.Engine;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Engine.Presentation;

/// <summary>
/// The music column of a row (setBGM) and its sound-effect column (setSeAudio), through the audio manager with the
/// test chapter's registered tracks "mystery" and "tansaku".
/// </summary>
public class StageMusicTests
{
    [Fact]
    public void A_new_track_starts_at_once_while_the_old_one_fades_out_and_the_same_track_is_not_restarted()
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        var audio = AudioManager.instance!;
        var mystery = audio.Find("mystery")!.ASource!;
        var tansaku = audio.Find("tansaku")!.ASource!;

        stg.setBGM("mystery");
        Assert.True(mystery.IsPlaying);
        var events = rig.Host.Audio.Events.Count;
        rig.Host.Advance(1);
        stg.setBGM("mystery");
        Assert.Equal(events, rig.Host.Audio.Events.Count); // neither stopped nor started again
        Assert.Equal(AudioManager.MAX_SOUND, audio.RunningEffectSlot);

        stg.setBGM("tansaku");
        Assert.True(tansaku.IsPlaying);
        Assert.True(mystery.IsPlaying);
        rig.Step(6); // 0.1 s of the 0.2 s fade
        Assert.Equal(0.15f, mystery.Volume, 2);
        rig.Host.Advance(0.15);
        Assert.False(mystery.IsPlaying);
        Assert.Equal(0.3f, mystery.Volume, 3); // its volume is back for the next time
        Assert.True(tansaku.IsPlaying);
        Assert.Equal("tansaku", stg.strNowBGM);
    }

    [Fact]
    public void Silence_fades_the_music_out_once_and_the_next_track_starts_without_a_fade()
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        var audio = AudioManager.instance!;
        var tansaku = audio.Find("tansaku")!.ASource!;
        stg.setBGM("tansaku");

        stg.setBGM("no");
        Assert.Equal("no", stg.strNowBGM);
        Assert.NotEqual(AudioManager.MAX_SOUND, audio.RunningEffectSlot);
        rig.Host.Advance(0.3);
        Assert.False(tansaku.IsPlaying);

        var events = rig.Host.Audio.Events.Count;
        stg.setBGM("no");
        Assert.Equal(events, rig.Host.Audio.Events.Count);

        stg.setBGM("tansaku");
        Assert.True(tansaku.IsPlaying);
        Assert.Equal(AudioManager.MAX_SOUND, audio.RunningEffectSlot); // nothing was faded
    }

    [Theory]
    [InlineData("horror_huan")]      // a known name this scene has not registered
    [InlineData("not_a_track")]      // a name not in the list
    public void A_track_that_cannot_play_still_ends_the_old_one_and_is_remembered(string name)
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        var mystery = AudioManager.instance!.Find("mystery")!.ASource!;
        stg.setBGM("mystery");
        var plays = rig.Played.Count();

        stg.setBGM(name);
        rig.Host.Advance(0.3);
        Assert.False(mystery.IsPlaying);
        Assert.Equal(plays, rig.Played.Count());
        Assert.Equal(name, stg.strNowBGM);

        var events = rig.Host.Audio.Events.Count;
        stg.setBGM(name);
        stg.setBGM("");
        stg.setBGM(null);
        Assert.Equal(events, rig.Host.Audio.Events.Count);
        Assert.Equal(name, stg.strNowBGM);
    }

    [Theory]
    [InlineData("mystery", true)]  // a chapter's track, played through the row's sound column
    [InlineData("pikon", true)]
    [InlineData("idou", false)]    // registered, but not a row's sound
    [InlineData("Pikon", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_rows_sound_plays_only_the_listed_names(string? name, bool plays)
    {
        var rig = PresentationStage.AtFirstTalk();
        var before = rig.Played.Count();
        rig.Stage().setSeAudio(name);
        Assert.Equal(plays ? new[] { name! } : Array.Empty<string>(), rig.Played.Skip(before).ToArray());
    }
}
