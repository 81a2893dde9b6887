/*
 * Checks when GameSounds.WarmUp renders clips ahead of playing: not at all without a sound device,
 * and once per clip on a worker with one. CountingClips supplies one effect and one music clip
 * that share a render counter, and AudibleBackend plays the part of a device.
 */
using Solitaire.Engine.Audio;
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests.Sound;

public sealed class SoundWarmUpTests
{
    /// <summary>
    /// Renders is a delegate because an int in the tuple would be fixed at 0 before any clip was
    /// rendered.
    /// </summary>
    private static (SoundItems[] Effects, MusicItems[] Music, Func<int> Renders) CountingClips()
    {
        int renders = 0;
        float[] Render()
        {
            // Rendering may happen on a worker thread, so the counter is raised atomically and
            // read with Volatile.
            Interlocked.Increment(ref renders);
            return new float[441];
        }
        var effects = new[] { new SoundItems(Enums.SoundIndex.Press, new AudioClip("press", Render)) };
        var music = new[] { new MusicItems(Enums.MusicIndex.WinMusic, new AudioClip("win", Render)) };
        return (effects, music, () => Volatile.Read(ref renders));
    }

    [Fact]
    public void Without_a_sound_device_nothing_is_synthesized_before_it_plays()
    {
        using var host = new HeadlessHost();
        var (effects, music, renders) = CountingClips();

        Assert.Null(GameSounds.WarmUp(host.World, effects, music));
        Assert.Equal(0, renders());
        Assert.False(effects[0].sound!.IsRendered);
    }

    [Fact]
    public async Task With_a_sound_device_every_clip_is_made_once_on_a_worker()
    {
        var world = new Solitaire.Engine.World(audio: new AudibleBackend());
        var (effects, music, renders) = CountingClips();

        var worker = GameSounds.WarmUp(world, effects, music);

        Assert.NotNull(worker);
        await worker!.WaitAsync(TimeSpan.FromSeconds(30));
        // One effect and one music clip make 2; a clip rendered twice would give 3.
        Assert.Equal(2, renders());
        Assert.True(effects[0].sound!.IsRendered && music[0].music!.IsRendered);
    }

    private sealed class AudibleBackend : IAudioBackend
    {
        /// <summary>
        /// This answer is what makes warm-up go ahead; the other members do nothing or return fixed
        /// values.
        /// </summary>
        public bool IsAudible => true;
        public int Play(AudioClip clip, float volume, float pitch, bool loop) => 1;
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void Stop(int voice) { }
        public bool IsPlaying(int voice) => false;
        public void Update(float realDelta) { }
        public void Shutdown() { }
    }
}
