using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// Fans one update call per frame (and per fixed step, and late) out to registered components.
/// Each list keeps a cursor while it is walked: an entry registered during the pass is reached in
/// it, and removing an entry at or before the cursor steps the cursor back, so the entry after it
/// is not skipped.
/// </summary>
internal sealed class UpdateSystem : Singleton<UpdateSystem>
{
    public readonly List<RegisterSystem> OnUpdates = new();
    public readonly List<RegisterSystem> OnFixedUpdates = new();
    public readonly List<RegisterSystem> OnLatedUpdates = new();
    public int UpdateCount;
    public int FixedCount;
    public int LatedCount;

    // Index of the entry being called in each list; -1 outside its pass.
    private int _updateCursor = -1;
    private int _fixedCursor = -1;
    private int _lateCursor = -1;

    public void RegisterUpdate(RegisterSystem s) => Add(OnUpdates, s, ref UpdateCount);
    public void RegisterFixedUpdate(RegisterSystem s) => Add(OnFixedUpdates, s, ref FixedCount);
    public void RegisterLatedUpdate(RegisterSystem s) => Add(OnLatedUpdates, s, ref LatedCount);
    public void RemoveUpdate(RegisterSystem s) => Remove(OnUpdates, s, ref UpdateCount, ref _updateCursor);
    public void RemoveFixedUpdate(RegisterSystem s) => Remove(OnFixedUpdates, s, ref FixedCount, ref _fixedCursor);
    public void RemoveLatedUpdate(RegisterSystem s) => Remove(OnLatedUpdates, s, ref LatedCount, ref _lateCursor);

    private static void Add(List<RegisterSystem> list, RegisterSystem s, ref int count)
    {
        if (list.Contains(s)) return;
        list.Add(s);
        count++;
    }

    private static void Remove(List<RegisterSystem> list, RegisterSystem s, ref int count, ref int cursor)
    {
        int at = list.IndexOf(s);
        if (at < 0) return;
        list.RemoveAt(at);
        count--;
        if (at <= cursor) cursor--;
    }

    protected override void Update()
    {
        try
        {
            for (_updateCursor = 0; _updateCursor < UpdateCount; _updateCursor++) OnUpdates[_updateCursor].OnUpdate();
        }
        finally { _updateCursor = -1; }
    }

    protected override void FixedUpdate()
    {
        try
        {
            for (_fixedCursor = 0; _fixedCursor < FixedCount; _fixedCursor++) OnFixedUpdates[_fixedCursor].OnFixedUpdate();
        }
        finally { _fixedCursor = -1; }
    }

    protected override void LateUpdate()
    {
        try
        {
            for (_lateCursor = 0; _lateCursor < LatedCount; _lateCursor++) OnLatedUpdates[_lateCursor].OnLateUpdate();
        }
        finally { _lateCursor = -1; }
    }
}
