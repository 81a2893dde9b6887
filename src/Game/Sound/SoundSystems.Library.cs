namespace Solitaire.Game;

internal partial class SoundSystems
{
    /// <summary>Adds an effect under its index; the first registration of an index wins.</summary>
    public void RegisterSound(SoundItems item)
    {
        if (item.sound != null) soundLibrary.TryAdd((int)item.soundIndex, item.sound);
    }

    /// <summary>Adds a music clip under its index; the first registration of an index wins.</summary>
    public void RegisterMusic(MusicItems item)
    {
        if (item.music != null) musicLibrary.TryAdd((int)item.musicIndex, item.music);
    }

    /// <summary>Removes an effect index, whichever clip it holds.</summary>
    public void RemoveSound(SoundItems item) => soundLibrary.Remove((int)item.soundIndex);

    /// <summary>Removes a music index, stopping the music first when that clip is playing.</summary>
    public void RemoveMusic(MusicItems item)
    {
        if (MusicPlayer is { IsPlaying: true, Clip: { } playing } && item.music != null && playing.Name == item.music.Name) StopMusic();
        musicLibrary.Remove((int)item.musicIndex);
    }

    /// <summary>Empties both libraries and fills them again from the manager's own lists.</summary>
    public void ResetStateLibrary()
    {
        soundLibrary.Clear();
        musicLibrary.Clear();
        foreach (var s in soundItems) RegisterSound(s);
        foreach (var m in musicItems) RegisterMusic(m);
    }
}
