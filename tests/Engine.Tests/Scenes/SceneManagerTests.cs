/*
 * Checks when a scene switch takes effect and what outlives it. The constructor registers two
 * scenes and loads Menu at once, so each test begins with a live menu-root whose Probe writes its
 * calls to a shared journal. Tests then ask for a load and step the host, because LoadScene and
 * LoadSceneAsync act only as frames pass, while LoadNow acts within the call.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scenes;

namespace Solitaire.Engine.Tests;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneManagerTests()
    {
        // The journal is static and outlives a test, so it is emptied before Menu loads and its
        // Probe can add entries.
        Probe.Journal.Clear();
        Scenes.Register("Menu", _ => new SceneObject("menu-root").AddComponent<Probe>());
        Scenes.Register("Table", _ =>
        {
            var root = new SceneObject("table-root");
            new SceneObject("table-child", root.Transform);
        });
        Scenes.LoadNow("Menu");
    }

    public void Dispose() => _host.Dispose();

    private SceneManager Scenes => _host.World.Scenes;

    [Fact]
    public void LoadScene_switches_at_the_end_of_the_frame()
    {
        var menu = _host.Find("menu-root")!;
        Scenes.LoadScene("Table");
        Assert.Equal("Menu", Scenes.ActiveScene);
        Assert.False(menu.IsDestroyed);

        _host.Step();

        Assert.Equal("Table", Scenes.ActiveScene);
        Assert.True(menu.IsDestroyed);
        Assert.Contains("menu-root:OnDestroy", Probe.Journal);
        Assert.NotNull(_host.Find("table-child"));
    }

    [Fact]
    public void Persistent_objects_and_their_children_survive_a_load()
    {
        // The keeper starts below menu-root, which the load destroys. DontDestroyOnLoad therefore
        // has to detach it, and its own child stays attached and survives with it.
        var keeper = new SceneObject("keeper", _host.Find("menu-root")!.Transform);
        var child = new SceneObject("keeper-child", keeper.Transform);
        keeper.DontDestroyOnLoad();
        Assert.Null(keeper.Transform.Parent);

        Scenes.LoadScene("Table");
        _host.Step();

        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Same(keeper, _host.Find("keeper"));
    }

    [Fact]
    public void An_async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var op = Scenes.LoadSceneAsync("Table");
        // This must be set before the first Step, since a frame may otherwise complete the load.
        op.AllowSceneActivation = false;

        for (int i = 0; i < 5; i++)
        {
            _host.Step();
            Assert.Equal(0.9f, op.Progress);
            Assert.False(op.IsDone);
            Assert.Equal("Menu", Scenes.ActiveScene);
        }

        op.AllowSceneActivation = true;
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Table", Scenes.ActiveScene);
    }

    [Theory]
    [InlineData("LoadScene")]
    [InlineData("LoadSceneAsync")]
    [InlineData("LoadNow")]
    public void An_unknown_scene_throws_and_the_current_scene_keeps_running(string how)
    {
        var menu = _host.Find("menu-root")!.GetComponent<Probe>()!;
        // The call is wrapped in a delegate so that Assert.Throws can run it and catch the
        // exception.
        Action load = how switch
        {
            "LoadScene" => () => Scenes.LoadScene("Nowhere"),
            "LoadSceneAsync" => () => Scenes.LoadSceneAsync("Nowhere"),
            _ => () => Scenes.LoadNow("Nowhere"),
        };

        var e = Assert.Throws<ArgumentException>(load);

        Assert.Contains("\"Nowhere\"", e.Message);
        _host.StepFrames(2);
        Assert.Equal("Menu", Scenes.ActiveScene);
        // Two frames give two updates, so the failed request cost the running scene none.
        Assert.Equal(2, menu.Updates);
        Assert.False(menu.SceneObject.IsDestroyed);
    }

    [Fact]
    public void LoadNow_from_an_update_reaches_every_new_component_in_that_pass()
    {
        Scenes.Register("Pair", _ =>
        {
            new SceneObject("first").AddComponent<Probe>();
            new SceneObject("second").AddComponent<Probe>();
        });
        var keeper = new SceneObject("keeper");
        keeper.DontDestroyOnLoad();
        var kept = keeper.AddComponent<Probe>();
        // This frame brings kept.Updates to 1 before the load is armed. The next frame switches
        // scenes in the middle of its update pass, and the total of 2 shows that the kept object
        // was updated once in it, neither skipped nor repeated.
        _host.Step();
        _host.Find("menu-root")!.GetComponent<Probe>()!.OnUpdateDo = _ => Scenes.LoadNow("Pair");
        Probe.Journal.Clear();

        _host.Step();

        Assert.Contains("first:Update", Probe.Journal);
        Assert.Contains("second:Update", Probe.Journal);
        Assert.Equal(2, kept.Updates);
    }

    [Fact]
    public void Objects_built_by_a_scene_start_in_the_next_frame()
    {
        Scenes.Register("Probe", _ => new SceneObject("built").AddComponent<Probe>());
        Scenes.LoadScene("Probe");
        _host.Step();
        Assert.Contains("built:Awake", Probe.Journal);
        // The switch comes at the end of the frame, after its updates, so Awake has run but Update
        // has to wait for the next Step.
        Assert.DoesNotContain("built:Update", Probe.Journal);
        _host.Step();
        Assert.Contains("built:Start", Probe.Journal);
    }
}
