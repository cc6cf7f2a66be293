using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Audio;

/// <summary>
/// Plays one clip. Playing restarts the clip from the beginning; a source on an inactive object is
/// silent and cannot start. Whether it plays is known from the clip's length on the unscaled clock.
/// </summary>
public sealed class SoundSource : Part
{
    public SoundClip? clip;
    public bool loop;
    public bool playOnStart;
    public float volume = 1f;

    private double startedAt = double.NaN;

    public float Volume
    {
        get => Math.Clamp(volume, 0f, 1f);
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool IsPlaying
    {
        get
        {
            if (double.IsNaN(startedAt) || clip is null || !IsLive)
            {
                return false;
            }

            return loop || World.Time.PreciseUnscaledTime - startedAt < clip.length;
        }
    }

    /// <summary>Unscaled seconds since the clip started, for the host's playback position.</summary>
    public double PlayingFor => double.IsNaN(startedAt) ? 0 : World.Time.PreciseUnscaledTime - startedAt;

    public void Play()
    {
        if (clip is null || !IsLive)
        {
            return;
        }

        startedAt = World.Time.PreciseUnscaledTime;
        World.Platform.PlaySound(this);
    }

    public void Stop()
    {
        if (double.IsNaN(startedAt))
        {
            return;
        }

        startedAt = double.NaN;
        if (Object?.World is not null)
        {
            World.Platform.StopSound(this);
        }
    }

    protected override void OnEnabledChanged()
    {
        if (!Enabled)
        {
            Stop();
        }
    }

    protected internal override void OnCloned() => startedAt = double.NaN;
}
