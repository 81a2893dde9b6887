/*
 * Awake creates the logic object for the running game, and draws and hints are then passed to it
 * by the game type read at each call. Where that object is missing, a draw does nothing and
 * GetHint answers the empty hint, but GetHint2 throws.
 */
namespace Solitaire.Game;

/// <summary>The stock and waste. Game-specific work goes to the logic object of the card game being played.</summary>
internal sealed class HintZone : Zone<HintZone>
{
    public KLONDIKE._HintZone? _KHintZone;
    public SPIDER._HintZone? _SHintZone;
    public TRIPEAKS._HintZone? _THintZone;

    /// <summary>
    /// Without a GameManager this reads Menus, which matches none of the branches below.
    /// </summary>
    private Enums.GameScenes GameType => GameManager.Instance?.GameType ?? Enums.GameScenes.Menus;

    protected override void Awake()
    {
        base.Awake();
        // The game type must be known by now: the choice is made only here, so reading Menus
        // leaves all three fields unset.
        if (GameType == Enums.GameScenes.Klondike) _KHintZone = new KLONDIKE._HintZone();
        if (GameType == Enums.GameScenes.Spider) _SHintZone = new SPIDER._HintZone();
        if (GameType == Enums.GameScenes.Tripeaks) _THintZone = new TRIPEAKS._HintZone();
    }

    public void DrawCards(int numberCards = 8)
    {
        if (GameType == Enums.GameScenes.Klondike) _KHintZone?.DrawCards(numberCards);
        if (GameType == Enums.GameScenes.Spider) _SHintZone?.DrawCards(numberCards);
        if (GameType == Enums.GameScenes.Tripeaks) _THintZone?.DrawCards(numberCards);
    }

    public HintValueDisplay GetHint() => GameType switch
    {
        Enums.GameScenes.Klondike => _KHintZone?.GetHint() ?? HintValueDisplay.Empty,
        Enums.GameScenes.Spider => _SHintZone?.GetHint() ?? HintValueDisplay.Empty,
        Enums.GameScenes.Tripeaks => _THintZone?.GetHint() ?? HintValueDisplay.Empty,
        _ => HintValueDisplay.Empty,
    };

    /// <summary>A waste or stock card that could be played now (Klondike only).</summary>
    public CardBehaviour? GetHint2() =>
        (_KHintZone ?? throw new InvalidOperationException("The stock has no Klondike logic in this game.")).GetHint2();
}
