namespace Solitaire.Game;

/// <summary>The foundations: where cards and completed runs are collected.</summary>
internal sealed class ResultZone : Zone<ResultZone>
{
    /// <summary>True when foundation pile A holds every dealt card.</summary>
    public bool IsFullCards() => GetTotalCards(Enums.IdTransformCard.TransformCards_A) >= Contains.TotalCardsAreUsing;
}
