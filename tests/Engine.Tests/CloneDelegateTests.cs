/*
 * Checks that a click on an instantiated dialog changes the copy's counter and leaves the
 * template's alone, while a list outside the tree is shared by both.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests;

public class CloneDelegateTests
{
    private sealed class Counter : Component
    {
        public int Clicks;
    }

    [Fact]
    public void A_lambda_wired_on_a_template_acts_on_the_copy()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateUI("Dialog", null);
        template.SetActive(false);
        var counter = template.AddComponent<Counter>();
        var button = SceneObject.CreateUI("Yes", template.Transform).AddComponent<Button>();
        var outside = new List<string>();
        // The lambda captures the template's counter, so the click reaches the copy's counter if
        // the captured reference is swapped for its copy during cloning.
        button.OnClick += () => counter.Clicks++;
        button.OnClick += () => outside.Add("clicked");

        var copy = SceneObject.Instantiate(template);
        copy.SetActive(true);
        copy.Transform.Find("Yes")!.SceneObject.GetComponent<Button>()!.Click();

        Assert.Equal(1, copy.GetComponent<Counter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(new[] { "clicked" }, outside);
    }
}
