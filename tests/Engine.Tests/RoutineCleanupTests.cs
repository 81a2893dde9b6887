using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Routines;
using Solitaire.Engine.Tweens;

namespace Solitaire.Engine.Tests;

public class RoutineCleanupTests
{
    private static IEnumerator<Yield> Outer(List<string> log)
    {
        try
        {
            yield return Yield.Run(Inner());
            log.Add("after inner");
        }
        finally
        {
            log.Add("outer cleaned up");
        }
    }

    private static IEnumerator<Yield> Inner()
    {
        yield return 0.1f;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_nested_routine_unwinds_its_callers_finally_blocks()
    {
        using var host = new HeadlessHost();
        host.ExpectError("\"Tagged\" failed");
        var log = new List<string>();
        var handle = host.World.Routines.Start(Outer(log), "Tagged");
        host.RunFor(0.3f);
        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "outer cleaned up" }, log);
        Assert.True(host.Log.Contains("\"Tagged\" failed", LogLevel.Error));
    }

    [Fact]
    public void Tweening_the_anchored_y_leaves_x_free()
    {
        using var host = new HeadlessHost();
        var rect = SceneObject.CreateUI("Bar", null).RectTransform!;
        rect.AnchoredPosition = new Vector2(10, 0);
        rect.DoAnchorPosY(125, 0.3f);
        host.Step(0.1f);
        rect.AnchoredPosition = rect.AnchoredPosition with { X = 40 };
        host.RunFor(0.4f);
        Assert.Equal(new Vector2(40, 125), rect.AnchoredPosition);
    }
}
