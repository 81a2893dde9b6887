/*
 * Checks tweens by advancing a headless host by hand and reading the tweened property at known
 * moments. A test starts a tween through a shorthand such as DoMove, or through To with a getter
 * and a setter, then calls Step, StepFrames or RunFor, and compares with a value worked out from
 * the ease and the elapsed time. Completion counters show whether callbacks ran, and the Count of
 * the world's tweens shows whether anything is left over.
 */
using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has a host, clock
    /// and tween list of its own, and Dispose ends them.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Complete_jumps_to_the_end_and_Kill_stops_where_it_is(bool complete)
    {
        var t = new SceneObject("t").Transform;
        int completions = 0;
        t.DoMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // Half of a one-second linear move to 10 gives 5, the same starting point for both rows.
        _host.RunFor(0.5f);
        Assert.Equal(5f, t.Position.X, 2);

        int stopped = complete ? _host.World.Tweens.Complete(t) : _host.World.Tweens.Kill(t);

        Assert.Equal(1, stopped);
        Assert.Equal(complete ? 10f : 5f, t.Position.X, 2);
        Assert.Equal(complete ? 1 : 0, completions);
        // A tween still alive would reach 10 in this second, so x staying at 5 proves the kill,
        // and an unchanged counter proves that completion does not run twice.
        _host.RunFor(1f);
        Assert.Equal(complete ? 10f : 5f, t.Position.X, 2);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.False(_host.World.Tweens.IsTweening(t));
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var t = new SceneObject("t").Transform;
        int starts = 0;
        t.DoMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);
        _host.RunFor(0.25f);
        Assert.Equal(0, starts);
        t.Position = new Vector3(4, 0, 0); // moved by something else during the delay

        // One second has passed in all: 0.5 of delay and 0.5 of tween. From the new start 4 that
        // gives 4 + (10 - 4) × 0.5 = 7, while a start value read at creation would give 5.
        _host.RunFor(0.75f); // half-way through the tween itself

        Assert.Equal(1, starts);
        Assert.Equal(7f, t.Position.X, 2);
    }

    [Fact]
    public void A_finished_tween_runs_its_completion_once_and_lands_on_the_end_value()
    {
        var img = Ui.Image("img", new SceneObject("root", null, rect: true).Transform, new Vector2(10, 10));
        int completions = 0;
        img.DoFade(0.25f, 0.3f).OnComplete(() => completions++);
        _host.RunFor(1f);
        // Compared without a tolerance, so the last advance has to write the end value itself and
        // not a sum that comes close to it.
        Assert.Equal(0.25f, img.Color.A);
        Assert.Equal(1, completions);
        Assert.Equal(0, _host.World.Tweens.Count);
    }

    /// <summary>
    /// The expected numbers follow from the curves: OutQuad is 1 - (1 - t)², so 0.25 gives 1 -
    /// 0.5625 = 0.4375. The OutBack rows lie above 1 because that curve runs past its target before
    /// it settles.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.8f, 1.0464506f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    public void Eases_give_their_curve_values(Ease ease, float time, float expected)
    {
        float value = 0;
        _host.World.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(ease);
        // A frame of 1/64 second is exact in binary, so 0.25 and 0.5 seconds come to 16 and 32
        // frames with no rounding in the clock.
        _host.RunFor(time, 1f / 64f);
        Assert.Equal(expected, value, 3);
        // The curve is also checked by itself and to more places. If just the sampled value above
        // is off, the timing is at fault and not the formula.
        Assert.Equal(expected, Easing.Evaluate(ease, time), 5);
    }

    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.Linear)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // Five places and not exact equality, since a curve like OutBack reaches its ends as a sum
        // of rounded terms.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        float value = 0;
        _host.World.Tweens.To(() => value, v => value = v, 1f, 1f);
        _host.RunFor(0.5f, 1f / 64f);
        // OutQuad gives 0.75 at half time, where a linear tween would give 0.5.
        Assert.Equal(0.75f, value, 3);
    }

    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 0f)]
    public void Only_real_time_tweens_run_while_time_is_stopped(bool realTime, float expectedX)
    {
        var t = new SceneObject("t").Transform;
        t.DoMove(new Vector3(10, 0, 0), 0.5f).SetRealTime(realTime);
        _host.World.Clock.TimeScale = 0;
        // Twice the length of the tween, so the real-time one has landed on 10 while the other has
        // not left 0.
        _host.RunFor(1f);
        Assert.Equal(expectedX, t.Position.X, 3);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_tree_stop_without_completing()
    {
        var root = new SceneObject("root", null, rect: true);
        var img = Ui.Image("img", root.Transform, new Vector2(10, 10));
        int completions = 0;
        // The three tweens hang on different targets: the root's transform, an image component and
        // the child's transform. Destroying the root alone has to reach them all.
        root.Transform.DoMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completions++);
        img.DoColor(Color.Black, 1f).OnComplete(() => completions++);
        img.Transform.DoScale(2f, 1f).OnComplete(() => completions++);
        // One frame first, so that the tweens are already running when their objects go.
        _host.Step();

        root.Destroy();
        _host.Step();
        Assert.Equal(0, _host.World.Tweens.Count);
        // Longer than the tweens last, so a survivor would have completed by now and raised the
        // counter.
        _host.RunFor(2f);
        Assert.Equal(0, completions);
        Assert.Equal(0, _host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_tween_whose_target_is_a_destroyed_object_stops()
    {
        var o = new SceneObject("o");
        float value = 0;
        // The setter writes to a local variable, so the target argument is the one link between
        // this tween and the object.
        _host.World.Tweens.To(() => value, v => value = v, 1f, 1f, target: o);
        _host.RunFor(0.25f);
        o.Destroy();
        _host.Step(); // the tween still advances in the frame the destruction was asked for
        float at = value;

        _host.RunFor(1f);

        // Exact equality is right here: the tween was only about a quarter through, so a single
        // further advance would change the value.
        Assert.Equal(at, value);
        Assert.Equal(0, _host.World.Tweens.Count);
    }

    [Fact]
    public void A_completion_that_completes_another_target_finishes_both()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        b.DoMove(new Vector3(0, 3, 0), 1f);
        // These two callbacks alter the set of tweens while Complete(a) is still working through
        // it. The first finishes b's move, and the second then finds nothing of b to kill. Were
        // the kill to come first, b would stay at its start and not reach (0, 3, 0).
        a.DoMove(new Vector3(3, 0, 0), 1f).OnComplete(() => _host.World.Tweens.Complete(b));
        a.DoScale(2f, 1f).OnComplete(() => _host.World.Tweens.Kill(b));

        // Counts a's own move and scale. The tween of b, finished from inside a callback, is not
        // added.
        Assert.Equal(2, _host.World.Tweens.Complete(a));

        Precision.Near(new Vector3(3, 0, 0), a.Position);
        Precision.Near(new Vector3(0, 3, 0), b.Position);
        Precision.Near(new Vector3(2, 2, 2), a.LocalScale);
    }

    [Fact]
    public void A_failing_completion_is_logged_and_other_tweens_keep_running()
    {
        _host.ExpectError("bad completion");
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.DoMove(new Vector3(1, 0, 0), 0.1f).OnComplete(() => throw new InvalidOperationException("bad completion"));
        b.DoMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear);

        // Past the end of a's tween at 0.1 and half-way through b's 0.5 seconds, so b at 0.5 shows
        // that the exception stopped neither the frame nor the other tween.
        _host.RunFor(0.25f);

        Assert.True(_host.Log.Contains("bad completion", LogLevel.Error));
        Assert.Equal(0.5f, b.Position.X, 2);
        _host.RunFor(0.5f);
        Assert.Equal(1f, b.Position.X, 3);
    }

    [Fact]
    public void DoRotate_turns_the_short_way_round()
    {
        var t = new SceneObject("t").Transform;
        t.Rotation = 350;
        t.DoRotate(10, 1f).SetEase(Ease.Linear);
        _host.RunFor(0.5f, 1f / 64f);
        // From 350 to 10 is 20 degrees forwards or 340 back. Half of the short way is 350 + 10 =
        // 360, while the long way would read 180. The angle is not wrapped to 0 on the way.
        Assert.Equal(360f, t.Rotation, 2);
    }

    [Fact]
    public void Tweening_the_anchored_y_leaves_x_free()
    {
        var rect = SceneObject.CreateUI("Bar", null).RectTransform!;
        rect.AnchoredPosition = new Vector2(10, 0);
        rect.DoAnchorPosY(125, 0.3f);
        _host.Step(0.1f);
        // Changed while the tween is about a third through. A tween that wrote the whole vector
        // would put x back to 10 on its next advance.
        rect.AnchoredPosition = rect.AnchoredPosition with { X = 40 };
        _host.RunFor(0.4f);
        Assert.Equal(new Vector2(40, 125), rect.AnchoredPosition);
    }

    /// <summary>Each shorthand writes its own property: half-way (linear) and at the end, from 0 (black, silent, pitch 1) to 8 (white, full, pitch 2).</summary>
    [Theory]
    [InlineData("move")]
    [InlineData("localMove")]
    [InlineData("scale")]
    [InlineData("anchorPos")]
    [InlineData("anchorY")]
    [InlineData("size")]
    [InlineData("color")]
    [InlineData("fade")]
    [InlineData("groupFade")]
    [InlineData("volume")]
    [InlineData("pitch")]
    public void Each_shorthand_tweens_its_own_property(string property)
    {
        var parent = SceneObject.CreateUI("parent", null).RectTransform!;
        // The parent stands away from the origin so that world and local positions differ, and a
        // shorthand that wrote the wrong one of the two would miss its numbers.
        parent.Position = new Vector3(100, 100, 0);
        var rect = SceneObject.CreateUI("rect", parent).RectTransform!;
        rect.LocalPosition = Vector3.Zero;
        rect.LocalScale = Vector3.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        var img = Ui.Image("img", parent, new Vector2(10, 10));
        // Transparent black starts both red and alpha at 0, so the colour and the fade rows share
        // one image.
        img.Color = Color.Black with { A = 0 };
        var group = parent.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        var speaker = new SceneObject("speaker").AddComponent<Audio.AudioSource>();
        speaker.Volume = 0;
        speaker.Pitch = 1; // pitch has a floor above zero
        // What the property reads now, as one number (a vector's x, a colour's red).
        Func<float> read = property switch
        {
            "move" => () => rect.Position.X - 100,
            "localMove" => () => rect.LocalPosition.Y,
            "scale" => () => rect.LocalScale.Z,
            "anchorPos" => () => rect.AnchoredPosition.Y,
            "anchorY" => () => rect.AnchoredPosition.Y,
            "size" => () => rect.SizeDelta.X,
            "color" => () => img.Color.R * 8,
            "fade" => () => img.Color.A * 8,
            "groupFade" => () => group.Alpha * 8,
            "volume" => () => speaker.Volume * 8,
            _ => () => (speaker.Pitch - 1) * 8,
        };
        // Targets are chosen so that the matching reader runs from 0 to 8: a pitch of 1.5 reads
        // (1.5 - 1) × 8 = 4 half-way. The last arm of both switches serves "pitch", so a new row
        // needs an arm in each, or it tests the pitch instead.
        var tween = property switch
        {
            "move" => rect.DoMove(new Vector3(108, 100, 0), 1f),
            "localMove" => rect.DoLocalMove(new Vector3(0, 8, 0), 1f),
            "scale" => rect.DoScale(8f, 1f),
            "anchorPos" => rect.DoAnchorPos(new Vector2(0, 8), 1f),
            "anchorY" => rect.DoAnchorPosY(8, 1f),
            "size" => rect.DoSize(new Vector2(8, 0), 1f),
            "color" => img.DoColor(Color.White, 1f),
            "fade" => img.DoFade(1f, 1f),
            "groupFade" => group.DoFade(1f, 1f),
            "volume" => speaker.DoVolume(1f, 1f),
            _ => speaker.DoPitch(2f, 1f),
        };
        tween.SetEase(Ease.Linear);

        _host.RunFor(0.5f, 1f / 64f);
        Assert.Equal(4f, read(), 3);
        // Brings the time to 1.1 seconds, a little past the end, so the value must have stopped at
        // 8 and the handle must have gone inactive.
        _host.RunFor(0.6f, 1f / 64f);
        Assert.Equal(8f, read(), 3);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_handle_kept_after_its_tween_ended_cannot_touch_the_next_tween()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var old = a.DoMove(new Vector3(1, 0, 0), 0.1f);
        _host.RunFor(0.3f); // finished, and recycled at the advance after
        var next = b.DoMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        int stale = 0;

        // Calls on a handle whose tween has ended must do nothing and must not throw. The values
        // would show if they got through: with a delay of 5 b would still be at 0 when checked,
        // and with OutBack it would be near 10.9.
        old.OnComplete(() => stale++).SetDelay(5f).SetEase(Ease.OutBack);

        Assert.False(old.IsActive);
        Assert.True(next.IsActive);
        _host.RunFor(0.5f, 1f / 64f);
        Assert.Equal(5f, b.Position.X, 2); // no delay and no other ease reached b's tween
        // Lets b's tween end, because a callback wrongly attached to it would run only then.
        _host.RunFor(1f);
        Assert.Equal(0, stale);
        Assert.Equal(1f, a.Position.X, 3);
    }

    [Fact]
    public void Tweens_stopped_all_at_once_never_complete_and_their_objects_serve_again()
    {
        var a = new SceneObject("a").Transform;
        int completions = 0;
        for (int i = 0; i < 5; i++) a.DoMove(new Vector3(i, 0, 0), 1f).OnComplete(() => completions++);
        _host.Step();

        // Stops the five moves without their callbacks, and the count is 0 at once, before another
        // frame has run.
        _host.World.Tweens.KillAll();
        Assert.Equal(0, _host.World.Tweens.Count);
        _host.Step();
        // Started after the stop, when the stopped tweens can be used again. If one still carried
        // its old callback, the end of this scale would raise the counter above 0.
        var again = a.DoScale(2f, 0.1f);
        _host.RunFor(0.5f);

        Assert.Equal(0, completions);
        Assert.False(again.IsActive);
        Precision.Near(new Vector3(2, 2, 2), a.LocalScale);
    }

    [Fact]
    public void Starting_and_finishing_shorthand_tweens_allocates_nothing_once_warm()
    {
        var cards = Enumerable.Range(0, 20).Select(i => new SceneObject("c" + i, null, rect: true).RectTransform!).ToArray();
        var images = cards.Select(c => Ui.Image("img", c, new Vector2(10, 10))).ToArray();
        // Made once before the measurement and handed to each tween, so the test itself adds no
        // delegate to the count.
        Action done = () => { };
        void Lap()
        {
            for (int i = 0; i < cards.Length; i++)
            {
                cards[i].DoMove(new Vector3(i, 1, 0), 0.1f).OnComplete(done);
                cards[i].DoRotate(5, 0.1f);
                images[i].DoFade(0.5f, 0.1f).SetDelay(0.02f);
            }
            // The frames have to outlast the longest tween, 0.02 of delay plus 0.1, or tweens
            // would pile up from lap to lap. The count of 0 at the end confirms it.
            _host.StepFrames(12);
        }
        Lap(); // fills the pool

        // The counter belongs to this thread, so tests running on others do not disturb it. Ten
        // laps of 20 cards with three tweens each make 600 tweens.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 10; k++) Lap();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(0, _host.World.Tweens.Count);
    }
}
