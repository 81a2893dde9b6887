namespace Solitaire.Engine;

/// <summary>Fans one update call per frame (and per fixed step, and late) out to registered components.</summary>
public sealed class UpdateSystem : Singleton<UpdateSystem>
{
    public readonly List<RegisterSystem> OnUpdates = new();
    public readonly List<RegisterSystem> OnFixedUpdates = new();
    public readonly List<RegisterSystem> OnLatedUpdates = new();
    public int UpdateCount;
    public int FixedCount;
    public int LatedCount;

    public void RegisterUpdate(RegisterSystem s) => Add(OnUpdates, s, ref UpdateCount);
    public void RegisterFixedUpdate(RegisterSystem s) => Add(OnFixedUpdates, s, ref FixedCount);
    public void RegisterLatedUpdate(RegisterSystem s) => Add(OnLatedUpdates, s, ref LatedCount);
    public void RemoveUpdate(RegisterSystem s) => Remove(OnUpdates, s, ref UpdateCount);
    public void RemoveFixedUpdate(RegisterSystem s) => Remove(OnFixedUpdates, s, ref FixedCount);
    public void RemoveLatedUpdate(RegisterSystem s) => Remove(OnLatedUpdates, s, ref LatedCount);

    private static void Add(List<RegisterSystem> list, RegisterSystem s, ref int count)
    {
        if (list.Contains(s)) return;
        list.Add(s);
        count++;
    }

    private static void Remove(List<RegisterSystem> list, RegisterSystem s, ref int count)
    {
        if (list.Remove(s)) count--;
    }

    // The count is read again before every step, so an entry registered during the pass is reached in it.
    protected internal override void Update()
    {
        for (int i = 0; i < UpdateCount; i++) OnUpdates[i].OnUpdate();
    }

    protected internal override void FixedUpdate()
    {
        for (int i = 0; i < FixedCount; i++) OnFixedUpdates[i].OnFixedUpdate();
    }

    protected internal override void LateUpdate()
    {
        for (int i = 0; i < LatedCount; i++) OnLatedUpdates[i].OnLateUpdate();
    }
}
