using Solitaire.Engine.Routines;
using Solitaire.Game.Services;

namespace Solitaire.Game;

/// <summary>
/// The bridge to the advertising SDK: initialises it with the app key for rewarded videos, shows
/// one on request, and turns the report of a video watched to the end into the pending reward,
/// run on the main thread 0.1 s of real time after the close. No banner, no interstitial.
/// </summary>
internal sealed class AdController : Singleton<AdController>, IRewardedVideoListener
{
    /// <summary>Real seconds between the close report and the reward.</summary>
    public const float RewardDelay = 0.1f;

    /// <summary>The reward for the next video watched to the end; set by the magic-wand dialog, never cleared.</summary>
    public static Action? giveReward;

    /// <summary>The SDK this controller drives.</summary>
    public IAdSdk? sdk;

    /// <summary>The game's app key (a setting).</summary>
    public static string? appKey
    {
        get => AdSettings.AppKey;
        set => AdSettings.AppKey = value;
    }

    /// <summary>Whether a rewarded video can be shown at once.</summary>
    public static bool IsVideoReady => Instance?.sdk?.IsLoaded(AdFormat.RewardedVideo) ?? false;

    protected override void Awake()
    {
        IsPersistence = true;
        base.Awake();
    }

    protected override void Start()
    {
        if (Instance != this || sdk == null) return;
        sdk.SetRewardedVideoListener(this);
        sdk.Initialize(appKey, AdFormat.RewardedVideo);
    }

    /// <summary>Shows a rewarded video when one is loaded; otherwise nothing happens.</summary>
    public static void ShowRewarded()
    {
        if (!IsVideoReady) return;
        Instance?.sdk?.Show(AdFormat.RewardedVideo);
    }

    public void OnRewardedVideoClosed(bool finished)
    {
        LogGame.DebugLog("Video closed");
        StartRoutine(RewardLater(finished));
    }

    private static IEnumerator<Yield> RewardLater(bool finished)
    {
        yield return Yield.WaitRealtime(RewardDelay);
        if (!finished)
        {
            LogGame.DebugLog("OnRewardedVideoClosed and finished=false");
            yield break;
        }
        LogGame.DebugLog("OnRewardedVideoClosed and finished=true");
        giveReward?.Invoke();
    }

    public void OnRewardedVideoFailedToLoad()
    {
        sdk?.Initialize(appKey, AdFormat.RewardedVideo);
        LogGame.DebugLog("Rewarded Video failed");
    }

    public void OnRewardedVideoShown() => LogGame.DebugLog("Video shown");

    public void OnRewardedVideoLoaded()
    {
    }
}
