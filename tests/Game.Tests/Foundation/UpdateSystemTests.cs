/*
 * Tests the central registry that calls components for the update, fixed and late passes. Ticker
 * components join the lists their flags ask for while they are enabled, and note every call in the
 * static Ticker.Journal, so tests step the host and then read the journal for who was called and
 * in what order. The hooks such as OnUpdateDo let a ticker change the registry in the middle of a
 * pass.
 */
using Solitaire.Engine;
using Solitaire.Game.Tests.Support;
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests.Foundation;

public sealed class UpdateSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UpdateSystem _registry;

    /// <summary>
    /// The journal and the instance are static, so both are cleared before a new registry is made.
    /// The registry must exist before a test creates its tickers, as they register on being
    /// enabled.
    /// </summary>
    public UpdateSystemTests()
    {
        Ticker.Journal.Clear();
        UpdateSystem.ResetInstance();
        _registry = new SceneObject("registry").AddComponent<UpdateSystem>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Registering_twice_leaves_one_entry_and_removing_a_stranger_changes_nothing()
    {
        var t = Ticker.Create("t", update: true, fixedStep: false, late: false);
        var stranger = Ticker.Create("stranger", update: false, fixedStep: false, late: false);

        // The ticker already registered itself on creation, so this is the second registration.
        _registry.RegisterUpdate(t);
        _registry.RemoveUpdate(stranger);
        // The ticker is in the update list only; removing it from the fixed list must not touch
        // that entry.
        _registry.RemoveFixedUpdate(t);

        Assert.Single(_registry.OnUpdates);
        Assert.Equal(1, _registry.UpdateCount);
        Assert.Equal(0, _registry.FixedCount);
        Assert.Empty(_registry.OnFixedUpdates);
    }

    [Fact]
    public void A_component_with_every_flag_gets_the_update_then_the_late_update_and_each_fixed_step()
    {
        Ticker.Create("t", update: true, fixedStep: true, late: true);
        var probe = new SceneObject("probe").AddComponent<UpdateNote>();
        // A first step gets start-up out of the way, and clearing the journal leaves only the
        // calls of the step under test.
        _host.Step(0.02f);
        Ticker.Journal.Clear();

        _host.Step(0.04f); // two fixed steps

        var j = Ticker.Journal;
        Assert.Equal(2, j.Count(e => e == "t:OnFixedUpdate"));
        Assert.Single(j, "t:OnUpdate");
        Assert.Single(j, "t:OnLateUpdate");
        Assert.True(j.IndexOf("t:OnFixedUpdate") < j.IndexOf("t:OnUpdate"));
        // The probe notes its own Update, which shows that the late pass waits for components
        // outside the registry's lists too.
        Assert.True(j.IndexOf("probe:Update") < j.IndexOf("t:OnLateUpdate"), "the late update comes after every update");
    }

    [Fact]
    public void A_component_is_registered_exactly_while_it_is_enabled()
    {
        var t = Ticker.Create("t", update: true, fixedStep: true, late: true);
        Assert.Equal((1, 1, 1), (_registry.UpdateCount, _registry.FixedCount, _registry.LatedCount));

        t.SceneObject.SetActive(false);
        Assert.Equal((0, 0, 0), (_registry.UpdateCount, _registry.FixedCount, _registry.LatedCount));
        _host.Step();
        Assert.DoesNotContain("t:OnUpdate", Ticker.Journal);

        t.Enabled = true;
        t.SceneObject.SetActive(true);
        Assert.Equal((1, 1, 1), (_registry.UpdateCount, _registry.FixedCount, _registry.LatedCount));
    }

    [Fact]
    public void A_component_registered_during_the_pass_is_reached_in_it()
    {
        var first = Ticker.Create("first", update: true, fixedStep: false, late: false);
        first.OnUpdateDo = () =>
        {
            // Unhooks itself first, so the callback creates a single extra ticker.
            first.OnUpdateDo = null;
            Ticker.Create("late", update: true, fixedStep: false, late: false);
        };

        _host.Step();

        // The newcomer is appended behind the current entry, and the pass goes on to the list's
        // present end, not the length it had at the start.
        Assert.Equal(new[] { "first:OnUpdate", "late:OnUpdate" }, Ticker.Journal);
    }

    // One pass of each list: who disables whom while a, b and c (registered in that order) are called.
    [Theory]
    [InlineData("OnUpdate", "a", "a", "a b c")]
    [InlineData("OnFixedUpdate", "a", "a", "a b c")]
    [InlineData("OnLateUpdate", "a", "a", "a b c")]
    [InlineData("OnUpdate", "b", "a", "a b c")]
    [InlineData("OnFixedUpdate", "b", "a", "a b c")]
    [InlineData("OnLateUpdate", "b", "a", "a b c")]
    [InlineData("OnUpdate", "a", "b", "a c")]
    [InlineData("OnFixedUpdate", "a", "b", "a c")]
    [InlineData("OnLateUpdate", "a", "b", "a c")]
    public void An_entry_removed_during_the_pass_does_not_make_another_miss_it(string pass, string actor, string victim, string expected)
    {
        // The dictionary is filled in the order a, b, c, which fixes the registration order. If b
        // disables a, the list shrinks to b, c and c slides from index 2 to 1; a loop that simply
        // went on to index 2 would miss it. If a disables b, b must not be called any more, so
        // only a and c appear.
        var tickers = new[] { "a", "b", "c" }.ToDictionary(n => n, n =>
            Ticker.Create(n, update: pass == "OnUpdate", fixedStep: pass == "OnFixedUpdate", late: pass == "OnLateUpdate"));
        var target = tickers[victim];
        Action disable = () => target.Enabled = false;
        var who = tickers[actor];
        switch (pass)
        {
            case "OnUpdate": who.OnUpdateDo = disable; break;
            case "OnFixedUpdate": who.OnFixedUpdateDo = disable; break;
            default: who.OnLateUpdateDo = disable; break;
        }

        // One fixed step and one frame run each pass once, so a repeated name can't come from a
        // second pass.
        _host.Step(Clock.FixedDeltaTime); // exactly one fixed step

        Assert.Equal(expected.Split(' ').Select(n => $"{n}:{pass}"), Ticker.Journal);
    }

    [Fact]
    public void Disabling_after_the_registry_was_destroyed_does_nothing()
    {
        var t = Ticker.Create("t", update: true, fixedStep: true, late: true);
        _registry.SceneObject.Destroy();
        _host.Step();

        // Disabling makes the ticker leave its three lists while Instance is already null, and
        // that must not log an error.
        t.SceneObject.SetActive(false);

        Assert.Equal(0, _host.Log.Count(LogLevel.Error));
        Assert.Null(UpdateSystem.Instance);
    }
}
