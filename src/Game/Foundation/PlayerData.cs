using System.Globalization;
using System.Text;
using System.Text.Json;
using Solitaire.Engine;
using Solitaire.Engine.Storage;

namespace Solitaire.Game;

/// <summary>
/// Statistics per card game and difficulty. The three records of the current card game are held
/// in memory; each is stored as a JSON text under "&lt;scene name&gt;-Player-Datas-&lt;difficulty&gt;".
/// </summary>
internal static class PlayerData
{
    /// <summary>One statistics record.</summary>
    public sealed class PlayerProperties
    {
        public int bestScore;
        public int bestMove;
        public int totalPlayed;
        public int totalWin;
        public float bestTime;

        /// <summary>The stored form: fields in declaration order, no spaces, the time always with a decimal point.</summary>
        public string ToJson()
        {
            var sb = new StringBuilder(96);
            sb.Append("{\"bestScore\":").Append(bestScore.ToString(CultureInfo.InvariantCulture))
              .Append(",\"bestMove\":").Append(bestMove.ToString(CultureInfo.InvariantCulture))
              .Append(",\"totalPlayed\":").Append(totalPlayed.ToString(CultureInfo.InvariantCulture))
              .Append(",\"totalWin\":").Append(totalWin.ToString(CultureInfo.InvariantCulture))
              .Append(",\"bestTime\":").Append(FormatTime(bestTime)).Append('}');
            return sb.ToString();
        }

        private static string FormatTime(float t)
        {
            if (!float.IsFinite(t)) t = 0;
            string s = t.ToString("R", CultureInfo.InvariantCulture);
            return s.Contains('.') || s.Contains('E') ? s : s + ".0";
        }

        /// <summary>Reads a stored text; a field missing from it keeps its initial value. Throws <see cref="JsonException"/> for a text that is not a record.</summary>
        public static PlayerProperties FromJson(string json)
        {
            var p = new PlayerProperties();
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a record");
            foreach (var f in doc.RootElement.EnumerateObject())
            {
                switch (f.Name)
                {
                    case nameof(bestScore): p.bestScore = f.Value.GetInt32(); break;
                    case nameof(bestMove): p.bestMove = f.Value.GetInt32(); break;
                    case nameof(totalPlayed): p.totalPlayed = f.Value.GetInt32(); break;
                    case nameof(totalWin): p.totalWin = f.Value.GetInt32(); break;
                    case nameof(bestTime): p.bestTime = f.Value.GetSingle(); break;
                }
            }
            return p;
        }
    }

    public static PlayerProperties playerPropertiesEasy = new();
    public static PlayerProperties playerPropertiesMedium = new();
    public static PlayerProperties playerPropertiesHard = new();

    private static IKeyValueStore? Store => World.Current?.Store;

    private static Enums.GameScenes GameType => GameManager.Instance?.GameType ?? Enums.GameScenes.Tripeaks;
    private static Enums.ModeGame Mode => GameManager.Instance?.ModeGame ?? Enums.ModeGame.None;

    private static readonly string[] Suffixes = ["Player-Datas-Easy", "Player-Datas-Medium", "Player-Datas-Hard"];

    // The keys of each card game, made on first use: every deal reads the records again.
    private static readonly string?[][] Keys = new string?[Enums._GameScene.Length][];

    private static string Key(int difficulty)
    {
        int game = (int)GameType;
        var keys = Keys[game] ??= new string?[Suffixes.Length];
        return keys[difficulty] ??= string.Format(CultureInfo.InvariantCulture, "{0}-{1}", Enums._GameScene[game], Suffixes[difficulty]);
    }

    public static string KeyEasy => Key(0);
    public static string KeyMedium => Key(1);
    public static string KeyHard => Key(2);

    public static string PlayerValueEasy
    {
        get
        {
            string v = Store?.GetString(KeyEasy, "") ?? "";
            LogGame.DebugLog("--- GET ---");
            LogGame.DebugLog(KeyEasy);
            LogGame.DebugLog(v);
            return v;
        }
        set
        {
            LogGame.DebugLog("--- SET ---");
            LogGame.DebugLog(KeyEasy);
            LogGame.DebugLog(value);
            Store?.SetString(KeyEasy, value);
        }
    }

    public static string PlayerValueMedium
    {
        get => Store?.GetString(KeyMedium, "") ?? "";
        set => Store?.SetString(KeyMedium, value);
    }

