/*
 * Clones small object trees and checks what the copy shares with its template and what it owns.
 * The constructor builds a template whose holder component keeps references in plain fields, a
 * list, a dictionary, an array and a delegate, some pointing into the tree and some out of it.
 * Tests instantiate it, or a template of their own, and compare both sides, since a clone must
 * leave its template unchanged. Where waking matters, probes write their hooks to a static
 * journal, which has to be cleared after set-up and before the clone.
 */
using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests;

public sealed class ObjectClonerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _outside;
    private readonly SceneObject _template;
    private readonly Holder _holder;

    /// <summary>
    /// The tree is Card, then Face, then Pip with a counter. The holder on Card refers to Face and
    /// Pip inside the tree and to a separate root object outside it.
    /// </summary>
    public ObjectClonerTests()
    {
        Probe.Journal.Clear();
        _outside = new SceneObject("outside");
        _template = new SceneObject("Card");
        _template.Transform.LocalPosition = new Vector3(1, 2, 0);
        var face = SceneObject.CreateUI("Face", _template.Transform);
        face.AddComponent<Image>().Color = new Color(1, 0, 0);
        var pip = new SceneObject("Pip", face.Transform);
        var counter = pip.AddComponent<Counter>();
        _holder = _template.AddComponent<Holder>();
        _holder.Inside = face;
        _holder.Outside = _outside.Transform;
        _holder.Sibling = counter;
        _holder.Items.Add(pip.Transform);
        // The list mixes a transform from the tree with one from outside, so references must be
        // decided element by element and not for the list as a whole.
        _holder.Items.Add(_outside.Transform);
        _holder.ByName["face"] = face;
        _holder.Array = new[] { pip, _outside };
        // The delegate's target is the template's counter, a reference into the tree hidden inside
        // a delegate.
        _holder.Callback = counter.Hit;
        _holder.Number = 7;
        _holder.Label = "seven";
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_copy_is_a_deep_copy_named_with_the_clone_suffix()
    {
        var parent = new SceneObject("parent");
        // Moves the parent off the origin so that local and world positions differ: the copy must
        // keep local (1, 2, 0) and so stand at (11, 2, 0) in the world.
        parent.Transform.Position = new Vector3(10, 0, 0);

        var copy = SceneObject.Instantiate(_template, parent.Transform);

        Assert.Equal("Card(Clone)", copy.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Precision.Near(new Vector3(1, 2, 0), copy.Transform.LocalPosition);
        var face = copy.Transform.Find("Face");
        Assert.NotNull(face);
        Assert.NotSame(_template.Transform.Find("Face"), face);
        Assert.IsType<RectTransform>(face);
        Assert.Equal(new Color(1, 0, 0), face!.SceneObject.GetComponent<Image>()!.Color);
        Assert.NotNull(copy.Transform.Find("Face/Pip")!.SceneObject.GetComponent<Counter>());
        Assert.Equal(1, copy.Transform.ChildCount);
        // A copy attached to the wrong parent would show up as an extra child of the template.
        Assert.Equal(1, _template.Transform.ChildCount);
        Assert.Equal("Card", _template.Name);
    }

    [Fact]
    public void References_inside_the_tree_point_to_the_copies_and_outside_ones_stay()
    {
        var copy = SceneObject.Instantiate(_template);
        var h = copy.GetComponent<Holder>()!;
        var copyFace = copy.Transform.Find("Face")!.SceneObject;
        var copyPip = copy.Transform.Find("Face/Pip")!;

        Assert.Same(copyFace, h.Inside);
        Assert.Same(copyPip.SceneObject.GetComponent<Counter>(), h.Sibling);
        Assert.Same(_outside.Transform, h.Outside);
        Assert.Equal(7, h.Number);
        Assert.Equal("seven", h.Label);

        Assert.NotSame(_holder.Items, h.Items);
        // The order stays, the inner transform is swapped for its copy and the outer one is the
        // same object.
        Assert.Equal(new[] { copyPip, _outside.Transform }, h.Items);
        Assert.NotSame(_holder.ByName, h.ByName);
        Assert.Same(copyFace, h.ByName["face"]);
        Assert.NotSame(_holder.Array, h.Array);
        Assert.Equal(new[] { copyPip.SceneObject, _outside }, h.Array);

        // Emptying the copy's list proves that the two lists have separate storage as well as
        // separate identity.
        h.Items.Clear();
        Assert.Equal(2, _holder.Items.Count);
    }

    [Fact]
    public void A_delegate_bound_to_a_tree_component_is_rebound_to_the_copy()
    {
        var copy = SceneObject.Instantiate(_template);
        copy.GetComponent<Holder>()!.Callback!();

        // The hit lands on the copied counter. A delegate copied as it stands would have raised
        // the template's count.
        Assert.Equal(1, copy.Transform.Find("Face/Pip")!.SceneObject.GetComponent<Counter>()!.Hits);
        Assert.Equal(0, _holder.Sibling!.Hits);
    }

    [Fact]
    public void A_template_refuses_a_capturing_lambda_and_keeps_one_that_captures_nothing()
    {
        var template = SceneObject.CreateUI("Dialog", null);
        template.SetActive(false);
        var counter = template.AddComponent<Counter>();
        var button = SceneObject.CreateUI("Yes", template.Transform).AddComponent<Button>();
        // A method of a component in the tree: the clone binds it to the copied component, so the
        // click below counts on the copy.
        button.OnClick += counter.Hit;
        // Captures nothing, so there is no reference to move and the copy can run it unchanged.
        button.OnClick += static () => Probe.Journal.Add("clicked");
        Probe.Journal.Clear();

        var copy = SceneObject.Instantiate(template);
        copy.SetActive(true);
        copy.Transform.Find("Yes")!.SceneObject.GetComponent<Button>()!.Click();
        Assert.Equal(1, copy.GetComponent<Counter>()!.Hits);
        Assert.Equal(0, counter.Hits);
        Assert.Equal(new[] { "clicked" }, Probe.Journal);

        button.OnClick += () => counter.Hit();
        var e = Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(template));
        Assert.Contains("wire a method of one of its components", e.Message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_copy_wakes_only_when_the_template_is_active(bool active)
    {
        var template = new SceneObject("T");
        // Built while inactive, so that the probes do not wake as they are added; the later
        // SetActive decides whether they wake before the clone.
        template.SetActive(false);
        new SceneObject("TChild", template.Transform).AddComponent<Probe>();
        template.AddComponent<Probe>();
        template.SetActive(active);
        Probe.Journal.Clear();

        var copy = SceneObject.Instantiate(template);

        Assert.Equal(active, copy.ActiveSelf);
        // Two probes with an Awake and an OnEnable apiece make four entries. An inactive template
        // gives an inactive copy with none.
        Assert.Equal(active ? 4 : 0, Probe.Journal.Count);
        if (active) Assert.Contains("T(Clone):Awake", Probe.Journal);

        if (!active)
        {
            copy.SetActive(true);
            // Awake runs through the whole tree before the first OnEnable, parent ahead of child,
            // although the child's probe was added first. The clone suffix goes on the root's name
            // alone.
            Assert.Equal(new[] { "T(Clone):Awake", "TChild:Awake", "T(Clone):OnEnable", "TChild:OnEnable" }, Probe.Journal);
        }
    }

    [Fact]
    public void An_interface_copy_keeps_its_anchors_size_and_pivot()
    {
        var parent = new SceneObject("panel", null, rect: true).RectTransform!;
        parent.SizeDelta = new System.Numerics.Vector2(1000, 500);
        var t = SceneObject.CreateUI("Badge", parent).RectTransform!;
        // Anchored and pivoted at the parent's top right corner: with a 1000 by 500 parent and an
        // offset of (-10, -5), the badge's own corner lies at (490, 245).
        t.SetAnchor(new System.Numerics.Vector2(1, 1));
        t.Pivot = new System.Numerics.Vector2(1, 1);
        t.SizeDelta = new System.Numerics.Vector2(80, 40);
        t.AnchoredPosition = new System.Numerics.Vector2(-10, -5);

        var copy = SceneObject.Instantiate(t.SceneObject, parent).RectTransform!;

        Assert.Equal(t.AnchorMin, copy.AnchorMin);
        Assert.Equal(t.AnchorMax, copy.AnchorMax);
        Assert.Equal(t.Pivot, copy.Pivot);
        Assert.Equal(t.SizeDelta, copy.SizeDelta);
        // The world position follows from anchors, pivot, offset and parent together, so it also
        // catches values that were copied but not applied.
        Precision.Near(t.Position, copy.Position);
    }

    [Fact]
    public void An_inactive_child_stays_inactive_in_the_copy()
    {
        var hidden = new SceneObject("Hidden", _template.Transform);
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        // The probe woke when it was added to an active object, so its entries are dropped before
        // the clone is made.
        Probe.Journal.Clear();

        var copy = SceneObject.Instantiate(_template);

        var hiddenCopy = copy.Transform.Find("Hidden")!.SceneObject;
        Assert.False(hiddenCopy.ActiveSelf);
        // The copied probe has not woken: being inactive itself keeps it asleep, even under an
        // active parent.
        Assert.Empty(Probe.Journal);
    }
}
