using Solitaire.Engine.Drawing;

namespace Solitaire.Engine.UI;

/// <summary>A sprite stretched over the element's rectangle and tinted by its colour; without a sprite, a filled rectangle.</summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            _sprite = value;
            World.MarkVisualChange();
        }
    }

    /// <summary>Corner radius, in canvas units, of the rectangle drawn when there is no sprite.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draws a soft drop shadow under the element (cards on the table).</summary>
    public bool Shadow { get; set; }
}
