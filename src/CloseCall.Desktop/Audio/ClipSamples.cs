using CloseCall.Art.Sounds;
using CloseCall.Runtime.Audio;

namespace CloseCall.Desktop.Audio;

/// <summary>Turns a clip's recipe into 16-bit PCM, the form raylib's audio takes.</summary>
internal static class ClipSamples
{
    public const int SampleRate = 44100;

    /// <summary>The clip's samples; an unknown recipe or a bad length throws <see cref="ArgumentException"/>.</summary>
    public static short[] Render(SoundClip clip)
    {
        var samples = SoundSynth.Render(clip.synth, clip.length, SampleRate);
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }

    /// <summary>The same samples as a WAV file image, for raylib's music streams (they loop seamlessly).</summary>
    public static byte[] ToWav(short[] pcm)
    {
        var data = pcm.Length * 2;
        var wav = new byte[44 + data];
        var w = new BinaryWriter(new MemoryStream(wav));
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in pcm)
        {
            w.Write(s);
        }

        w.Flush();
        return wav;
    }
}
