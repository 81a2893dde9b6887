using Solitaire.Game.Sound.Synthesis;

namespace Solitaire.Game;

/// <summary>The sound manager's own lists: every synthesized effect and piece of music under its index.</summary>
internal static class GameSounds
{
    public static SoundItems[] Effects()
    {
        var indices = Enum.GetValues<Enums.SoundIndex>();
        var list = new List<SoundItems>(indices.Length);
        foreach (var i in indices)
            if (i != Enums.SoundIndex.None) list.Add(new SoundItems(i, SoundBank.Effect(i)));
        return list.ToArray();
    }

    public static MusicItems[] Music()
    {
        var indices = Enum.GetValues<Enums.MusicIndex>();
        var list = new List<MusicItems>(indices.Length);
        foreach (var i in indices)
            if (i != Enums.MusicIndex.None) list.Add(new MusicItems(i, SoundBank.Music(i)));
        return list.ToArray();
    }
}
