using Solitaire.Engine;
namespace Solitaire.Game.Tests.Support;

/// <summary>A registered component that notes its registry calls in <see cref="Ticker.Journal"/>; optional actions run inside them.</summary>
internal sealed class Ticker : RegisterSystem
{
    /// <summary>Every registry call of every ticker (and of <see cref="UpdateNote"/>), in order.</summary>
    public static List<string> Journal { get; } = new();

    public static Ticker Create(string name, bool update, bool fixedStep, bool late)
    {
        var o = new SceneObject(name);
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
        Ticker.Journal.Add($"{Name}:OnUpdate");
        OnUpdateDo?.Invoke();
    }

    public override void OnFixedUpdate()
    {
        Ticker.Journal.Add($"{Name}:OnFixedUpdate");
        OnFixedUpdateDo?.Invoke();
    }

    public override void OnLateUpdate()
    {
        Ticker.Journal.Add($"{Name}:OnLateUpdate");
        OnLateUpdateDo?.Invoke();
    }
}
