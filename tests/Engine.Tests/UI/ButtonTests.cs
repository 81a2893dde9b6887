/*
 * Drives a button with queued pointer input and reads the state it would be drawn in. Scene builds
 * the world and runs one frame, and the tests then queue events in screen pixels, call Step to
 * have them handled, and compare State. The screen has the size of the canvas reference, so a
 * pixel equals a canvas unit.
 */
using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>A camera, a canvas and one 200 × 100 button in the middle of a 1500 × 1550 screen.</summary>
    private static (HeadlessHost Host, Button Button, Button Other) Scene()
    {
        var host = new HeadlessHost(1500, 1550);
        Ui.Camera();
        var canvas = Ui.Canvas("Canvas");
        var image = Ui.Image("Button", canvas.Transform, new Vector2(200, 100));
        var child = Ui.Image("Face", image.Transform, new Vector2(200, 100));
        // The face covers the whole button and takes the pointer, so the hit lands on a child and
        // the button has to react on its behalf.
        child.RaycastTarget = true;
        var other = Ui.Image("Other", canvas.Transform, new Vector2(200, 100), new Vector2(0, 400)).SceneObject.AddComponent<Button>();
        var button = image.SceneObject.AddComponent<Button>();
        host.Step();
        return (host, button, other);
    }

    /// <summary>
    /// Screen y grows downwards while anchored y grows upwards: the other button sits 400 above the
    /// middle, which is 775 - 400 = 375 here.
    /// </summary>
    private static readonly Vector2 Centre = new(750, 775), Away = new(100, 100), OnOther = new(750, 375);

    [Fact]
    public void A_button_is_hovered_under_the_pointer_pressed_while_held_over_it_and_normal_elsewhere()
    {
        var (host, button, _) = Scene();
        Assert.Equal(ButtonState.Normal, button.State);
        host.World.Input.QueuePointerMove(Centre);
        host.Step();
        Assert.Equal(ButtonState.Hovered, button.State);
        host.World.Input.QueuePointerDown(Centre);
        host.Step();
        Assert.Equal(ButtonState.Pressed, button.State);
        // Held and dragged off: it would not click, so it does not look pressed.
        host.World.Input.QueuePointerMove(Away);
        host.Step();
        Assert.Equal(ButtonState.Normal, button.State);
        // Coming back without a new press shows Pressed again, so the press is remembered while
        // the pointer is away.
        host.World.Input.QueuePointerMove(Centre);
        host.Step();
        Assert.Equal(ButtonState.Pressed, button.State);
        host.World.Input.QueuePointerUp(Centre);
        host.Step();
        Assert.Equal(ButtonState.Hovered, button.State);
    }

    [Fact]
    public void A_press_begun_on_another_button_does_not_light_this_one()
    {
        var (host, button, other) = Scene();
        // Both events are handled in the same frame, in the order they were queued. The press
        // belongs to the other button, which is itself Normal as the pointer has left it.
        host.World.Input.QueuePointerDown(OnOther);
        host.World.Input.QueuePointerMove(Centre);
        host.Step();
        Assert.Equal(ButtonState.Normal, button.State);
        Assert.Equal(ButtonState.Normal, other.State);
    }

    [Fact]
    public void A_button_that_would_refuse_a_click_is_disabled_whatever_the_pointer_does()
    {
        var (host, button, _) = Scene();
        host.World.Input.QueuePointerMove(Centre);
        host.Step();
        button.Interactable = false;
        // Read without a Step in between, so the state has to follow the flag at once and not on
        // the next frame.
        Assert.Equal(ButtonState.Disabled, button.State);
        button.Interactable = true;
        // The button's own flag is on again, so Disabled can come only from the group.
        button.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        Assert.Equal(ButtonState.Disabled, button.State);
    }
}
