/*
 * Checks how ResizeUI turns a window size into camera size, camera height and canvas reference
 * height. The first two tests call the pure calculation, Compute, with numbers; the other two run
 * a ScreenFixture and read the results from the live camera and canvases, once for a window
 * created in landscape and once for one resized while running.
 */
using System.Numerics;

namespace Solitaire.Game.Tests.UI;

public sealed class ResizeUITests
{
    private const float Design = 1080f / 1920f;

    /// <summary>
    /// The rows share two relations: size is 5.625 * reference / 1550, and y is -147 - size, which
    /// keeps the view's top edge at -147. For 1536x2048 Klondike gets 1550 * 2048 / 1536 = 2066.67
    /// and size 7.5, while Spider gets 2400 and 8.70968.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, Enums.GameScenes.Klondike, 10f, -157f, 1550f * 1920 / 1080)]
    [InlineData(1080, 1920, Enums.GameScenes.Spider, 10f, -157f, 1550f * 1920 / 1080)]
    [InlineData(1080, 1920, Enums.GameScenes.Tripeaks, 10f, -157f, 1550f * 1920 / 1080)]
    [InlineData(1920, 1080, Enums.GameScenes.Klondike, 5.625f, -152.625f, 1550f)]
    [InlineData(1536, 2048, Enums.GameScenes.Klondike, 7.5f, -154.5f, 1550f * 2048 / 1536)]
    [InlineData(1536, 2048, Enums.GameScenes.Spider, 8.70968f, -155.70968f, 2400f)]
    [InlineData(2400, 1080, Enums.GameScenes.Spider, 8.70968f, -155.70968f, 2400f)]
    public void The_camera_and_reference_follow_the_window_from_the_design_shape(int w, int h, Enums.GameScenes game, float size, float y, float reference)
    {
        var (camSize, camY, refH, _) = ResizeUI.Compute(Design, w, h, game);
        Assert.Equal(size, camSize, 3);
        Assert.Equal(y, camY, 3);
        Assert.Equal(reference, refH, 2);
    }

    [Fact]
    public void A_tablet_started_in_its_own_shape_gives_spider_r_of_about_1_161_and_klondike_1()
    {
        const float tablet = 1536f / 2048f;
        var (_, _, refH, r) = ResizeUI.Compute(tablet, 1536, 2048, Enums.GameScenes.Spider);
        Assert.Equal(2400f, refH, 2);
        // 2400 / 2066.67 is about 1.161: Spider's reference over the one this shape gives
        // Klondike, whose own ratio is therefore 1.
        Assert.Equal(1.161, r, 3);
        Assert.Equal(1f, ResizeUI.Compute(tablet, 1536, 2048, Enums.GameScenes.Klondike).R, 5);
    }

    [Fact]
    public void A_window_created_in_landscape_is_laid_out_like_one_turned_from_portrait()
    {
        using var f = new ScreenFixture(width: 1920, height: 1080);
        var cam = f.World.MainCamera!;
        Assert.Equal(5.625f, cam.OrthographicSize, 4);
        Assert.Equal(-152.625f, cam.Transform.Position.Y, 3);
        var resize = f.World.FindFirst<ResizeUI>()!;
        Assert.Equal(new Vector2(1500, 1550), resize.playingCanvas!.ReferenceResolution);
        Assert.All(resize.otherCanvases, c => Assert.Equal(new Vector2(1500, 1550), c.ReferenceResolution));
    }

    [Fact]
    public void A_resize_is_applied_in_the_next_frame_to_camera_and_every_canvas()
    {
        using var f = new ScreenFixture();
        var resize = f.World.FindFirst<ResizeUI>()!;
        Assert.Equal(10f, f.World.MainCamera!.OrthographicSize, 4);
        f.Host.Resize(1920, 1080);
        // One step must be enough, since the new size is picked up during a frame and not inside
        // Resize.
        f.Host.Step();
        Assert.Equal(5.625f, f.World.MainCamera.OrthographicSize, 4);
        Assert.Equal(new Vector2(1500, 1550), resize.helperHintCanvas!.ReferenceResolution);
        Assert.Equal((1920, 1080), (resize.screenW1, resize.screenH1));
    }
}
