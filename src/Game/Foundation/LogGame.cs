using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>The game's logging facade: each call forwards its text unchanged to the log at its level.</summary>
internal static class LogGame
{
    public static void DebugLog(string message) => Log.Info(message);
    public static void DebugLogWarning(string message) => Log.Warning(message);
    public static void DebugLogError(string message) => Log.Error(message);
    public static void DebugLogError(string message, SceneObject? context) =>
        Log.Error(context == null ? message : $"{message} ({context.Name})");
}
