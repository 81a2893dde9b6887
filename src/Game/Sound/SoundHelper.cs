/*
 * Drives one AudioSource, which Init adds unless one is already assigned; without it the other
 * methods do nothing and GetPitch returns 1. The sound switch is copied into Mute on enable, in
 * Init and by UpdateStatusSound, so a later change needs another call.
 */
using Solitaire.Engine;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Tweens;

namespace Solitaire.Game;

/// <summary>A sound player of its own on some object (a looping effect), muted with the sound switch.</summary>
internal sealed class SoundHelper : Component
{
    public AudioSource? soundPlayer;

    protected override void OnEnable() => UpdateStatusSound();

    public void UpdateStatusSound()
    {
        if (soundPlayer != null) soundPlayer.Mute = !Contains.IsSoundOn;
    }

    public void Init(Enums.SoundIndex soundIndex, bool IsLoop = false, float volume = 0.5f)
    {
        soundPlayer ??= SceneObject.AddComponent<AudioSource>();
        soundPlayer.PlayOnAwake = false;
        soundPlayer.Loop = IsLoop;
        soundPlayer.Volume = volume;
        soundPlayer.Stop();
        // When no clip is found, the player keeps the one it had.
        if (SoundSystems.Instance?.TryGetAudioClip(soundIndex) is { } clip) soundPlayer.Clip = clip;
        UpdateStatusSound();
    }

    public void PlaySound()
    {
        // A call during playback is ignored, so a running loop does not restart.
        if (soundPlayer is { Clip: not null, IsPlaying: false }) soundPlayer.Play();
    }

    public void StopSound() => soundPlayer?.Stop();

    public void UpdatePitch(float value = 1f, bool IsUseAnimation = false, float time = 0.4f, Action? OnUpdateCompleted = null)
    {
        if (soundPlayer == null) return;
        // A pitch tween still running would overwrite the new value.
        World.Tweens.Kill(soundPlayer);
        if (!IsUseAnimation)
        {
            soundPlayer.Pitch = value;
            // The immediate path returns without calling OnUpdateCompleted.
            return;
        }
        var tween = soundPlayer.DoPitch(value, time);
        if (OnUpdateCompleted != null) tween.OnComplete(OnUpdateCompleted);
    }

    public float GetPitch() => soundPlayer?.Pitch ?? 1f;
}
