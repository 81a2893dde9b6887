using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>One pile of a zone: its id and its anchor (parent of its cards, where the pile starts).</summary>
internal sealed record ZoneCards(Enums.IdTransformCard Id, Transform ZoneHandle);
