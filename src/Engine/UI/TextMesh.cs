using Solitaire.Engine.Drawing;

namespace Solitaire.Engine.UI;

/// <summary>Text placed in the world, centred on its object's position; its size is in world units.</summary>
public sealed class TextMesh : Component
{
    private string _text = "";
    private Color _color = Color.White;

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

    public Color Color
    {
        get => _color;
        set { _color = value; World.MarkVisualChange(); }
    }

    /// <summary>Glyph height in world units.</summary>
    public float CharacterSize { get; set; } = 0.5f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Bold { get; set; } = true;
    public Color OutlineColor { get; set; } = Color.Clear;
}
