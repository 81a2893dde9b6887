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

    /// <summary>One null-terminated buffer per line, kept and reused when the text changes (only the first <see cref="LineCount"/> hold lines).</summary>
    private readonly List<byte[]> _lines = new();
    private readonly List<float> _widths = new();
    private int _count;
    /// <summary>The text last laid out (only the first <see cref="_textLength"/> characters).</summary>
    private char[] _text = new char[16];
    private int _textLength = -1;
    private uint _fontId;
    private float _size, _maxWidth, _spacing;
    private bool _wrap;

    public int LineCount => _count;
    /// <summary>A line as UTF-8 ending in a zero byte (the buffer can be longer).</summary>
    public byte[] Line(int i) => (uint)i < (uint)_count ? _lines[i] : throw new ArgumentOutOfRangeException(nameof(i));
    /// <summary>Width of a line in the label's units.</summary>
    public float LineWidth(int i) => _widths[i];
    /// <summary>Height of the whole block in the label's units.</summary>
    public float BlockHeight => _count == 0 ? 0 : _size * (1 + (_count - 1) * LineStep);

    /// <summary>
    /// Re-lays the text out if anything it depends on changed; true when it did. Text that needs no
    /// wrapping is laid out into the kept line buffers, so a label that changes often (the clock)
    /// allocates nothing here once its buffers are long enough.
    /// </summary>
    public bool Update(string text, Font font, float size, float spacing, bool wrap, float maxWidth) =>
        Update(text.AsSpan(), font, size, spacing, wrap, maxWidth);

    /// <inheritdoc cref="Update(string, Font, float, float, bool, float)"/>
    public bool Update(ReadOnlySpan<char> text, Font font, float size, float spacing, bool wrap, float maxWidth)
    {
        if (text.Length == _textLength && text.SequenceEqual(_text.AsSpan(0, _textLength)))
        {
            if (font.Texture.Id == _fontId && size == _size && spacing == _spacing && wrap == _wrap &&
                (!wrap || MathF.Abs(maxWidth - _maxWidth) < 0.5f))
                return false;
        }
        if (_text.Length < text.Length) _text = new char[text.Length * 2];
        text.CopyTo(_text);
        _textLength = text.Length;
        _fontId = font.Texture.Id;
        _size = size;
        _spacing = spacing;
        _wrap = wrap;
        _maxWidth = maxWidth;
        _count = 0;
        _widths.Clear();
        if (size <= 0) return true;

        ReadOnlySpan<char> rest = _text.AsSpan(0, _textLength);
        while (true)
        {
            int end = rest.IndexOf('\n');
            var paragraph = (end < 0 ? rest : rest[..end]).TrimEnd('\r');
            if (AddLine(font, paragraph) > maxWidth && wrap)
            {
                _count--;
                _widths.RemoveAt(_widths.Count - 1);
                BreakParagraph(font, paragraph.ToString(), maxWidth);
            }
            if (end < 0) break;
            rest = rest[(end + 1)..];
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

    private void Add(Font font, string line) => AddLine(font, line);

    /// <summary>Writes a line into the next kept buffer (a longer one is made when it does not fit) and measures it; its width.</summary>
    private unsafe float AddLine(Font font, ReadOnlySpan<char> line)
    {
        int length = Encoding.UTF8.GetByteCount(line);
        byte[] buffer;
        if (_count < _lines.Count && _lines[_count].Length > length)
        {
            buffer = _lines[_count];
        }
        else
        {
            buffer = new byte[Math.Max(16, length + 1)];
            if (_count < _lines.Count) _lines[_count] = buffer;
            else _lines.Add(buffer);
        }
        Encoding.UTF8.GetBytes(line, buffer);
        buffer[length] = 0;
        _count++;
        float width = 0;
        if (length > 0)
        {
            fixed (byte* text = buffer)
                width = Raylib.MeasureTextEx(font, (sbyte*)text, _size, _spacing).X;
        }
        _widths.Add(width);
        return width;
    }

    private float Measure(Font font, string s) => s.Length == 0 ? 0 : Raylib.MeasureTextEx(font, s, _size, _spacing).X;
}
