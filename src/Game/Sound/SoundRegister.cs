using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>Brings a scene's own clips to the sound manager while enabled; with automatic clear takes them away again.</summary>
internal sealed class SoundRegister : Component
{
    public SoundItems[] soundItems = Array.Empty<SoundItems>();
    public MusicItems[] musicItems = Array.Empty<MusicItems>();
    public bool IsAutomaticClear;

    protected override void OnEnable()
    {
        var manager = SoundSystems.Instance;
        if (manager == null) return;
        foreach (var s in soundItems) manager.RegisterSound(s);
        foreach (var m in musicItems) manager.RegisterMusic(m);
    }

    protected override void OnDisable()
    {
        if (IsAutomaticClear) Clear();
    }

    public void Clear()
    {
        var manager = SoundSystems.Instance;
        if (manager == null) return;
        foreach (var s in soundItems) manager.RemoveSound(s);
        foreach (var m in musicItems) manager.RemoveMusic(m);
    }
}
