using System.Numerics;
using Raylib_cs;
using Solitaire.Engine.Drawing;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// A texture per sprite (and per sprite with its shadow), painted at the size the sprite is
/// shown at, rounded up to a size class so small changes (a resize, a scale tween) reuse the
/// texture. Sprites up to <see cref="TextureAtlas.MaxSlotSide"/> share atlas pages, one per size
/// class, so the cards of a table are drawn from one texture in few batches. The renderer
/// reports what it needs while it measures a frame (<see cref="Request"/>), then
/// <see cref="Prepare"/> paints what is missing or stale before drawing starts, and
/// <see cref="Get"/> hands textures out while drawing. Sprites not shown for a while are unloaded.
/// </summary>
public sealed class TextureCache
{
    /// <summary>Drawn frames a texture survives without being shown.</summary>
    private const int EvictAfterFrames = 600;
    /// <summary>Frames into a new scene after which a texture not shown since it began is dropped.</summary>
    public const int SceneSettleFrames = 60;
    private const int MaxTextureSide = 2048;

    /// <summary>A painted texture and what the renderer needs to know of it.</summary>
    public sealed class Entry
    {
        /// <summary>The sprite's own texture, when it is not on an atlas page.</summary>
        internal Texture2D Own;
        internal AtlasPage? Page;
        internal int Slot = -1;
        public bool Loaded;
        public int Width, Height;
        public int Version;
        /// <summary>Bumped whenever the texture is painted again, so a frame drawn with it differs.</summary>
        public int Paints;
        /// <summary>See <see cref="SpriteRasterizer.OpaqueInset"/>; NaN when the art is not opaque in the middle.</summary>
        public float OpaqueInset = float.NaN;
        public float NeededScale;
        public long LastUsed;
        /// <summary>The size class this frame asks for, and whether the texture must be painted for it.</summary>
        internal int TargetWidth, TargetHeight;
        internal bool NeedsPaint;
    }

    /// <summary>
    /// Sprites of one size class shown together that earn an atlas page: fewer (a held card, a
    /// drop frame) keep textures of their own, which leaves no empty slots behind.
    /// </summary>
    public const int MinShared = 4;

    private readonly record struct Key(Sprite Sprite, bool Shadow);

