namespace Solitaire.Desktop.Hosting;

/// <summary>
/// How often the loop turns. While the game is active it runs at the world's rate; once nothing
/// has been pressed, nothing has animated and at most one frame has been drawn for half a second
/// (a still table whose clock ticks, a pointer over bare felt), it turns at <see cref="IdleRate"/>,
/// which halves the work of waiting. A press, a key, an animation or a second drawn frame within
/// the half second brings the full rate back at once, so a drag, a flight or the fireworks never
/// run slow; only the first reaction after a still spell can wait one idle turn.
/// </summary>
public sealed class LoopPace
{
    public const int IdleRate = 30;
    public const double QuietSeconds = 0.5;

    private double _lastActive = double.NegativeInfinity, _lastDrawn = double.NegativeInfinity, _drawnBefore = double.NegativeInfinity;

    /// <summary>The rate for the next turn, given this turn's time in seconds, whether it drew, and whether anything was active.</summary>
    public int Rate(double now, bool drew, bool active, int target)
    {
        if (drew)
        {
            _drawnBefore = _lastDrawn;
            _lastDrawn = now;
        }
        if (active) _lastActive = now;
        bool quiet = now - _lastActive >= QuietSeconds && now - _drawnBefore >= QuietSeconds;
        return quiet ? Math.Min(target, IdleRate) : target;
    }
}
