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
        byte[] bytes = WavEncoder.Encode(clip);
        // The stream plays from this copy; the clip's own samples are not needed any more.
        clip.Release();
        Size = bytes.Length;
        Data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(Data, bytes.Length));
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
