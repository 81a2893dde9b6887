using System.Numerics;
using Raylib_cs;
using Solitaire.Engine.Drawing;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// One texture per sprite, painted at the size the sprite is shown at, rounded up to a size class
/// so small changes (a resize, a scale tween) reuse the texture. The renderer reports what it
/// needs while it measures a frame (<see cref="Request"/>), then <see cref="Prepare"/> paints
/// what is missing or stale before drawing starts, and <see cref="Get"/> hands textures out
/// while drawing. Sprites not shown for a while are unloaded.
/// </summary>
public sealed class TextureCache
{
    /// <summary>Drawn frames a texture survives without being shown.</summary>
    private const int EvictAfterFrames = 600;
    private const int MaxTextureSide = 2048;

    private sealed class Entry
    {
        public Texture2D Texture;
        public bool Loaded;
        public int Width, Height;
        public int Version;
        public float NeededScale;
        public long LastUsed;
    }

    private readonly SpriteRasterizer _rasterizer;
    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _evict = new();
    private long _frame;

    public TextureCache(SpriteRasterizer rasterizer) => _rasterizer = rasterizer;

    public int Count => _entries.Count;

    /// <summary>Starts a frame's requests.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>Notes that the sprite is shown this frame at the given pixel size (largest request wins).</summary>
    public void Request(Sprite sprite, float pixelWidth, float pixelHeight)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0) return;
        // Scale from the larger side so a card squeezed to nothing in a flip keeps its texture.
        float scale = MathF.Max(pixelWidth / sprite.Width, pixelHeight / sprite.Height);
        if (!(scale > 0) || float.IsInfinity(scale)) return;
        if (!_entries.TryGetValue(sprite, out var e))
        {
            e = new Entry { Version = sprite.Version - 1 };
            _entries[sprite] = e;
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
    }

    /// <summary>Paints missing and stale textures and drops unused ones; call outside BeginDrawing/EndDrawing.</summary>
    public void Prepare()
    {
        foreach (var (sprite, e) in _entries)
        {
            if (_frame - e.LastUsed > EvictAfterFrames)
            {
                _evict.Add(sprite);
                continue;
            }
            if (e.LastUsed != _frame) continue;
            int w = SizeClass(sprite.Width * e.NeededScale), h = SizeClass(sprite.Height * e.NeededScale);
            bool stale = !e.Loaded || e.Version != sprite.Version;
            // Grow at once so the art stays sharp; shrink only when far too big, so sizes don't flicker.
            bool resize = e.Loaded && (w > e.Width || h > e.Height || (w * 3 < e.Width * 2 && h * 3 < e.Height * 2));
            if (!stale && !resize) continue;
            if (e.Loaded) SpriteRasterizer.Unload(e.Texture);
            e.Loaded = false;
            e.Texture = _rasterizer.Rasterize(sprite, w, h);
            e.Loaded = e.Texture.Id != 0;
            e.Width = w;
            e.Height = h;
            e.Version = sprite.Version;
        }
        foreach (var sprite in _evict)
        {
            if (_entries.Remove(sprite, out var e) && e.Loaded) SpriteRasterizer.Unload(e.Texture);
        }
        _evict.Clear();
    }

    /// <summary>The sprite's texture, if it has one.</summary>
    public bool Get(Sprite sprite, out Texture2D texture)
    {
        if (_entries.TryGetValue(sprite, out var e) && e.Loaded)
        {
            texture = e.Texture;
            return true;
        }
        texture = default;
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
            if (e.Loaded) SpriteRasterizer.Unload(e.Texture);
        _entries.Clear();
    }
}
