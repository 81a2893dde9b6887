/*
 * Draws the demo's playing cards in code, without image files. Card derives a label, a symbol and
 * a colour from the index and returns a sprite whose callback paints the face, with Symbol drawing
 * the middle. Coordinates start at the card's top left and y grows downwards, so negative y in
 * Symbol means up.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;

namespace Solitaire.Desktop.Demo;

/// <summary>Simple procedural cards for the demo: a white rounded card, a corner label and one big symbol.</summary>
public static class DemoArt
{
    public const float CardWidth = 207;
    public const float CardHeight = 258;

    private static readonly string[] Labels = { "A", "K", "Q", "J", "10", "9", "8" };
    private static readonly Color Red = Color.FromHex(0xC62828);
    private static readonly Color Ink = Color.FromHex(0x1B1B1F);

    public static int CardCount => Labels.Length;

    public static Sprite Card(int index)
    {
        // Labels repeat after 7 and symbols after 4, so index 7 gives A again but with a spade. An
        // index of -1 stays negative under % and throws here.
        string label = Labels[index % Labels.Length];
        int shape = index % 4;
        var color = shape is 0 or 1 ? Red : Ink;
        return new Sprite($"demo-card-{index}", CardWidth, CardHeight, p =>
        {
            p.FillRoundedRect(0, 0, CardWidth, CardHeight, 16, Color.FromHex(0xFAFAF5));
            // The outline is inset by 1.5, half its width of 3, on each side.
            p.StrokeRoundedRect(1.5f, 1.5f, CardWidth - 3, CardHeight - 3, 15, 3, Color.FromHex(0xB8B8B0));
            p.Text(label, 12, 10, 60, 44, 40, color, TextAlign.Left, bold: true);
            // Symbol draws around zero, so the origin moves to (103.5, 143), 14 below the card's
            // middle. Without the matching pop, later drawing would stay shifted.
            p.PushTransform(new Vector2(CardWidth / 2, CardHeight / 2 + 14));
            Symbol(p, shape, 52, color);
            p.PopTransform();
        });
    }

    /// <summary>A heart, diamond, club or spade-like symbol centred on the origin.</summary>
    private static void Symbol(IPainter p, int shape, float r, Color c)
    {
        switch (shape)
        {
            case 0: // heart
                p.FillCircle(-r * 0.48f, -r * 0.3f, r * 0.52f, c);
                p.FillCircle(r * 0.48f, -r * 0.3f, r * 0.52f, c);
                p.FillTriangle(new(-r * 0.98f, -r * 0.12f), new(r * 0.98f, -r * 0.12f), new(0, r * 0.95f), c);
                break;
            case 1: // diamond
                // The corners run in order round the outline; with r = 52 it is 104 high and about
                // 75 wide.
                Span<Vector2> d = stackalloc Vector2[] { new(0, -r), new(r * 0.72f, 0), new(0, r), new(-r * 0.72f, 0) };
                p.FillPolygon(d, c);
                break;
            case 2: // club
                p.FillCircle(0, -r * 0.45f, r * 0.42f, c);
                p.FillCircle(-r * 0.45f, r * 0.12f, r * 0.42f, c);
                p.FillCircle(r * 0.45f, r * 0.12f, r * 0.42f, c);
                p.FillTriangle(new(0, r * 0.1f), new(-r * 0.3f, r), new(r * 0.3f, r), c);
                break;
            default: // spade
                p.FillCircle(-r * 0.45f, r * 0.2f, r * 0.48f, c);
                p.FillCircle(r * 0.45f, r * 0.2f, r * 0.48f, c);
                p.FillTriangle(new(-r * 0.92f, r * 0.05f), new(r * 0.92f, r * 0.05f), new(0, -r), c);
                p.FillTriangle(new(0, r * 0.3f), new(-r * 0.3f, r), new(r * 0.3f, r), c);
                break;
        }
    }
}
