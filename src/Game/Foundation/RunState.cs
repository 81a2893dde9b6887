namespace Solitaire.Game;

/// <summary>
/// The game's process-wide state in one place: the counters of the game in progress, the
/// statistics cache, the offers' flags, the clock's routine and the first-teardown marker.
/// A new run starts from <see cref="Reset"/>; every test fixture calls it when it starts and ends.
/// </summary>
internal static class RunState
{
    public static void Reset()
    {
        Contains.ResetCounters();
        PlayerData.Reset();
        GamePlay.autoWinShown = false;
        GamePlay.magicWandDialogShown = false;
        TimerBehaviours.handleCountTiming = null;
        DialogNewGame.isShown = false;
        Helper.mainCamera = null;
        Deals.Reset();
    }
}
