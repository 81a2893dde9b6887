namespace Solitaire.Game;

/// <summary>The tableau. Game-specific work goes to the logic object of the card game being played.</summary>
internal sealed class PlayingZone : Zone<PlayingZone>
{
    public KLONDIKE._PlayingZone? _KPlayingZone;
    public SPIDER._PlayingZone? _SPlayingZone;
    public TRIPEAKS._PlayingZone? _TPlayingZone;

    private Enums.GameScenes GameType => GameManager.Instance?.GameType ?? Enums.GameScenes.Menus;

    protected override void Start()
    {
        if (GameType == Enums.GameScenes.Klondike) _KPlayingZone = new KLONDIKE._PlayingZone();
        if (GameType == Enums.GameScenes.Spider) _SPlayingZone = new SPIDER._PlayingZone();
        if (GameType == Enums.GameScenes.Tripeaks) _TPlayingZone = new TRIPEAKS._PlayingZone();
        base.Start();
    }

    /// <summary>Recomputes which tableau cards can be taken (Klondike needs nothing here).</summary>
    public void UpdateTheStateCardsInZone()
    {
        if (GameType == Enums.GameScenes.Spider) _SPlayingZone?.UpdateTheStateCardsInZone();
        if (GameType == Enums.GameScenes.Tripeaks) _TPlayingZone?.UpdateTheStateCardsInZone();
    }

    public void UpdateTheStateCardsInZone(Enums.IdTransformCard id)
    {
        if (GameType == Enums.GameScenes.Spider) _SPlayingZone?.UpdateTheStateCardsInZone(id);
        if (GameType == Enums.GameScenes.Tripeaks) _TPlayingZone?.UpdateTheStateCardsInZone(id);
    }

    /// <summary>Recognises a completed run at the end of a pile; never in Klondike.</summary>
    public bool DoCompletedAListCards(Enums.IdTransformCard id) => GameType switch
    {
        Enums.GameScenes.Spider => _SPlayingZone?.DoCompletedAListCards(id) ?? false,
        _ => false,
    };

    public HintValueDisplay GetHint() => GameType switch
    {
        Enums.GameScenes.Klondike => _KPlayingZone?.GetHint() ?? HintValueDisplay.Empty,
        Enums.GameScenes.Spider => _SPlayingZone?.GetHint() ?? HintValueDisplay.Empty,
        Enums.GameScenes.Tripeaks => _TPlayingZone?.GetHint() ?? HintValueDisplay.Empty,
        _ => HintValueDisplay.Empty,
    };

    /// <summary>Turns the piles' last cards up; each flip is journalled into <paramref name="cause"/>, the action that uncovered it (none for the deal).</summary>
    public void UnlockLastCard(List<UndoSystem.RecordDatas>? cause = null)
    {
        if (GameType == Enums.GameScenes.Klondike) _KPlayingZone?.UnlockLastCard(cause);
        if (GameType == Enums.GameScenes.Spider) _SPlayingZone?.UnlockLastCard(cause);
        if (GameType == Enums.GameScenes.Tripeaks) _TPlayingZone?.UnlockLastCard(cause);
    }
}
