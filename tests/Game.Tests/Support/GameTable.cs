using Solitaire.Engine;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Storage;
using Solitaire.Game.Scenes;

namespace Solitaire.Game.Tests.Support;

/// <summary>
/// What every game's test table shares: the real scene of <paramref name="game"/> loaded on a
/// headless host from a clean run state, the managers, the deal, and the teardown.
/// </summary>
internal abstract class GameTable<TSelf> : IDisposable
    where TSelf : GameTable<TSelf>
{
    /// <param name="beforeLoad">Run after the reset and before the scene loads (flags the table's wakeup reads).</param>
    protected GameTable(Enums.GameScenes game, Enums.ModeGame mode, int seed, IKeyValueStore? store,
        int width, int height, bool countTeardowns, Action? beforeLoad = null)
    {
        RunState.Reset();
        beforeLoad?.Invoke();
        DialogNewGame.isShown = countTeardowns;
        Host = new HeadlessHost(width, height, seed, store);
        GameScenes.RegisterAll(Host.World);
        Host.World.Scenes.LoadNow(Enums._GameScene[(int)game]);
        Manager.ModeGame = mode;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager.");
    public GamePlay Play => GamePlay.Instance ?? throw new InvalidOperationException("No driver.");
    public UndoSystem Undo => UndoSystem.Instance!;

    /// <summary>Runs the start sequence and the deal until the cards respond, and lets the flips end.</summary>
    public TSelf Dealt()
    {
        Host.RunUntil(() => Manager.stateGame == Enums.StateGame.Playing, 10f, what: "Playing");
        Idle();
        return (TSelf)this;
    }

    /// <summary>Lets moves, flips and draws finish.</summary>
    public void Idle() => Host.RunFor(1.2f);

    public void Dispose()
    {
        Host.Dispose();
        RunState.Reset();
    }
}
