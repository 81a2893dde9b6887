using Solitaire.Engine.Drawing;

namespace Solitaire.Engine.UI;

/// <summary>A text label drawn in the element's rectangle.</summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private float _fontSize = 36f;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            World.MarkVisualChange();
        }
    }

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { _fontSize = value; World.MarkVisualChange(); }
    }

    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; }
    public bool Bold { get; set; }
    /// <summary>Colour of a soft shadow under the glyphs; transparent for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
}
