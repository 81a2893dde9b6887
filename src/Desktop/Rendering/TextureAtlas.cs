namespace Solitaire.Desktop.Rendering;

/// <summary>
/// The atlas pages for sprites small enough to share a texture, one set of pages per slot size
/// (the size class a sprite is painted at). Cards of one size all land on one page, so a table
/// of cards draws from one texture.
/// </summary>
internal sealed class TextureAtlas
{
    /// <summary>The largest sprite side an atlas page takes; larger art keeps a texture of its own.</summary>
    public const int MaxSlotSide = 512;
    private const int MaxPageWidth = 2048, MaxPageHeight = 4096, MaxColumns = 4;

    private readonly Dictionary<long, List<AtlasPage>> _pages = new();

    /// <summary>Pages holding at least one sprite (an emptied page keeps its place, without a texture, for the next sprites of its size).</summary>
    public int PageCount { get; private set; }

    public static bool Takes(int width, int height) => width <= MaxSlotSide && height <= MaxSlotSide;

    /// <summary>A free slot for a sprite of this size: on the first page of the size with room, else on a new page.</summary>
    public bool Allocate(int width, int height, out AtlasPage page, out int slot)
    {
        long key = (long)width << 32 | (uint)height;
        if (!_pages.TryGetValue(key, out var list))
        {
            list = new List<AtlasPage>();
            _pages[key] = list;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsFull) continue;
            bool empty = list[i].Used == 0;
            slot = list[i].Allocate();
            if (slot >= 0)
            {
                if (empty) PageCount++;
                page = list[i];
                return true;
            }
        }
        int columns = Math.Clamp(MaxPageWidth / (width + 2), 1, MaxColumns);
        int rows = Math.Max(1, MaxPageHeight / (height + 2));
        page = new AtlasPage(width, height, columns, rows);
        slot = page.Allocate();
        if (slot < 0) return false;
        list.Add(page);
        PageCount++;
        return true;
    }

    /// <summary>Frees a slot, and the page's texture when it held the last sprite.</summary>
    public void Release(AtlasPage page, int slot)
    {
        if (page.Used == 0 || !page.Release(slot)) return;
        page.Unload();
        PageCount--;
    }

    public void Clear()
    {
        foreach (var list in _pages.Values)
            foreach (var page in list) page.Unload();
        _pages.Clear();
        PageCount = 0;
    }
}
