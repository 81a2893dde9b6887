using Raylib_cs;
using Solitaire.Desktop.Rendering;
using Solitaire.Engine.Drawing;
using Solitaire.Game.Art;

namespace Solitaire.Desktop.Tests;

/// <summary>Card art painted into textures through the real GL pipeline in a hidden window.</summary>
public sealed class SpritePaintingTests : IClassFixture<GlWindow>
{
    private readonly GlWindow _gl;

    public SpritePaintingTests(GlWindow gl) => _gl = gl;

    /// <summary>The game's card art is internal to its assembly: reach it the way the table does, by name.</summary>
    private static Type CardArt => typeof(AppIcon).Assembly.GetType("Solitaire.Game.Art.CardArt", throwOnError: true)!;

    internal static IReadOnlyList<Sprite> Faces(bool fourColour = false) =>
        (IReadOnlyList<Sprite>)CardArt.GetMethod("AllFaces")!.Invoke(null, [fourColour])!;

    internal static Sprite Back(int style) => (Sprite)CardArt.GetMethod("Back")!.Invoke(null, [style])!;

    /// <summary>An ace, a number card and a court card of each suit, a back and the table's own sprites.</summary>
    internal static List<Sprite> Sample()
    {
        var faces = Faces();
        var list = new List<Sprite>();
        for (int suit = 0; suit < 4; suit++)
            foreach (int rank in new[] { 1, 7, 10, 11, 12, 13 })
                list.Add(faces[suit * 13 + rank - 1]);
        list.Add(Back(0));
        list.Add(Back(1));
        var table = typeof(AppIcon).Assembly.GetType("Solitaire.Game.Art.TableArt", throwOnError: true)!;
        foreach (var name in new[] { "EmptyPile", "EmptyFoundation", "EmptyStock", "DropTarget" })
            list.Add((Sprite)table.GetProperty(name)!.GetValue(null)!);
        return list;
    }

    [SkippableFact]
    public void Painting_the_same_sprites_again_allocates_nothing()
    {
        _gl.Require();
        var sprites = Sample();
        int painted = 0;
        void PaintAll()
        {
            for (int i = 0; i < sprites.Count; i++)
            {
                var image = _gl.Rasterizer.RasterizeImage(sprites[i], 96, 120, shadow: i % 2 == 0);
                if (image.Width == 96 && image.Height == 120) painted++;
                Raylib.UnloadImage(image);
            }
        }

        PaintAll();
        Assert.Equal(sprites.Count, painted);
        Assert.Equal(0, WarmAllocation.Least(PaintAll));
    }

    [SkippableFact]
    public unsafe void Painting_a_band_of_rows_at_a_time_gives_the_picture_of_painting_it_whole()
    {
        _gl.Require();
        var whole = new SpriteRasterizer(_gl.Fonts, bandPixels: int.MaxValue);
        // About a dozen bands for a card, so seams cross pips, indices and the rounded corners.
        var banded = new SpriteRasterizer(_gl.Fonts, bandPixels: 20_000);
        var sprites = Sample();
        for (int i = 0; i < sprites.Count; i++)
        {
            var a = whole.RasterizeImage(sprites[i], 124, 160, shadow: i % 2 == 0, pad: 1);
            var b = banded.RasterizeImage(sprites[i], 124, 160, shadow: i % 2 == 0, pad: 1);
            try
            {
                var pa = new ReadOnlySpan<byte>(a.Data, a.Width * a.Height * 4);
                var pb = new ReadOnlySpan<byte>(b.Data, b.Width * b.Height * 4);
                // A shape moved by a band's offset can land a rounding step apart at a few edge
                // pixels; a band painted or read in the wrong place differs in whole rows.
                int differing = 0, most = 0;
                for (int k = 0; k < pa.Length; k++)
                {
                    int d = Math.Abs(pa[k] - pb[k]);
                    if (d > 0) differing++;
                    most = Math.Max(most, d);
                }
                Assert.True(most <= 16 && differing <= pa.Length / 1000, $"sprite {i} differs when painted in bands: {differing} bytes, by up to {most}");
                Assert.True(pa.ContainsAnyExcept((byte)0), $"sprite {i} is empty");
            }
            finally
            {
                Raylib.UnloadImage(a);
                Raylib.UnloadImage(b);
            }
        }
    }
}
