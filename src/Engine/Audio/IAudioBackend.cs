namespace Solitaire.Engine.Audio;

/// <summary>
/// The sound device as the engine sees it. A voice is one playing instance of a clip; its id is
/// never reused. Volumes are 0..1, pitch 1 is the clip's own speed.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when sound really reaches a device.</summary>
    bool IsAudible { get; }
    /// <summary>Starts a voice and returns its id (always positive).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void Stop(int voice);
    bool IsPlaying(int voice);
    /// <summary>Called once per frame with the real time elapsed; ends finished voices, loops others.</summary>
    void Update(float realDelta);
    /// <summary>Releases the device.</summary>
    void Shutdown();
}
