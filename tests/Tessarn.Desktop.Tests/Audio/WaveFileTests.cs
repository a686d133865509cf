/*
 * Checks the bytes WaveFile.Write puts into a buffer sized by WaveFile.SizeOf, field by field at
 * fixed little-endian offsets, and the arguments it refuses.
 */
using System.Buffers.Binary;
using System.Text;
using Tessarn.Desktop.Audio;

namespace Tessarn.Desktop.Tests.Audio;

public class WaveFileTests
{
    [Fact]
    public void Writes_a_mono_16_bit_wave_that_reads_back()
    {
        // Includes both extremes and a negative value, so a sign or byte order mistake shows up
        // when reading back.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 1234];
        var bytes = new byte[WaveFile.SizeOf(samples.Length)];

        WaveFile.Write(samples, 22050, bytes);

        // A 44-byte header, then 6 samples of 2 bytes each.
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the tag and the size field itself: 56 - 8 = 48.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 22050 samples of 2 bytes on one channel.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        var readBack = Enumerable.Range(0, samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2))).ToArray();
        Assert.Equal(samples, readBack);
    }

    [Fact]
    public void Refuses_a_bad_rate_or_a_short_buffer()
    {
        // The buffer has the right size here, so only the zero rate can be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => WaveFile.Write(new short[4], 0, new byte[WaveFile.SizeOf(4)]));
        // One byte short: 51 where 4 samples need 52.
        Assert.Throws<ArgumentException>(() => WaveFile.Write(new short[4], 8000, new byte[WaveFile.SizeOf(4) - 1]));
    }
}
