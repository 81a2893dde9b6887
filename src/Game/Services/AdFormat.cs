namespace Solitaire.Game.Services;

/// <summary>The advertising formats the game may prepare; it only ever uses the rewarded video.</summary>
public enum AdFormat
{
    RewardedVideo,
}
