using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>One effect template of the pools and the kind of pool it fills.</summary>
internal sealed record PoolItem(Enums.PoolType poolId, SceneObject poolItem);
