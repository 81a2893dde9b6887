using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// Whenever enabled: hides every candidate that is showing, then shows one chosen with the world's
/// seeded generator (a chooser that always showed the first would choose nothing).
/// </summary>
internal sealed class RandomOnEnable : Component
{
    public Transform[] transforms = Array.Empty<Transform>();

    protected override void OnEnable()
    {
        if (transforms.Length == 0)
        {
            LogGame.DebugLogError("RandomOnEnable has no objects to choose from.", SceneObject);
            return;
        }
        foreach (var t in transforms)
            if (t.SceneObject.ActiveSelf) t.SceneObject.SetActive(false);
        transforms[World.Random.Range(0, transforms.Length)].SceneObject.SetActive(true);
    }
}
