namespace KLONDIKE;

/// <summary>The Klondike rule driver: deal, game cycle, win and teardown.</summary>
public sealed class _GamePlay
{
    public void InitStart() { }
    public void StopTimingHandle() { }
    public bool IsConditionWining() => false;
    public bool IsConditionLosing() => false;
}
