using Raylib_cs;

namespace Solitaire.Desktop.Audio;

/// <summary>One playing voice: a slot of a sound pool (one-shot) or a music stream of its own (loop).</summary>
internal sealed class RaylibVoice
{
    public SoundPool? Pool;
    public int Slot;
    public Music Music;
    public bool Loop;
}
