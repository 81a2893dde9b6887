namespace Solitaire.Game;

/// <summary>
/// The checks a saved table passes before it is restored: the known layout version, values in
/// range, the deck exactly the deal's cards, every card in exactly one pile, faces where the
/// games keep them (the stock face down, the foundations and the waste face up), and a journal
/// that names only cards and piles of the game. Each check answers why it failed, or null.
/// </summary>
internal static class SavedTableCheck
{
    /// <summary>The largest clock, score and distance a table can reach in earnest.</summary>
    public const float MaxTime = 100_000_000f;
    public const int MaxScore = 10_000_000;
    public const float MaxOffset = 100f;

    /// <summary>The deck of a deal in deal order, face down; null for a value that is not a card game.</summary>
    public static List<CardFace>? DeckOf(DealNumber deal) => deal.Game switch
    {
        Enums.GameScenes.Klondike => KLONDIKE._GamePlay.DeckOf(deal),
        Enums.GameScenes.Spider => SPIDER._GamePlay.DeckOf(deal),
        Enums.GameScenes.Tripeaks => TRIPEAKS._GamePlay.DeckOf(deal),
        _ => null,
    };

    /// <summary>Why the table cannot be restored, or null when it can.</summary>
    public static string? Problem(SavedTable t)
    {
        if (t.Format != SavedTable.CurrentFormat) return $"it has layout version {t.Format}, not {SavedTable.CurrentFormat}";
        if (t.Game is < 0 or > 2) return $"the game {t.Game} is not a card game";
        if (t.Mode is < 1 or > 3) return $"the difficulty {t.Mode} is not one";
        if (t.Deal < 1) return $"the deal number {t.Deal} is below 1";
        if (t.Moves is < 0 or > 99999) return $"the move count {t.Moves} is out of range";
        if (!float.IsFinite(t.Time) || t.Time < 0 || t.Time > MaxTime) return $"the clock {t.Time} is out of range";
        if (Math.Abs(t.Score) > MaxScore) return $"the score {t.Score} is out of range";
        return DeckProblem(t) ?? PilesProblem(t) ?? UndoProblem(t);
    }

    private static string? DeckProblem(SavedTable t)
    {
        var expected = DeckOf(t.DealNumber)!;
        if (t.Deck == null) return "it has no deck";
        if (t.Deck.Count != expected.Count) return $"its deck has {t.Deck.Count} cards, the deal {expected.Count}";
        var left = new Dictionary<(int, int), int>();
        foreach (var f in expected) left[((int)f.Suit, (int)f.Rank)] = left.GetValueOrDefault(((int)f.Suit, (int)f.Rank)) + 1;
        foreach (var c in t.Deck)
        {
            if (c == null) return "its deck has an empty entry";
            if (!left.TryGetValue((c.Suit, c.Rank), out int n) || n == 0) return $"its deck has a card (suit {c.Suit}, rank {c.Rank}) the deal does not";
            left[(c.Suit, c.Rank)] = n - 1;
        }
        if (t.WandCards < 0 || t.WandCards > t.Deck.Count) return $"the wand's count {t.WandCards} is out of range";
        if (t.LastDrawn < -1 || t.LastDrawn >= t.Deck.Count) return $"the last drawn card {t.LastDrawn} is not a card of the deck";
        return null;
    }

    private static bool IsPile(int pile) => pile is >= 0 and <= 10 && pile != (int)Enums.IdTransformCard.None;

