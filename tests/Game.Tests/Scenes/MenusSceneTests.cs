/*
 * Runs the menu scene in a headless host and follows which scenes get loaded from it. Start resets
 * the run's state, registers the scenes, records the loads and opens the menu. The first visit to
 * the menu goes on into Klondike by itself, so a test that wants to use the menu has to let that
 * happen and then return to it.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Game.Scenes;

namespace Solitaire.Game.Tests.UI;

public sealed class MenusSceneTests
{
    private static HeadlessHost Start(out List<string> loaded)
    {
        // Must come before the menu loads: whether this counts as the first start is remembered
        // outside the host, so an earlier test would otherwise influence this one.
        RunState.Reset();
        var host = new HeadlessHost(1080, 1920);
        var seen = new List<string>();
        loaded = seen;
        GameScenes.RegisterAll(host.World);
        // The card table is not what is tested here: a bare stand-in keeps the run short.
        host.World.Scenes.Register("KlondikeSolitaire", w => CoreManagers.Ensure(w));
        // Subscribed before the load below, so that the first Menus entry is recorded too.
        host.World.Scenes.SceneLoaded += seen.Add;
        host.World.Scenes.LoadNow("Menus");
        return host;
    }

    [Fact]
    public void The_first_start_goes_on_into_klondike_and_a_later_return_waits_in_the_menu()
    {
        using var host = Start(out var loaded);
        host.Step();
        Assert.True(LoadingBehaviour.Instance!.SceneObject.ActiveSelf, "the menu fades into Klondike at once");
        // Waits for the loading screen to disappear as well as for the scene, so that the next
        // fade does not start on top of this one.
        host.RunUntil(() => host.World.Scenes.ActiveScene == "KlondikeSolitaire" && !LoadingBehaviour.Instance.SceneObject.ActiveSelf, 4f);
        Assert.Equal(Enums.GameScenes.Klondike, GameManager.Instance!.GameType);

        LoadingBehaviour.Instance.ShowLoading("Menus");
        host.RunUntil(() => host.World.Scenes.ActiveScene == "Menus", 4f);
        // Five seconds is longer than the limit given to the first automatic change, so a second
        // one would show up in the recorded list.
        host.RunFor(5f);
        Assert.Equal("Menus", host.World.Scenes.ActiveScene);
        Assert.Equal(new[] { "Menus", "KlondikeSolitaire", "Menus" }, loaded);
        Assert.NotNull(host.Find("ButtonKlondike"));
    }

    [Theory]
    [InlineData("ButtonSpider", "SpiderSolitaire", Enums.GameScenes.Spider)]
    [InlineData("ButtonTripeaks", "TripeaksSolitaire", Enums.GameScenes.Tripeaks)]
    public void Every_card_game_of_the_menu_loads_its_own_table(string button, string scene, Enums.GameScenes game)
    {
        using var host = Start(out var loaded);
        // Lets the automatic trip to Klondike finish, then goes back to the menu; the button is
        // tapped once the loading screen is gone.
        host.RunUntil(() => host.World.Scenes.ActiveScene == "KlondikeSolitaire" && !LoadingBehaviour.Instance!.SceneObject.ActiveSelf, 4f);
        LoadingBehaviour.Instance!.ShowLoading("Menus");
        host.RunUntil(() => host.World.Scenes.ActiveScene == "Menus" && !LoadingBehaviour.Instance.SceneObject.ActiveSelf, 4f);

        host.Tap(host.Find(button)!);
        host.RunUntil(() => host.World.Scenes.ActiveScene == scene, 4f);
        Assert.Equal(game, GameManager.Instance!.GameType);
        Assert.Equal(scene, loaded[^1]);
    }

    [Fact]
    public void The_menu_plays_a_looping_background_track()
    {
        using var host = Start(out _);
        host.RunFor(0.5f);
        var music = SoundSystems.Instance!.MusicPlayer!;
        Assert.True(music.Loop);
        // Compares just the prefix, so the test does not depend on which background track is
        // playing.
        Assert.StartsWith("music.Background_", music.Clip!.Name);
    }
}
