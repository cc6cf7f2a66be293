/*
 * Builds the whole file image, a 44-byte header and then the samples, in one array and hands it to
 * the stream in a single write; the path overload only opens the file and delegates.
 */
using System.Buffers.Binary;

namespace CloseCall.Art.Sounds;

/// <summary>Writes mono 16-bit PCM WAV files, for listening to and measuring the synth's output.</summary>
internal static class WavWriter
{
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        using var file = File.Create(path);
        Write(file, samples, sampleRate);
    }

    /// <summary>Samples outside [-1, 1] are clamped and NaN becomes silence rather than noise.</summary>
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        const int HeaderSize = 44;
        // Past 1,073,741,823 samples the doubling overflows and throws instead of wrapping to a
        // negative size.
        var dataBytes = checked(samples.Length * 2);
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 100 samples give 36 + 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, at two bytes per mono sample: 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // NaN is tested first because Math.Clamp would pass it through.
            var s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps +1 within a short; -1 becomes -32767.
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (2 * i))..], (short)MathF.Round(s * 32767f));
        }

        stream.Write(bytes);
    }
}
