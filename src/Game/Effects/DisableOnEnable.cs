using Solitaire.Engine;
using Solitaire.Engine.Routines;

namespace Solitaire.Game;

/// <summary>When the scene starts, waits one frame, then switches the listed components off.</summary>
internal sealed class DisableOnEnable : Component
{
    public Component[] componentsDisable = Array.Empty<Component>();

    protected override void Start() => StartRoutine(DisableLater());

    private IEnumerator<Yield> DisableLater()
    {
        yield return 0;
        foreach (var c in componentsDisable)
            if (c.IsAlive) c.Enabled = false;
    }
}
