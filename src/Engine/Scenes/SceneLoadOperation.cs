namespace Solitaire.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 and stays there until
/// <see cref="AllowSceneActivation"/> is set; the switch then happens at the next frame boundary
/// and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
}
