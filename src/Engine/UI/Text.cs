using Solitaire.Engine.Drawing;

namespace Solitaire.Engine.UI;

/// <summary>A text label drawn in the element's rectangle.</summary>
public sealed class Text : Graphic
{
    /// <summary>The label as a string; null while it is held only in <see cref="_chars"/>.</summary>
    private string? _text = "";
    private char[]? _chars;
    private int _length;
    private float _fontSize = 36f;

    public Text() => RaycastTarget = false;

    /// <summary>The label. After <see cref="SetChars"/> its string is made when first read (drawing reads <see cref="Chars"/>).</summary>
    public string Value
    {
        get => _text ??= new string(_chars!, 0, _length);
        set
        {
            value ??= "";
            if (_text != null ? _text == value : value.AsSpan().SequenceEqual(Chars)) return;
            _text = value;
            World.MarkVisualChange();
        }
    }

    /// <summary>The label's characters, without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => _text != null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>
    /// Sets the label from characters, copied into a buffer the label keeps: a label that changes
    /// often (the clock, once a second) makes no new string each time.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars)) return;
        if (_chars == null || _chars.Length < chars.Length) _chars = new char[Math.Max(16, chars.Length)];
        chars.CopyTo(_chars);
        _length = chars.Length;
        _text = null;
        World.MarkVisualChange();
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
