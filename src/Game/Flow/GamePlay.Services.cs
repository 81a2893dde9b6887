using System.Numerics;
using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// The few calls the rules make into the HUD, the sound and the effect pools, each tolerating a
/// scene without that manager (the counters still change without a HUD).
/// </summary>
internal partial class GamePlay
{
    public static void PlaySound(Enums.SoundIndex sound) => SoundSystems.Instance?.PlaySound(sound);

    public static void PlayMusic(Enums.MusicIndex music, bool loop) => SoundSystems.Instance?.PlayerMusic(music, loop, true);

    /// <summary>Counts moves through the HUD, or directly when the scene has none.</summary>
    public static void CountMove(int value, bool animate)
    {
        if (UIBehaviours.Instance is { } hud) hud.UpdateMove(value, animate);
        else Contains.Moves += value;
    }

    public static void RedrawScore() => UIBehaviours.Instance?.UpdateScore();

    /// <summary>Drops a floating score text at a table position.</summary>
    public static void ShowScoreText(Vector3 position, string text)
    {
        var o = PoolSystem.Instance?.GetFromPool(Enums.PoolType.TColorText);
        if (o == null) return;
        o.Transform.Position = position;
        o.GetComponent<TScoreDisplay>()?.Show(text);
        o.SetActive(true);
    }

    /// <summary>Sets off the foundation burst at a table position.</summary>
    public static void ShowBurst(Vector3 position)
    {
        var o = PoolSystem.Instance?.GetFromPool(Enums.PoolType.PExploise);
        if (o == null) return;
        o.SetActive(true);
        o.Transform.Position = position;
    }

    /// <summary>Starts the win fireworks over the middle of the view.</summary>
    public void ShowFireworks()
    {
        var o = PoolSystem.Instance?.GetFromPool(Enums.PoolType.Fireworks);
        if (o == null) return;
        var centre = World.MainCamera?.Transform.Position ?? Transform.Position;
        o.Transform.Position = new Vector3(centre.X, centre.Y, 0);
        o.SetActive(true);
    }
}
