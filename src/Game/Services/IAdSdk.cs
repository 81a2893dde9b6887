namespace Solitaire.Game.Services;

/// <summary>The four operations the game needs from an advertising SDK.</summary>
public interface IAdSdk
{
    /// <summary>Starts preparing the given formats for the game's app key.</summary>
    void Initialize(string? appKey, AdFormat formats);

    void SetRewardedVideoListener(IRewardedVideoListener listener);

    /// <summary>True when a video of the format can be shown at once.</summary>
    bool IsLoaded(AdFormat format);

    /// <summary>Shows a loaded video; the listener hears of its close.</summary>
    void Show(AdFormat format);
}
