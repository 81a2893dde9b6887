using System.Text;
using Raylib_cs;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// A label broken into lines, measured in the label's own units (its font size is in the same
/// units), so it only changes when the text, the font, the size or the wrap width changes, not
/// when the window is resized. Each line is kept as null-terminated UTF-8 for raylib.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Distance between baselines, in font sizes.</summary>
    public const float LineStep = 1.18f;

    private readonly List<byte[]> _lines = new();
    private readonly List<float> _widths = new();
    private string? _text;
    private uint _fontId;
    private float _size, _maxWidth, _spacing;
    private bool _wrap;

    public int LineCount => _lines.Count;
    public byte[] Line(int i) => _lines[i];
    /// <summary>Width of a line in the label's units.</summary>
    public float LineWidth(int i) => _widths[i];
    /// <summary>Height of the whole block in the label's units.</summary>
    public float BlockHeight => _lines.Count == 0 ? 0 : _size * (1 + (_lines.Count - 1) * LineStep);

    /// <summary>Re-lays the text out if anything it depends on changed; true when it did.</summary>
    public bool Update(string text, Font font, float size, float spacing, bool wrap, float maxWidth)
    {
        if (ReferenceEquals(text, _text) || text == _text)
        {
            if (font.Texture.Id == _fontId && size == _size && spacing == _spacing && wrap == _wrap &&
                (!wrap || MathF.Abs(maxWidth - _maxWidth) < 0.5f))
                return false;
        }
        _text = text;
        _fontId = font.Texture.Id;
        _size = size;
        _spacing = spacing;
        _wrap = wrap;
        _maxWidth = maxWidth;
        _lines.Clear();
        _widths.Clear();
        if (size <= 0) return true;

        foreach (var paragraph in text.Split('\n'))
        {
            string p = paragraph.TrimEnd('\r');
            if (!wrap || Measure(font, p) <= maxWidth)
            {
                Add(font, p);
                continue;
            }
            BreakParagraph(font, p, maxWidth);
        }
        return true;
    }

    /// <summary>Greedy word wrap; a word wider than the line is broken between characters.</summary>
    private void BreakParagraph(Font font, string p, float maxWidth)
    {
        var line = new StringBuilder();
        foreach (var word in p.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (Measure(font, candidate) <= maxWidth)
            {
                line.Clear().Append(candidate);
                continue;
            }
            if (line.Length > 0)
            {
                Add(font, line.ToString());
                line.Clear();
            }
            if (Measure(font, word) <= maxWidth)
            {
                line.Append(word);
                continue;
            }
            foreach (var rune in word.EnumerateRunes())
            {
                string next = line.ToString() + rune;
                if (line.Length > 0 && Measure(font, next) > maxWidth)
                {
                    Add(font, line.ToString());
                    line.Clear();
                }
                line.Append(rune.ToString());
            }
        }
        if (line.Length > 0) Add(font, line.ToString());
    }

    private void Add(Font font, string line)
    {
        _lines.Add(ToUtf8(line));
        _widths.Add(Measure(font, line));
    }

    private float Measure(Font font, string s) => s.Length == 0 ? 0 : Raylib.MeasureTextEx(font, s, _size, _spacing).X;

    public static byte[] ToUtf8(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, 0);
        return bytes;
    }
}
