using System.Runtime.InteropServices;
using Raylib_cs;

namespace CloseCall.Desktop;

/// <summary>A clip in raylib's audio: a sound for one-shots and, once a loop needs it, the WAV image its music streams read from.</summary>
public sealed unsafe class LoadedClip : IDisposable
{
    private readonly short[] pcm;
    private byte* wav;
    private int wavLength;

    public LoadedClip(short[] pcm)
    {
        this.pcm = pcm;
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
            Sound = Raylib.LoadSoundFromWave(wave);
        }
    }

    public Sound Sound { get; }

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

    public void Dispose()
    {
        Raylib.UnloadSound(Sound);
        if (wav is not null)
        {
            NativeMemory.Free(wav);
            wav = null;
        }
    }
}
