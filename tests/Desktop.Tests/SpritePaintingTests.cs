using Raylib_cs;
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
}
