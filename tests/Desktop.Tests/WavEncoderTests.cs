/*
 * Checks that float samples become a WAV image in a buffer the caller sizes with SizeOf, and that
 * Encode throws when that buffer is one byte short.
 */
using System.Buffers.Binary;
using Solitaire.Desktop.Audio;
using Solitaire.Engine.Audio;

namespace Solitaire.Desktop.Tests;

public sealed class WavEncoderTests
{
    [Fact]
    public void A_clip_becomes_a_mono_16_bit_wav_image_with_its_samples_clamped()
    {
        var clip = new AudioClip("tone", new[] { 0f, 0.5f, -1f, 2f, -3f }, 22050);
        var bytes = new byte[WavEncoder.SizeOf(clip)];

        WavEncoder.Encode(clip, bytes);

        Assert.Equal(WavEncoder.HeaderSize + 10, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size field leaves out the first 8 bytes, which are the tag and the field
        // itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));     // bits
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));     // data bytes
        var samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WavEncoder.HeaderSize + 2 * i))).ToArray();
        // Samples are limited to -1..1 and scaled by 32767: 0.5 gives 16383.5, expected as 16384,
        // while -3 ends at -32767, the same as -1.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, -32767 }, samples);
    }

    [Fact]
    public void A_span_too_short_for_the_clip_is_refused()
    {
        var clip = new AudioClip("tone", new float[8], 44100);
        Assert.Throws<ArgumentException>(() => WavEncoder.Encode(clip, new byte[WavEncoder.SizeOf(clip) - 1]));
    }
}
