/*
 * Checks how DamageTracker compares one frame's elements with those of the frame before and
 * returns a single box to redraw. Every frame goes through Begin, one Add per element from back to
 * front, then End, which gives the box. IsHidden is asked after End, with an element's position in
 * the order of the Add calls.
 */
using Solitaire.Desktop.Rendering;
using Box = Solitaire.Desktop.Rendering.DamageTracker.Box;

namespace Solitaire.Desktop.Tests;

public class DamageTrackerTests
{
    private static readonly Box Screen = new(0, 0, 1280, 800);
    private static readonly Box Card = new(100, 100, 200, 230);

    /// <summary>
    /// Runs the same entries through two frames, using up the full-screen damage of the first, so
    /// the caller's next End reports only its own change.
    /// </summary>
    private static DamageTracker Settled(params (long Print, Box Bounds)[] entries)
    {
        var d = new DamageTracker();
        for (int frame = 0; frame < 2; frame++)
        {
            d.Begin();
            foreach (var (p, b) in entries) d.Add(p, b);
            d.End(Screen);
        }
        return d;
    }

    [Fact]
    public void The_first_frame_is_the_whole_screen_and_an_unchanged_one_is_nothing()
    {
        var d = new DamageTracker();
        d.Begin();
        d.Add(1, Card);
        Assert.Equal(Screen, d.End(Screen));
        d.Begin();
        d.Add(1, Card);
        Assert.True(d.End(Screen).IsEmpty);
    }

    [Fact]
    public void A_moved_element_damages_its_old_and_new_place_and_nothing_else()
    {
        var d = Settled((1, new Box(0, 0, 1280, 800)), (2, Card), (3, new Box(900, 600, 950, 650)));
        d.Begin();
        d.Add(1, new Box(0, 0, 1280, 800));
        d.Add(2, new Box(150, 120, 250, 250));
        d.Add(3, new Box(900, 600, 950, 650));
        // Union of the old place (100,100 to 200,230) and the new one (150,120 to 250,250); the
        // unchanged full-screen element adds nothing.
        Assert.Equal(new Box(100, 100, 250, 250), d.End(Screen));
    }

    [Fact]
    public void A_changed_print_damages_the_element_and_an_element_that_appears_or_goes_damages_its_box()
    {
        var d = Settled((1, Card));
        d.Begin();
        d.Add(9, Card);
        Assert.Equal(Card, d.End(Screen));

        // Each step builds on the frame before it: print 9 is now the known state, so only the new
        // element counts.
        d.Begin();
        d.Add(9, Card);
        d.Add(4, new Box(500, 500, 520, 530));
        Assert.Equal(new Box(500, 500, 520, 530), d.End(Screen));

        d.Begin();
        d.Add(9, Card);
        Assert.Equal(new Box(500, 500, 520, 530), d.End(Screen));
    }

    [Fact]
    public void A_card_under_an_opaque_card_of_the_same_place_is_hidden_and_its_changes_damage_nothing()
    {
        var opaque = new Box(110, 110, 190, 220);
        var d = new DamageTracker();
        for (int frame = 0; frame < 3; frame++)
        {
            d.Begin();
            // Hidden because its body lies within the later element's opaque box, even though its
            // bounds reach beyond it.
            d.Add(100 + frame, Card, body: opaque);       // changes every frame, but is covered
            d.Add(7, Card, opaque: opaque, body: opaque);
            var dirty = d.End(Screen);
            Assert.True(d.IsHidden(0));
            Assert.False(d.IsHidden(1));
            if (frame > 0) Assert.True(dirty.IsEmpty);
        }

        // A card whose body sticks out from under the opaque part is drawn.
        d.Begin();
        // The body starts at y 90, 20 above the opaque box's top at 110.
        d.Add(1, new Box(100, 80, 200, 210), body: new Box(110, 90, 190, 200));
        d.Add(7, Card, opaque: opaque, body: opaque);
        d.End(Screen);
        Assert.False(d.IsHidden(0));
    }

    [Fact]
    public void Damage_is_clipped_to_the_screen_and_rounded_out_to_whole_pixels()
    {
        var d = Settled((1, new Box(-50, 10.4f, 30.2f, 40)));
        d.Begin();
        d.Add(2, new Box(-50, 10.4f, 30.2f, 40));
        // Left -50 is clipped to 0, top 10.4 goes down to 10 and right 30.2 up to 31, so partly
        // covered pixels are included.
        Assert.Equal(new Box(0, 10, 31, 40), d.End(Screen));
    }
}
