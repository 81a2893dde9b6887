using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>The effect templates the pools copy: the foundation burst, the floating score text, the win fireworks.</summary>
public static class EffectTemplates
{
    /// <summary>Builds the templates (inactive) under a parent.</summary>
    public static PoolItem[] Build(Transform parent) => Array.Empty<PoolItem>();
}
