using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// Base of a manager of which one instance is reachable through <see cref="Instance"/>.
/// <see cref="Instance"/> never searches or creates: it is null before the first instance wakes and
/// after it is destroyed. A persistent manager keeps the first instance (later copies destroy their
/// own object) and survives scene loads; a non-persistent one always refers to the copy that woke last.
/// </summary>
internal abstract class Singleton<T> : Component where T : Singleton<T>
{
    protected static T? m_Instance;

    public static T? Instance => m_Instance is { } i && i.World == World.Current && i.IsAlive ? i : null;

    /// <summary>When true, the instance survives scene loads.</summary>
    public bool IsPersistence;

    protected override void Awake()
    {
        if (IsPersistence)
        {
            if (Instance == null)
            {
                m_Instance = (T)this;
                SceneObject.DontDestroyOnLoad();
            }
            else if (m_Instance != this)
            {
                SceneObject.Destroy();
            }
        }
        else
        {
            m_Instance = (T)this;
        }
    }

    protected override void OnDestroy()
    {
        if (m_Instance == this) m_Instance = null;
    }

    /// <summary>Forgets the registered instance (a fresh host in tests).</summary>
    public static void ResetInstance() => m_Instance = null;
}
