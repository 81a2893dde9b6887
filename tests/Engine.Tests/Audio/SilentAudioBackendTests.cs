/*
 * Checks how the silent backend times voices whose clips have not been made yet, both with
 * rendering on a worker and with rendering on the caller's thread. A voice that does not loop
 * needs its clip's length to know when to end, so the clip has to be made even though nobody hears
 * it. The gated clip lets a test hold synthesis back, advance the backend's time with Update, and
 * then let the length become known. Looping voices and the optional history are covered at the
 * end.
 */
using Solitaire.Engine.Audio;

namespace Solitaire.Engine.Tests;

public sealed class SilentAudioBackendTests
{
    /// <summary>A half-second clip whose synthesis waits for the gate and notes the thread it ran on.</summary>
    private sealed class GatedClip
    {
        public readonly ManualResetEventSlim Gate = new();
        public readonly ManualResetEventSlim Started = new();
        public int RenderThread;
        public readonly AudioClip Clip;

        /// <summary>
        /// The delegate notes its thread before it sets Started, so a test that waited for Started
        /// can rely on RenderThread being written. It then blocks until the test opens the gate.
        /// </summary>
        public GatedClip() => Clip = new AudioClip("tone", () =>
        {
            RenderThread = Environment.CurrentManagedThreadId;
            Started.Set();
            // A bound, so that a backend rendering on the caller's thread fails instead of hanging.
            Gate.Wait(TimeSpan.FromSeconds(10));
            return new float[22050];
        }, 44100);
    }

    [Fact]
    public void Off_the_thread_a_new_clip_is_made_on_a_worker_and_its_voice_ends_once_its_length_is_known()
    {
        var audio = new SilentAudioBackend(renderOffThread: true);
        var tone = new GatedClip();

        int voice = audio.Play(tone.Clip, 1f, 1f, false);
        audio.Update(2f); // far beyond the clip's length, which is not known yet

        Assert.True(audio.IsPlaying(voice));
        Assert.False(tone.Clip.IsRendered);
        Assert.True(tone.Started.Wait(TimeSpan.FromSeconds(10)), "no worker started the clip");
        tone.Gate.Set();
        // Returns once the samples exist, so the length is known before the next update looks for
        // it.
        tone.Clip.Render(); // waits for the worker
        Assert.NotEqual(Environment.CurrentManagedThreadId, tone.RenderThread);
        // The 2 s played while the length was unknown still count: 2.01 s is beyond 0.5 s, so the
        // voice ends at this update.
        audio.Update(0.01f);
        Assert.False(audio.IsPlaying(voice));
        // The samples may be dropped a little after the render returns, so this polls instead of
        // asserting at once.
        Assert.True(SpinWait.SpinUntil(() => !tone.Clip.HoldsSamples, TimeSpan.FromSeconds(10)), "the unheard samples were kept");
    }

    /// <summary>
    /// Time counts from Play and not from the moment the clip is ready: 0.4 + 0.05 = 0.45 s is
    /// still inside the half second, 0.6 + 0.05 = 0.65 s is past it.
    /// </summary>
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void A_voice_whose_clip_is_made_late_still_ends_at_its_length_from_the_start(float playedBeforeMade, bool playing)
    {
        var audio = new SilentAudioBackend(renderOffThread: true);
        var tone = new GatedClip();
        int voice = audio.Play(tone.Clip, 1f, 1f, false);
        audio.Update(playedBeforeMade);
        Assert.True(tone.Started.Wait(TimeSpan.FromSeconds(10)), "no worker started the clip");
        tone.Gate.Set();
        tone.Clip.Render();

        audio.Update(0.05f);

        Assert.Equal(playing, audio.IsPlaying(voice));
    }

    [Fact]
    public void Headless_a_new_clip_is_made_on_the_spot_and_ends_on_the_exact_frame()
    {
        var audio = new SilentAudioBackend();
        var tone = new GatedClip();
        // The gate must open before Play, because synthesis runs inside Play on this thread and
        // nobody else could open it.
        tone.Gate.Set();

        int voice = audio.Play(tone.Clip, 1f, 1f, false);

        Assert.True(tone.Clip.IsRendered);
        Assert.Equal(Environment.CurrentManagedThreadId, tone.RenderThread);
        // 0.49 s is just inside the clip; the next 0.02 s makes 0.51 s and ends it.
        audio.Update(0.49f);
        Assert.True(audio.IsPlaying(voice));
        audio.Update(0.02f);
        Assert.False(audio.IsPlaying(voice));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_looping_voice_plays_until_stopped_without_its_clip_being_made(bool renderOffThread)
    {
        var audio = new SilentAudioBackend(renderOffThread);
        int renders = 0;
        var music = new AudioClip("music", () =>
        {
            Interlocked.Increment(ref renders);
            return new float[100];
        }, 100);

        int voice = audio.Play(music, 1f, 1f, loop: true);
        // Sixty times the one-second clip. A loop has no end to work out, so its length is never
        // needed.
        audio.Update(60f);

        Assert.True(audio.IsPlaying(voice));
        audio.Stop(voice);
        Assert.False(audio.IsPlaying(voice));
        Assert.False(music.IsRendered);
        Assert.Equal(0, Volatile.Read(ref renders));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Only_a_backend_that_keeps_history_remembers_the_clips_it_started(bool keepHistory, int remembered)
    {
        var audio = new SilentAudioBackend(keepHistory: keepHistory);
        var clip = new AudioClip("tick", new float[10], 100);
        for (int i = 0; i < 3; i++) audio.Play(clip, 1f, 1f, false);
        Assert.Equal(remembered, audio.History.Count);
    }
}
