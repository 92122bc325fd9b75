using System.Collections;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>The kinds of sound. VOICE exists for completeness and is never registered.</summary>
public enum enumSoundType
{
    NoType = 0,
    BGM = 1,
    SE = 2,
    VOICE = 3,
}

/// <summary>One slot of the audio manager: a registered sound with its source. Free when it has no source.</summary>
public sealed class SoundClass
{
    public enumSoundType enSoundType = enumSoundType.NoType;
    public string? SoundName;
    public IAudioSource? ASource;
    public bool NotBatchControl;

    internal bool HasClip => ASource is not null && ASource.Clip is not null;

    internal void Free()
    {
        ASource?.Stop();
        SoundName = null;
        enSoundType = enumSoundType.NoType;
        ASource = null;
        NotBatchControl = false;
    }
}

/// <summary>
/// The one player of all music and sound effects. A sound is registered by name into one of 36 slots (the clip
/// "Audio/" + name, its kind, volume and loop flag) before it can be played; scenes register what they need and
/// release sounds by kind or name when they leave. At most one volume fade runs at a time.
/// </summary>
public sealed class AudioManager : Component
{
    public const int MAX_SOUND = 36;

    public SoundClass[] C_SoundClass = new SoundClass[MAX_SOUND];

    private int effectSlot = MAX_SOUND;
    private Coroutine? effectRoutine;
    private float effectVolume;

    /// <summary>The single instance of the running game, or none.</summary>
    public static AudioManager? instance => World.CurrentOrNull?.Singleton<AudioManager>();

    /// <summary>The same instance under its older name.</summary>
    public static AudioManager? AudioManagerInstance => instance;

    /// <summary>The slot index of the running volume fade; <see cref="MAX_SOUND"/> when none runs.</summary>
    public int RunningEffectSlot => effectSlot;

    protected internal override void Awake()
    {
        if (!World.ClaimSingleton(this))
        {
            World.Destroy(GameObject);
            return;
        }
        World.DontDestroyOnLoad(GameObject);
        for (var i = 0; i < MAX_SOUND; i++) C_SoundClass[i] = new SoundClass();
    }

    public override void OnApplicationQuit()
    {
        Destroy(true);
        for (var i = 0; i < MAX_SOUND; i++) C_SoundClass[i] = new SoundClass();
    }

    /// <summary>Registers a sound; the first registration of a name wins, and a full table ignores the request.</summary>
    public void SetData(string SoundName, enumSoundType enumSelectSoundType, bool BatchControl, float AuVolume, bool LoopFlg)
    {
        foreach (var s in C_SoundClass)
            if (s.SoundName == SoundName) return;
        foreach (var s in C_SoundClass)
        {
            if (s.ASource is not null) continue;
            s.SoundName = SoundName;
            s.NotBatchControl = BatchControl;
            s.enSoundType = enumSelectSoundType;
            var src = Services.Audio.CreateSource();
            src.Stop();
            src.Clip = Services.Audio.HasClip(SoundName) ? SoundName : null;
            if (src.Clip is null) Services.Log.Warn($"No sound clip 'Audio/{SoundName}': it will play nothing.");
            src.Volume = AuVolume;
            src.Loop = LoopFlg;
            s.ASource = src;
            return;
        }
    }

    /// <summary>Plays a registered sound from its start.</summary>
    public void Play(string SoundName)
    {
        foreach (var s in C_SoundClass)
        {
            if (s.SoundName != SoundName || !s.HasClip) continue;
            s.ASource!.Stop();
            s.ASource.Play();
            return;
        }
    }

    /// <summary>Fades a playing sound out over the time, then stops it and restores its volume. Cancels a fade in progress.</summary>
    public void StopEffect(string SoundName, float StopTime)
    {
        for (var i = 0; i < MAX_SOUND; i++)
        {
            var s = C_SoundClass[i];
            if (!s.HasClip || s.SoundName != SoundName || !s.ASource!.IsPlaying) continue;
            StopRunningEffect();
            effectSlot = i;
            effectVolume = s.ASource.Volume;
            effectRoutine = StartCoroutine(scStopEffect(s, effectVolume, StopTime), nameof(scStopEffect));
            return;
        }
    }

