using System.Runtime.InteropServices;
using Raylib_cs;

namespace CloseCall.Desktop.Audio;

/// <summary>
/// A clip in raylib's audio: once a one-shot needs it, a sound; once a loop needs it, the WAV image
/// its music streams read from. A sound is the clip converted to the device's format, several times
/// the size of our samples (6 MiB for the music), so a clip that only ever loops never makes one.
/// </summary>
internal sealed unsafe class LoadedClip : IDisposable
{
    private readonly short[] pcm;
    private byte* wav;
    private int wavLength;
    private Sound sound;
    private bool hasSound;

    public LoadedClip(short[] pcm) => this.pcm = pcm;

    /// <summary>The clip as a sound for one-shots, made on first use.</summary>
    public Sound Sound
    {
        get
        {
            if (!hasSound)
            {
                sound = Load(pcm);
                hasSound = true;
            }

            return sound;
        }
    }

    /// <summary>A new looping stream of the clip. Raylib reads the WAV image while the stream plays, so it stays allocated until this clip is disposed.</summary>
    public Music OpenLoop()
    {
        if (wav is null)
        {
            var bytes = ClipSamples.ToWav(pcm);
            wavLength = bytes.Length;
            wav = (byte*)NativeMemory.Alloc((nuint)wavLength);
            bytes.AsSpan().CopyTo(new Span<byte>(wav, wavLength));
        }

        Music music;
        fixed (byte* fileType = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, wav, wavLength);
        }

        music.Looping = true;
        return music;
    }

    private static Sound Load(short[] pcm)
    {
        fixed (short* samples = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = ClipSamples.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (hasSound)
        {
            Raylib.UnloadSound(sound);
            hasSound = false;
        }

        if (wav is not null)
        {
            NativeMemory.Free(wav);
            wav = null;
        }
    }
}
