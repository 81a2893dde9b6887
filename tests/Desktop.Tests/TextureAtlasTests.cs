/*
 * Drives TextureCache through its frame cycle: BeginFrame, a Request for each sprite with its
 * size, Prepare to paint, then Get for the texture and the rectangle the sprite occupies in it.
 * RequestAll does the first two steps, and Get is called only after Prepare. The tests check when
 * sprites share an atlas page, when they keep textures of their own, and when slots and pages are
 * released. ReadBack fetches pixels from the GPU so that pictures can be compared byte by byte.
 */
using Raylib_cs;
using Solitaire.Desktop.Rendering;
using Solitaire.Engine.Drawing;

namespace Solitaire.Desktop.Tests;

/// <summary>Card textures on shared atlas pages, painted and read back through GL in a hidden window.</summary>
public sealed class TextureAtlasTests : IClassFixture<GlWindow>
{
    private readonly GlWindow _gl;

    public TextureAtlasTests(GlWindow gl) => _gl = gl;

    /// <summary>Twenty faces, more than one row of slots holds, so the page grows twice while they are painted.</summary>
    private static List<Sprite> Cards() => SpritePaintingTests.Faces().Take(19).Append(SpritePaintingTests.Back(0)).ToList();

    /// <summary>Runs a test on a fresh cache in the hidden window, and frees its textures afterwards.</summary>
    private void WithCache(Action<TextureCache> test)
    {
        // Comes before the cache is made, because painting needs the window's GL context.
        _gl.Require();
        var cache = new TextureCache(_gl.Rasterizer);
        try
        {
            test(cache);
        }
        finally
        {
            // The textures belong to the context shared by the tests of the class and would
            // outlive a failed test if they were not freed here.
            cache.Clear();
        }
    }

    private static void RequestAll(TextureCache cache, List<Sprite> sprites, float width, bool shadow)
    {
        cache.BeginFrame();
        // The height keeps the sprite's proportions: a sprite of 100 by 140 asked for at width 90
        // gets 126.
        foreach (var s in sprites) cache.Request(s, width, width * s.Height / s.Width, shadow);
    }

    /// <summary>The RGBA bytes of a rectangle of a texture, read back from the GPU.</summary>
    private static unsafe byte[] ReadBack(Texture2D texture, Rectangle source)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            // The offsets below count four bytes to a pixel, so another format would compare the
            // wrong bytes.
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            int x0 = (int)source.X, y0 = (int)source.Y, w = (int)source.Width, h = (int)source.Height;
            var result = new byte[w * h * 4];
            var all = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            // Copies row by row, since a page's rows are longer than a slot's. In an image 400
            // wide with x0 = 10 and y0 = 2, row 1 starts at pixel 3 * 400 + 10 = 1210, which is
            // byte 4840.
            for (int y = 0; y < h; y++)
                all.Slice(((y0 + y) * image.Width + x0) * 4, w * 4).CopyTo(result.AsSpan(y * w * 4));
            return result;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sprites_on_a_page_read_back_as_their_own_textures_do_and_share_one_texture(bool shadow)
    {
        _gl.Require();
        var cards = Cards();
        var atlas = new TextureCache(_gl.Rasterizer);
        // Without the atlas each sprite is painted into its own texture, which serves as the
        // expected picture.
        var own = new TextureCache(_gl.Rasterizer, useAtlas: false);
        try
        {
            RequestAll(atlas, cards, 90, shadow);
            RequestAll(own, cards, 90, shadow);
            Assert.True(atlas.Prepare());
            Assert.True(own.Prepare());

            Assert.Equal(1, atlas.AtlasPages);
            Assert.Equal(0, own.AtlasPages);
            // Zero means that no page has been seen yet, as GL gives no texture that id; the first
            // sprite sets the id the others must share.
            uint pageId = 0;
            foreach (var s in cards)
            {
                Assert.True(atlas.Get(s, out var page, out var slot, shadow));
                Assert.True(own.Get(s, out var alone, out var whole, shadow));
                if (pageId == 0) pageId = page.Id;
                Assert.Equal(pageId, page.Id);
                Assert.NotEqual(pageId, alone.Id);
                // The sizes must agree before the bytes can be compared.
                Assert.Equal((whole.Width, whole.Height), (slot.Width, slot.Height));
                byte[] expected = ReadBack(alone, whole);
                Assert.Equal(expected, ReadBack(page, slot));
                // The gutter repeats the edge, as sampling clamped to a texture's edge would see it.
                var left = new Rectangle(slot.X - 1, slot.Y, 1, slot.Height);
                // The slot's first column must equal the column just left of it, so filtering at
                // the edge does not pick up a neighbouring card.
                var edge = new Rectangle(slot.X, slot.Y, 1, slot.Height);
                Assert.Equal(ReadBack(page, edge), ReadBack(page, left));
            }
        }
        finally
        {
            atlas.Clear();
            own.Clear();
        }
    }

