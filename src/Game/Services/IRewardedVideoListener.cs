namespace Solitaire.Game.Services;

/// <summary>What an advertising SDK reports about its rewarded videos.</summary>
public interface IRewardedVideoListener
{
    void OnRewardedVideoLoaded();

    void OnRewardedVideoFailedToLoad();

    void OnRewardedVideoShown();

    /// <summary>The video was closed; <paramref name="finished"/> is true only when it was watched to the end.</summary>
    void OnRewardedVideoClosed(bool finished);
}
