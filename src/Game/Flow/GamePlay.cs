using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// The driver of a game scene: creates the rule driver of the card game being played and the game
/// clock, starts the game, and forwards the questions only the rules can answer.
/// </summary>
internal partial class GamePlay : Singleton<GamePlay>
{
    public Transform? TDrawCards;
    public KLONDIKE._GamePlay? _KGamePlay;
    public SPIDER._GamePlay? _SGamePlay;
    public TRIPEAKS._GamePlay? _TGamePlay;
    public CardBehaviour? cardSaveCache;
    public TimerBehaviours? TimeController;

    private Enums.GameScenes GameType => GameManager.Instance?.GameType ?? Enums.GameScenes.Menus;

    /// <summary>
    /// The card game this scene plays, fixed when it wakes. Choosing another game sets the manager's
    /// game type before that game's scene loads; the deck, the teardown and the routines of this
    /// scene still belong to this game.
    /// </summary>
    private Enums.GameScenes _game;

    /// <summary>The difficulty being played (None before one is chosen).</summary>
    public static Enums.ModeGame Mode => GameManager.Instance?.ModeGame ?? Enums.ModeGame.None;

    /// <summary>The cards the running game borrowed from the pool, or null before a deck is taken.</summary>
    public List<CardBehaviour>? Cards => _game switch
    {
        Enums.GameScenes.Klondike => _KGamePlay?.cardsGet,
        Enums.GameScenes.Spider => _SGamePlay?.cardsGet,
        Enums.GameScenes.Tripeaks => _TGamePlay?.cardsGet,
        _ => null,
    };

    protected override void Awake()
    {
        Helper.mainCamera = null;
        base.Awake();
        _game = GameType;
        if (GameType == Enums.GameScenes.Klondike) _KGamePlay = new KLONDIKE._GamePlay();
        if (GameType == Enums.GameScenes.Spider) _SGamePlay = new SPIDER._GamePlay();
        if (GameType == Enums.GameScenes.Tripeaks) _TGamePlay = new TRIPEAKS._GamePlay();
        TimeController = SceneObject.AddComponent<TimerBehaviours>();
        // The whole deck waits on the deal origin before the deal.
        TDrawCards?.ReserveChildren(Contains.NumberCards);
        // The pooled cards take their part in this game's rules with the table, not card by card in each deal.
        if (PoolSystem.Instance is { } pool)
            foreach (var card in pool.ItemProperties)
                if (card != null && card.IsAlive) card.PrepareGameBehaviour();
    }

    protected override void Start()
    {
        LogGame.DebugLog("Gameplay Start");
        if (GameType == Enums.GameScenes.Klondike) _KGamePlay?.InitStart();
        if (GameType == Enums.GameScenes.Spider) _SGamePlay?.InitStart();
        if (GameType == Enums.GameScenes.Tripeaks) _TGamePlay?.InitStart();
    }

    /// <summary>The scene goes away: its clock and its game's routines (a deal, a draw) stop with it.</summary>
    protected override void OnDisable()
    {
        World.Routines.StopTag(Enums._GameScene[(int)_game]);
        World.Routines.StopTag(nameof(Enums.Tags.GamePlaying));
    }

    /// <summary>Tears this scene's game down (its routines stop, its cards return to the pool).</summary>
    public void StopTimingHandle()
    {
        if (_game == Enums.GameScenes.Klondike) _KGamePlay?.StopTimingHandle();
        if (_game == Enums.GameScenes.Spider) _SGamePlay?.StopTimingHandle();
        if (_game == Enums.GameScenes.Tripeaks) _TGamePlay?.StopTimingHandle();
    }

    public bool IsConditionWining() => GameType switch
    {
        Enums.GameScenes.Klondike => _KGamePlay?.IsConditionWining() ?? false,
        Enums.GameScenes.Spider => _SGamePlay?.IsConditionWining() ?? false,
        Enums.GameScenes.Tripeaks => _TGamePlay?.IsConditionWining() ?? false,
        _ => false,
    };

    public bool IsConditionLosing() => GameType switch
    {
        Enums.GameScenes.Klondike => _KGamePlay?.IsConditionLosing() ?? false,
        Enums.GameScenes.Tripeaks => _TGamePlay?.IsConditionLosing() ?? false,
        _ => false,
    };

    /// <summary>Asks whether the game could now finish by itself; the offer comes with the auto-win feature.</summary>
    public void checkAutoWin() => CheckAutoWinOffer();

    partial void CheckAutoWinOffer();
}
