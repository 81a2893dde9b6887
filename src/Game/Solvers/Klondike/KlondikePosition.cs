namespace Solitaire.Game.Solvers.Klondike;

/// <summary>
/// A Klondike table as the solver reads it: seven piles (face-down cards bottom first, then the
/// face-up cards), the stock and waste as one list in draw order with the waste's length, and the
/// four foundations' top cards (null for an empty one). Every card is known.
/// </summary>
public sealed class KlondikePosition
{
    public const int Piles = 7;

    public KlondikePosition(Enums.ModeGame mode)
    {
        Mode = mode;
        for (int i = 0; i < Piles; i++)
        {
            FaceDown[i] = new List<CardFace>();
            FaceUp[i] = new List<CardFace>();
        }
    }

    public Enums.ModeGame Mode { get; }
    public List<CardFace>[] FaceDown { get; } = new List<CardFace>[Piles];
    public List<CardFace>[] FaceUp { get; } = new List<CardFace>[Piles];

    /// <summary>The waste (bottom first, its top last) followed by the stock from its top down: the order cards come up in.</summary>
    public List<CardFace> Talon { get; } = new();

    /// <summary>How many cards of <see cref="Talon"/>, from its start, lie on the waste.</summary>
    public int WasteCount { get; set; }

    /// <summary>The top card of each foundation, null when it is empty.</summary>
    public CardFace?[] Foundations { get; } = new CardFace?[4];

    /// <summary>The table right after the deal of a deck in deal order: the triangle, the last cards face up, the rest on the stock.</summary>
    public static KlondikePosition Dealt(IReadOnlyList<CardFace> deck, Enums.ModeGame mode)
    {
        var p = new KlondikePosition(mode);
        int i = 0;
        for (int row = 0; row < Piles; row++)
        {
            for (int pile = row; pile < Piles; pile++) p.FaceDown[pile].Add(deck[i++] with { FaceUp = false });
        }
        for (int pile = 0; pile < Piles; pile++)
        {
            var last = p.FaceDown[pile][^1];
            p.FaceDown[pile].RemoveAt(p.FaceDown[pile].Count - 1);
            p.FaceUp[pile].Add(last with { FaceUp = true });
        }
        // The card dealt last is the top of the stock and comes up first.
        for (int k = deck.Count - 1; k >= i; k--) p.Talon.Add(deck[k] with { FaceUp = false });
        return p;
    }
}
