using Solitaire.Engine.Audio;

namespace Solitaire.Game.Sound.Synthesis;

/// <summary>
/// Every sound and piece of music the game plays. A clip is made on first request and its samples
/// are synthesized when first needed (or by a warm-up off the main thread), then kept.
/// Rendering is deterministic, so each start produces identical clips.
/// </summary>
internal static class SoundBank
{
    public const int SampleRate = 44100;

    private static readonly Dictionary<Enums.SoundIndex, AudioClip> _effects = new();
    private static readonly Dictionary<Enums.MusicIndex, AudioClip> _music = new();
    private static readonly Lock _gate = new();

    /// <summary>The effect clip for <paramref name="index"/>; throws for <see cref="Enums.SoundIndex.None"/> or unknown values.</summary>
    public static AudioClip Effect(Enums.SoundIndex index)
    {
        lock (_gate)
        {
            if (_effects.TryGetValue(index, out var cached)) return cached;
            if (index is Enums.SoundIndex.None || !Enum.IsDefined(index))
                throw new ArgumentOutOfRangeException(nameof(index), index, "no sound for this index");
            var clip = new AudioClip("sfx." + index, () => RenderEffect(index), SampleRate);
            _effects[index] = clip;
            return clip;
        }
    }

    private static float[] RenderEffect(Enums.SoundIndex index) => index switch
            {
                Enums.SoundIndex.Draw => EffectRenderer.Draw(),
                Enums.SoundIndex.Error => EffectRenderer.Error(),
                Enums.SoundIndex.Press => EffectRenderer.Press(),
                Enums.SoundIndex.Correct => EffectRenderer.Correct(),
                Enums.SoundIndex.Completed => EffectRenderer.Completed(),
                Enums.SoundIndex.FireworksExploseI => EffectRenderer.Firework(0),
                Enums.SoundIndex.FireowrksExploseII => EffectRenderer.Firework(1),
                Enums.SoundIndex.FireowrksExploseIII => EffectRenderer.Firework(2),
                _ => throw new ArgumentOutOfRangeException(nameof(index), index, "no sound for this index"),
            };

    /// <summary>The music clip for <paramref name="index"/>; throws for <see cref="Enums.MusicIndex.None"/> or unknown values.</summary>
    public static AudioClip Music(Enums.MusicIndex index)
    {
        lock (_gate)
        {
            if (_music.TryGetValue(index, out var cached)) return cached;
            if (index is Enums.MusicIndex.None || !Enum.IsDefined(index))
                throw new ArgumentOutOfRangeException(nameof(index), index, "no music for this index");
            var clip = new AudioClip("music." + index, () => RenderMusic(index), SampleRate);
            _music[index] = clip;
            return clip;
        }
    }

    private static float[] RenderMusic(Enums.MusicIndex index) => index switch
            {
                Enums.MusicIndex.Background_I => MusicRenderer.Background(BackgroundTracks.First),
                Enums.MusicIndex.Background_II => MusicRenderer.Background(BackgroundTracks.Second),
                Enums.MusicIndex.Background_III => MusicRenderer.Background(BackgroundTracks.Third),
                Enums.MusicIndex.WinMusic => MusicRenderer.Win(),
                Enums.MusicIndex.LoseMusic => MusicRenderer.Lose(),
                Enums.MusicIndex.StartMusic => MusicRenderer.Start(),
                _ => throw new ArgumentOutOfRangeException(nameof(index), index, "no music for this index"),
            };
}
