using System.Numerics;
using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// What every card game's driver does with its deck the same way: borrowing it from the pool for a
/// game, and giving it back when the game is left.
/// </summary>
internal static class GameDeck
{
    /// <summary>
    /// Takes the suits from the pool into <paramref name="deck"/>, each Ace to King (the order the
    /// deal's deck lists them, whatever order the pool keeps), and waits them face down on the
    /// scene's deal origin.
    /// </summary>
    public static void Take(ReadOnlySpan<Enums.CardType> suits, List<CardBehaviour> deck)
    {
        var pool = PoolSystem.Instance;
        foreach (var suit in suits)
        {
            int from = deck.Count;
            if (pool == null || !pool.TakeCardsColor(suit, deck)) throw new InvalidOperationException("We don't have enough the cards to start the game.");
            // Ace to King: a stable insertion sort of the suit just added, in place (no sorting buffers).
            for (int i = from + 1; i < deck.Count; i++)
            {
                var card = deck[i];
                int rank = card.GetValue(), j = i - 1;
                for (; j >= from && deck[j].GetValue() > rank; j--) deck[j + 1] = deck[j];
                deck[j + 1] = card;
            }
        }
        var origin = GamePlay.Instance?.TDrawCards;
        foreach (var card in deck)
        {
            card.Transform.SetParent(origin);
            card.Transform.LocalScale = Vector3.One;
            card.Transform.LocalPosition = Vector3.Zero;
            card.Transform.Rotation = 0;
            card.ResetCards();
            card.EnableCards();
        }
    }

    /// <summary>
    /// Leaving a game: its routines stop, its cards go back to the pool face down, the piles and the
    /// drag holder let go of them (so nothing, a resize during the fade say, moves a parked card
    /// again), the deal ends, and the game counts as played (not the first teardown of a run).
    /// </summary>
    public static void Return(List<CardBehaviour> deck)
    {
        World.Current?.Routines.StopTag(nameof(Enums.Tags.GamePlaying));
        if (PoolSystem.Instance is { } pool)
        {
            foreach (var card in deck)
            {
                if (card == null || !card.IsAlive) continue;
                card.UpdateReadyToUse(Enums.StateCard.None);
                card.StopMoving(false);
                card.Lock();
                pool.ReturnToPool(card);
            }
            deck.Clear();
        }
        PlayingZone.Instance?.ClearAllCards();
        HintZone.Instance?.ClearAllCards();
        ResultZone.Instance?.ClearAllCards();
        HelperZone.Instance?.Clear();
        Deals.End();
        if (GamePlay.Instance is { } play) play.cardSaveCache = null;
        if (!DialogNewGame.isShown) DialogNewGame.isShown = true;
        else if (GameManager.Instance != null)
        {
            PlayerData.TotalPlayed += 1;
            PlayerData.Save();
        }
    }

    /// <summary>A game scene starts: score and moves at zero on the HUD, no game state yet.</summary>
    public static void ResetCounters()
    {
        Contains.Moves = 0;
        Contains.Score = 0;
        if (UIBehaviours.Instance is { } hud)
        {
            hud.UpdateMove(0, false);
            hud.UpdateScore();
        }
        GameManager.Instance?.UpdateState(Enums.StateGame.None);
    }

    private const string PlayOpens = "Play opens: ";

    /// <summary>The deal is done: play opens, a background track starts and the clock runs.</summary>
    public static void OpenPlay(World world)
    {
        GameManager.Instance?.UpdateState(Enums.StateGame.Playing);
        // The line is the one string a deal makes: the caption's text goes into it without a string of its own.
        LogGame.DebugLog(Deals.HasCaption ? string.Concat(PlayOpens, Deals.CaptionText) : PlayOpens + "a restored table");
        var track = (Enums.MusicIndex)world.Random.Range(1, 4);
        GamePlay.PlayMusic(track, true);
        GamePlay.Instance?.TimeController?.Resume();
    }
}
