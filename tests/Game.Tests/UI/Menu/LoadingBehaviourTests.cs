/*
 * Times the loading overlay and the scene switch behind it, using the host's clock and stepping
 * frames by hand. ShowLoading takes the scene, a fade flag, a splash flag and a text; the three
 * tests cover both flags on, fade off, and splash off.
 */
using Solitaire.Engine;

namespace Solitaire.Game.Tests.UI;

public sealed class LoadingBehaviourTests
{
    private const string Klondike = "KlondikeSolitaire";

    [Fact]
    public void A_run_with_fade_fades_in_for_a_second_holds_the_switch_a_second_after_the_load_and_fades_out_in_half_a_second()
    {
        using var f = new ScreenFixture(scenes: Enums.GameScenes.Klondike);
        // -1 marks a moment not seen yet; the handler and the loop below fill these in.
        double start = f.Host.Time, opaque = -1, switched = -1;
        f.World.Scenes.SceneLoaded += _ => switched = f.Host.Time;
        f.Loading.ShowLoading(Klondike, true, true, "Dealing");
        Assert.Equal("Dealing", f.Loading.UILoadingInformation!.Value);
        Assert.True(f.Loading.SceneObject.ActiveSelf);

        // The five-second cap ends the loop if the overlay never hides.
        while (f.Loading.SceneObject.ActiveSelf && f.Host.Time - start < 5)
        {
            f.Host.Step();
            if (opaque < 0 && f.Loading.canvasGroup!.Alpha >= 1f) opaque = f.Host.Time;
            // Until the switch, the build count must not reach 2, so the new scene is not built
            // early behind the overlay.
            if (switched < 0) Assert.NotEqual(1, f.Builds - 1);
        }
        double end = f.Host.Time;

        Assert.InRange(opaque - start, 0.95, 1.05);
        Assert.True(switched - f.Loading.timeLoading >= 1.0 - 1e-6, "the switch waits a second after the load started");
        Assert.InRange(switched - f.Loading.timeLoading, 1.0, 1.05);
        Assert.InRange(end - switched, 0.45, 0.55);
        Assert.Equal(Klondike, f.World.Scenes.ActiveScene);
        Assert.Equal(2, f.Builds);
    }

    [Fact]
    public void A_run_without_fade_never_shows_the_overlay_and_switches_as_soon_as_loaded()
    {
        using var f = new ScreenFixture(scenes: Enums.GameScenes.Klondike);
        double start = f.Host.Time;
        f.Loading.ShowLoading(Klondike, false, true, "");
        bool everShown = false;
        // The condition also samples the overlay each time it is evaluated, and |= keeps a single
        // sighting.
        f.Host.RunUntil(() => { everShown |= f.Loading.SceneObject.ActiveSelf; return f.World.Scenes.ActiveScene == Klondike; }, 2f);
        Assert.False(everShown);
        Assert.True(f.Host.Time - start < 0.1, "no wait beyond the load itself");
    }

    [Fact]
    public void A_run_without_splash_screen_switches_at_the_end_of_the_frame()
    {
        using var f = new ScreenFixture(scenes: Enums.GameScenes.Klondike);
        f.Loading.ShowLoading(Klondike, true, false, "");
        // With the splash flag off the overlay stays hidden even though fade is on, and one frame
        // completes the switch.
        Assert.False(f.Loading.SceneObject.ActiveSelf);
        f.Host.Step();
        Assert.Equal(Klondike, f.World.Scenes.ActiveScene);
    }
}
