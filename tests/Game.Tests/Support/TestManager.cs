using Solitaire.Engine;
namespace Solitaire.Game.Tests.Support;

/// <summary>A single-instance manager for tests; <see cref="Create"/> sets the persistence flag before it wakes.</summary>
internal sealed class TestManager : Singleton<TestManager>
{
    public static TestManager Create(string name, bool persistent)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        var m = o.AddComponent<TestManager>();
        m.IsPersistence = persistent;
        o.SetActive(true);
        return m;
    }
}
