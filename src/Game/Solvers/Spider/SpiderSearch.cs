namespace Solitaire.Game.Solvers.Spider;

/// <summary>Which searches the Spider solver runs: its own choice by the deck, or one kind alone over the whole budget.</summary>
public enum SpiderSearch
{
    /// <summary>Short searches of each kind in turn for one-suit decks, depth-first alone for the others.</summary>
    Auto,
    DepthFirst,
    BestFirst,
    /// <summary>Best-first over the moves that usually help only; it finds wins but never proves a loss.</summary>
    NarrowBestFirst,
}
