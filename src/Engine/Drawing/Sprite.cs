namespace Solitaire.Engine.Drawing;

/// <summary>
/// An image described by drawing commands. The renderer paints it into a texture at the pixel
/// size it is shown at and repaints when <see cref="Version"/> changes.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, float width, float height, Action<IPainter> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        Paint = paint;
    }

    public string Name { get; }
    /// <summary>Logical width in the sprite's own units (the painter's coordinate space).</summary>
    public float Width { get; }
    public float Height { get; }
    public Action<IPainter> Paint { get; private set; }
    /// <summary>
    /// The share of the shown pixel size its texture is painted at (1 = sharp). Smooth art, such as
    /// a soft gradient, looks the same painted smaller and stretched, and paints and keeps faster.
    /// </summary>
    public float TextureScale { get; init; } = 1f;
    /// <summary>Raised by <see cref="Repaint"/>; renderers compare it with their cached copy.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the drawing and asks every renderer to redraw it.</summary>
    public void Repaint(Action<IPainter>? paint = null)
    {
        if (paint != null) Paint = paint;
        Version++;
    }

    public override string ToString() => Name;
}
