namespace Solitaire.Game.Services;

/// <summary>The advertising settings the program sets before the first scene loads.</summary>
public static class AdSettings
{
    /// <summary>
    /// The key the desktop program uses with the local rewarded-video stand-in. It is no secret:
    /// the stand-in runs inside the game and sends nothing anywhere.
    /// </summary>
    public const string StandInAppKey = "6f72766b0000000000000000000000000000000000000001";

    /// <summary>The game's app key at the advertising network (48 lower-case hexadecimal characters), or null.</summary>
    public static string? AppKey { get; set; }

    /// <summary>True for exactly 48 characters, each 0-9 or a-f.</summary>
    public static bool IsValidAppKey(string? key)
    {
        if (key is not { Length: 48 }) return false;
        foreach (char c in key)
            if (c is not ((>= '0' and <= '9') or (>= 'a' and <= 'f'))) return false;
        return true;
    }
}
