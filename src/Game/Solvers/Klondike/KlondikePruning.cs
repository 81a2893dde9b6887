namespace Solitaire.Game.Solvers.Klondike;

/// <summary>The cuts <see cref="KlondikeSolver"/> may make in its search; each keeps every verdict, so a search without them checks one with them.</summary>
[Flags]
public enum KlondikePruning
{
    None = 0,
    /// <summary>Give up a table that a looser game cannot win.</summary>
    DeadEnds = 1,
    /// <summary>A card laid from the stock or waste must take a card at once.</summary>
    Cover = 2,
    /// <summary>The stock and waste count as a multiset: identical cards there are one choice, and their order is not part of the position.</summary>
    Twins = 4,
    /// <summary>A card sent home from the stock or waste (but a King) must be followed home by the next card of its suit.</summary>
    Ascend = 16,
    /// <summary>Greedy best-first searches (Medium and Hard) before the depth-first ones; they make the same cuts.</summary>
    Greedy = 32,
    /// <summary>Each depth-first search from the start skips the tables an earlier one searched to the end.</summary>
    Reuse = 64,
    /// <summary>Give up a table where two cards competing for the same places cannot both leave (the standard deck only).</summary>
    Competition = 128,
    All = DeadEnds | Cover | Twins | Ascend | Greedy | Reuse | Competition,
}
