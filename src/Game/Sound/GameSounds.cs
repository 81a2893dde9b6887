using Solitaire.Engine;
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

    /// <summary>
    /// With a device to hear them, synthesizes every clip on a worker thread, effects first (they are
    /// short and heard soonest); a clip asked for earlier is made on the spot. Without one nothing is
    /// made until it plays. Returns the worker, or null when none was started.
    /// </summary>
    public static Task? WarmUp(World world, SoundItems[] effects, MusicItems[] music)
    {
        if (!world.Audio.IsAudible) return null;
        return Task.Run(() =>
        {
            try
            {
                foreach (var e in effects) e.sound?.Render();
                foreach (var m in music) m.music?.Render();
            }
            catch (Exception ex)
            {
                LogGame.DebugLogError($"Synthesizing the sounds failed: {ex}");
            }
        });
    }
}
