namespace Solitaire.Engine.Tests;

/// <summary>A component with every kind of field the cloner has to treat: references inside and outside the tree, collections, a delegate, values.</summary>
public sealed class Holder : Component
{
    public SceneObject? Inside;
    public Transform? Outside;
    public Counter? Sibling;
    public List<Transform> Items = new();
    public Dictionary<string, SceneObject> ByName = new();
    public SceneObject[] Array = System.Array.Empty<SceneObject>();
    public Action? Callback;
    public int Number;
    public string Label = "";
}
