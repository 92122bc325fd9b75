/*
 * Pins how AudioManager hands out its sound slots, plays them, and runs its one volume fade,
 * without real sound output. A private rig wires a recording device and a manager into a fresh
 * test world, and the tests then read results from three places: the names the device recorded,
 * the volume and playing state of a slot's source, and RunningEffectSlot. That last value equals
 * MAX_SOUND when no fade is running, so the tests compare against it instead of a flag. Time moves
 * only through Step, at 60 steps to the second.
 */
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;

namespace NinthBell.Tests.Engine;

public class AudioManagerTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld T;
        public readonly RecordingAudioDevice Device;
        public readonly AudioManager Audio;

        public Rig()
        {
            T = new TestWorld();
            // The clock is passed as a function, so the device reads the world's current time at
            // each use instead of the time at construction.
            Device = new RecordingAudioDevice(() => T.World.Time);
            // The device is in the services before the manager is added, so whatever the manager
            // reads while it is created is already the recording one.
            T.World.Services.Audio = Device;
            Audio = T.Make("AudioManager").AddComponent<AudioManager>();
        }

        /// <summary>
        /// Tests hold the rig with using, so the world is disposed even when an assertion throws.
        /// </summary>
        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void The_first_registration_of_a_name_wins_until_its_slot_is_freed()
    {
        using var r = new Rig();
        r.Audio.SetData("button", enumSoundType.SE, false, 0.7f, false);
        r.Audio.SetData("button", enumSoundType.SE, false, 1f, true);
        // 0.7 shows that the second call did not overwrite the slot; had it won, the volume would
        // be 1.
        Assert.Equal(0.7f, r.Audio.Find("button")!.ASource!.Volume);
        Assert.Single(r.Audio.C_SoundClass, s => s.SoundName == "button");

        r.Audio.Destroy(new[] { "button" });
        // Find returning null is how a freed name looks from outside, and from here on the same
        // name may be registered with new settings.
        Assert.Null(r.Audio.Find("button"));
        r.Audio.SetData("button", enumSoundType.SE, false, 1f, false);
        Assert.Equal(1f, r.Audio.Find("button")!.ASource!.Volume);
    }

    [Fact]
    public void A_registration_beyond_the_36_slots_is_ignored()
    {
        using var r = new Rig();
        // Fills every slot, so the next new name finds none free.
        for (var i = 0; i < AudioManager.MAX_SOUND; i++) r.Audio.SetData("se" + i, enumSoundType.SE, false, 1f, false);
        r.Audio.SetData("extra", enumSoundType.SE, false, 1f, false);
        Assert.Null(r.Audio.Find("extra"));
        // Playing the refused name must not throw either; it simply leaves no trace in the device.
        r.Audio.Play("extra");
        Assert.DoesNotContain("extra", r.Device.Played);
    }

    [Fact]
    public void Play_restarts_a_registered_sound_and_unregistered_or_clipless_names_play_nothing()
    {
        using var r = new Rig();
        // Marks the clip as missing before "ghost" is registered, which gives a name that is known
        // to the manager but has nothing to play.
        r.Device.MissingClips.Add("ghost");
        r.Audio.SetData("ghost", enumSoundType.SE, false, 1f, false);
        r.Audio.SetData("get", enumSoundType.SE, false, 1f, false);
        r.Audio.Play("get");
        r.Audio.Play("get");
        r.Audio.Play("ghost");
        r.Audio.Play("never");
        // Two entries for "get" prove that the second Play started the sound again although it was
        // already playing.
        Assert.Equal(new[] { "get", "get" }, r.Device.Played);
    }

    [Fact]
    public void StopEffect_fades_the_volume_down_then_stops_and_restores_it()
    {
        using var r = new Rig();
        r.Audio.SetData("tansaku", enumSoundType.BGM, false, 0.3f, true);
        r.Audio.Play("tansaku");
        var src = r.Audio.Find("tansaku")!.ASource!;
        r.Audio.StopEffect("tansaku", 0.2f);
        r.T.Step(6); // 0.1 s
        // Half of the 0.2 s fade has passed, so the volume should be near 0.3 * 0.5 = 0.15; the
        // margin allows for a frame more or less.
        Assert.InRange(src.Volume, 0.13f, 0.17f);
        Assert.True(src.IsPlaying);
        // 14 steps in all are about 0.23 s, just past the end of the fade.
        r.T.Step(8);
        Assert.False(src.IsPlaying);
        Assert.Equal(0.3f, src.Volume);
        Assert.Equal(AudioManager.MAX_SOUND, r.Audio.RunningEffectSlot);
    }

    [Fact]
    public void A_new_fade_cancels_the_running_one_which_keeps_its_reached_volume()
    {
        using var r = new Rig();
        r.Audio.SetData("a", enumSoundType.BGM, false, 1f, true);
        r.Audio.SetData("b", enumSoundType.BGM, false, 1f, true);
        r.Audio.Play("a");
        r.Audio.Play("b");
        r.Audio.StopEffect("a", 1f);
        // Half a second into a one-second fade, so "a" is caught between full volume and silence.
        r.T.Step(30);
        var a = r.Audio.Find("a")!.ASource!;
        var reached = a.Volume;
        r.Audio.StopEffect("b", 0.1f);
        // A full second is enough to have finished the fade of "a" as well, so an unchanged volume
        // proves it was cancelled and not merely slow.
        r.T.Step(60);
        Assert.Equal(reached, a.Volume);
        Assert.True(a.IsPlaying);
        Assert.False(r.Audio.Find("b")!.ASource!.IsPlaying);

        r.Audio.StopEffect("b", 0.1f); // not playing: nothing happens
        Assert.Equal(AudioManager.MAX_SOUND, r.Audio.RunningEffectSlot);
    }

    [Fact]
    public void Stop_and_destroy_by_kind_and_batch_flag_select_the_right_slots()
    {
        using var r = new Rig();
        r.Audio.SetData("music", enumSoundType.BGM, false, 0.3f, true);
        r.Audio.SetData("kept", enumSoundType.SE, true, 1f, true); // excluded from batch control
        r.Audio.SetData("walk", enumSoundType.SE, false, 1f, true);
        foreach (var n in new[] { "music", "kept", "walk" }) r.Audio.Play(n);

        r.Audio.Stop(enumSoundType.BGM, false);
        Assert.False(r.Audio.Find("music")!.ASource!.IsPlaying);
        Assert.True(r.Audio.Find("walk")!.ASource!.IsPlaying);

        // The false argument spares slots registered with the batch exclusion flag, which is why
        // "kept" survives and "walk" does not.
        r.Audio.Destroy(false);
        Assert.NotNull(r.Audio.Find("kept"));
        Assert.Null(r.Audio.Find("walk"));
        r.Audio.ALLSoundDestroy();
        // Freed slots stay in the array; a null ASource marks them as empty.
        Assert.All(r.Audio.C_SoundClass, s => Assert.Null(s.ASource));
    }

    // Three playing sounds: "music" (BGM, fading out), "kept" (SE, excluded from batch control) and "walk" (SE).
    // Afterwards: which sounds still play (Stop) or are still registered (Destroy), and whether the fade still runs.
    [Theory]
    [InlineData("Stop walk", "music kept", true)]
    [InlineData("Stop music", "kept walk", false)]   // stopping the fading sound ends its fade
    [InlineData("Stop SE", "music", true)]           // by kind the batch flag does not matter
    [InlineData("Stop BGM", "kept walk", false)]
    [InlineData("Stop all", "kept", false)]          // the fade always ends
    [InlineData("Stop forced", "", false)]
    [InlineData("Destroy walk", "music kept", true)]
    [InlineData("Destroy music", "kept walk", false)]
    [InlineData("Destroy SE", "music", true)]
    [InlineData("Destroy BGM", "kept walk", false)]
    [InlineData("Destroy all", "kept", false)]
    [InlineData("Destroy forced", "", false)]
    public void Each_stop_and_destroy_variant_selects_its_own_slots_and_the_fade_ends_only_with_its_slot(
        string call, string survivors, bool fadeRuns)
    {
        using var r = new Rig();
        r.Audio.SetData("music", enumSoundType.BGM, false, 0.3f, true);
        r.Audio.SetData("kept", enumSoundType.SE, true, 1f, true);
        r.Audio.SetData("walk", enumSoundType.SE, false, 1f, true);
        var names = new[] { "music", "kept", "walk" };
        foreach (var n in names) r.Audio.Play(n);
        // Ten seconds is far longer than the single step below, so a fade that is over at the end
        // was ended by the call under test, not by running out.
        r.Audio.StopEffect("music", 10f);
        r.T.Step();

        // "Destroy walk" splits into the verb "Destroy" and the selector "walk"; a selector that
        // is neither a kind nor "all" or "forced" is taken as a sound name.
        var (verb, what) = (call.Split(' ')[0], call.Split(' ')[1]);
        var stop = verb == "Stop";
        switch (what)
        {
            case "SE" or "BGM":
                var kind = Enum.Parse<enumSoundType>(what);
                if (stop) r.Audio.Stop(kind, false); else r.Audio.Destroy(kind, false);
                break;
            case "all" or "forced":
                if (stop) r.Audio.Stop(what == "forced"); else r.Audio.Destroy(what == "forced");
                break;
            default:
                if (stop) r.Audio.Stop(new[] { what }); else r.Audio.Destroy(new[] { what });
                break;
        }

        // A stopped sound is still registered and must be asked whether it plays, while a
        // destroyed one has no source left to ask. The order follows names, so the survivors in
        // the data rows must be written in that order too.
        var left = names.Where(n => stop ? r.Audio.Find(n)!.ASource!.IsPlaying : r.Audio.Find(n) is not null);
        Assert.Equal(survivors.Split(' ', StringSplitOptions.RemoveEmptyEntries), left);
        Assert.Equal(fadeRuns, r.Audio.RunningEffectSlot != AudioManager.MAX_SOUND);
    }

    [Fact]
    public void A_second_audio_manager_destroys_itself_and_the_first_stays_the_instance()
    {
        using var r = new Rig();
        // The duplicate is already destroyed when AddComponent returns; no step is needed.
        var second = r.T.Make("AudioManager2").AddComponent<AudioManager>();
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(r.Audio, AudioManager.instance);
        Assert.True(r.Audio.GameObject.Persistent);
    }
}
