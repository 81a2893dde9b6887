using Solitaire.Engine.Hosting;
using Solitaire.Game.Scenes;

namespace Solitaire.Game.Tests.Sound;

public sealed class SoundWarmUpTests
{
    [Fact]
    public void Without_a_sound_device_the_start_synthesizes_nothing_until_a_sound_plays()
    {
        RunState.Reset();
        using var host = new HeadlessHost(1080, 1920);
        CoreManagers.Ensure(host.World);
        var sounds = SoundSystems.Instance!;
        // The bank keeps clips for the process, so only clips no earlier test played can show this.
        var untouched = sounds.musicItems.Where(m => m.music is { IsRendered: false }).ToList();
        host.StepFrames(30);
        // The lose tune is never played by the game, so it must still be unmade here.
        Assert.Contains(untouched, m => m.musicIndex == Enums.MusicIndex.LoseMusic);
        Assert.All(untouched, m => Assert.False(m.music!.IsRendered, $"{m.musicIndex} was synthesized without being played"));
        RunState.Reset();
    }
}
