namespace Solitaire.Engine.Scenes;

/// <summary>
/// Scenes registered by name, each built by code. Loading replaces the current scene: at the
/// frame boundary every object that does not survive scene loads is destroyed, then the new
/// scene's builder runs. Asking for an unknown scene throws before anything changes.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private SceneLoadOperation? _pending;

    internal SceneManager(World world) => _world = world;

    /// <summary>The scene shown now (empty before the first load).</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Raised after a scene was built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<World> build) => _builders[name] = build;

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public SceneLoadOperation LoadScene(string name)
    {
        var op = LoadSceneAsync(name);
        op.Progress = 0.9f;
        return op;
    }

    /// <summary>Starts loading a scene; it replaces the current one once activation is allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"There is no scene named \"{name}\".", nameof(name));
        var op = new SceneLoadOperation(name);
        _pending = op;
        return op;
    }

    /// <summary>Loads and builds a scene at once (start-up, tests).</summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new ArgumentException($"There is no scene named \"{name}\".", nameof(name));
        Switch(name, build);
    }

    internal void ApplyPending()
    {
        var op = _pending;
        if (op == null) return;
        if (op.Progress < 0.9f)
        {
            // Scenes are built in code, so "loading" is one frame of preparation.
            op.Progress = 0.9f;
            return;
        }
        if (!op.AllowSceneActivation) return;
        _pending = null;
        Switch(op.SceneName, _builders[op.SceneName]);
        op.Progress = 1f;
        op.IsDone = true;
    }

    private void Switch(string name, Action<World> build)
    {
        _world.ClearScene();
        ActiveScene = name;
        build(_world);
        SceneLoaded?.Invoke(name);
        _world.MarkVisualChange();
    }
}