    /// <summary>
    /// With four slots to a row, 5 sprites need a second row and 11 need a third, of which one slot
    /// stays empty.
    /// </summary>
    [SkippableTheory]
    [InlineData(4, 4, 1)]
    [InlineData(5, 4, 2)]
    [InlineData(11, 4, 3)]
    public void A_page_is_only_as_large_as_the_sprites_it_holds(int sprites, int columns, int rows)
    {
        var cards = Cards().Take(sprites).ToList();
        WithCache(cache =>
        {
            RequestAll(cache, cards, 90, shadow: true);
            cache.Prepare();

            Assert.True(cache.Get(cards[0], out var page, out var slot, shadow: true));
            // Each slot has a gutter of one pixel on either side, hence the 2: slots of 96 by 120
            // would make a page of four columns 4 * 98 = 392 wide, and two rows 2 * 122 = 244
            // high.
            Assert.Equal(columns * ((int)slot.Width + 2), page.Width);
            Assert.Equal(rows * ((int)slot.Height + 2), page.Height);
        });
    }

    [SkippableFact]
    public void Fewer_sprites_of_a_size_than_fill_a_row_keep_textures_of_their_own()
    {
        var cards = Cards();
        WithCache(cache =>
        {
            // A held card shown larger than the rest is alone in its size class.
            cache.BeginFrame();
            // Requests one sprite fewer than MinShared at the large size, just below the number
            // that earns a page.
            for (int i = 0; i < TextureCache.MinShared - 1; i++) cache.Request(cards[i], 150, 150 * cards[i].Height / cards[i].Width, shadow: true);
            foreach (var s in cards.Skip(TextureCache.MinShared - 1)) cache.Request(s, 90, 90 * s.Height / s.Width, shadow: true);
            cache.Prepare();

            // Only the smaller size has a page; the large sprites must not have opened a second
            // one.
            Assert.Equal(1, cache.AtlasPages);
            Assert.True(cache.Get(cards[0], out var alone, out var whole, shadow: true));
            // A sprite with its own texture fills it completely, while on a page the texture is
            // wider than the slot, as checked below.
            Assert.Equal((alone.Width, alone.Height), ((int)whole.Width, (int)whole.Height));
            Assert.True(cache.Get(cards[^1], out var page, out var slot, shadow: true));
            Assert.True(page.Width > slot.Width);
        });
    }

    [SkippableFact]
    public void A_new_size_moves_every_sprite_to_one_new_page_and_frees_the_old()
    {
        var cards = Cards();
        WithCache(cache =>
        {
            RequestAll(cache, cards, 90, shadow: true);
            cache.Prepare();
            Assert.True(cache.Get(cards[0], out var before, out var small, shadow: true));

            // A larger window: every card needs a larger size class.
            RequestAll(cache, cards, 150, shadow: true);
            Assert.True(cache.Prepare());

            // A single page remains although the size changed, so the page of the smaller size
            // must have been given up.
            Assert.Equal(1, cache.AtlasPages);
            Assert.True(cache.Get(cards[0], out var after, out var large, shadow: true));
            Assert.True(large.Width > small.Width);
            Assert.NotEqual(before.Id, after.Id);
            foreach (var s in cards)
            {
                Assert.True(cache.Get(s, out var t, out var r, shadow: true));
                Assert.Equal(after.Id, t.Id);
                // Equal slot sizes show that all the cards moved to the same size class.
                Assert.Equal((large.Width, large.Height), (r.Width, r.Height));
            }
        });
    }

