/*
 * Checks how a canvas takes its size from the screen, the reference resolution and the camera.
 * Each test makes a host with a given screen, adds a camera and a canvas, and runs a frame before
 * it reads the results. The camera's orthographic size is half the visible height in world units,
 * and UnitScale is the world length of one canvas unit, so the expected numbers can be worked out
 * by hand.
 */
using System.Numerics;
using Solitaire.Engine.Hosting;

namespace Solitaire.Engine.Tests;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(1080, 1920, 1500f, 2755.56f, 10f)]
    [InlineData(1920, 1080, 1500f, 1550f, 5.625f)]
    [InlineData(1080, 1920, 1500f, 1550f, 10f)]
    public void Matching_height_makes_the_canvas_as_tall_as_the_reference(int width, int height, float refW, float refH, float cameraSize)
    {
        using var host = new HeadlessHost(width, height);
        Ui.Camera(cameraSize);
        var canvas = Ui.Canvas("canvas", reference: new Vector2(refW, refH));
        host.Step();

        // The visible height of 2 × cameraSize is shared among refH units: 20 / 1550 is about
        // 0.0129.
        Assert.Equal(2 * cameraSize / refH, canvas.UnitScale, 6);
        Assert.Equal(refH, canvas.Size.Y, 1);
        // The width follows from the shape of the screen and not from refW: 1550 × 1920 / 1080 is
        // about 2755.6.
        Assert.Equal(refH * width / height, canvas.Size.X, 1);
    }

    /// <summary>
    /// With 0 the width is 1500 and the height 1500 × 1920 / 1080 = 2666.67. Matching the height
    /// would make the width 871.875, and the blend at 0.5 is √(1500 × 871.875), about 1143.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 1500f, 2666.67f)]
    [InlineData(0.5f, 1143.60f, 2033.06f)] // blended in log space: the scale is the geometric mean of the two
    public void Matching_the_width_or_a_blend_sizes_the_canvas_between_the_two(float match, float expectedW, float expectedH)
    {
        using var host = new HeadlessHost(1080, 1920);
        Ui.Camera();
        var canvas = Ui.Canvas("canvas", reference: new Vector2(1500, 1550), match: match);
        host.Step();
        Assert.Equal(expectedW, canvas.Size.X, 0);
        Assert.Equal(expectedH, canvas.Size.Y, 0);
    }

    [Fact]
    public void One_canvas_unit_is_the_same_world_length_in_both_orientations()
    {
        using var host = new HeadlessHost(1920, 1080);
        Ui.Camera(5.625f);
        var canvas = Ui.Canvas("canvas", reference: new Vector2(1500, 1550));
        host.Step();
        // This is 2 × 5.625 / 1550: the camera size and the reference height decide it, and the
        // screen width plays no part.
        Assert.Equal(0.0072581f, canvas.UnitScale, 6);
    }

    [Fact]
    public void An_element_anchored_to_the_top_edge_stays_there_when_the_screen_resizes()
    {
        using var host = new HeadlessHost(1080, 1920);
        // Kept away from the origin, so a canvas that did not follow the camera would fail both
        // position checks.
        var cam = Ui.Camera(10f, new Vector3(-251, -157, 0));
        var canvas = Ui.Canvas("canvas", reference: new Vector2(1500, 2755.56f));
        var bar = Ui.Image("bar", canvas.Transform, new Vector2(300, 80));
        bar.RectTransform.SetAnchor(new Vector2(0.5f, 1f));
        // With the pivot on the top edge too, the bar's position is the middle of its upper edge,
        // 10 units below the screen's top.
        bar.RectTransform.Pivot = new Vector2(0.5f, 1f);
        bar.RectTransform.AnchoredPosition = new Vector2(0, -10);

        foreach (var (w, h) in new[] { (1080, 1920), (1920, 1080), (800, 800) })
        {
            host.Resize(w, h);
            host.Step();
            float top = cam.Transform.Position.Y + cam.OrthographicSize;
            // At 1080 × 1920 a unit is 20 / 2755.56, about 0.00726, so the bar hangs about 0.073
            // below the top at -147.
            Assert.Equal(top - 10 * canvas.UnitScale, bar.Transform.Position.Y, 3);
            Assert.Equal(cam.Transform.Position.X, bar.Transform.Position.X, 3);
        }
    }
}
