using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Input;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests;

public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public InputStateTests()
    {
        PointerRecorder.Journal.Clear();
        Ui.Camera();
        _canvas = Ui.Canvas("canvas");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private Image Target(string name, Transform? parent = null, Vector2 at = default)
    {
        var img = Ui.Image(name, parent ?? _canvas.Transform, new Vector2(200, 200), at);
        img.SceneObject.AddComponent<PointerRecorder>();
        return img;
    }

    private void Press(Vector2 from, Vector2 to)
    {
        _host.World.Input.QueuePointerMove(from);
        _host.World.Input.QueuePointerDown(from);
        _host.Step();
        _host.World.Input.QueuePointerMove(to);
        _host.Step();
        _host.World.Input.QueuePointerUp(to);
        _host.Step();
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(5f, true)]
    [InlineData(7f, false)]
    [InlineData(40f, false)]
    public void A_press_is_a_tap_unless_the_pointer_moves_past_the_threshold(float movedPixels, bool tap)
    {
        var img = Target("card");
        var at = _host.ScreenOf(img.SceneObject);

        Press(at, at + new Vector2(movedPixels, 0));

        Assert.Equal(tap, PointerRecorder.Journal.Contains("card:Click"));
        Assert.Equal(!tap, PointerRecorder.Journal.Contains("card:BeginDrag"));
        Assert.Equal(!tap, PointerRecorder.Journal.Contains("card:EndDrag"));
        Assert.Equal("card:Down", PointerRecorder.Journal[0]);
        Assert.Contains("card:Up", PointerRecorder.Journal);
    }

    [Fact]
    public void A_drag_reaches_the_handler_found_walking_up_from_the_hit_object()
    {
        var holder = SceneObject.CreateUI("holder", _canvas.Transform);
        holder.AddComponent<PointerRecorder>();
        var face = Ui.Image("face", holder.Transform, new Vector2(200, 200));

        _host.Drag(face.SceneObject, face.Transform.Position + new Vector3(3, 0, 0), steps: 4);

        Assert.Equal(new[] { "holder:Down", "holder:BeginDrag", "holder:Drag", "holder:Drag", "holder:Drag", "holder:Drag", "holder:Up", "holder:EndDrag" },
            PointerRecorder.Journal);
    }

    [Fact]
    public void The_later_sibling_gets_the_tap_and_SetAsLastSibling_brings_one_to_the_front()
    {
        var below = Target("below");
        Target("above");

        _host.Tap(below.SceneObject);
        Assert.Equal("above:Click", PointerRecorder.Journal.Last());

        below.Transform.SetAsLastSibling();
        _host.Tap(below.SceneObject);
        Assert.Equal("below:Click", PointerRecorder.Journal.Last());
    }

    public enum TargetChange { RaycastTargetOff, GroupStopsThePointer, GraphicDisabled, ObjectDeactivated, SentBehind, Destroyed, MovedUnderAnotherCanvas }

    /// <summary>
    /// The pointer's targets are kept between hit tests while nothing changes; each change that
    /// decides which graphic takes the pointer shows in the very next hit test, with the pointer still.
    /// </summary>
    [Theory]
    [InlineData(TargetChange.RaycastTargetOff)]
    [InlineData(TargetChange.GroupStopsThePointer)]
    [InlineData(TargetChange.GraphicDisabled)]
    [InlineData(TargetChange.ObjectDeactivated)]
    [InlineData(TargetChange.SentBehind)]
    [InlineData(TargetChange.Destroyed)]
    [InlineData(TargetChange.MovedUnderAnotherCanvas)]
    public void A_change_to_what_takes_the_pointer_shows_in_the_next_hit_test(TargetChange change)
    {
        var under = Ui.Canvas("under", sortOrder: -5);
        var bottom = Target("bottom");
        var group = Ui.Image("group", _canvas.Transform, new Vector2(400, 400));
        group.RaycastTarget = false;
        var top = Target("top", group.Transform);
        _host.Step();
        var at = _host.ScreenOf(top.SceneObject);
        Assert.Same(top.SceneObject, _host.World.Input.HitTest(at));
        Assert.Same(top.SceneObject, _host.World.Input.HitTest(at));

        switch (change)
        {
            case TargetChange.RaycastTargetOff: top.RaycastTarget = false; break;
            case TargetChange.GroupStopsThePointer: group.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case TargetChange.GraphicDisabled: top.Enabled = false; break;
            case TargetChange.ObjectDeactivated: group.SceneObject.SetActive(false); break;
            case TargetChange.SentBehind: group.Transform.SetSiblingIndex(0); break;
            case TargetChange.Destroyed: top.SceneObject.Destroy(); _host.Step(); break;
            case TargetChange.MovedUnderAnotherCanvas: group.Transform.SetParent(under.Transform, worldPositionStays: true); break;
        }

        Assert.Same(bottom.SceneObject, _host.World.Input.HitTest(at));
    }

    [Fact]
    public void A_group_that_lets_the_pointer_through_again_gives_it_back_to_its_graphic()
    {
        var bottom = Target("bottom");
        var top = Target("top");
        var group = top.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        _host.Step();
        var at = _host.ScreenOf(top.SceneObject);
        Assert.Same(bottom.SceneObject, _host.World.Input.HitTest(at));

        group.BlocksRaycasts = true;

        Assert.Same(top.SceneObject, _host.World.Input.HitTest(at));
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        var top = Ui.Canvas("overlay", sortOrder: 5);
        var back = Ui.Canvas("late", sortOrder: 1);
        _host.Step();
        var onTop = Target("onTop", top.Transform);
        var behind = Target("behind", back.Transform);
        Target("base");

        _host.Tap(behind.SceneObject);

        Assert.Equal("onTop:Click", PointerRecorder.Journal.Last());
        Assert.Same(onTop.SceneObject, _host.World.Input.HitTest(_host.ScreenOf(behind.SceneObject)));
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("not a raycast target")]
    [InlineData("disabled graphic")]
    [InlineData("group lets the pointer through")]
    public void The_pointer_passes_through_elements_that_do_not_take_it(string why)
    {
        var behind = Target("behind");
        var front = Target("front");
        switch (why)
        {
            case "inactive": front.SceneObject.SetActive(false); break;
            case "not a raycast target": front.RaycastTarget = false; break;
            case "disabled graphic": front.Enabled = false; break;
            default: front.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
        }

        _host.Tap(behind.SceneObject);

        Assert.Equal(new[] { "behind:Down", "behind:Up", "behind:Click" }, PointerRecorder.Journal);
    }

    [Fact]
    public void A_non_interactable_group_still_catches_the_pointer_but_its_buttons_do_not_react()
    {
        var card = Target("card");
        var dialog = Ui.Image("dialog", _canvas.Transform, new Vector2(400, 400));
        var group = dialog.SceneObject.AddComponent<CanvasGroup>();
        var button = Ui.Image("ok", dialog.Transform, new Vector2(100, 100)).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick += () => clicks++;
        group.Interactable = false;

        _host.Tap(card.SceneObject);

        Assert.Empty(PointerRecorder.Journal);
        Assert.Equal(0, clicks);
        group.Interactable = true;
        _host.Tap(card.SceneObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_later_taps_still_arrive()
    {
        _host.ExpectError("handler broke");
        var bad = Ui.Image("bad", _canvas.Transform, new Vector2(100, 100), new Vector2(-300, 0));
        bad.SceneObject.AddComponent<ThrowingClick>();
        var good = Target("good", at: new Vector2(300, 0));

        _host.Tap(bad.SceneObject);
        _host.Tap(good.SceneObject);

        Assert.True(_host.Log.Contains("handler broke", LogLevel.Error));
        Assert.Equal("good:Click", PointerRecorder.Journal.Last());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void A_rotated_element_is_hit_inside_its_turned_rectangle(float rotation)
    {
        var bar = Ui.Image("bar", _canvas.Transform, new Vector2(400, 40));
        bar.SceneObject.AddComponent<PointerRecorder>();
        bar.Transform.LocalRotation = rotation;
        var up = bar.Transform.Position + new Vector3(0, 150 * _canvas.UnitScale, 0);
        var right = bar.Transform.Position + new Vector3(150 * _canvas.UnitScale, 0, 0);

        _host.Tap(up);
        _host.Tap(right);

        // exactly one of the two points lies on the bar: the one along its long side
        Assert.Equal(new[] { "bar:Down", "bar:Up", "bar:Click" }, PointerRecorder.Journal);
        Assert.Same(bar.SceneObject, _host.World.Input.HitTest(_host.ToScreen(rotation == 0 ? right : up)));
        Assert.Null(_host.World.Input.HitTest(_host.ToScreen(rotation == 0 ? up : right)));
    }

    [Fact]
    public void A_tap_beside_every_element_reaches_nothing()
    {
        Target("card");
        _host.TapScreen(new Vector2(5, 5));
        Assert.Empty(PointerRecorder.Journal);
    }

    [Fact]
    public void The_back_key_is_seen_in_its_frame_only()
    {
        var seen = new List<bool>();
        new SceneObject("watcher").AddComponent<Probe>().OnUpdateDo = p => seen.Add(p.World.Input.BackPressed);

        _host.Step();
        _host.PressBack();
        _host.Step();

        Assert.Equal(new[] { false, true, false }, seen);
    }

    [Fact]
    public void A_button_runs_its_click_unless_it_is_not_interactable()
    {
        var img = Ui.Image("button", _canvas.Transform, new Vector2(200, 100));
        var button = img.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick += () => clicks++;

        _host.Tap(img);
        button.Interactable = false;
        _host.Tap(img);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_tap_reaches_a_handler_up_the_tree_without_allocating()
    {
        var button = Ui.Image("button", _canvas.Transform, new Vector2(200, 200));
        var counter = button.SceneObject.AddComponent<ClickCounter>();
        // The pressed object is the label inside, with a component of its own, so the walk up looks at both.
        var label = Ui.Image("label", button.Transform, new Vector2(100, 100));
        var at = _host.ScreenOf(label.SceneObject);
        var input = _host.World.Input;
        void Tap()
        {
            input.QueuePointerDown(at);
            input.QueuePointerUp(at);
            _host.Step();
        }
        for (int i = 0; i < 3; i++) Tap();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Tap();
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((53, 53, 53), (counter.Downs, counter.Ups, counter.Clicks));
        Assert.Equal(0, spent);
    }
}
