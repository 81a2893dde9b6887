using Solitaire.Engine;

namespace Solitaire.Game.Services;

/// <summary>
/// The local stand-in for an advertising SDK: rewarded videos only, no network. A video "loads"
/// shortly after initialisation and is shown as a labelled full-window overlay with a countdown
/// and a close button (<see cref="LocalRewardedVideo"/>); its close is reported as finished only
/// when the countdown ran out. Without a valid app key nothing loads; the key is never logged.
/// </summary>
internal sealed class LocalAdSdk : IAdSdk
{
    private IRewardedVideoListener? _listener;
    private LocalRewardedVideo? _player;

    /// <summary>The overlay that plays the videos, once initialised with a valid key.</summary>
    public LocalRewardedVideo? Player => _player is { IsAlive: true } p ? p : null;

    public void Initialize(string? appKey, AdFormat formats)
    {
        if (!AdSettings.IsValidAppKey(appKey))
        {
            LogGame.DebugLogWarning("Rewarded video: the app key is missing or is not 48 lower-case hexadecimal characters; no video will load.");
            return;
        }
        var world = World.Current;
        if (world == null) return;
        if (Player is { } existing)
        {
            existing.BeginLoading();
            return;
        }
        _player = LocalRewardedVideo.Build(world, this);
        _player.BeginLoading();
    }

    public void SetRewardedVideoListener(IRewardedVideoListener listener) => _listener = listener;

    public bool IsLoaded(AdFormat format) => format == AdFormat.RewardedVideo && Player is { IsLoaded: true };

    public void Show(AdFormat format)
    {
        if (!IsLoaded(format)) return;
        Player!.Play();
        _listener?.OnRewardedVideoShown();
    }

    internal void ReportLoaded() => _listener?.OnRewardedVideoLoaded();

    internal void ReportClosed(bool finished) => _listener?.OnRewardedVideoClosed(finished);
}
