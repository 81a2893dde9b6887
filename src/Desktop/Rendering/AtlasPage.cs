using System.Numerics;
using Raylib_cs;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// One texture holding many sprites of one size in a grid of slots, so a table of cards draws
/// from a single texture and the GPU gets few batches. Each slot has a one-pixel gutter that
/// repeats the sprite's edge pixels, so bilinear sampling at a sprite's edge sees what it would
/// see in a texture of its own (clamped to the edge). The page starts one slot wide and grows
/// a slot at a time along its first row, then a full row at a time, copying what it holds on the
/// GPU, so it keeps at most a row's worth of unused slots (none while it holds a row or less).
/// </summary>
internal sealed unsafe class AtlasPage
{
    private const int GlOne = 1, GlZero = 0, GlFuncAdd = 0x8006;
    /// <summary>The border round each slot, in pixels.</summary>
    public const int Gutter = 1;

    private readonly bool[] _used;
    private RenderTexture2D _target;

    public AtlasPage(int slotWidth, int slotHeight, int columns, int maxRows)
    {
        SlotWidth = slotWidth;
        SlotHeight = slotHeight;
        Columns = columns;
        MaxRows = maxRows;
        _used = new bool[columns * maxRows];
    }

    /// <summary>The size of the sprites this page holds, without gutters.</summary>
    public int SlotWidth { get; }
    public int SlotHeight { get; }
    public int Columns { get; }
    public int MaxRows { get; }
    /// <summary>Rows of slots the texture has now.</summary>
    public int Rows { get; private set; }
    /// <summary>Columns of slots the texture has now (fewer than <see cref="Columns"/> only while it is one row high).</summary>
    public int Width { get; private set; }
    /// <summary>Slots in use.</summary>
    public int Used { get; private set; }
    public bool IsFull => Used == _used.Length;

    /// <summary>The texture all of the page's sprites are drawn from; it changes when the page grows.</summary>
    public Texture2D Texture => _target.Texture;

    private int CellWidth => SlotWidth + 2 * Gutter;
    private int CellHeight => SlotHeight + 2 * Gutter;

    /// <summary>Takes the first free slot (filling rows in order), growing the texture when its rows are full; -1 when the page is full or the texture could not be made.</summary>
    public int Allocate()
    {
        for (int i = 0; i < _used.Length; i++)
        {
            if (_used[i]) continue;
            int row = i / Columns, column = i % Columns;
            if (row >= Rows || column >= Width)
            {
                // Slots are taken lowest first: a slot past the first row means the first row is full.
                bool grown = row == 0 ? Grow(column + 1, 1) : Grow(Columns, row + 1);
                if (!grown) return -1;
            }
            _used[i] = true;
            Used++;
            return i;
        }
        return -1;
    }

    /// <summary>Frees a slot; true when the page holds nothing any more (its owner may unload it).</summary>
    public bool Release(int slot)
    {
        if (slot < 0 || slot >= _used.Length || !_used[slot]) return Used == 0;
        _used[slot] = false;
        Used--;
        return Used == 0;
    }

    /// <summary>Where a slot's sprite lies in the texture, in pixels (top row first, as sampled).</summary>
    public Rectangle Source(int slot)
    {
        int x = slot % Columns * CellWidth + Gutter, y = slot / Columns * CellHeight + Gutter;
        return new Rectangle(x, y, SlotWidth, SlotHeight);
    }

    /// <summary>
    /// Uploads an RGBA image into a slot: the slot's size with its gutter round it, the edges
    /// already repeated into the gutter (see <see cref="SpriteRasterizer.RasterizeImage"/>'s pad).
    /// </summary>
    public void Write(int slot, in Image image)
    {
        if (image.Width != CellWidth || image.Height != CellHeight || image.Format != PixelFormat.UncompressedR8G8B8A8)
            throw new ArgumentException("The image does not fit the page's slots.", nameof(image));
        var at = Source(slot);
        Raylib.UpdateTextureRec(_target.Texture, new Rectangle(at.X - Gutter, at.Y - Gutter, CellWidth, CellHeight), image.Data);
    }

    /// <summary>Makes the texture <paramref name="columns"/> slots wide and <paramref name="rows"/> high, keeping what the old one held.</summary>
    private bool Grow(int columns, int rows)
    {
        var next = ColorTarget.Load(columns * CellWidth, rows * CellHeight);
        if (next.Id == 0 || next.Texture.Id == 0) return false;
        if (Rows > 0)
        {
            // Copied on the GPU, so no picture of the page passes through memory. What is drawn at
            // the top of a render target lands in its last texture rows: the old texture is drawn
            // upside down against the bottom so each row keeps its place.
            var old = _target.Texture;
            Raylib.BeginTextureMode(next);
            Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.DrawTextureRec(old, new Rectangle(0, 0, old.Width, -old.Height), new Vector2(0, next.Texture.Height - old.Height), Color.White);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            Raylib.UnloadRenderTexture(_target);
        }
        Raylib.SetTextureFilter(next.Texture, TextureFilter.Bilinear);
        _target = next;
        Rows = rows;
        Width = columns;
        return true;
    }

    public void Unload()
    {
        if (Rows > 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        Rows = 0;
        Width = 0;
        Array.Clear(_used);
        Used = 0;
    }
}