    [SkippableFact]
    public void Sprites_no_longer_shown_give_their_slots_back_and_an_empty_page_its_texture()
    {
        var cards = Cards();
        WithCache(cache =>
        {
            RequestAll(cache, cards, 90, shadow: true);
            cache.Prepare();
            // Confirms that there is a page to lose before the frames are counted.
            Assert.Equal(1, cache.AtlasPages);

            // Only the first card stays on the table; the rest are unloaded once they have not been shown for a while.
            for (int frame = 0; frame < 700; frame++)
            {
                // Each pass is one frame, and a sprite ages by not being requested in it. The 700
                // passes must exceed the number of frames the cache keeps unshown textures; if
                // that limit is raised beyond them, this test has to follow.
                cache.BeginFrame();
                cache.Request(cards[0], 90, 90 * cards[0].Height / cards[0].Width, shadow: true);
                cache.Prepare();
            }
            Assert.Equal(1, cache.Count);
            // One occupied slot is enough to keep the whole page.
            Assert.Equal(1, cache.AtlasPages);
            Assert.True(cache.Get(cards[0], out _, out _, shadow: true));
            Assert.False(cache.Get(cards[1], out _, out _, shadow: true));

            for (int frame = 0; frame < 700; frame++)
            {
                // A frame without requests, so the last card ages as well.
                cache.BeginFrame();
                cache.Prepare();
            }
            // With its last slot given back, the page must no longer count as one.
            Assert.Equal(0, cache.Count);
            Assert.Equal(0, cache.AtlasPages);

            // The emptied page takes the next sprites of its size.
            RequestAll(cache, cards, 90, shadow: true);
            Assert.True(cache.Prepare());
            Assert.Equal(1, cache.AtlasPages);
        });
    }

    [SkippableFact]
    public void Painting_the_cards_again_at_another_size_allocates_nothing_once_warm()
    {
        var cards = Cards();
        WithCache(cache =>
        {
            // Both sizes once, so the entries and the pages' bookkeeping exist.
            foreach (float width in new[] { 90f, 150f, 90f })
            {
                // The warm-up ends at 90, so the measured action, which starts at 150, has a
                // change of size to paint from its first step.
                RequestAll(cache, cards, width, shadow: true);
                Assert.True(cache.Prepare());
            }

            // Gathers the results of Prepare, so that a measurement in which nothing was painted
            // cannot pass as free of allocations.
            bool painted = true;
            long allocated = WarmAllocation.Least(() =>
            {
                RequestAll(cache, cards, 150, shadow: true);
                painted &= cache.Prepare();
                // Returning to 90 leaves the cache as the action found it, so a repeated run
                // paints both sizes again.
                RequestAll(cache, cards, 90, shadow: true);
                painted &= cache.Prepare();
            });

            Assert.True(painted);
            Assert.Equal(0, allocated);
        });
    }

    [SkippableFact]
    public void A_new_scene_drops_what_only_the_old_one_showed_once_it_has_settled()
    {
        WithCache(cache =>
        {
            var cards = Cards();
            // Takes 12 of the 20 cards without overlap: 6 only in the old scene, 2 in both and 4
            // only in the new one.
            List<Sprite> oldScene = cards.Take(6).ToList(), kept = cards.Skip(6).Take(2).ToList(), newScene = cards.Skip(8).Take(4).ToList();
            RequestAll(cache, oldScene.Concat(kept).ToList(), 100, true);
            cache.Prepare();
            // Called after the old scene has been painted, so its 8 textures are in the cache when
            // the change is announced.
            cache.SceneChanged();
            // The new scene shows two of the old scene's textures and four of its own.
            for (int frame = 0; frame < TextureCache.SceneSettleFrames; frame++)
            {
                RequestAll(cache, kept.Concat(newScene).ToList(), 100, true);
                cache.Prepare();
                // All 6 + 2 + 4 textures stay during the settling frames, so the old scene's are
                // not dropped too early.
                Assert.Equal(12, cache.Count);
            }
            // One frame past the settling time the old scene's 6 go, which leaves 2 + 4 = 6.
            RequestAll(cache, kept.Concat(newScene).ToList(), 100, true);
            cache.Prepare();
            Assert.Equal(6, cache.Count);
            // The count alone could hide a wrong choice, so these lines check which textures were
            // kept and which were dropped.
            Assert.All(kept.Concat(newScene), s => Assert.True(cache.Get(s, out _, out _, shadow: true)));
            Assert.All(oldScene, s => Assert.False(cache.Get(s, out _, out _, shadow: true)));
        });
    }
}
