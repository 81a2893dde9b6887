using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>The game's logging facade: each call forwards its text unchanged to the log at its level.</summary>
internal static class LogGame
{
    public static void DebugLog(string message) => Log.Info(message);

    /// <summary>A line of a fixed text and a difficulty; each such line is made once and kept, since games log them at every deal.</summary>
    public static void DebugLog(string text, Enums.ModeGame mode)
    {
        if ((uint)mode > (uint)Enums.ModeGame.Hard)
        {
            Log.Info(text + mode);
            return;
        }
        string[]? lines;
        lock (ModeLines)
        {
            if (!ModeLines.TryGetValue(text, out lines))
            {
                lines = new string[(int)Enums.ModeGame.Hard + 1];
                for (int i = 0; i < lines.Length; i++) lines[i] = text + (Enums.ModeGame)i;
                ModeLines[text] = lines;
            }
        }
        Log.Info(lines[(int)mode]);
    }

    private static readonly Dictionary<string, string[]> ModeLines = new(StringComparer.Ordinal);
    public static void DebugLogWarning(string message) => Log.Warning(message);
    public static void DebugLogError(string message) => Log.Error(message);
    public static void DebugLogError(string message, SceneObject? context) =>
        Log.Error(context == null ? message : $"{message} ({context.Name})");
}
