using Solitaire.Engine.Hosting;
using Solitaire.Game.Tests.Support;
using Xunit.Abstractions;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Cards;

/// <summary>
/// A new game's deal and the stock's draws allocate little per frame once a first game has warmed
/// the run up, in each game. Measured on the third game: its deal, from the frame the table starts
/// dealing until play has been open a second, and its stock draws with the frames that play them out.
/// The scene's own build (one frame at load) is not part of the deal. The sounds and music are
/// synthesized beforehand (without a sound device a clip is made when it first plays), and the
/// silent audio backend's play history, a test aid, is emptied so its growth does not count.
/// </summary>
public class DealAndStockAllocationTests(ITestOutputHelper output)
{
    /// <summary>Frames after each stock tap: the draw, its flight and turn, and a dealt Spider row landing.</summary>
    private const int FramesPerDraw = 72;

    private static (IDisposable Owner, HeadlessHost Host) Dealt(GameScenes game) => game switch
    {
        GameScenes.Klondike => Own(new KlondikeTable(ModeGame.Easy).Dealt()),
        GameScenes.Spider => Own(new SpiderTable(ModeGame.Easy).Dealt()),
        _ => Own(new TriPeaksTable(ModeGame.Easy).Dealt()),
    };

    private static (IDisposable, HeadlessHost) Own(KlondikeTable t) => (t, t.Host);
    private static (IDisposable, HeadlessHost) Own(SpiderTable t) => (t, t.Host);
    private static (IDisposable, HeadlessHost) Own(TriPeaksTable t) => (t, t.Host);

    // Klondike draws through its stock and turns the waste back; Spider deals its five rows; TriPeaks draws all but one card.
    private static int Draws(GameScenes game) => game switch
    {
        GameScenes.Klondike => 26,
        GameScenes.Spider => 5,
        _ => 22,
    };

    private static void Warm(HeadlessHost host)
    {
        foreach (var s in SoundSystems.Instance!.soundItems) s.sound?.Render();
        foreach (var m in SoundSystems.Instance.musicItems) m.music?.Render();
        host.Audio.History.Clear();
    }

    /// <summary>Taps the stock <paramref name="draws"/> times and plays each draw out; the bytes and frames it took.</summary>
    private static (long Bytes, int Frames) DrawAll(HeadlessHost host, int draws)
    {
        var at = host.ToScreen(HintZone.Instance!.GetDefaultPosition(IdTransformCard.TransformCards_A));
        int before = HintZone.Instance.GetTheListCards(IdTransformCard.TransformCards_A).Count;
        long bytes = 0;
        for (int i = 0; i < draws; i++)
        {
            host.Audio.History.Clear();
            long start = GC.GetAllocatedBytesForCurrentThread();
            host.TapScreen(at);
            for (int k = 0; k < FramesPerDraw; k++) host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - start;
        }
        Assert.NotEqual(before, HintZone.Instance.GetTheListCards(IdTransformCard.TransformCards_A).Count);
        return (bytes, draws * (FramesPerDraw + 1));
    }

    /// <summary>
    /// Starts a new game of the same kind and runs its deal; the bytes and frames of the deal: from the
    /// frame the table starts dealing (after the overlay and the scene's build) until play has been open a second.
    /// </summary>
    private static (long Bytes, int Frames) NewGameDeal(HeadlessHost host)
    {
        UIBehaviours.Instance!.DoNewGame();
        long bytes = 0;
        int frames = 0, open = 0, all = 0;
        host.Audio.History.Clear();
        while (open < 60)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - start;
            var state = GameManager.Instance?.stateGame;
            if (state is StateGame.Start or StateGame.Playing)
            {
                bytes += spent;
                frames++;
            }
            if (state == StateGame.Playing) open++;
            // The played sounds pile up in the test backend's history; emptied outside the measure.
            host.Audio.History.Clear();
            Assert.True(++all < 1500, "the deal did not end");
        }
        return (bytes, frames);
    }

    // Bytes a frame each phase may average, just above where the phases are now. What is left: the
    // iterators of the routines a deal starts and of a Spider draw, and once per deal its caption
    // and the log line that opens play.
    [Theory]
    [InlineData(GameScenes.Klondike, 4.5, 0.5)]
    [InlineData(GameScenes.Spider, 3, 2)]
    [InlineData(GameScenes.Tripeaks, 2.5, 0.5)]
    public void A_new_deal_and_its_stock_draws_stay_within_their_allocation_bounds(GameScenes game, double dealBudget, double drawBudget)
    {
        var (owner, host) = Dealt(game);
        using var _ = owner;
        Contains.GamePlayScene = Enums._GameScene[(int)game];
        Warm(host);
        // The first game: its draws and the next deal warm the pools, labels and lists up.
        DrawAll(host, Draws(game));
        NewGameDeal(host);
        DrawAll(host, Draws(game));

        var (dealBytes, dealFrames) = NewGameDeal(host);
        var (drawBytes, drawFrames) = DrawAll(host, Draws(game));

        string report = $"{dealBytes} bytes in {dealFrames} frames of dealing {game}; {drawBytes} bytes in {drawFrames} frames of its stock draws";
        output.WriteLine(report);
        Assert.True(dealBytes / (double)dealFrames <= dealBudget && drawBytes / (double)drawFrames <= drawBudget, report);
    }
}
