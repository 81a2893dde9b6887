/*
 * Checks the clips that SoundBank hands out: their length, sample rate, signal, names and
 * identity. Two tables supply an index with its shortest and longest length in seconds, and the
 * two length theories pass the samples on to SignalChecks for the peak, loudness, offset and edge
 * checks. Separate tests look at the seam of the looping background tracks, at tracks and
 * fireworks differing from one another, and at indices the bank must refuse. The tests keep no
 * state of their own, but they share the bank's clips, since asking twice must return the same
 * object.
 */
using Solitaire.Engine.Audio;
using Solitaire.Game.Sound.Synthesis;

namespace Solitaire.Game.Tests.Sound;

public class SoundBankTests
{
    /// <summary>
    /// Rows are index, shortest and longest length in seconds; both bounds are inclusive because
    /// Assert.InRange accepts its end points.
    /// </summary>
    public static TheoryData<Enums.SoundIndex, double, double> EffectLengths => new()
    {
        { Enums.SoundIndex.Draw, 0.08, 0.2 },
        { Enums.SoundIndex.Press, 0.03, 0.1 },
        { Enums.SoundIndex.Error, 0.12, 0.3 },
        { Enums.SoundIndex.Correct, 0.25, 0.6 },
        { Enums.SoundIndex.Completed, 0.5, 1.0 },
        { Enums.SoundIndex.FireworksExploseI, 0.7, 1.3 },
        { Enums.SoundIndex.FireowrksExploseII, 0.7, 1.3 },
        { Enums.SoundIndex.FireowrksExploseIII, 0.7, 1.3 },
    };

    /// <summary>
    /// Background tracks need at least 30 seconds, which also keeps the two-second windows of the
    /// loop test inside the clip.
    /// </summary>
    public static TheoryData<Enums.MusicIndex, double, double> MusicLengths => new()
    {
        { Enums.MusicIndex.Background_I, 30, 60 },
        { Enums.MusicIndex.Background_II, 30, 60 },
        { Enums.MusicIndex.Background_III, 30, 60 },
        { Enums.MusicIndex.WinMusic, 2.5, 4.5 },
        { Enums.MusicIndex.LoseMusic, 1.5, 2.5 },
        { Enums.MusicIndex.StartMusic, 1.5, 2.5 },
    };

    [Theory]
    [MemberData(nameof(EffectLengths))]
    public void Effect_has_its_length_and_a_clean_signal(Enums.SoundIndex index, double minSeconds, double maxSeconds)
    {
        var clip = SoundBank.Effect(index);

        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        SignalChecks.AssertClean(clip.Samples, maxPeak: 1.0f);
        // Assert.Same compares references, so a bank that rendered an equal clip afresh on the
        // second call would fail here.
        Assert.Same(clip, SoundBank.Effect(index));
    }

    [Theory]
    [MemberData(nameof(MusicLengths))]
    public void Music_has_its_length_and_a_clean_modest_signal(Enums.MusicIndex index, double minSeconds, double maxSeconds)
    {
        var clip = SoundBank.Music(index);

        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // Music stays below the effects so they remain audible over it.
        SignalChecks.AssertClean(clip.Samples, maxPeak: 0.6f);
        Assert.Same(clip, SoundBank.Music(index));
    }

    [Theory]
    [InlineData(Enums.MusicIndex.Background_I)]
    [InlineData(Enums.MusicIndex.Background_II)]
    [InlineData(Enums.MusicIndex.Background_III)]
    public void Background_track_loops_without_a_seam(Enums.MusicIndex index)
    {
        float[] s = SoundBank.Music(index).Samples;
        int n = s.Length;

        // Played as a loop, the last sample is followed by the first: the step across the seam
        // and the change of slope there must be as small as anywhere inside a quiet passage.
        Assert.True(Math.Abs(s[0] - s[n - 1]) < 0.002f, $"jump across loop {s[0] - s[n - 1]}");
        // The slopes are differences of neighbouring samples on either side of the seam. With an
        // end of 0.004, 0.002 and a start of 0.001, 0.000 the slopes are -0.002 and -0.001; they
        // differ by 0.001, which passes.
        float slopeEnd = s[n - 1] - s[n - 2];
        float slopeStart = s[1] - s[0];
        Assert.True(Math.Abs(slopeStart - slopeEnd) < 0.002f, $"slope change across loop {slopeStart - slopeEnd}");
        // The music keeps going until shortly before the seam rather than dying out early.
        Assert.True(SignalChecks.Rms(s, n - SoundBank.SampleRate * 2, n - SoundBank.SampleRate) > 0.01);
        // The window skips the first SampleRate samples, so a soft opening does not count against
        // the track.
        Assert.True(SignalChecks.Rms(s, SoundBank.SampleRate, SoundBank.SampleRate * 2) > 0.01);
    }

    [Fact]
    public void Background_tracks_and_fireworks_are_distinct()
    {
        var tracks = new[] { Enums.MusicIndex.Background_I, Enums.MusicIndex.Background_II, Enums.MusicIndex.Background_III }
            .Select(i => SoundBank.Music(i).Samples.Length).ToArray();
        // Sample counts stand in for content: two tracks with different notes but equal lengths
        // would fail, so the lengths must stay different.
        Assert.Equal(3, tracks.Distinct().Count());

        var fireworks = new[] { Enums.SoundIndex.FireworksExploseI, Enums.SoundIndex.FireowrksExploseII, Enums.SoundIndex.FireowrksExploseIII }
            .Select(i => SoundBank.Effect(i).Samples.Length).ToArray();
        Assert.Equal(3, fireworks.Distinct().Count());
    }

    [Fact]
    public void None_and_unknown_indices_are_rejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Effect(Enums.SoundIndex.None));
        // C# does not check a cast to an enum, so 99 reaches the bank as it is and the bank itself
        // must throw. The number must stay undefined in both enums.
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Effect((Enums.SoundIndex)99));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Music(Enums.MusicIndex.None));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Music((Enums.MusicIndex)99));
    }

    [Fact]
    public void Clips_are_named_after_their_index()
    {
        AudioClip draw = SoundBank.Effect(Enums.SoundIndex.Draw);
        AudioClip win = SoundBank.Music(Enums.MusicIndex.WinMusic);
        Assert.Contains("Draw", draw.Name);
        Assert.Contains("WinMusic", win.Name);
    }
}
