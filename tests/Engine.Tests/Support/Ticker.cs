/*
 * Journals the three registry callbacks and then runs the matching optional action, so the effects
 * of an action stand behind its own line. Create is the way in: it hands back a component whose
 * flags were set before its object became active.
 */
namespace Solitaire.Engine.Tests;

/// <summary>A registered component that notes its registry calls in <see cref="Probe.Journal"/>; optional actions run inside them.</summary>
public sealed class Ticker : RegisterSystem
{
    public static Ticker Create(string name, bool update, bool fixedStep, bool late)
    {
        var o = new SceneObject(name);
        // Switched off while the component is added, so that activation on the last step already
        // finds the three flags at their final values.
        o.SetActive(false);
        var t = o.AddComponent<Ticker>();
        t.IsRegisterUpdateSystem = update;
        t.IsRegisterFixedUpdateSystem = fixedStep;
        t.IsReigisterLateUpdateSystem = late;
        o.SetActive(true);
        return t;
    }

    public Action? OnUpdateDo;
    public Action? OnFixedUpdateDo;
    public Action? OnLateUpdateDo;

    public override void OnUpdate()
    {
        Probe.Journal.Add($"{Name}:OnUpdate");
        OnUpdateDo?.Invoke();
    }

    public override void OnFixedUpdate()
    {
        Probe.Journal.Add($"{Name}:OnFixedUpdate");
        OnFixedUpdateDo?.Invoke();
    }

    public override void OnLateUpdate()
    {
        Probe.Journal.Add($"{Name}:OnLateUpdate");
        OnLateUpdateDo?.Invoke();
    }
}
