using Solitaire.Engine;
using Solitaire.Engine.Routines;

namespace Solitaire.Game;

/// <summary>
/// The game clock: whole seconds of play, published in <see cref="Contains.Time"/> and shown on the
/// HUD. Each tick adds its second before waiting, so the clock reads one second as soon as it starts.
/// </summary>
internal sealed class TimerBehaviours : Component
{
    public float _currentTime;
    public bool IsCountTime;

    /// <summary>The ticking routine, shared by every clock: starting one clock stops the other's.</summary>
    public static RoutineHandle? handleCountTiming;

    private static string ClockTag => Enums._GameScene[(int)(GameManager.Instance?.GameType ?? Enums.GameScenes.Klondike)];

    public void Resume()
    {
        IsCountTime = true;
        // Stopped before the ticking object is readied again: stopping disposes the run it serves.
        handleCountTiming?.Stop();
        _ticking ??= new ClockTicks(this);
        handleCountTiming = World.Routines.Restart(handleCountTiming, _ticking.Again(), ClockTag);
    }

    // The clock's ticking, one object for every run of this clock.
    private ClockTicks? _ticking;

    protected override void Awake() => _ticking = new ClockTicks(this);

    /// <summary>One tick: false when the clock no longer counts (paused, or no HUD), which ends the ticking.</summary>
    internal bool Tick()
    {
        if (!IsCountTime) return false;
        _currentTime = Math.Clamp(_currentTime + 1f, 0f, float.MaxValue);
        var hud = UIBehaviours.Instance;
        if (hud == null) return false;
        Contains.Time = _currentTime;
        hud.UpdateTime(_currentTime, false);
        return true;
    }

    public void Pause()
    {
        IsCountTime = false;
        handleCountTiming?.Stop();
    }
}
