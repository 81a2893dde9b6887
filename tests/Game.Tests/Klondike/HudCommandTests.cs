/*
 * Drives the undo and hint commands from the outside, by tapping HUD buttons found by name or by
 * pressing keys. Both tests start from a table with a single obvious move, the six of hearts onto
 * the seven of spades, and judge the command by the piles or by HintDisplay.
 */
using System.Numerics;
using Solitaire.Engine.Input;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Klondike;

/// <summary>The HUD's buttons and keys reach the real journal and hint display of a Klondike game.</summary>
public class HudCommandTests
{
    private const IdTransformCard A = KlondikeTable.A, B = KlondikeTable.B;

    private static KlondikeTable TableWithOneMove(out CardBehaviour six, out CardBehaviour seven)
    {
        var t = new KlondikeTable(ModeGame.Hard).Dealt();
        t.ClearTable();
        seven = t.Find(CardType.Spade, 7);
        six = t.Find(CardType.Heart, 6);
        t.Lay(Zone.Play, A, true, seven);
        t.Lay(Zone.Play, B, true, six);
        t.Host.RunFor(1.2f);
        return t;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_undo_button_and_ctrl_z_take_the_last_move_back(bool byKey)
    {
        using var t = TableWithOneMove(out var six, out var seven);
        // Dropped one face-up spacing below the seven, where the six will lie.
        t.Drag(six, seven.TargetPosition - new Vector3(0, 0.5f, 0));
        Assert.Equal(new[] { seven, six }, t.Pile(Zone.Play, A));

        if (byKey)
        {
            // Ctrl is held only around the key press, so it cannot affect later input.
            t.World.Input.Ctrl = true;
            t.Host.PressKey(Key.Z);
            t.World.Input.Ctrl = false;
        }
        else
        {
            t.Host.Tap(t.Host.Find("ButtonUndo")!);
        }
        t.Idle();
        // Both piles are checked, as undo must return the six and leave the seven alone.
        Assert.Equal(new[] { six }, t.Pile(Zone.Play, B));
        Assert.Equal(new[] { seven }, t.Pile(Zone.Play, A));
    }

    [Fact]
    public void The_hint_button_shows_the_ghost_and_a_tap_on_a_card_hides_it()
    {
        using var t = TableWithOneMove(out var six, out _);
        t.Host.Tap(t.Host.Find("ButtonHint")!);
        t.Host.RunFor(0.3f);
        // Confirms that the ghost is on, without which the check after the tap would mean nothing.
        Assert.True(HintDisplay.Instance!.IsShowing);

        t.Tap(six);
        Assert.False(HintDisplay.Instance.IsShowing);
    }
}
