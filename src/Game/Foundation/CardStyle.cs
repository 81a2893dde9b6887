using Solitaire.Engine.Drawing;

namespace Solitaire.Game;

/// <summary>One card style: its id, the faces of its deck in catalogue order, and its card back.</summary>
internal sealed record CardStyle(int Id, CardDataProperties[] cardsData, Sprite? DefaultCards);
