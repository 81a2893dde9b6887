using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// The state of the game in progress, the chosen card game and difficulty; creates the card set
/// into the pool and passes the back key to the open dialog. Lives across scene loads.
/// </summary>
internal partial class GameManager : Singleton<GameManager>
{
    public Enums.StateGame stateGame = Enums.StateGame.None;
    public Enums.ModeGame ModeGame = Enums.ModeGame.None;
    public Enums.GameScenes GameType = Enums.GameScenes.Tripeaks;

    /// <summary>Where gameplay events go, for the whole run (none in most tests).</summary>
    public Services.IAnalytics? analytics;

    /// <summary>Set once the menu has opened Klondike by itself: only the first start of a run does.</summary>
    public bool menuOpenedFirstGame;

    /// <summary>Copies of the catalogue made by <see cref="InitCards"/>.</summary>
    public const int CopiesOfEachCard = 8;

    protected override void Awake()
    {
        base.Awake();
        World.Input.MultiTouchEnabled = false;
    }

    protected override void Start()
    {
        if (PoolSystem.Instance == null) throw new InvalidOperationException("The game can not start!");
        stateGame = Enums.StateGame.Start;
        LogGame.DebugLog("InitCards");
        InitCards();
    }

    protected override void Update()
    {
        if (World.Input.BackPressed) ForwardBackKey();
    }

    /// <summary>Hands the back key to the open dialog, if any.</summary>
    partial void ForwardBackKey();

    /// <summary>Recreates the whole card set in the pool: eight copies of every card of style 0.</summary>
    public void InitCards()
    {
        var pool = PoolSystem.Instance;
        var data = DataSystem.Instance;
        if (pool == null || data == null) return;
        pool.ClearCards();
        var catalogue = data.GetCardsData(0);
        var template = data.GetCardPrefab();
        if (catalogue == null || template == null) return;
        for (int copy = 0; copy < CopiesOfEachCard; copy++)
            foreach (var entry in catalogue)
                if (entry != null) InitCard(template, entry);
    }

    /// <summary>Makes one card from the template with the given identity and parks it in the pool.</summary>
    public bool InitCard(CardBehaviour card, CardDataProperties data)
    {
        var clone = SceneObject.Instantiate(card.SceneObject);
        // Templates are kept inactive so they never play; the card itself wakes now.
        if (!clone.ActiveSelf) clone.SetActive(true);
        var behaviour = clone.GetComponent<CardBehaviour>();
        if (behaviour == null)
        {
            clone.Destroy();
            return false;
        }
        behaviour.Init(data);
        PoolSystem.Instance?.ReturnToPool(behaviour);
        return true;
    }

    public void InitStart() => stateGame = Enums.StateGame.Start;
    public void UpdateState(Enums.StateGame state) => stateGame = state;
    public void UpdateModeGame(Enums.ModeGame mode) => ModeGame = mode;
    public Enums.StateGame GetStateGame() => stateGame;
    public Enums.ModeGame GetModeGame() => ModeGame;
    public bool IsGameReady() => stateGame == Enums.StateGame.Playing;
    public bool IsGameEnd() => stateGame == Enums.StateGame.GameOver;
}
