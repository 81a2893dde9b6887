using Solitaire.Engine.Hosting;
using Solitaire.Game.Tests.Support;
using Xunit.Abstractions;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Cards;

/// <summary>
/// A new game's deal and the stock's draws allocate nothing once a first game has warmed the run up,
/// in each game, but for the one log line that opens play. Measured on the third game: its deal, from
/// the frame the table starts dealing until play has been open a second, and its stock draws with the
/// frames that play them out. The scene's own build (one frame at load) is not part of the deal. The
/// sounds and music are synthesized beforehand (without a sound device a clip is made when it first
/// plays); the silent audio backend's play history and the memory log's list, test aids, are kept from
/// growing inside the measure.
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

    /// <summary>Room in the memory log's list for the lines to come, so that its growth is not measured.</summary>
    private static void RoomInTheLog(HeadlessHost host)
    {
        lock (host.Log.Lines) host.Log.Lines.Capacity = host.Log.Lines.Count + 1000;
    }

    /// <summary>The bytes a string of <paramref name="length"/> characters takes, measured.</summary>
    private static long StringBytes(int length)
    {
        long start = GC.GetAllocatedBytesForCurrentThread();
        var text = new string('-', length);
        long spent = GC.GetAllocatedBytesForCurrentThread() - start;
        GC.KeepAlive(text);
        return spent;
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

    // The one allocation left is the log line that opens play: it names the deal, so it differs from
    // deal to deal, and the log's sinks take strings (the memory log keeps them). The deal is held at
    // exactly that string's bytes, the draws at zero.
    [Theory]
    [InlineData(GameScenes.Klondike)]
    [InlineData(GameScenes.Spider)]
    [InlineData(GameScenes.Tripeaks)]
    public void A_new_deal_allocates_only_its_opening_log_line_and_its_stock_draws_nothing(GameScenes game)
    {
        var (owner, host) = Dealt(game);
        using var _ = owner;
        Contains.GamePlayScene = Enums._GameScene[(int)game];
        Warm(host);
        // The first game: its draws and the next deal warm the pools, labels and lists up.
        DrawAll(host, Draws(game));
        NewGameDeal(host);
        DrawAll(host, Draws(game));

        // The least of a few games: on a loaded machine the runtime now and then allocates on the
        // thread once (a worker thread made for the pool, code not yet optimized); an allocation of
        // the game's own shows in every game.
        long leastExtra = long.MaxValue, leastDraws = long.MaxValue;
        var reports = new List<string>();
        for (int round = 0; round < 3 && (leastExtra != 0 || leastDraws != 0); round++)
        {
            RoomInTheLog(host);
            var (dealBytes, dealFrames) = NewGameDeal(host);
            var (drawBytes, drawFrames) = DrawAll(host, Draws(game));

            string opening = "Play opens: " + Deals.Caption;
            Assert.True(host.Log.Contains(opening), $"no line \"{opening}\" in the log");
            long lineBytes = StringBytes(opening.Length);
            reports.Add($"{dealBytes} bytes in {dealFrames} frames of dealing {game} (its opening line {lineBytes}); {drawBytes} bytes in {drawFrames} frames of its stock draws");
            output.WriteLine(reports[^1]);
            leastExtra = Math.Min(leastExtra, dealBytes - lineBytes);
            leastDraws = Math.Min(leastDraws, drawBytes);
        }
        Assert.True(leastExtra == 0 && leastDraws == 0, string.Join("; ", reports));
    }
}
