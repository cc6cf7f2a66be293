/*
 * Checks the bytes that WavWriter.Write puts in a stream for six samples at a rate of 22050. The
 * result is read back at fixed offsets: a 44-byte header first, then one little-endian 16-bit
 * value per sample.
 */
using System.Buffers.Binary;
using System.Text;
using CloseCall.Art.Sounds;

namespace CloseCall.Tests.Art.Sounds;

public class WavWriterTests
{
    [Fact]
    public void Writes_a_mono_16_bit_pcm_header_and_scaled_clamped_samples()
    {
        using var stream = new MemoryStream();
        WavWriter.Write(stream, [0f, 0.5f, -1f, 1.5f, -2f, float.NaN], 22050);
        var bytes = stream.ToArray();

        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the four-letter tag and the size field itself, so 56 bytes in
        // all give 48.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));

        // Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 scales to
        // 16383.5 and rounds to 16384, 1.5 and -2 clamp to the limits, and NaN becomes silence.
        short[] expected = [0, 16384, -32767, 32767, -32767, 0];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i))));
        }
    }
}
