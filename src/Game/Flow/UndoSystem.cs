using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// The journal of the player's actions: each action is a group of records (where each card was
/// and which face it showed before), kept as a stack; <see cref="Undo"/> replays the newest group
/// backwards and animates the lead card home.
/// </summary>
internal sealed class UndoSystem : Singleton<UndoSystem>
{
    /// <summary>One card's place and face before an action.</summary>
    public struct RecordDatas
    {
        public Enums.IdTransformCard idParents;
        public Enums.Zone zone;
        public bool IsUnlock;
        public CardBehaviour cards;
        public CardBehaviour? cardSave;
        public int score;
        public bool IsFollowCard;
    }

    public bool IsUndoReady = true;
    // Room for a long game's actions from the start: a table is built again for every game.
    public Dictionary<int, List<RecordDatas>> recordsData = new(256);

    // The groups of torn-down tables, kept for the actions of the next ones, so that recording an
    // action allocates nothing once a game has been played. One store per thread, as the cards' spares.
    [ThreadStatic] private static Stack<List<RecordDatas>>? _spareGroups;
    private const int MaxSpareGroups = 256;

    private static List<RecordDatas> NewGroup(in RecordDatas first)
    {
        var spare = _spareGroups;
        var group = spare is { Count: > 0 } ? spare.Pop() : new List<RecordDatas>();
        group.Add(first);
        return group;
    }

