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

        Parallel.For(0, 8, _ => clip.Render());

        Assert.True(clip.IsRendered);
        Assert.Equal(1, renders);
        Assert.Equal(0.5f, clip.Length, 3);
    }
}
