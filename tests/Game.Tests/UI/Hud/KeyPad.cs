using Solitaire.Engine;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Input;

namespace Solitaire.Game.Tests.UI;

/// <summary>Plays a table by keys only: arrows until the frame is where a test wants it, then Enter.</summary>
internal sealed class KeyPad
{
    private readonly HeadlessHost _host;

    public KeyPad(HeadlessHost host) => _host = host;

    public KeyboardPlay Play => KeyboardPlay.Instance ?? throw new InvalidOperationException("No keyboard play on the table.");

    /// <summary>Presses a key, runs its frame and the frame that delivers the pointer events it made.</summary>
    public void Press(Key key)
    {
        _host.PressKey(key);
        _host.Step();
    }

    /// <summary>Enter, then lets the move land.</summary>
    public void Enter()
    {
        Press(Key.Enter);
        _host.RunFor(1.2f);
    }

    private float AnchorY(KeyboardPlay.Spot s)
    {
        var anchor = s.Zone switch
        {
            Enums.Zone.Play => PlayingZone.Instance!.GetTransformCards(s.Id),
            Enums.Zone.Hint => HintZone.Instance!.GetTransformCards(s.Id),
            _ => ResultZone.Instance!.GetTransformCards(s.Id),
        };
        return _host.ToScreen(anchor!.Position).Y;
    }

    /// <summary>Arrows until the frame is on the pile (and on the card, when given); fails when the arrows cannot get there.</summary>
    public void GoTo(Enums.Zone zone, Enums.IdTransformCard id, CardBehaviour? card = null)
    {
        var target = new KeyboardPlay.Spot(zone, id);
        for (int i = 0; i < 60; i++)
        {
            var at = Play.Selected;
            if (at == target && (card == null || Play.SelectedCard() == card)) return;
            if (at.Zone == Enums.Zone.None) Press(Key.Right);
            else if (at == target) Press(Array.IndexOf(PlayingZone.Instance!.GetTheListCards(id).ToArray(), card) < Depth() ? Key.Up : Key.Down);
            else if (AnchorY(target) < AnchorY(at) - 20) Press(Key.Up);
            else if (AnchorY(target) > AnchorY(at) + 20) Press(Key.Down);
            else Press(Key.Right);
        }
        throw new InvalidOperationException($"The arrows did not reach {zone} {id} {card} (at {Play.Selected}, {Play.SelectedCard()}; the pile: {string.Join(", ", PileOf(target))}).");
    }

    private static List<CardBehaviour> PileOf(KeyboardPlay.Spot s) => s.Zone switch
    {
        Enums.Zone.Play => PlayingZone.Instance!.GetTheListCards(s.Id),
        Enums.Zone.Hint => HintZone.Instance!.GetTheListCards(s.Id),
        _ => ResultZone.Instance!.GetTheListCards(s.Id),
    };

    private int Depth()
    {
        var pile = PlayingZone.Instance!.GetTheListCards(Play.Selected.Id);
        return Play.Depth >= 0 && Play.Depth < pile.Count ? Play.Depth : pile.Count - 1;
    }

    /// <summary>Picks a card where it lies and puts it on a pile, by keys.</summary>
    public void Move(Enums.Zone fromZone, Enums.IdTransformCard from, CardBehaviour card, Enums.Zone toZone, Enums.IdTransformCard to)
    {
        GoTo(fromZone, from, card);
        Press(Key.Enter);
        Assert.Same(card, Play.Picked);
        GoTo(toZone, to);
        Enter();
    }

    /// <summary>Two presses on the same card: the tap, which sends it where it fits.</summary>
    public void Tap(Enums.Zone zone, Enums.IdTransformCard id, CardBehaviour card)
    {
        GoTo(zone, id, card);
        Press(Key.Space);
        Press(Key.Space);
        _host.RunFor(1.2f);
    }
}
