using System.Numerics;

namespace Solitaire.Game;

/// <summary>
/// Lays a checked <see cref="SavedTable"/> out with the cards the driver took from the pool for its
/// deal: each saved card gets a pool card of the same face, every pile is rebuilt in order at rest
/// (tableau columns from their faces, the other piles at their saved offsets), the journal, the
/// counters, the HUD and the clock are put back.
/// </summary>
internal static class TableRestore
{
    /// <summary>Places the table; answers the deck in the saved order, the game's card list from now on.</summary>
    public static List<CardBehaviour> Apply(SavedTable t, List<CardBehaviour> taken)
    {
        var deck = Match(t, taken);
        foreach (var p in t.Piles!) Lay(p, deck);
        PlayingZone.Instance?.UpdateTheStateCardsInZone();
        RestoreJournal(t, deck);

        var play = GamePlay.Instance;
        if (play != null)
        {
            play.cardSaveCache = t.LastDrawn >= 0 ? deck[t.LastDrawn] : null;
            play.magicWandCards = t.WandCards;
        }
        GamePlay.autoWinShown = t.AutoWinShown;
        GamePlay.magicWandDialogShown = t.WandShown;
        DialogNewGame.isShown = t.CountsWhenLeft;

        Contains.Score = t.Score;
        Contains.Moves = t.Moves;
        Contains.Time = t.Time;
        // The clock adds its second as it starts, so it resumes one below and reads the saved time at once.
        if (play?.TimeController is { } clock) clock._currentTime = Math.Max(0f, t.Time - 1f);
        if (UIBehaviours.Instance is { } hud)
        {
            hud.UpdateMove(0, false);
            hud.UpdateScore();
            hud.UpdateTime(t.Time, false);
        }
        return deck;
    }

    /// <summary>The taken cards in the saved deck's order, matched by face.</summary>
    private static List<CardBehaviour> Match(SavedTable t, List<CardBehaviour> taken)
    {
        var byFace = new Dictionary<(int, int), Queue<CardBehaviour>>();
        foreach (var c in taken)
        {
            var key = ((int)c.GetTypeCards(), c.GetValue());
            if (!byFace.TryGetValue(key, out var q)) byFace[key] = q = new Queue<CardBehaviour>();
            q.Enqueue(c);
        }
        var deck = new List<CardBehaviour>(t.Deck!.Count);
        foreach (var f in t.Deck)
        {
            if (!byFace.TryGetValue((f.Suit, f.Rank), out var q) || q.Count == 0)
                throw new InvalidOperationException($"The pool gave no card of suit {f.Suit}, rank {f.Rank} for the saved deck.");
            deck.Add(q.Dequeue());
        }
        return deck;
    }

    private static void Lay(SavedPile p, List<CardBehaviour> deck)
    {
        var id = (Enums.IdTransformCard)p.Pile;
        var anchor = AnchorOf(p.Zone, id);
        if (anchor == null) return;
        var at = anchor.Position;
        CardBehaviour? below = null;
        foreach (var s in p.Cards!)
        {
            var card = deck[s.Card];
            if (s.Up) card.Unlock();
            else card.Lock();
            var state = (Enums.StateCard)s.State;
            if (card.isUnlock) card.UpdateReadyToUse(state);
            else card.stateCard = state;
            Vector3 target;
            if (p.Zone == (int)Enums.Zone.Play)
            {
                // A column's fan follows its faces; the close-up of a long column is worked out again for this window.
                if (below != null) at.Y -= below.isUnlock ? Contains.DistanceSortUnlockedCards : Contains.DistanceSortLockedCards;
                target = at;
            }
            else target = anchor.Position + new Vector3(s.Dx, s.Dy, 0);
            card.Transform.SetParent(anchor);
            card.Transform.SetAsLastSibling();
            card.Transform.Position = target;
            card.Transform.Rotation = s.Rot;
            card.TargetPosition = target;
            AddTo(p.Zone, id, card);
            below = card;
        }
    }

    private static void RestoreJournal(SavedTable t, List<CardBehaviour> deck)
    {
        if (UndoSystem.Instance is not { } journal) return;
        journal.Clear();
        journal.IsUndoReady = true;
        foreach (var group in t.Undo!)
        {
            var records = new List<UndoSystem.RecordDatas>(group!.Count);
            foreach (var r in group)
                records.Add(new UndoSystem.RecordDatas
                {
                    cards = deck[r.Card],
                    zone = (Enums.Zone)r.Zone,
                    idParents = (Enums.IdTransformCard)r.Pile,
                    IsUnlock = r.Up,
                    IsFollowCard = r.Follow,
                    cardSave = r.LastDrawn >= 0 ? deck[r.LastDrawn] : null,
                    score = r.Score,
                });
            journal.recordsData[journal.recordsData.Count] = records;
        }
    }

    private static Solitaire.Engine.Transform? AnchorOf(int zone, Enums.IdTransformCard id) => zone switch
    {
        (int)Enums.Zone.Play => PlayingZone.Instance?.GetTransformCards(id),
        (int)Enums.Zone.Hint => HintZone.Instance?.GetTransformCards(id),
        (int)Enums.Zone.Result => ResultZone.Instance?.GetTransformCards(id),
        _ => null,
    };

    private static void AddTo(int zone, Enums.IdTransformCard id, CardBehaviour card)
    {
        switch (zone)
        {
            case (int)Enums.Zone.Play: PlayingZone.Instance?.AddTheCard(id, card); break;
            case (int)Enums.Zone.Hint: HintZone.Instance?.AddTheCard(id, card); break;
            case (int)Enums.Zone.Result: ResultZone.Instance?.AddTheCard(id, card); break;
        }
    }
}