    private sealed class KeyComparer : IEqualityComparer<Key>
    {
        public bool Equals(Key a, Key b) => ReferenceEquals(a.Sprite, b.Sprite) && a.Shadow == b.Shadow;
        public int GetHashCode(Key k) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Sprite) * 2 + (k.Shadow ? 1 : 0);
    }

    private readonly SpriteRasterizer _rasterizer;
    private readonly TextureAtlas _atlas = new();
    private readonly bool _useAtlas;
    private readonly Dictionary<Key, Entry> _entries = new(new KeyComparer());
    private readonly List<Key> _evict = new();
    /// <summary>How many sprites shown this frame have each size class (key: width &lt;&lt; 32 | height).</summary>
    private readonly Dictionary<long, int> _shown = new();
    private long _frame;

    /// <param name="rasterizer">Paints the sprites.</param>
    /// <param name="useAtlas">False gives every sprite a texture of its own.</param>
    public TextureCache(SpriteRasterizer rasterizer, bool useAtlas = true)
    {
        _rasterizer = rasterizer;
        _useAtlas = useAtlas;
    }

    public int Count => _entries.Count;

    /// <summary>Atlas pages in use.</summary>
    public int AtlasPages => _atlas.PageCount;

    /// <summary>Starts a frame's requests.</summary>
    public void BeginFrame() => _frame++;

    private long _sceneStart = long.MinValue;

    /// <summary>
    /// A new scene began: what the old one showed and the new one does not (the menu's art once a
    /// game is up) is dropped a second into it instead of ten, so the two scenes' textures are not
    /// held together while the new one paints its own.
    /// </summary>
    public void SceneChanged() => _sceneStart = _frame;

    /// <summary>Notes that the sprite is shown this frame at the given pixel size (largest request wins).</summary>
    public Entry? Request(Sprite sprite, float pixelWidth, float pixelHeight, bool shadow = false)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0) return null;
        // Scale from the larger side so a card squeezed to nothing in a flip keeps its texture.
        float scale = MathF.Max(pixelWidth / sprite.Width, pixelHeight / sprite.Height) * Math.Clamp(sprite.TextureScale, 0.05f, 1f);
        if (!(scale > 0) || float.IsInfinity(scale)) return null;
        var key = new Key(sprite, shadow);
        if (!_entries.TryGetValue(key, out var e))
        {
            e = new Entry { Version = sprite.Version - 1 };
            _entries[key] = e;
        }
        if (e.LastUsed != _frame)
        {
            e.LastUsed = _frame;
            e.NeededScale = scale;
        }
        else if (scale > e.NeededScale)
        {
            e.NeededScale = scale;
        }
        return e;
    }

    /// <summary>True when the last <see cref="Prepare"/> left textures to paint in a later frame.</summary>
    public bool HasPending { get; private set; }

    /// <summary>
    /// Paints missing and stale textures and drops unused ones; call outside BeginDrawing/EndDrawing.
    /// True when any texture was painted (what was drawn with it before is stale). Once painting
    /// has taken <paramref name="budgetMs"/>, the rest waits for the next frames (see
    /// <see cref="HasPending"/>): a stale texture is drawn as it was meanwhile, a missing one not at
    /// all. The first paint of a frame always runs, so every frame makes progress.
    /// </summary>
    public bool Prepare(double budgetMs = double.PositiveInfinity)
    {
        bool painted = false;
        HasPending = false;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _shown.Clear();
        foreach (var (key, e) in _entries)
        {
            e.NeedsPaint = false;
            if (e.LastUsed != _frame) continue;
            var sprite = key.Sprite;
            float margin = key.Shadow ? 2 * SpriteRasterizer.MarginUnits(sprite) : 0;
            int w = SizeClass((sprite.Width + margin) * e.NeededScale), h = SizeClass((sprite.Height + margin) * e.NeededScale);
            bool stale = !e.Loaded || e.Version != sprite.Version;
            // Grow at once so the art stays sharp; shrink only when far too big, so sizes don't flicker.
            bool resize = e.Loaded && (w > e.Width || h > e.Height || (w * 3 < e.Width * 2 && h * 3 < e.Height * 2));
            e.NeedsPaint = stale || resize;
            (e.TargetWidth, e.TargetHeight) = e.NeedsPaint ? (w, h) : (e.Width, e.Height);
            long size = (long)e.TargetWidth << 32 | (uint)e.TargetHeight;
            _shown[size] = _shown.GetValueOrDefault(size) + 1;
        }
        foreach (var (key, e) in _entries)
        {
            if (_frame - e.LastUsed > EvictAfterFrames || (e.LastUsed <= _sceneStart && _frame - _sceneStart > SceneSettleFrames))
            {
                _evict.Add(key);
                continue;
            }
            if (!e.NeedsPaint) continue;
            if (painted && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs)
            {
                HasPending = true;
                continue;
            }
            Paint(key, e, e.TargetWidth, e.TargetHeight);
            painted = true;
        }
        foreach (var key in _evict)
        {
            if (_entries.Remove(key, out var e)) Release(e);
        }
        _evict.Clear();
        return painted;
    }

    private void Paint(Key key, Entry e, int w, int h)
    {
        // Art painted below its shown size (the felt, the burst) is drawn alone: it keeps a texture of its own.
        bool shared = _useAtlas && TextureAtlas.Takes(w, h) && key.Sprite.TextureScale >= 1f
            && _shown.GetValueOrDefault((long)w << 32 | (uint)h) >= MinShared;
        int pad = shared ? AtlasPage.Gutter : 0;
        var image = _rasterizer.RasterizeImage(key.Sprite, w, h, key.Shadow, pad);
        try
        {
            float margin = key.Shadow ? SpriteRasterizer.MarginUnits(key.Sprite) : 0;
            int mx = (int)MathF.Ceiling(margin * w / (key.Sprite.Width + 2 * margin));
            int my = (int)MathF.Ceiling(margin * h / (key.Sprite.Height + 2 * margin));
            e.OpaqueInset = SpriteRasterizer.OpaqueInset(image, mx + pad, my + pad);
            if (shared && e.Page != null && e.Page.SlotWidth == w && e.Page.SlotHeight == h)
            {
                // Repainted at the same size: into the same slot.
                e.Page.Write(e.Slot, image);
            }
            else if (shared && _atlas.Allocate(w, h, out var page, out int slot))
            {
                page.Write(slot, image);
                Release(e);
                e.Page = page;
                e.Slot = slot;
            }
            else
            {
                if (pad > 0) Raylib.ImageCrop(ref image, new Rectangle(pad, pad, w, h));
                Release(e);
                e.Own = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(e.Own, TextureFilter.Bilinear);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        e.Loaded = e.Page != null || e.Own.Id != 0;
        e.Width = w;
        e.Height = h;
        e.Version = key.Sprite.Version;
        e.Paints++;
    }

    /// <summary>Frees what an entry's picture lives in: its slot on a page, or its own texture.</summary>
    private void Release(Entry e)
    {
        if (e.Page != null) _atlas.Release(e.Page, e.Slot);
        else SpriteRasterizer.Unload(e.Own);
        e.Page = null;
        e.Slot = -1;
        e.Own = default;
        e.Loaded = false;
    }

    /// <summary>The sprite's texture and where in it the sprite lies (an atlas page holds many), if it has one.</summary>
    public bool Get(Sprite sprite, out Texture2D texture, out Rectangle source, bool shadow = false)
    {
        if (_entries.TryGetValue(new Key(sprite, shadow), out var e) && e.Loaded)
        {
            if (e.Page != null)
            {
                texture = e.Page.Texture;
                source = e.Page.Source(e.Slot);
            }
            else
            {
                texture = e.Own;
                source = new Rectangle(0, 0, texture.Width, texture.Height);
            }
            return true;
        }
        texture = default;
        source = default;
        return false;
    }

    /// <summary>Rounds a pixel size up to its class: multiples of 16 up to 256 px, then steps of 1/8 of the power of two below.</summary>
    public static int SizeClass(float pixels)
    {
        int p = Math.Clamp((int)MathF.Ceiling(pixels), 1, MaxTextureSide);
        int step = p <= 256 ? 16 : (int)BitOperations.RoundUpToPowerOf2((uint)p) / 16;
        int size = (p + step - 1) / step * step;
        return Math.Min(size, MaxTextureSide);
    }

    public void Clear()
    {
        foreach (var e in _entries.Values)
            if (e.Page == null) SpriteRasterizer.Unload(e.Own);
        _atlas.Clear();
        _entries.Clear();
    }
}