    private static string? PilesProblem(SavedTable t)
    {
        int n = t.Deck!.Count;
        if (t.Piles == null) return "it has no piles";
        var seen = new bool[n];
        var piles = new HashSet<(int, int)>();
        foreach (var p in t.Piles)
        {
            if (p?.Cards == null) return "it has a pile without cards";
            if (p.Zone is < 0 or > 2 || !IsPile(p.Pile)) return $"it has a pile {p.Pile} in zone {p.Zone}, which no table has";
            if (!piles.Add((p.Zone, p.Pile))) return $"the pile {p.Pile} of zone {p.Zone} appears twice";
            bool stock = p.Zone == (int)Enums.Zone.Hint && p.Pile == (int)Enums.IdTransformCard.TransformCards_A;
            bool faceUpOnly = p.Zone == (int)Enums.Zone.Result;
            foreach (var c in p.Cards)
            {
                if (c == null) return "a pile has an empty entry";
                if (c.Card < 0 || c.Card >= n) return $"a pile holds card {c.Card}, which is not in the deck";
                if (seen[c.Card]) return $"card {c.Card} lies in more than one place";
                seen[c.Card] = true;
                if (c.State is < 0 or > 3) return $"card {c.Card} has the state {c.State}";
                if (!Finite(c.Dx) || !Finite(c.Dy) || !float.IsFinite(c.Rot) || Math.Abs(c.Rot) > 360f) return $"card {c.Card} lies out of range";
                if (stock && c.Up) return $"card {c.Card} lies face up on the stock";
                if (faceUpOnly && !c.Up) return $"card {c.Card} lies face down on a foundation";
            }
        }
        int missing = Array.IndexOf(seen, false);
        return missing >= 0 ? $"card {missing} lies in no pile" : null;
    }

    private static bool Finite(float v) => float.IsFinite(v) && Math.Abs(v) <= MaxOffset;

    private static string? UndoProblem(SavedTable t)
    {
        int n = t.Deck!.Count;
        if (t.Undo == null) return "it has no undo journal";
        foreach (var group in t.Undo)
        {
            if (group == null || group.Count == 0) return "the undo journal has an empty action";
            foreach (var r in group)
            {
                if (r == null) return "the undo journal has an empty record";
                if (r.Card < 0 || r.Card >= n) return $"the undo journal names card {r.Card}, which is not in the deck";
                if (r.Zone is < 0 or > 2 || (r.Pile != (int)Enums.IdTransformCard.None && !IsPile(r.Pile)))
                    return $"the undo journal names a pile {r.Pile} in zone {r.Zone}, which no table has";
                if (r.LastDrawn < -1 || r.LastDrawn >= n) return $"the undo journal names card {r.LastDrawn}, which is not in the deck";
                if (Math.Abs(r.Score) > MaxScore) return $"the undo journal has the score {r.Score}";
            }
        }
        return null;
    }

    /// <summary>Why the table does not fit the scene's piles (one it names is not configured there), or null.</summary>
    public static string? PilesMissing(SavedTable t)
    {
        foreach (var p in t.Piles!)
            if (!Exists(p.Zone, p.Pile)) return $"the table has no pile {(Enums.IdTransformCard)p.Pile} in zone {(Enums.Zone)p.Zone}";
        foreach (var group in t.Undo!)
            foreach (var r in group!)
                if (r.Pile != (int)Enums.IdTransformCard.None && !Exists(r.Zone, r.Pile))
                    return $"the undo journal names the pile {(Enums.IdTransformCard)r.Pile} in zone {(Enums.Zone)r.Zone}, which the table does not have";
        return null;
    }

    private static bool Exists(int zone, int pile)
    {
        var id = (Enums.IdTransformCard)pile;
        return zone switch
        {
            (int)Enums.Zone.Play => PlayingZone.Instance?.GetTransformCards(id) != null,
            (int)Enums.Zone.Hint => HintZone.Instance?.GetTransformCards(id) != null,
            (int)Enums.Zone.Result => ResultZone.Instance?.GetTransformCards(id) != null,
            _ => false,
        };
    }

    /// <summary>True when the saved table is a won game: nothing is left to play.</summary>
    public static bool IsWon(SavedTable t)
    {
        int inPlay = 0, inStock = 0, home = 0;
        foreach (var p in t.Piles!)
        {
            if (p.Zone == (int)Enums.Zone.Play) inPlay += p.Cards!.Count;
            else if (p.Zone == (int)Enums.Zone.Hint) inStock += p.Cards!.Count;
            else home += p.Cards!.Count;
        }
        return (Enums.GameScenes)t.Game switch
        {
            Enums.GameScenes.Klondike => inPlay == 0 && inStock == 0,
            Enums.GameScenes.Spider => home == t.Deck!.Count,
            _ => inPlay == 0,
        };
    }
}
