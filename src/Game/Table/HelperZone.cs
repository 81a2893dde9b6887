using Solitaire.Engine;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>The drag holder: the top-most layer of the table, and the cards travelling with the moving card.</summary>
internal sealed class HelperZone : Singleton<HelperZone>
{
    public Transform? holderTransform;
    public List<CardBehaviour> cardFollows = new(Contains.NumberCards);
    public Image? cardRenderer;

    protected override void Awake()
    {
        base.Awake();
        // Every card of a deal passes through the holder on its way to a pile.
        holderTransform?.ReserveChildren(Contains.NumberCards);
    }

    public Transform? GetHolderTransform() => holderTransform;

    public void AddCardsFollow(CardBehaviour card)
    {
        if (!cardFollows.Contains(card)) cardFollows.Add(card);
    }

    public void RemoveCardFollow(CardBehaviour card) => cardFollows.Remove(card);

    public int GetCountCards() => cardFollows.Count;

    public List<CardBehaviour> GetListCards() => cardFollows;

    public void Clear() => cardFollows.Clear();
}
