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
    public TRIPEAKS._GamePlay? _TGamePlay;
    public CardBehaviour? cardSaveCache;
    public TimerBehaviours? TimeController;

    private Enums.GameScenes GameType => GameManager.Instance?.GameType ?? Enums.GameScenes.Menus;

    /// <summary>The difficulty being played (None before one is chosen).</summary>
    public static Enums.ModeGame Mode => GameManager.Instance?.ModeGame ?? Enums.ModeGame.None;

    /// <summary>The cards the running game borrowed from the pool, or null before a deck is taken.</summary>
    public List<CardBehaviour>? Cards => GameType switch
    {
        Enums.GameScenes.Klondike => _KGamePlay?.cardsGet,
        Enums.GameScenes.Tripeaks => _TGamePlay?.cardsGet,
        _ => null,
    };

    protected override void Awake()
    {
        Helper.mainCamera = null;
        base.Awake();
        if (GameType == Enums.GameScenes.Klondike) _KGamePlay = new KLONDIKE._GamePlay();
        if (GameType == Enums.GameScenes.Tripeaks) _TGamePlay = new TRIPEAKS._GamePlay();
        TimeController = SceneObject.AddComponent<TimerBehaviours>();
    }

    protected override void Start()
    {
        LogGame.DebugLog("Gameplay Start");
        if (GameType == Enums.GameScenes.Klondike) _KGamePlay?.InitStart();
        if (GameType == Enums.GameScenes.Tripeaks) _TGamePlay?.InitStart();
    }

    protected override void OnDisable()
    {
        World.Routines.StopTag(Enums._GameScene[(int)GameType]);
    }

    /// <summary>Tears the current game down (its routines stop, its cards return to the pool).</summary>
    public void StopTimingHandle()
    {
        if (GameType == Enums.GameScenes.Klondike) _KGamePlay?.StopTimingHandle();
        if (GameType == Enums.GameScenes.Tripeaks) _TGamePlay?.StopTimingHandle();
    }

    public bool IsConditionWining() => GameType switch
    {
        Enums.GameScenes.Klondike => _KGamePlay?.IsConditionWining() ?? false,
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
