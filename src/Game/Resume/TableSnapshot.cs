using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// Takes down the table of the game in play as a <see cref="SavedTable"/>, reading only the piles,
/// the cards and the journal. A run the player holds counts as lying on the column it was lifted
/// from (a release where it was taken), so the table taken down is a resting one.
/// </summary>
internal static class TableSnapshot
{
    public static SavedTable Capture(GameManager gm, GamePlay play, List<CardBehaviour> deck, float time)
    {
        var index = new Dictionary<CardBehaviour, int>(ReferenceEqualityComparer.Instance);
        var faces = new List<SavedCard>(deck.Count);
        for (int i = 0; i < deck.Count; i++)
        {
            index[deck[i]] = i;
            faces.Add(new SavedCard { Suit = (int)deck[i].GetTypeCards(), Rank = deck[i].GetValue() });
        }
        var table = new SavedTable
        {
            Format = SavedTable.CurrentFormat,
            // The deck is the deal's: its game, difficulty and number say which cards the table must hold.
            Game = (int)(Deals.Current?.Game ?? gm.GameType),
            Mode = (int)(Deals.Current?.Mode ?? gm.ModeGame),
            Deal = Deals.Current?.Number ?? 0,
            Score = Contains.Score,
            Moves = Contains.Moves,
            Time = time,
            CountsWhenLeft = DialogNewGame.isShown,
            // An offer still open when the program ends was never answered: it is made again on the resumed table.
            AutoWinShown = GamePlay.autoWinShown && !IsOpen(DialogSystem.Instance?.dialogAutoWin),
            WandShown = GamePlay.magicWandDialogShown && !IsOpen(DialogSystem.Instance?.dialogMagicWand),
            WandCards = play.magicWandCards,
            LastDrawn = IndexOf(index, play.cardSaveCache),
            Deck = faces,
            Piles = new List<SavedPile>(),
            Undo = new List<List<SavedRecord>?>(),
        };
        var riders = HelperZone.Instance?.GetListCards() ?? new List<CardBehaviour>();
        var lead = riders.Count > 0 ? riders[0].Transform.Parent?.SceneObject.GetComponent<CardBehaviour>() : null;
        AddPiles(table.Piles, PlayingZone.Instance, Enums.Zone.Play, index, lead, riders);
        AddPiles(table.Piles, HintZone.Instance, Enums.Zone.Hint, index, null, riders);
        AddPiles(table.Piles, ResultZone.Instance, Enums.Zone.Result, index, null, riders);
        AddJournal(table.Undo, index);
        return table;
    }

    private static bool IsOpen(DialogInterface? d) => d != null && d.IsAlive && d.dialogState == Enums.DialogState.Appear;

    private static int IndexOf(Dictionary<CardBehaviour, int> index, CardBehaviour? card) =>
        card != null && index.TryGetValue(card, out int i) ? i : -1;

    private static void AddPiles<T>(List<SavedPile> piles, Zone<T>? zone, Enums.Zone kind, Dictionary<CardBehaviour, int> index,
        CardBehaviour? lead, List<CardBehaviour> riders) where T : Zone<T>
    {
        if (zone == null) return;
        foreach (var z in zone.zoneCards)
        {
            var anchor = z.ZoneHandle.Position;
            var pile = new SavedPile { Zone = (int)kind, Pile = (int)z.Id, Cards = new List<SavedPlace>() };
            var cards = zone.GetTheListCards(z.Id);
            foreach (var c in cards) Add(pile.Cards, c, anchor, index);
            if (lead != null && cards.Count > 0 && cards[^1] == lead)
                foreach (var c in riders) Add(pile.Cards, c, anchor, index);
            piles.Add(pile);
        }
    }

    private static void Add(List<SavedPlace> places, CardBehaviour c, System.Numerics.Vector3 anchor, Dictionary<CardBehaviour, int> index)
    {
        if (!index.TryGetValue(c, out int i)) return;
        places.Add(new SavedPlace
        {
            Card = i,
            Up = c.isUnlock,
            // A card lifted with a run is free again once it is laid down.
            State = (int)(c.stateCard == Enums.StateCard.Moving ? Enums.StateCard.None : c.stateCard),
            Dx = c.TargetPosition.X - anchor.X,
            Dy = c.TargetPosition.Y - anchor.Y,
            Rot = c.Transform.Rotation,
        });
    }

    private static void AddJournal(List<List<SavedRecord>?> undo, Dictionary<CardBehaviour, int> index)
    {
        if (UndoSystem.Instance is not { } journal) return;
        for (int k = 0; k < journal.Count; k++)
        {
            if (!journal.recordsData.TryGetValue(k, out var group) || group == null || group.Count == 0) continue;
            var saved = new List<SavedRecord>(group.Count);
            foreach (var r in group)
            {
                if (r.cards == null || !index.TryGetValue(r.cards, out int card)) continue;
                saved.Add(new SavedRecord
                {
                    Card = card,
                    Zone = (int)r.zone,
                    Pile = (int)r.idParents,
                    Up = r.IsUnlock,
                    Follow = r.IsFollowCard,
                    LastDrawn = IndexOf(index, r.cardSave),
                    Score = r.score,
                });
            }
            if (saved.Count > 0) undo.Add(saved);
        }
    }
}
