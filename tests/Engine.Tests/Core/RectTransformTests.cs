/*
 * Checks how anchors and a size offset give a child rectangle its size, its centre and its hit
 * area inside a 400 by 200 parent.
 */
using System.Numerics;
using Solitaire.Engine.Hosting;

namespace Solitaire.Engine.Tests;

public sealed class RectTransformTests
{
    [Fact]
    public void Stretched_child_spans_its_parent_and_reports_its_rect()
    {
        using var host = new HeadlessHost();
        var panel = new SceneObject("panel", null, rect: true).RectTransform!;
        panel.SizeDelta = new Vector2(400, 200);
        var fill = SceneObject.CreateUI("fill", panel).RectTransform!;
        fill.Stretch();
        Precision.Near(new Vector2(400, 200), fill.Size);

        fill.AnchorMin = new Vector2(0, 0);
        fill.AnchorMax = new Vector2(0.5f, 1);
        fill.SizeDelta = new Vector2(-20, -20);
        // The anchors span half the width and the full height, 200 by 200, and the size delta
        // takes 20 off both.
        Precision.Near(new Vector2(180, 180), fill.Size);
        // centred in the left half: x from -200 to 0, so its centre sits at -100
        Precision.Near(new Vector3(-100, 0, 0), fill.LocalPosition);
        // The rectangle runs from -190 to -10 across and from -90 to 90 up, so the first point is
        // inside and the second is right of it.
        Assert.True(fill.Contains(new Vector3(-100, 80, 0)));
        Assert.False(fill.Contains(new Vector3(10, 0, 0)));
    }
}
