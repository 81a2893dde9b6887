/*
 * Paints each set of sprites twice through one TallyPainter and measures the bytes the thread
 * allocates during the second pass. The names from Sets pick a sprite list in SpritesOf, whose
 * last arm catches every name without its own, so a new name needs a new arm. The first pass also
 * supplies the command count and sum that the second must repeat.
 */
using Solitaire.Engine.Drawing;
using Solitaire.Game.Art;

namespace Solitaire.Game.Tests.Art;

/// <summary>
/// A texture is painted again whenever its size changes (a resize, a new layout): the designs'
/// geometry must then allocate nothing, so a warm game paints without feeding the collector.
/// </summary>
public class PaintAllocationTests
{
    public static TheoryData<string> Sets() => new() { "faces", "four-colour faces", "backs", "table" };

    private static List<Sprite> SpritesOf(string set) => set switch
    {
        "faces" => CardArt.AllFaces().ToList(),
        "four-colour faces" => CardArt.AllFaces(fourColour: true).ToList(),
        "backs" => Enumerable.Range(0, CardBackDesign.StyleCount).Select(CardArt.Back).ToList(),
        _ => new List<Sprite>
        {
            TableArt.EmptyPile, TableArt.EmptyFoundation, TableArt.EmptyStock, TableArt.DropTarget,
            TableArt.Burst, TableArt.Particle, TableArt.Felt, AppIcon.Icon,
        },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Painting_a_set_again_allocates_nothing_and_paints_the_same(string set)
    {
        var sprites = SpritesOf(set);
        var painter = new TallyPainter(CardArt.CardWidth, CardArt.CardHeight);
        // Geometry that a sprite builds once and keeps is made in this pass, outside the measure.
        foreach (var s in sprites) s.Paint(painter);
        int warmCommands = painter.Commands;
        double warmSum = painter.Sum;
        painter.Reset();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < sprites.Count; i++) sprites[i].Paint(painter);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(warmCommands > 0);
        Assert.Equal(warmCommands, painter.Commands);
        Assert.Equal(warmSum, painter.Sum);
        // Zero here means the pushed and popped transforms balanced over the second pass.
        Assert.Equal(0, painter.Depth);
    }
}