    /// <summary>The table goes away: its journal's groups are kept for the next table (nothing holds them after the teardown).</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        var spare = _spareGroups ??= new Stack<List<RecordDatas>>();
        foreach (var group in recordsData.Values)
        {
            if (group == null) continue;
            if (spare.Count >= MaxSpareGroups) break;
            group.Clear();
            spare.Push(group);
        }
        recordsData.Clear();
    }

    /// <summary>Number of actions that can be undone.</summary>
    public int Count => recordsData.Count;

    /// <summary>Writes one record: a new group, or appended to the newest one (dropped when the journal is empty).</summary>
    public void Record(Enums.Zone zone, Enums.IdTransformCard id, CardBehaviour card, bool IsUnlock,
        bool IsRecordInTheLastData = false, bool IsFollowCard = true)
    {
        var record = new RecordDatas
        {
            idParents = id,
            zone = zone,
            IsUnlock = IsUnlock,
            cards = card,
            IsFollowCard = IsFollowCard,
            cardSave = GamePlay.Instance?.cardSaveCache,
            score = Contains.Score,
        };
        if (!IsRecordInTheLastData)
        {
            recordsData[recordsData.Count] = NewGroup(record);
            return;
        }
        if (recordsData.Count == 0) return;
        int last = recordsData.Count - 1;
        if (recordsData.TryGetValue(last, out var group) && group != null) group.Add(record);
        else recordsData[last] = NewGroup(record);
    }

    public void Clear() => recordsData.Clear();

    /// <summary>The records of the newest action, or null when the journal is empty.</summary>
    public List<RecordDatas>? NewestGroup => recordsData.Count == 0 ? null : recordsData.GetValueOrDefault(recordsData.Count - 1);

    /// <summary>Appends a card's face before a flip to the action that caused the flip.</summary>
    public static void RecordFace(List<RecordDatas> group, CardBehaviour card) => group.Add(new RecordDatas
    {
        idParents = Enums.IdTransformCard.None,
        zone = Enums.Zone.Play,
        IsUnlock = card.isUnlock,
        cards = card,
        IsFollowCard = true,
        cardSave = GamePlay.Instance?.cardSaveCache,
        score = Contains.Score,
    });

    /// <summary>Takes the newest action back: cards to their piles and faces, the score and the last drawn card restored.</summary>
    public void Undo()
    {
        if (TableMotion.IsCardHeld()) return;
        TableMotion.Settle();
        if (recordsData.Count == 0) return;
        IsUndoReady = false;
        int last = recordsData.Count - 1;
        recordsData.TryGetValue(last, out var group);
        if (group == null || group.Count == 0) IsUndoReady = true;
        else Replay(group);
        GamePlay.RedrawScore();
        recordsData.Remove(last);
    }

    private void Replay(List<RecordDatas> group)
    {
        var holder = HelperZone.Instance;
        holder?.Clear();
        var lead = group[0].cards;
        for (int i = group.Count - 1; i >= 1; i--)
        {
            var r = group[i];
            var card = r.cards;
            if (card == null || !card.IsAlive) continue;
            if (r.idParents == Enums.IdTransformCard.None)
            {
                if (r.IsUnlock) card.Unlock(true);
                else card.Lock(true);
                continue;
            }
            Contains.Score = r.score;
            PlayingZone.Instance?.RemoveTheCard(card);
            if (r.IsFollowCard)
            {
                holder?.AddCardsFollow(card);
                card.Transform.SetParent(lead.Transform);
            }
            else
            {
                RemoveEverywhere(card);
                AddTo(r.zone, r.idParents, card);
                if (AnchorOf(r.zone, r.idParents) is { } anchor) card.Transform.SetParent(anchor);
            }
            SetFace(card, r.IsUnlock);
        }
        ReturnLead(group[0]);
    }

    private void ReturnLead(RecordDatas first)
    {
        var card = first.cards;
        Contains.Score = first.score;
        RemoveEverywhere(card);
        if (HelperZone.Instance?.GetHolderTransform() is { } layer) card.Transform.SetParent(layer);
        var id = first.idParents;
        bool isKlondike = GameManager.Instance?.GameType == Enums.GameScenes.Klondike;
        switch (first.zone)
        {
            case Enums.Zone.Result:
                card.TargetPosition = Helper.GetPositionInTheResultZone(id, Enums.Direction.None, false);
                card.Moving(card.TargetPosition, () =>
                {
                    Settle(card, first);
                    IsUndoReady = true;
                }, GameManager.Instance?.GameType == Enums.GameScenes.Tripeaks);
                break;
            case Enums.Zone.Hint:
                card.TargetPosition = Helper.GetPositionInTheHintZone(id, Enums.Direction.None, false);
                card.Moving(card.TargetPosition, () =>
                {
                    Settle(card, first);
                    if (isKlondike) KLONDIKE._HintZone.SortWaste(3);
                    IsUndoReady = true;
                }, true);
                break;
            default:
                card.TargetPosition = Helper.GetPositionInThePlayingZone(id, Enums.Direction.Down,
                    PlayingZone.Instance?.IsLastCardUnlocked(id) ?? false);
                card.Moving(card.TargetPosition, () =>
                {
                    Settle(card, first);
                    PlayingZone.Instance?.UpdateTheStateCardsInZone();
                    IsUndoReady = true;
                });
                break;
        }
        AddTo(first.zone, id, card);
        SetFace(card, first.IsUnlock);
        if (GamePlay.Instance is { } play) play.cardSaveCache = first.cardSave;
    }

    /// <summary>The lead card has landed: it goes on top of its pile's anchor and its riders are laid on it.</summary>
    private static void Settle(CardBehaviour card, RecordDatas first)
    {
        if (AnchorOf(first.zone, first.idParents) is { } anchor)
        {
            card.Transform.SetParent(anchor);
            card.Transform.SetAsLastSibling();
        }
        card.DistributeTheFollowCards();
    }

    private static void SetFace(CardBehaviour card, bool faceUp)
    {
        if (faceUp) card.Unlock();
        else card.Lock();
    }

    private static void RemoveEverywhere(CardBehaviour card)
    {
        PlayingZone.Instance?.RemoveTheCard(card);
        HintZone.Instance?.RemoveTheCard(card);
        ResultZone.Instance?.RemoveTheCard(card);
    }

    private static void AddTo(Enums.Zone zone, Enums.IdTransformCard id, CardBehaviour card)
    {
        switch (zone)
        {
            case Enums.Zone.Play: PlayingZone.Instance?.AddTheCard(id, card); break;
            case Enums.Zone.Hint: HintZone.Instance?.AddTheCard(id, card); break;
            case Enums.Zone.Result: ResultZone.Instance?.AddTheCard(id, card); break;
        }
    }

    private static Transform? AnchorOf(Enums.Zone zone, Enums.IdTransformCard id) => zone switch
    {
        Enums.Zone.Play => PlayingZone.Instance?.GetTransformCards(id),
        Enums.Zone.Hint => HintZone.Instance?.GetTransformCards(id),
        Enums.Zone.Result => ResultZone.Instance?.GetTransformCards(id),
        _ => null,
    };
}
