using CloseCall.Desktop.Native;
using CloseCall.Runtime.Audio;
using Raylib_cs;

namespace CloseCall.Desktop.Audio;

/// <summary>
/// Plays the game's sound sources through raylib. Each clip is synthesized once; each source gets
/// its own voice so that two sources of the same clip do not cut each other off. Looping sources
/// stream, which repeats without a gap. With no audio device, everything is silent and said once.
/// The player's mix applies on top of each source's own volume: looping sources are the music, the
/// rest the effects, and the master volume (muted or not, lowered while an ad plays) over them all.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    /// <summary>The ad's share of the master volume: the game's sound is lowered to it while an ad plays.</summary>
    public const float DuckedVolume = 0.2f;

    private readonly Action<string> log;
    private readonly Dictionary<string, LoadedClip?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<SoundClip, LoadedClip?> byClip = [];
    private readonly Dictionary<SoundSource, Voice> voices = [];
    private readonly List<Voice> playing = new(32);

    // The first scene loads while the window opens, before the device can: what it starts then
    // (the music) is played once the device is open.
    private readonly List<SoundSource> startedBeforeOpen = [];
    private bool opened;
    private bool ready;
    private float master = 1f;
    private float music = 1f;
    private float effects = 1f;
    private bool muted;
    private bool ducked;
    private bool paused;
    private float appliedMaster = -1f;

    public DesktopAudio(Action<string> log) => this.log = log;

    public bool IsReady => ready;

    /// <summary>The player's volumes, each 0 to 1; <paramref name="mute"/> silences everything and keeps the levels.</summary>
    public void SetMix(float masterVolume, float musicVolume, float effectsVolume, bool mute)
    {
        (master, music, effects, muted) = (masterVolume, musicVolume, effectsVolume, mute);
        ApplyMaster();
    }

    /// <summary>Lowers the sound while an ad plays, and brings it back after.</summary>
    public void SetDucked(bool duck)
    {
        ducked = duck;
        ApplyMaster();
    }

    /// <summary>Silences the game while the player has it paused; its sounds go on where they were on resuming.</summary>
    public void SetPaused(bool pause)
    {
        paused = pause;
        ApplyMaster();
    }

    /// <summary>The master volume as it is applied: the player's level, muted or paused, lowered for an ad.</summary>
    public float EffectiveMaster => muted || paused ? 0f : master * (ducked ? DuckedVolume : 1f);

    /// <summary>Opens the audio device; call once the window exists.</summary>
    public void Open()
    {
        // Without a sound card the device's own complaints would bury our one line below.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ready = Raylib.IsAudioDeviceReady();
        opened = true;
        appliedMaster = -1f;
        ApplyMaster();
        log(ready ? "desktop: audio device open" : "warning: no audio device could be opened; the game runs silently.");
        foreach (var source in startedBeforeOpen)
        {
            if (source.IsPlaying)
            {
                Play(source);
            }
        }

        startedBeforeOpen.Clear();
    }

    public void Play(SoundSource source)
    {
        if (!opened)
        {
            startedBeforeOpen.Add(source);
            return;
        }

        if (!ready || source.clip is not { } clip || Load(clip) is not { } loaded)
        {
            return;
        }

        var voice = VoiceFor(source, clip, loaded);
        if (voice is null)
        {
            return;
        }

        if (voice.IsLoop)
        {
            Raylib.StopMusicStream(voice.Stream);
            Raylib.SetMusicVolume(voice.Stream, source.Volume * music);
            Raylib.PlayMusicStream(voice.Stream);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Alias, source.Volume * effects);
            Raylib.PlaySound(voice.Alias);
        }

        if (!voice.Active)
        {
            voice.Active = true;
            playing.Add(voice);
        }
    }

    public void Stop(SoundSource source)
    {
        if (!ready || !voices.TryGetValue(source, out var voice) || !voice.Active)
        {
            return;
        }

        Halt(voice);
        playing.Remove(voice);
    }

    /// <summary>Once per frame: feeds the streams, follows volume changes and lets finished one-shots go.</summary>
    public void Update()
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var voice = playing[i];
            var volume = voice.Source.IsLive ? voice.Source.Volume : 0f;
            if (voice.IsLoop)
            {
                Raylib.SetMusicVolume(voice.Stream, volume * music);
                Raylib.UpdateMusicStream(voice.Stream);
            }
            else if (Raylib.IsSoundPlaying(voice.Alias))
            {
                Raylib.SetSoundVolume(voice.Alias, volume * effects);
            }
            else
            {
                voice.Active = false;
                playing.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// The log's line at the end of a run: whether the device opened and which sounds were made for it,
    /// so a silent machine still shows what the game played.
    /// </summary>
    public string Report()
    {
        if (!ready)
        {
            return "desktop: audio: no device, the run was silent";
        }

        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (clip, loaded) in byClip)
        {
            if (loaded is not null)
            {
                names.Add(clip.name);
            }
        }

        return $"desktop: audio: device open, {names.Count} sounds loaded: {string.Join(", ", names)}";
    }

    public void Dispose()
    {
        if (!ready)
        {
            return;
        }

        foreach (var voice in voices.Values)
        {
            Halt(voice);
            if (voice.IsLoop)
            {
                Raylib.UnloadMusicStream(voice.Stream);
            }
            else
            {
                Raylib.UnloadSoundAlias(voice.Alias);
            }
        }

        foreach (var clip in clips.Values)
        {
            clip?.Dispose();
        }

        voices.Clear();
        clips.Clear();
        byClip.Clear();
        playing.Clear();
        Raylib.CloseAudioDevice();
        ready = false;
    }

    private void ApplyMaster()
    {
        var wanted = EffectiveMaster;
        if (ready && wanted != appliedMaster)
        {
            Raylib.SetMasterVolume(wanted);
            appliedMaster = wanted;
        }
    }

    private Voice? VoiceFor(SoundSource source, SoundClip clip, LoadedClip loaded)
    {
        var loop = source.loop;
        if (voices.TryGetValue(source, out var voice))
        {
            if (ReferenceEquals(voice.Clip, clip) && voice.IsLoop == loop)
            {
                return voice;
            }

            // The source changed clip or looping: its old voice goes.
            Halt(voice);
            playing.Remove(voice);
            if (voice.IsLoop)
            {
                Raylib.UnloadMusicStream(voice.Stream);
            }
            else
            {
                Raylib.UnloadSoundAlias(voice.Alias);
            }
        }

        voice = new Voice { Source = source, Clip = clip, IsLoop = loop };
        if (loop)
        {
            voice.Stream = loaded.OpenLoop();
        }
        else
        {
            voice.Alias = Raylib.LoadSoundAlias(loaded.Sound);
        }

        voices[source] = voice;
        return voice;
    }

    private static void Halt(Voice voice)
    {
        voice.Active = false;
        if (voice.IsLoop)
        {
            Raylib.StopMusicStream(voice.Stream);
        }
        else
        {
            Raylib.StopSound(voice.Alias);
        }
    }

    private LoadedClip? Load(SoundClip clip)
    {
        if (byClip.TryGetValue(clip, out var known))
        {
            return known;
        }

        known = LoadByRecipe(clip);
        byClip[clip] = known;
        return known;
    }

    // Clips with the same recipe and length (a reloaded scene's copies) share their samples.
    private LoadedClip? LoadByRecipe(SoundClip clip)
    {
        var key = clip.synth + "|" + clip.length.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        if (clips.TryGetValue(key, out var loaded))
        {
            return loaded;
        }

        try
        {
            loaded = new LoadedClip(ClipSamples.Render(clip));
        }
        catch (ArgumentException e)
        {
            log($"error in desktop audio, sound '{clip.name}': {e.Message} The sound stays silent; fix its recipe or length in sounds.json.");
            loaded = null;
        }

        clips[key] = loaded;
        return loaded;
    }
}
