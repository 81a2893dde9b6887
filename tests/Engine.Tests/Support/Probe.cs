/*
 * Records the lifecycle hooks in the order the engine calls them, in a static list that Ticker
 * writes to as well, so the order across both kinds of component can be compared. The list is not
 * tied to one test, so it has to be cleared before use.
 */
namespace Solitaire.Engine.Tests;

/// <summary>Writes every lifecycle call to a shared journal as "object:Hook"; optional actions run inside hooks.</summary>
public sealed class Probe : Component
{
    public static List<string> Journal { get; } = new();

    public Action<Probe>? OnUpdateDo;
    public Action<Probe>? OnEnableDo;
    public int Updates;
    public int FixedUpdates;

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable()
    {
        Note("OnEnable");
        OnEnableDo?.Invoke(this);
    }
    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Updates++;
        Note("Update");
        // Runs after the note, so whatever the action causes stands behind this hook in the
        // journal.
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void FixedUpdate()
    {
        FixedUpdates++;
        Note("FixedUpdate");
    }

    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    private void Note(string hook) => Journal.Add($"{Name}:{hook}");
}
