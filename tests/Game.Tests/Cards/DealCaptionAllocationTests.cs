using Solitaire.Engine;
using Solitaire.Engine.Hosting;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Cards;

/// <summary>
/// Choosing a deal allocates nothing: its caption is written into a buffer, and the caption's string
/// is made only when asked for, once per deal (the window title compares it by reference).
/// </summary>
public sealed class DealCaptionAllocationTests : IDisposable
{
    // A world of its own: its fresh store has the winnable-deals switch off.
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        Deals.Reset();
        _host.Dispose();
    }

    [Theory]
    [InlineData(GameScenes.Klondike, ModeGame.Easy)]
    [InlineData(GameScenes.Spider, ModeGame.Medium)]
    [InlineData(GameScenes.Tripeaks, ModeGame.Hard)]
    public void Choosing_a_deal_allocates_nothing_once_warm(GameScenes game, ModeGame mode)
    {
        var random = new GameRandom(11);
        Deals.Begin(game, mode, random);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Deals.Requested = i % 2 == 0 ? 999_999 - i : null;
            Deals.Begin(game, mode, random);
        }
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        Assert.Equal(Deals.Current!.Value.Caption, Deals.CaptionText.ToString());
    }

    [Theory]
    [InlineData(GameScenes.Klondike, ModeGame.Medium, 4711)]
    [InlineData(GameScenes.Tripeaks, ModeGame.Easy, 999_999)]
    [InlineData(GameScenes.Spider, ModeGame.None, 1)]
    [InlineData(GameScenes.Spider, (ModeGame)7, 12)]
    public void The_caption_is_one_string_per_deal_and_none_outside_one(GameScenes game, ModeGame mode, int number)
    {
        Deals.Requested = number;
        var deal = Deals.Begin(game, mode, new GameRandom(3));
        string? first = Deals.Caption;

        Assert.Equal($"{GameTexts.NameOf(game)} · {mode} · deal {number}", first);
        Assert.Same(first, Deals.Caption);
        Assert.Equal(deal.Caption, first);

        // The same deal again is a new deal: the title sees a new string.
        Assert.True(Deals.RequestReplay());
        Deals.Begin(game, mode, new GameRandom(3));
        Assert.NotSame(first, Deals.Caption);
        Assert.Equal(first, Deals.Caption);

        Deals.End();
        Assert.Null(Deals.Caption);
        Assert.False(Deals.HasCaption);
        Assert.True(Deals.CaptionText.IsEmpty);
    }
}
