/*
 * Runs small decorative components in a headless world and checks what they leave on their objects
 * after a given number of frames or seconds. Every test builds its own host, adds the component
 * through a set-up callback that fills its fields, then advances time with RunFor or Step before
 * it asserts. Nothing is shared between tests.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.UI;

namespace Solitaire.Game.Tests.Effects;

public sealed class DecorativeBehavioursTests
{
    [Theory]
    [InlineData(0.01f, 1f)]
    [InlineData(0.01f, 2f)]
    [InlineData(0.5f, 1f)]
    public void Both_rotations_add_their_offset_once_per_fixed_step(float offset, float seconds)
    {
        using var host = new HeadlessHost();
        var planet = new SceneObject(host.World, "Planet");
        var other = new SceneObject(host.World, "Other");
        planet.AddComponent<BackgroundBehaviours>(b => { b.planet = planet.Transform; b.rotateOffset = offset; });
        var r = other.AddComponent<RotationOnEnable>(b => { b.transformRotate = other.Transform; b.rotateOffset = offset; b.rotate = new Vector3(0, 0, 30); });
        other.Transform.LocalRotation = 99;
        host.RunFor(seconds);
        // The expected angle is counted in fixed steps, not frames: offset times steps, so
        // doubling the seconds doubles the turn. Comparing to two decimals absorbs the rounding of
        // many small float additions.
        float steps = seconds / Clock.FixedDeltaTime;
        Assert.Equal(offset * steps, planet.Transform.LocalRotation, 2);
        // The second keeps its own count from its set-up angle, whatever the object was turned to.
        Assert.Equal(30 + offset * steps, other.Transform.LocalRotation, 2);
        Assert.Equal(30 + offset * steps, r.rotate.Z, 2);
    }

    [Fact]
    public void The_chooser_shows_exactly_one_candidate_each_time_it_is_enabled_and_an_empty_list_is_an_error()
    {
        // A fixed seed makes the thirty choices repeatable, so the check that they vary cannot
        // fail by chance.
        using var host = new HeadlessHost(seed: 5);
        var root = new SceneObject(host.World, "Root");
        var items = Enumerable.Range(0, 3).Select(i => new SceneObject(host.World, "Item" + i)).ToArray();
        var chooser = root.AddComponent<RandomOnEnable>(c => c.transforms = items.Select(i => i.Transform).ToArray());
        var seen = new HashSet<int>();
        for (int n = 0; n < 30; n++)
        {
            // Switching off first makes the next line a real change; setting Enabled to true on an
            // enabled component would not enable it again.
            chooser.Enabled = false;
            chooser.Enabled = true;
            Assert.Single(items, i => i.ActiveSelf);
            seen.Add(Array.FindIndex(items, i => i.ActiveSelf));
        }
        Assert.True(seen.Count > 1, "the choice varies");

        // The error is announced before the component is added, because adding it to an active
        // object already enables it, here with no transforms set.
        host.ExpectError("no objects to choose from");
        new SceneObject(host.World, "Empty").AddComponent<RandomOnEnable>();
        Assert.True(host.Log.Contains("no objects to choose from", LogLevel.Error));
    }

    [Fact]
    public void The_disabler_switches_its_components_off_one_frame_after_the_start()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject(host.World, "O");
        var image = o.AddComponent<Image>();
        o.AddComponent<DisableOnEnable>(d => d.componentsDisable = new Component[] { image });
        // The image must survive the first step, which shows that the switching off is delayed;
        // the two further steps leave room for that delay.
        host.Step();
        Assert.True(image.Enabled);
        host.Step();
        host.Step();
        Assert.False(image.Enabled);
    }
}
