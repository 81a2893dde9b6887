using Solitaire.Engine;
using Solitaire.Engine.Routines;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The loading screen: a full-screen overlay that fades in, loads the next scene with its
/// activation held back, stays up at least a second, lets the new scene take over and fades out.
/// </summary>
internal sealed class LoadingBehaviour : Singleton<LoadingBehaviour>
{
    public const float HeldProgress = 0.9f;

    public CanvasGroup? canvasGroup;
    public Text? UILoadingInformation;
    public Action? OnStartLoading;

    /// <summary>The load in progress, if any.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    /// <summary>The game time at which the current load started.</summary>
    public double timeLoading;

    private RoutineHandle? _run;

    private float Alpha
    {
        get => canvasGroup?.Alpha ?? 0f;
        set { if (canvasGroup != null) canvasGroup.Alpha = Math.Clamp(value, 0f, 1f); }
    }

    public void ShowLoading(string sceneLoad, bool isFade = true, bool isUseSplashScreen = true, string message = "")
    {
        SceneObject.SetActive(true);
        if (UILoadingInformation != null) UILoadingInformation.Value = message;
        Alpha = 0;
        // A new run takes the overlay over from one still fading out, so the two never fight over it.
        _run?.Stop();
        _run = World.Routines.Start(LoadingTime(sceneLoad, isFade, isUseSplashScreen));
    }

    private IEnumerator<Yield> LoadingTime(string sceneLoad, bool isFade, bool isUseSplashScreen)
    {
        if (!isFade && isUseSplashScreen) SceneObject.SetActive(false);
        if (isUseSplashScreen)
        {
            if (isFade)
            {
                while (Alpha < 1f)
                {
                    Alpha += World.Clock.DeltaTime;
                    yield return 0;
                }
            }
            else yield return 0;
        }

        var start = OnStartLoading;
        OnStartLoading = null;
        start?.Invoke();

        if (!isUseSplashScreen)
        {
            World.Scenes.LoadScene(sceneLoad);
            SceneObject.SetActive(false);
            yield break;
        }

        var load = World.Scenes.LoadSceneAsync(sceneLoad);
        load.AllowSceneActivation = false;
        Loading = load;
        timeLoading = World.Clock.Time;
        while (load.Progress < HeldProgress) yield return 0;
        Alpha = 1f;
        if (isFade)
        {
            float wait = Math.Clamp(1f - (float)(World.Clock.Time - timeLoading), 0f, 1f);
            if (wait > 0) yield return wait;
        }
        load.AllowSceneActivation = true;
        yield return 0;
        while (Alpha > 0f)
        {
            Alpha -= 2f * World.Clock.DeltaTime;
            yield return 0;
        }
        Loading = null;
        SceneObject.SetActive(false);
    }
}
