using Solitaire.Engine.Audio;

namespace Solitaire.Desktop.Audio;

/// <summary>Writes a clip as a mono 16-bit PCM WAV file image, for raylib's in-memory music loader.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    /// <summary>Bytes of the clip's WAV image.</summary>
    public static int SizeOf(AudioClip clip) => HeaderSize + clip.Samples.Length * 2;

    /// <summary>Writes the clip's WAV image into <paramref name="span"/>, which holds <see cref="SizeOf"/> bytes.</summary>
    public static void Encode(AudioClip clip, Span<byte> span)
    {
        float[] samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        if (span.Length < HeaderSize + dataBytes) throw new ArgumentException("The span is too short for the clip.", nameof(span));
        "RIFF"u8.CopyTo(span);
        WriteInt(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        WriteInt(span[16..], 16);              // format chunk size
        WriteShort(span[20..], 1);             // PCM
        WriteShort(span[22..], 1);             // mono
        WriteInt(span[24..], clip.SampleRate);
        WriteInt(span[28..], clip.SampleRate * 2); // bytes per second
        WriteShort(span[32..], 2);             // bytes per frame
        WriteShort(span[34..], 16);            // bits per sample
        "data"u8.CopyTo(span[36..]);
        WriteInt(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            WriteShort(span[(HeaderSize + 2 * i)..], (short)MathF.Round(s * short.MaxValue));
        }
    }

    private static void WriteInt(Span<byte> at, int value) => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(at, value);

    private static void WriteShort(Span<byte> at, short value) => System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(at, value);
}
