using Solitaire.Engine.Audio;

namespace Solitaire.Desktop.Audio;

/// <summary>Writes a clip as a mono 16-bit PCM WAV file image, for raylib's in-memory music loader.</summary>
internal static class WavEncoder
{
    public const int HeaderSize = 44;

    public static byte[] Encode(AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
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
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            float s = Math.Clamp(clip.Samples[i], -1f, 1f);
            WriteShort(span[(HeaderSize + 2 * i)..], (short)MathF.Round(s * short.MaxValue));
        }
        return bytes;
    }

    private static void WriteInt(Span<byte> at, int value) => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(at, value);

    private static void WriteShort(Span<byte> at, short value) => System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(at, value);
}
