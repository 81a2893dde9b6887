/*
 * Tests the singleton base through TestManager: who holds Instance when managers wake, are
 * destroyed, meet a second copy or live through a scene load. Every test starts with a new
 * HeadlessHost and a cleared registration, creates managers with or without persistence, and steps
 * the host where a destruction or scene load has to be carried out before checking.
 */
using Solitaire.Engine;
using Solitaire.Game.Tests.Support;
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests.Foundation;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Instance is static and outlives a test, so it is cleared here; the field initialiser has
    /// already created the host by then.
    /// </summary>
    public SingletonTests() => TestManager.ResetInstance();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Instance_is_null_before_the_first_manager_wakes_and_after_it_is_destroyed()
    {
        Assert.Null(TestManager.Instance);
        var m = TestManager.Create("manager", persistent: false);
        Assert.Same(m, TestManager.Instance);

        m.SceneObject.Destroy();
        _host.Step();

        Assert.Null(TestManager.Instance);
    }

    [Fact]
    public void A_second_persistent_copy_destroys_its_own_object_and_the_first_stays_registered()
    {
        var first = TestManager.Create("first", persistent: true);
        var second = TestManager.Create("second", persistent: true);
        // The duplicate's destruction is checked only after a step.
        _host.Step();

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Same(first, TestManager.Instance);
        Assert.True(first.SceneObject.Persistent);
    }

    [Fact]
    public void A_persistent_manager_survives_scene_loads()
    {
        _host.World.Scenes.Register("Other", _ => { });
        var m = TestManager.Create("manager", persistent: true);
        // LoadScene is followed by a step to carry the load out, whereas LoadNow in the next test
        // takes effect within the call.
        _host.World.Scenes.LoadScene("Other");
        _host.Step();
        Assert.Same(m, TestManager.Instance);
    }

    [Fact]
    public void A_non_persistent_manager_in_a_newly_loaded_scene_replaces_the_registration()
    {
        TestManager? built = null;
        _host.World.Scenes.Register("A", _ => built = TestManager.Create("manager-a", false));
        _host.World.Scenes.Register("B", _ => built = TestManager.Create("manager-b", false));
        _host.World.Scenes.LoadNow("A");
        // Kept aside because loading B overwrites built.
        var a = built;

        _host.World.Scenes.LoadScene("B");
        _host.Step();

        Assert.NotSame(a, built);
        Assert.Same(built, TestManager.Instance);
        Assert.Equal("manager-b", TestManager.Instance!.Name);
    }

    [Fact]
    public void A_manager_of_a_disposed_host_is_not_the_instance_of_the_next_one()
    {
        var m = TestManager.Create("manager", persistent: true);
        Assert.Same(m, TestManager.Instance);
        using var next = new HeadlessHost();
        // Neither Dispose nor Destroy was called first: creating the next host is enough for the
        // old manager to stop being the instance.
        Assert.Null(TestManager.Instance);
    }
}
