/*
 * Exercises clips built from a delegate that makes samples on demand and clips handed a ready
 * array. The delegate tests count their own calls, so a repeated or missing render shows up as a
 * number. Render fills a clip that was never made, while reading Samples also refills one that was
 * released.
 */
using Solitaire.Engine.Audio;

namespace Solitaire.Engine.Tests;

public sealed class AudioClipTests
{
    [Fact]
    public void A_rendered_clip_makes_its_samples_once_on_first_use_whichever_thread_asks()
    {
        int renders = 0;
        var clip = new AudioClip("tone", () =>
        {
            Interlocked.Increment(ref renders);
            return new float[22050];
        }, 44100);
        Assert.False(clip.IsRendered);
        Assert.Equal(0, renders);

        // Eight calls compete for the first render; the delegate must run once and the others must
        // share its result.
        Parallel.For(0, 8, _ => clip.Render());

        Assert.True(clip.IsRendered);
        Assert.Equal(1, renders);
        // 22050 samples at 44100 per second make 0.5 s.
        Assert.Equal(0.5f, clip.Length, 3);
    }

    [Fact]
    public void A_released_clip_keeps_its_length_and_makes_its_samples_again_only_when_asked()
    {
        int renders = 0;
        var clip = new AudioClip("tone", () =>
        {
            Interlocked.Increment(ref renders);
            var s = new float[4410];
            s[7] = 0.25f;
            return s;
        }, 44100);
        clip.Render();

        clip.Release();

        Assert.False(clip.HoldsSamples);
        Assert.True(clip.IsRendered);
        Assert.Equal(0.1f, clip.Length, 4);
        clip.Render(); // already made once: a warm-up does not make it again
        Assert.Equal(1, renders);
        // Reading the samples after a release runs the delegate again, hence the second render
        // counted below.
        Assert.Equal(0.25f, clip.Samples[7]);
        Assert.Equal(2, renders);
        Assert.True(clip.HoldsSamples);
    }

    [Fact]
    public void A_clip_given_its_samples_keeps_them_when_released()
    {
        var samples = new float[100];
        var clip = new AudioClip("given", samples, 1000);

        clip.Release();

        // With no delegate to make them again, the given array has to survive the release.
        Assert.True(clip.HoldsSamples);
        Assert.Same(samples, clip.Samples);
        Assert.Equal(0.1f, clip.Length, 4);
    }
}