    private IEnumerator scStopEffect(SoundClass slot, float volume, float time)
    {
        var remaining = time;
        while (true)
        {
            yield return null;
            remaining -= DeltaTime;
            if (slot.ASource is null) break;
            if (remaining > 0f)
            {
                slot.ASource.Volume = time > 0f ? remaining * volume / time : 0f;
                continue;
            }
            slot.ASource.Volume = 0f;
            yield return null;
            if (slot.ASource is not null)
            {
                slot.ASource.Stop();
                slot.ASource.Volume = volume;
            }
            break;
        }
        effectRoutine = null;
        effectSlot = MAX_SOUND;
    }

    private void StopRunningEffect()
    {
        if (effectRoutine is not null) StopCoroutine(effectRoutine);
        effectRoutine = null;
        effectSlot = MAX_SOUND;
    }

    /// <summary>Stops the named sounds at once.</summary>
    public void Stop(string[] SoundName)
    {
        foreach (var name in SoundName)
            for (var i = 0; i < MAX_SOUND; i++)
            {
                var s = C_SoundClass[i];
                if (!s.HasClip || s.SoundName != name) continue;
                if (i == effectSlot) StopRunningEffect();
                s.ASource!.Stop();
            }
    }

    /// <summary>Stops every playing sound of a kind.</summary>
    public void Stop(enumSoundType type, bool ForcedProcessFlg)
    {
        if (type == enumSoundType.NoType) return;
        if (effectSlot < MAX_SOUND && C_SoundClass[effectSlot].enSoundType == type) StopRunningEffect();
        foreach (var s in C_SoundClass)
            if (s.enSoundType == type && s.ASource is { IsPlaying: true }) s.ASource.Stop();
    }

    /// <summary>Stops every playing sound (those excluded from batch control only when forced).</summary>
    public void Stop(bool ForcedProcessFlg)
    {
        StopRunningEffect();
        foreach (var s in C_SoundClass)
            if (s.ASource is { IsPlaying: true } && (ForcedProcessFlg || !s.NotBatchControl)) s.ASource.Stop();
    }

    /// <summary>Frees the slots of the named sounds.</summary>
    public void Destroy(string[] SoundName)
    {
        foreach (var name in SoundName)
            for (var i = 0; i < MAX_SOUND; i++)
            {
                var s = C_SoundClass[i];
                if (!s.HasClip || s.SoundName != name) continue;
                FreeSlot(i);
            }
        Release();
    }

    /// <summary>Frees every slot of a kind.</summary>
    public void Destroy(enumSoundType type, bool ForcedProcessFlg)
    {
        for (var i = 0; i < MAX_SOUND; i++)
        {
            var s = C_SoundClass[i];
            if (s.HasClip && s.enSoundType == type) FreeSlot(i);
        }
        Release();
    }

    /// <summary>Frees every slot (those excluded from batch control only when forced).</summary>
    public void Destroy(bool ForcedProcessFlg)
    {
        StopRunningEffect();
        for (var i = 0; i < MAX_SOUND; i++)
        {
            var s = C_SoundClass[i];
            if (s.ASource is not null && (ForcedProcessFlg || !s.NotBatchControl)) FreeSlot(i);
        }
        Release();
    }

    public void ALLSoundDestroy() => Destroy(true);

    /// <summary>The slot registered under a name, or none.</summary>
    public SoundClass? Find(string name) => Array.Find(C_SoundClass, s => s.SoundName == name);

    private void FreeSlot(int i)
    {
        if (i == effectSlot) StopRunningEffect();
        C_SoundClass[i].Free();
    }

    private void Release()
    {
        World.ReleaseUnusedResources();
        Services.Audio.ReleaseUnused();
    }
}
