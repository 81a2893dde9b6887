namespace Solitaire.Game.Solvers.TriPeaks;

/// <summary>
/// The positions a TriPeaks search has met, as 64-bit keys in one open-addressed array (eight
/// bytes a slot, no entry objects). It starts small so that quick deals stay cheap and doubles
/// while it is at most half full; <see cref="Add"/> refuses new keys once <see cref="Capacity"/>
/// are stored, which the search reports as the end of its budget.
/// </summary>
internal sealed class TriPeaksSeen
{
    private const int FirstSlots = 1 << 14;

    private ulong[] _slots = new ulong[FirstSlots];
    private int _mask = FirstSlots - 1;

    public TriPeaksSeen(int capacity) => Capacity = Math.Max(1, capacity);

    /// <summary>The most keys this set will hold.</summary>
    public int Capacity { get; }

    public int Count { get; private set; }

    public bool IsFull => Count >= Capacity;

    /// <summary>Adds a key; false when it was there already (or the set is full).</summary>
    public bool Add(ulong key)
    {
        // Slot value 0 means empty, so every key is stored one higher; a key of ~0 cannot occur.
        ulong stored = key + 1;
        int i = Slot(stored);
        while (true)
        {
            ulong s = _slots[i];
            if (s == stored) return false;
            if (s == 0) break;
            i = (i + 1) & _mask;
        }
        if (IsFull) return false;
        _slots[i] = stored;
        Count++;
        if (Count * 2 > _slots.Length) Grow();
        return true;
    }

    private int Slot(ulong stored)
    {
        ulong h = stored * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32) & _mask;
    }

    private void Grow()
    {
        var old = _slots;
        _slots = new ulong[old.Length * 2];
        _mask = _slots.Length - 1;
        foreach (ulong s in old)
        {
            if (s == 0) continue;
            int i = Slot(s);
            while (_slots[i] != 0) i = (i + 1) & _mask;
            _slots[i] = s;
        }
    }
}
