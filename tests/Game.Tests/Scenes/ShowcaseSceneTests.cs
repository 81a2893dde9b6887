/*
 * Loads the showcase scene without a real window at three sizes and checks that 52 card faces and
 * the back named Card_Back_0 are present. Corners of each card image are then mapped to screen
 * coordinates, which must lie within the window.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.UI;
using Solitaire.Game.Scenes;

namespace Solitaire.Game.Tests.Scenes;

public class ShowcaseSceneTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 600)]
    [InlineData(1080, 1920)]
    public void The_showcase_shows_every_face_and_the_back_inside_the_window(int w, int h)
    {
        using var host = new HeadlessHost(w, h);
        GameScenes.RegisterAll(host.World);
        host.World.Scenes.LoadNow(GameScenes.Showcase);
        host.StepFrames(2);

        var images = host.World.FindAll<Image>().Where(i => i.Sprite != null && i.Sprite.Name.StartsWith("Card_", StringComparison.Ordinal)).ToList();
        // Backs share the "Card_" prefix with the faces, so they are taken out before counting.
        Assert.Equal(52, images.Count(i => i.Sprite!.Name.StartsWith("Card_", StringComparison.Ordinal) && !i.Sprite.Name.StartsWith("Card_Back", StringComparison.Ordinal)));
        Assert.Contains(images, i => i.Sprite!.Name == "Card_Back_0");
        foreach (var image in images)
        {
            var rt = image.RectTransform;
            var (min, size) = rt.Rect;
            foreach (var corner in new[] { min, min + size })
            {
                var screen = host.ToScreen(rt.TransformPoint(new Vector3(corner, 0)));
                // Half a unit of slack on each side absorbs rounding in the transforms.
                Assert.InRange(screen.X, -0.5f, w + 0.5f);
                Assert.InRange(screen.Y, -0.5f, h + 0.5f);
            }
        }
    }
}
