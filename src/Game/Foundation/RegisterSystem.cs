/*
 * Enabling enters the component in those lists of UpdateSystem that its three flags select, and
 * disabling takes it out again; in between, the registry calls the matching hooks. The flags are
 * read at both ends, so they must be set before enabling and stay unchanged until disabling, or an
 * entry is left behind.
 */
using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// A component that takes its per-frame, fixed-step and late updates from <see cref="UpdateSystem"/>
/// instead of the loop, while it is enabled.
/// </summary>
internal abstract class RegisterSystem : Component
{
    public bool IsRegisterUpdateSystem = true;
    public bool IsRegisterFixedUpdateSystem;
    public bool IsReigisterLateUpdateSystem;

    protected override void OnEnable()
    {
        var registry = UpdateSystem.Instance ?? throw new InvalidOperationException("The update registry must exist before a registered component is enabled.");
        if (IsRegisterUpdateSystem) registry.RegisterUpdate(this);
        if (IsRegisterFixedUpdateSystem) registry.RegisterFixedUpdate(this);
        if (IsReigisterLateUpdateSystem) registry.RegisterLatedUpdate(this);
    }

    protected override void OnDisable()
    {
        var registry = UpdateSystem.Instance;
        // At teardown the registry can be gone before its components, so disabling leaves quietly
        // where enabling throws.
        if (registry == null) return;
        if (IsRegisterUpdateSystem) registry.RemoveUpdate(this);
        if (IsRegisterFixedUpdateSystem) registry.RemoveFixedUpdate(this);
        if (IsReigisterLateUpdateSystem) registry.RemoveLatedUpdate(this);
    }

    public virtual void OnUpdate() { }
    public virtual void OnFixedUpdate() { }
    public virtual void OnLateUpdate() { }
}
