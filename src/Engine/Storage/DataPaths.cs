namespace Solitaire.Engine.Storage;

/// <summary>Where the game keeps its files: the store, the log and the analytics journal.</summary>
public static class DataPaths
{
    public const string EnvironmentVariable = "ORVIK_SOLITAIRE_DATA_DIR";
    public const string FolderName = "orvik-solitaire";

    /// <summary>
    /// The data folder: the explicit one if given, else the environment override, else
    /// $XDG_CONFIG_HOME/orvik-solitaire, else ~/.config/orvik-solitaire.
    /// </summary>
    public static string Resolve(string? explicitDir, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);
        var fromEnv = env(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        var xdg = env("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config", FolderName);
    }

    public static string StoreFile(string dir) => Path.Combine(dir, "settings.json");
    public static string LogFile(string dir) => Path.Combine(dir, "orvik-solitaire.log");
}
