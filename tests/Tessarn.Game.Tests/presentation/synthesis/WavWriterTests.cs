/*
 * Encodes a five-sample clip and reads the WAV back field by field at its fixed offsets, all
 * little-endian, to check that the header describes the data that follows it.
 */
using System.Buffers.Binary;
using System.Text;
using Tessarn.Game.Presentation.Synthesis;
using Tessarn.Platform.Audio;

namespace Tessarn.Game.Tests.Presentation.Synthesis;

public class WavWriterTests
{
    [Fact]
    public void A_clip_becomes_a_mono_16_bit_pcm_wav()
    {
        // The samples include both ends of the 16-bit range, so clipping or a lost sign would
        // show.
        var clip = new AudioClip("t", [0, 1000, -1000, short.MaxValue, short.MinValue], 44100, false);
        var wav = WavWriter.Encode(clip);
        var s = wav.AsSpan();

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        // A format block of 16 bytes, format 1 for PCM, and one channel.
        Assert.Equal((16, 1, 1), (BinaryPrimitives.ReadInt32LittleEndian(s[16..]), BinaryPrimitives.ReadInt16LittleEndian(s[20..]), BinaryPrimitives.ReadInt16LittleEndian(s[22..])));
        // The byte rate is 44100 samples times 2 bytes for one channel.
        Assert.Equal((44100, 88200), (BinaryPrimitives.ReadInt32LittleEndian(s[24..]), BinaryPrimitives.ReadInt32LittleEndian(s[28..])));
        Assert.Equal((2, 16), (BinaryPrimitives.ReadInt16LittleEndian(s[32..]), BinaryPrimitives.ReadInt16LittleEndian(s[34..])));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        // Five samples of two bytes each, starting right after this field at byte 44.
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        var samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))).ToArray();
        Assert.Equal(clip.Samples, samples);
    }
}