    public static string PlayerValueHard
    {
        get => Store?.GetString(KeyHard, "") ?? "";
        set => Store?.SetString(KeyHard, value);
    }

    /// <summary>The record of the difficulty being played, or null with no difficulty chosen.</summary>
    private static PlayerProperties? Current => Mode switch
    {
        Enums.ModeGame.Easy => playerPropertiesEasy,
        Enums.ModeGame.Medium => playerPropertiesMedium,
        Enums.ModeGame.Hard => playerPropertiesHard,
        _ => null,
    };

    /// <summary>Highest score; a write is kept only when higher.</summary>
    public static int BestScore
    {
        get => Current?.bestScore ?? 0;
        set
        {
            var c = Current;
            if (c != null && value > c.bestScore) c.bestScore = value;
        }
    }

    /// <summary>Fewest moves; a write is kept when lower, or when none is stored yet.</summary>
    public static int BestMove
    {
        get => Current?.bestMove ?? 0;
        set
        {
            var c = Current;
            if (c != null && (value < c.bestMove || c.bestMove == 0)) c.bestMove = value;
        }
    }

    /// <summary>Shortest time in seconds; a write is kept when lower, or when none is stored yet.</summary>
    public static float BestTime
    {
        get => Current?.bestTime ?? 0;
        set
        {
            var c = Current;
            if (c != null && (value < c.bestTime || c.bestTime == 0)) c.bestTime = value;
        }
    }

    public static int TotalPlayed
    {
        get => Current?.totalPlayed ?? 0;
        set
        {
            if (Current is { } c) c.totalPlayed = value;
        }
    }

    public static int TotalWin
    {
        get => Current?.totalWin ?? 0;
        set
        {
            if (Current is { } c) c.totalWin = value;
        }
    }

    /// <summary>Sets the three records in memory to those stored for the current card game.</summary>
    public static void Load()
    {
        LogGame.DebugLog("--- Load ---");
        playerPropertiesEasy = Parse(PlayerValueEasy, KeyEasy, 0, playerPropertiesEasy);
        playerPropertiesMedium = Parse(PlayerValueMedium, KeyMedium, 1, playerPropertiesMedium);
        playerPropertiesHard = Parse(PlayerValueHard, KeyHard, 2, playerPropertiesHard);
    }

    // The last text read for each difficulty and what it held. Every deal reads the records again;
    // a text seen before is not parsed again, its values are copied into the record in memory.
    private static readonly string?[] ReadTexts = new string?[3];
    private static readonly PlayerProperties[] ReadValues = [new(), new(), new()];

    private static PlayerProperties Parse(string text, string key, int slot, PlayerProperties record)
    {
        if (string.IsNullOrEmpty(text)) return Copy(new PlayerProperties(), record);
        if (string.Equals(ReadTexts[slot], text, StringComparison.Ordinal))
            return Copy(ReadValues[slot], record);
        try
        {
            var read = PlayerProperties.FromJson(text);
            ReadTexts[slot] = text;
            ReadValues[slot] = read;
            return Copy(read, record);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Only outside damage produces this; start that record from zero rather than fail.
            LogGame.DebugLogWarning($"The statistics under {key} could not be read ({e.Message}); they start from zero.");
            return Copy(new PlayerProperties(), record);
        }
    }

    /// <summary>Writes <paramref name="from"/>'s values into <paramref name="into"/>, the record kept in memory.</summary>
    private static PlayerProperties Copy(PlayerProperties from, PlayerProperties into)
    {
        into.bestScore = from.bestScore;
        into.bestMove = from.bestMove;
        into.totalPlayed = from.totalPlayed;
        into.totalWin = from.totalWin;
        into.bestTime = from.bestTime;
        return into;
    }

    /// <summary>Stores the three records under the current card game's keys and flushes the store to disk.</summary>
    public static void Save()
    {
        LogGame.DebugLog("--- Save ---");
        string easy = playerPropertiesEasy.ToJson(), medium = playerPropertiesMedium.ToJson(), hard = playerPropertiesHard.ToJson();
        if (easy.Length > 0) PlayerValueEasy = easy;
        if (medium.Length > 0) PlayerValueMedium = medium;
        if (hard.Length > 0) PlayerValueHard = hard;
        Store?.Flush();
    }

    /// <summary>Forgets the records in memory (a fresh run, tests).</summary>
    public static void Reset()
    {
        playerPropertiesEasy = new();
        playerPropertiesMedium = new();
        playerPropertiesHard = new();
    }
}
