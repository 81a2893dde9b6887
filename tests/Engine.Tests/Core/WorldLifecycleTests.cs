/*
 * Follows components through waking, starting, updating, disabling and destruction by having
 * probes write each hook to a static journal. Tests build objects, clear the journal where the
 * set-up has written to it, step the host by hand and compare the entries. Waking and enabling
 * happen at once when an object becomes active, while Start waits for the next frame and
 * destruction for the end of one. Some probes carry a callback that changes the world in the
 * middle of a hook, which checks that the running pass copes with it.
 */
using Solitaire.Engine.Hosting;

namespace Solitaire.Engine.Tests;

public sealed class WorldLifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The journal is static and outlives a test, so entries from the previous one must go first.
    /// </summary>
    public WorldLifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Hooks_run_in_order_over_a_component_life()
    {
        var o = new SceneObject("a");
        o.AddComponent<Probe>();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Probe.Journal);

        Probe.Journal.Clear();
        // 0.01 s is less than the 0.02 s of a fixed step, so this frame has no FixedUpdate.
        _host.Step(0.01f);
        Assert.Equal(new[] { "a:Start", "a:Update", "a:LateUpdate" }, Probe.Journal);

        Probe.Journal.Clear();
        _host.Step(0.01f); // the accumulated 0.02 s make one fixed step, before the update
        Assert.Equal(new[] { "a:FixedUpdate", "a:Update", "a:LateUpdate" }, Probe.Journal);

        Probe.Journal.Clear();
        o.SetActive(false);
        o.Destroy();
        _host.Step();
        // OnDisable appears once: the object was already disabled when it was destroyed.
        Assert.Equal(new[] { "a:OnDisable", "a:OnDestroy" }, Probe.Journal);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Start_comes_before_the_first_fixed_step_even_in_a_long_first_frame()
    {
        new SceneObject("a").AddComponent<Probe>();
        Probe.Journal.Clear();

        // 0.05 s holds two fixed steps of 0.02 s and leaves 0.01 s for later frames.
        _host.Step(0.05f);

        Assert.Equal("a:Start", Probe.Journal[0]);
        Assert.Equal(2, Probe.Journal.Count(e => e == "a:FixedUpdate"));
        Assert.Single(Probe.Journal, "a:Start");
    }

    /// <summary>
    /// 128 frames of 1/64 s make two seconds. At scale 0.5 that is one second of game time and
    /// fifty steps; at scale 0 time stands still and no step runs.
    /// </summary>
    [Theory]
    [InlineData(1f, 100)]
    [InlineData(0.5f, 50)]
    [InlineData(0f, 0)]
    public void Fixed_steps_run_fifty_times_per_second_of_game_time(float timeScale, int expectedInTwoSeconds)
    {
        var p = new SceneObject("a").AddComponent<Probe>();
        _host.World.Clock.TimeScale = timeScale;

        _host.StepFrames(128, 1f / 64f); // two real seconds in exactly representable frames

        Assert.InRange(p.FixedUpdates, expectedInTwoSeconds - 1, expectedInTwoSeconds); // the float accumulator may be a hair short
    }

    [Fact]
    public void An_object_created_inactive_wakes_on_first_activation()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        // The child is switched on itself, but its parent is not. Waking depends on the whole
        // chain, so the probe sleeps through the two frames below.
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<Probe>();
        _host.StepFrames(2);
        Assert.Empty(Probe.Journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "child:Awake", "child:OnEnable" }, Probe.Journal);
        _host.Step();
        Assert.Contains("child:Start", Probe.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_until_reactivated()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform).AddComponent<Probe>();
        // Lets the child start now, so that the reactivation below can show that Start is not
        // repeated.
        _host.Step();

        parent.SetActive(false);
        Assert.Contains("child:OnDisable", Probe.Journal);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        // The parent's switch leaves the child's own flag alone, which is how the child comes back
        // when the parent does.
        Assert.True(child.SceneObject.ActiveSelf);
        int updates = child.Updates;
        _host.StepFrames(3);
        Assert.Equal(updates, child.Updates);

        Probe.Journal.Clear();
        parent.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "child:OnEnable", "child:Update", "child:LateUpdate" }, WithoutFixedSteps());
    }

    [Fact]
    public void A_tree_activated_or_deactivated_from_a_hook_does_not_cut_short_the_tree_being_activated()
    {
        var other = new SceneObject("other");
        other.SetActive(false);
        new SceneObject("b", other.Transform).AddComponent<Probe>();
        var leaving = new SceneObject("leaving");
        leaving.AddComponent<Probe>();
        var tree = new SceneObject("tree");
        tree.SetActive(false);
        var first = new SceneObject("a1", tree.Transform).AddComponent<Probe>();
        new SceneObject("a2", tree.Transform).AddComponent<Probe>();
        // Switches a second tree on and a third off while the first is still being enabled, so
        // activation runs inside activation.
        first.OnEnableDo = _ =>
        {
            other.SetActive(true);
            leaving.SetActive(false);
        };
        Probe.Journal.Clear();

        tree.SetActive(true);

        // The nested changes finish inside a1's OnEnable, and the outer pass then goes on to a2.
        // If the passes shared one work list without care, the inner one could wipe out what the
        // outer had left, and a2 would stay disabled.
        Assert.Equal(new[] { "a1:Awake", "a2:Awake", "a1:OnEnable", "b:Awake", "b:OnEnable", "leaving:OnDisable", "a2:OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void Switching_a_woken_tree_off_and_on_allocates_nothing()
    {
        var tree = new SceneObject("tree");
        for (int i = 0; i < 5; i++) new SceneObject($"c{i}", tree.Transform).AddComponent<Counter>();
        // Each round's frame closes the gaps the switch left in the loop's list, as in a game.
        for (int i = 0; i < 3; i++)
        {
            tree.SetActive(false);
            tree.SetActive(true);
            _host.Step();
        }

        // Measured after the warm-up rounds, when lists have reached their working size. A single
        // allocation in any of the hundred rounds would make the difference non-zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            tree.SetActive(false);
            tree.SetActive(true);
            _host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it_and_moving_it_out_enables_it()
    {
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var item = new SceneObject("item");
        item.AddComponent<Probe>();
        Probe.Journal.Clear();

        // The item's own flag stays on; it is disabled because an ancestor is off, and moving it
        // out below enables it without a second Awake.
        item.Transform.SetParent(hidden.Transform);
        Assert.Equal(new[] { "item:OnDisable" }, Probe.Journal);
        Assert.False(item.ActiveInHierarchy);

        item.Transform.SetParent(null);
        Assert.Equal(new[] { "item:OnDisable", "item:OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame()
    {
        var victim = new SceneObject("victim");
        victim.AddComponent<Probe>();
        var killer = new SceneObject("killer").AddComponent<Probe>();
        // Both probes start here, so that the measured frame holds updates without any Start.
        _host.Step();
        killer.OnUpdateDo = _ => victim.Destroy();
        Probe.Journal.Clear();

        _host.Step();

        var j = Probe.Journal;
        // The victim still gets its LateUpdate in the frame that destroyed it, and is then
        // disabled before its OnDestroy.
        Assert.True(j.IndexOf("victim:LateUpdate") < j.IndexOf("victim:OnDisable"));
        Assert.True(j.IndexOf("victim:OnDisable") < j.IndexOf("victim:OnDestroy"));
        Assert.True(victim.IsDestroyed);
        Assert.Null(_host.Find("victim"));
    }

    [Fact]
    public void A_component_added_during_the_update_pass_starts_and_updates_in_the_same_frame()
    {
        var spawner = new SceneObject("spawner").AddComponent<Probe>();
        _host.Step();
        spawner.OnUpdateDo = p =>
        {
            // Removes itself first, so that one object is spawned and not one per frame.
            p.OnUpdateDo = null;
            new SceneObject("late").AddComponent<Probe>();
        };
        Probe.Journal.Clear();

        _host.Step();

        // The new object joins the running update pass behind the spawner, starts before its own
        // first Update, and takes its turn in the late pass as well.
        Assert.Equal(
            new[] { "spawner:Update", "late:Awake", "late:OnEnable", "late:Start", "late:Update", "spawner:LateUpdate", "late:LateUpdate" },
            WithoutFixedSteps());
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        _host.ExpectError("kaput");
        // Created before the good probe, so the throw comes earlier in the pass and the good
        // probe's update shows that the loop went on.
        var bad = new SceneObject("bad").AddComponent<Probe>();
        var good = new SceneObject("good").AddComponent<Probe>();
        bad.OnUpdateDo = _ => throw new InvalidOperationException("kaput");

        _host.Step();

        Assert.True(_host.Log.Contains("kaput", LogLevel.Error));
        Assert.Equal(1, good.Updates);
    }

    /// <summary>
    /// Leaves out fixed updates, whose number depends on the time accumulated over earlier frames.
    /// The result is a new list; the journal itself is unchanged.
    /// </summary>
    private static List<string> WithoutFixedSteps() => Probe.Journal.FindAll(e => !e.EndsWith(":FixedUpdate", StringComparison.Ordinal));
}
