using Solitaire.Engine;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Tweens;

namespace Solitaire.Game;

/// <summary>
/// Plays the effects (one-shots on one player) and the music (one clip at a time, changed with a
/// fade out and in), both obeying the sound and music switches. Clips come from two libraries,
/// filled from the manager's own lists and from the scenes' <see cref="SoundRegister"/>s.
/// </summary>
internal partial class SoundSystems : Singleton<SoundSystems>
{
    public const float SoundVolume = 1f, MusicVolume = 0.7f, FadeTime = 0.4f;

    public AudioSource? SoundPlayer;
    public AudioSource? MusicPlayer;
    public SoundItems[] soundItems = Array.Empty<SoundItems>();
    public MusicItems[] musicItems = Array.Empty<MusicItems>();
    public Dictionary<int, AudioClip> soundLibrary = new();
    public Dictionary<int, AudioClip> musicLibrary = new();

    protected override void Awake()
    {
        base.Awake();
        if (SceneObject.IsDestroyed || (IsPersistence && Instance != this)) return;
        MusicPlayer ??= SceneObject.AddComponent<AudioSource>(a => a.Loop = false);
        SoundPlayer ??= SceneObject.AddComponent<AudioSource>(a => a.Loop = false);
        ResetStateLibrary();
        if (Contains.IsSoundOn) EnableSound(true); else DisableSound(false);
        if (Contains.IsMusicOn) EnableMusic(true); else DisableMusic(false);
    }

    public void PlaySound(Enums.SoundIndex soundIndex)
    {
        if (SoundPlayer != null && soundLibrary.TryGetValue((int)soundIndex, out var clip)) SoundPlayer.PlayOneShot(clip);
    }

    public AudioClip? TryGetAudioClip(Enums.SoundIndex index) => soundLibrary.TryGetValue((int)index, out var clip) ? clip : null;

    /// <summary>Changes the music: 0.4 s down, switch, 0.4 s up; without reset the same track goes on undisturbed.</summary>
    public void PlayerMusic(Enums.MusicIndex musicIndex, bool IsLoop = false, bool IsReset = true)
    {
        var player = MusicPlayer;
        if (player == null) return;
        World.Tweens.Complete(player);
        musicLibrary.TryGetValue((int)musicIndex, out var clip);
        if (player.Clip != null && !IsReset)
        {
            if (clip == null || clip.Name == player.Clip.Name) return;
        }
        _fadingPlayer = player;
        _nextClip = clip;
        _nextIndex = (int)musicIndex;
        _nextLoop = IsLoop;
        player.DoVolume(0f, FadeTime).OnComplete(_fadedOut ??= FadedOut);
    }

    // The change of track waiting for the fade out, in fields with one completion made once, so that
    // changing the music allocates nothing. A change still fading is completed before the next one starts.
    private AudioSource? _fadingPlayer;
    private AudioClip? _nextClip;
    private int _nextIndex;
    private bool _nextLoop;
    private Action? _fadedOut;

    private void FadedOut()
    {
        var player = _fadingPlayer;
        var clip = _nextClip;
        _fadingPlayer = null;
        _nextClip = null;
        if (player == null) return;
        if (clip != null && musicLibrary.ContainsKey(_nextIndex))
        {
            player.Clip = clip;
            player.Loop = _nextLoop;
            player.Play();
        }
        player.DoVolume(MusicVolume, FadeTime);
    }

    public void StopMusic()
    {
        var player = MusicPlayer;
        if (player == null) return;
        World.Tweens.Complete(player);
        player.DoVolume(0f, FadeTime).OnComplete(player.Stop);
    }

    public void SoundState()
    {
        if (Contains.IsSoundOn) EnableSound(true); else DisableSound(true);
    }

    public void MusicState()
    {
        if (Contains.IsMusicOn) EnableMusic(true); else DisableMusic(true);
    }

    public void EnableSound(bool IsUseAnimation = true)
    {
        if (SoundPlayer != null) FadeIn(SoundPlayer, SoundVolume, IsUseAnimation);
        UpdateHelpers();
    }

    public void DisableSound(bool IsUseAnimation = true)
    {
        if (SoundPlayer != null) FadeOut(SoundPlayer, IsUseAnimation);
        UpdateHelpers();
    }

    public void EnableMusic(bool IsUseAnimation = true)
    {
        if (MusicPlayer != null) FadeIn(MusicPlayer, MusicVolume, IsUseAnimation);
    }

    public void DisableMusic(bool IsUseAnimation = true)
    {
        if (MusicPlayer != null) FadeOut(MusicPlayer, IsUseAnimation);
    }

    private void FadeIn(AudioSource player, float volume, bool animated)
    {
        player.Mute = false;
        World.Tweens.Kill(player);
        if (animated) player.DoVolume(volume, FadeTime);
        else player.Volume = volume;
    }

    private void FadeOut(AudioSource player, bool animated)
    {
        World.Tweens.Kill(player);
        if (animated) player.DoVolume(0f, FadeTime).OnComplete(() => player.Mute = true);
        else
        {
            player.Mute = true;
            player.Volume = 0f;
        }
    }

    private void UpdateHelpers()
    {
        foreach (var helper in World.FindAll<SoundHelper>()) helper.UpdateStatusSound();
    }
}
