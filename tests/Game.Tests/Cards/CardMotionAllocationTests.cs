using Solitaire.Engine;
using Solitaire.Engine.Hosting;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Cards;

/// <summary>
/// Card motion allocates nothing once warm, on the dealt table of each game: moves (on the drag
/// layer and settling under a pile, with a completion), flips, fades and the draw sound, over the
/// frames that start them and play them out, within the idle table's budget (its clock label is
/// rebuilt once a second). The sounds are synthesized beforehand: without a sound device a clip is
/// made when it first plays, a one-time cost.
/// </summary>
public class CardMotionAllocationTests
{
    private static (IDisposable Owner, HeadlessHost Host, List<CardBehaviour> Cards) Dealt(GameScenes game) => game switch
    {
        GameScenes.Klondike => Wrap(new KlondikeTable(ModeGame.Easy).Dealt(), t => (t.Host, t.Cards)),
        GameScenes.Spider => Wrap(new SpiderTable(ModeGame.Easy).Dealt(), t => (t.Host, t.Cards)),
        _ => Wrap(new TriPeaksTable(ModeGame.Easy).Dealt(), t => (t.Host, t.Cards)),
    };

    private static (IDisposable, HeadlessHost, List<CardBehaviour>) Wrap<T>(T table, Func<T, (HeadlessHost, List<CardBehaviour>)> parts)
        where T : IDisposable
    {
        var (host, cards) = parts(table);
        return (table, host, cards);
    }

    [Theory]
    [InlineData(GameScenes.Klondike)]
    [InlineData(GameScenes.Spider)]
    [InlineData(GameScenes.Tripeaks)]
    public void Moving_flipping_and_fading_cards_allocates_nothing_once_warm(GameScenes game)
    {
        var (owner, host, all) = Dealt(game);
        using var _ = owner;
        foreach (var s in SoundSystems.Instance!.soundItems) s.sound?.Render();
        var cards = all.Take(24).ToArray();
        var homes = cards.Select(c => (c.TargetPosition, Parent: c.Transform.Parent)).ToArray();
        int landed = 0, turned = 0, faded = 0;
        Action land = () => landed++, turn = () => turned++, fade = () => faded++;

        void Lap()
        {
            for (int i = 0; i < cards.Length; i++)
            {
                var c = cards[i];
                // Travel on the drag layer and back under the pile, and turn the card over twice on the way.
                c.Moving(homes[i].TargetPosition, homes[i].Parent, land, IsRandomRotation: i % 2 == 0);
                if (c.isUnlock) c.Lock(true, turn); else c.Unlock(true, turn);
                if (i % 4 == 0) GamePlay.PlaySound(SoundIndex.Draw);
            }
            host.StepFrames(30);
            for (int i = 0; i < cards.Length; i++)
            {
                var c = cards[i];
                c.Moving(homes[i].TargetPosition, land);
                if (c.isUnlock) c.Lock(true, turn); else c.Unlock(true, turn);
                if (i % 3 == 0) c.Hiding(fade);
            }
            host.StepFrames(30);
            foreach (var c in cards) c.UIRenderer.Alpha = 1f;
        }
        Lap();
        Lap(); // the pools of tweens, arrivals and flips are full now

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 5; k++) Lap();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        int frames = 5 * 60;
        Assert.True(bytes / (double)frames <= Klondike.AllocationTests.BytesPerFrame, $"{bytes} bytes in {frames} frames of card motion");
        Assert.Equal(7 * 2 * cards.Length, landed);
        Assert.Equal(7 * 2 * cards.Length, turned);
        Assert.Equal(7 * 8, faded);
        for (int i = 0; i < cards.Length; i++)
        {
            Assert.Same(homes[i].Parent, cards[i].Transform.Parent);
            Assert.True(System.Numerics.Vector3.Distance(homes[i].TargetPosition, cards[i].Transform.Position) < 1e-3f, $"card {i} is off its place");
        }
    }
}
