using Solitaire.Engine;
using Solitaire.Engine.UI;
using IdTransformCard = Solitaire.Game.Enums.IdTransformCard;

namespace Solitaire.Game.Tests.Exerciser;

/// <summary>The exerciser's way into TriPeaks: a share of the seeds starts by choosing it in the new-game dialog.</summary>
public sealed partial class Exerciser
{
    private static readonly string[] TriPeaksButtons = { "TriPeaksEasy", "TriPeaksMedium", "TriPeaksHard" };

    /// <summary>One seed in three plays TriPeaks from its start, the difficulties in turn.</summary>
    public bool StartsInTriPeaks => Seed % 3 == 0;

    /// <summary>Events performed while a TriPeaks table was loaded.</summary>
    public int TriPeaksEvents { get; private set; }

    private bool InTriPeaks => _host.World.Scenes.ActiveScene == Enums._GameScene[(int)Enums.GameScenes.Tripeaks];

    /// <summary>
    /// Picks TriPeaks at the seed's difficulty in the new-game dialog: as soon as the dialog shows
    /// (the first start may open it itself), else from the HUD once the first table is in play.
    /// </summary>
    private void ChooseTriPeaks()
    {
        string name = TriPeaksButtons[Seed / 3 % 3];
        bool asked = false;
        for (int i = 0; i < 3000 && !InTriPeaks; i++)
        {
            if (Reachable(name) is { } button)
            {
                // Let the dialog finish appearing before the click.
                for (int k = 0; k < 30; k++) Frame();
                Note(name);
                Click(Round(_host.ScreenOf(button)));
                asked = false;
            }
            else if (!asked && GameManager.Instance?.stateGame == Enums.StateGame.Playing && DialogSystem.Instance?.IsHaveDialogUsing() == false &&
                     Reachable("ButtonChangeGame") is { } games)
            {
                Note("ButtonChangeGame");
                Click(Round(_host.ScreenOf(games)));
                asked = true;
            }
            Frame();
        }
        if (!InTriPeaks) throw new InvalidOperationException("The TriPeaks scene did not load: " + _current + Status());
    }

    /// <summary>An active, interactable button of that name that a click on its centre reaches, or null.</summary>
    private SceneObject? Reachable(string name) =>
        _host.Find(name) is { ActiveInHierarchy: true } o && o.GetComponent<Button>() is { IsInteractable: true } &&
        Input.HitTest(Round(_host.ScreenOf(o)))?.GetComponentInParent<Button>()?.SceneObject == o ? o : null;

    /// <summary>In TriPeaks, mostly the last card of a random pile: the cards a player taps.</summary>
    private CardBehaviour? PickTriPeaksCard()
    {
        if (!InTriPeaks || PlayingZone.Instance is not { } peaks || _rng.Next(3) == 0) return null;
        var piles = peaks.zoneCards;
        if (piles.Length == 0) return null;
        IdTransformCard id = piles[_rng.Next(piles.Length)].Id;
        return peaks.GetTheLastCard(id);
    }
}
