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
        handleCountTiming?.Stop();
        handleCountTiming = World.Routines.Start(InitTiming(), ClockTag);
    }

    public void Pause()
    {
        IsCountTime = false;
        handleCountTiming?.Stop();
    }

    public IEnumerator<Yield> InitTiming()
    {
        while (true)
        {
            if (!IsCountTime) yield break;
            _currentTime = Math.Clamp(_currentTime + 1f, 0f, float.MaxValue);
            var hud = UIBehaviours.Instance;
            if (hud == null) yield break;
            Contains.Time = _currentTime;
            hud.UpdateTime(_currentTime, false);
            yield return 1f;
        }
    }
}
