namespace Solitaire.Game;

/// <summary>The hint command's path into the running card game.</summary>
internal partial class GamePlay
{
    /// <summary>Asks the running game for a useful move; shows it when <paramref name="IsShow"/>; true when there is one.</summary>
    public bool IsHintAvailable(bool IsShow = true) => GameType switch
    {
        Enums.GameScenes.Klondike => _KGamePlay?.IsHintAvailable(IsShow) ?? false,
        Enums.GameScenes.Spider => _SGamePlay?.IsHintAvailable(IsShow) ?? false,
        Enums.GameScenes.Tripeaks => _TGamePlay?.IsHintAvailable(IsShow) ?? false,
        _ => false,
    };
}
