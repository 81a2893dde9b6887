using System.Runtime.InteropServices;
using Solitaire.Engine.Audio;

namespace Solitaire.Desktop.Audio;

/// <summary>
/// A clip's WAV image in unmanaged memory. Raylib's music streams read from this memory for as
/// long as they live, so it must not move and is freed only after every stream using it is unloaded.
/// </summary>
internal sealed unsafe class NativeWav : IDisposable
{
    public NativeWav(AudioClip clip)
    {
        // Encoded in place: a managed copy of the image would be large garbage.
        Size = WavEncoder.SizeOf(clip);
        Data = (byte*)NativeMemory.Alloc((nuint)Size);
        WavEncoder.Encode(clip, new Span<byte>(Data, Size));
        // The stream plays from this copy; the clip's own samples are not needed any more.
        clip.Release();
    }

    public byte* Data { get; private set; }
    public int Size { get; }

    public void Dispose()
    {
        if (Data == null) return;
        NativeMemory.Free(Data);
        Data = null;
    }
}
