using System.Globalization;
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Storage;

namespace Solitaire.Game;

/// <summary>The game's constants, the counters of the game in progress, and the three stored settings.</summary>
internal static class Contains
{
    public static (int Width, int Height) _TCardSize = (207, 258);
    public static (int Width, int Height) _SCardSize = (180, 226);
    public static (int Width, int Height) _KCardSize = (207, 258);

    public static string GamePlayScene = "Play";
    public static string TextON = "On";
    public static string TextOFF = "Off";
    public static int TotalCardsAreUsing;
    public static int moves;
    public static int numberCardEachType = 13;
    public static float Time;
    public static int Score;

    public static readonly Vector3 Vector3Zero = Vector3.Zero;
    /// <summary>The no-position marker: an empty pile, a card parked in the pool. Only x is compared.</summary>
    public static readonly Vector3 Vector3Null = new(10000, 10000, 10000);
    public static readonly Vector3 Vector3One = Vector3.One;

    public const float DistanceSortUnlockedCards = 0.5f;
    public const float DistanceSortLockedCards = 0.2f;
    public const float DistanceSortReview = 0.1f;
    public const float DistanceSortHintCards = 0.5f;
    public const int MaximumHolderCards = 7;
    public const float OffSetWidthCard = 1.5f;
    public const float OffSetHeightCard = 2.0f;
    public const float DurationMoving = 0.1f;
    public const float DurationDraw = 0.04f;
    public const float DurationFade = 0.4f;
    public const float DurationPreview = 1.0f;
    public const int NumberCards = 104;
    public const int ScoreMoveCards = 5;
    public const int ScoreResultCards = 10;
    public const string _ScoreResultCards = "10";
    public const int ScoreResultClear = 100;
    public const string _ScoreResultClear = "100";
    public const int numberColumn = 8;
    public const string NullExceptions = "This value was null";

    public static string TEXT_NO_MORE_HINT = "No more hint available.";
    public static string TEXT_TITLE_INFORMATION = "Information";
    public static string TEXT_TITLE_WARNING = "Warning";
    public static string TEXT_YES = "Yes";
    public static string TEXT_NO = "No";
    public static string TEXT_NOT_REALLY = "Not Really";

    public const string KeySoundOn = "SoundOn";
    public const string KeyMusicOn = "MusicOn";
    public const string KeyTheme = "Theme";

    /// <summary>The move counter, kept between 0 and 99999.</summary>
    public static int Moves
    {
        get => moves;
        set => moves = Math.Clamp(value, 0, 99999);
    }

    private static IKeyValueStore? Store => World.Current?.Store;

    /// <summary>The card style in use ("Theme"), 0 when not stored.</summary>
    public static int GetThemeType
    {
        get => Store?.GetInt(KeyTheme, 0) ?? 0;
        set => Store?.SetInt(KeyTheme, value);
    }

    /// <summary>Sound effects on ("SoundOn" is 1; on when not stored).</summary>
    public static bool IsSoundOn
    {
        get => (Store?.GetInt(KeySoundOn, 1) ?? 1) == 1;
        set => Store?.SetInt(KeySoundOn, value ? 1 : 0);
    }

    /// <summary>Music on ("MusicOn" is 1; on when not stored).</summary>
    public static bool IsMusicOn
    {
        get => (Store?.GetInt(KeyMusicOn, 1) ?? 1) == 1;
        set => Store?.SetInt(KeyMusicOn, value ? 1 : 0);
    }

    /// <summary>True when a position is the no-position marker (only x is compared).</summary>
    public static bool IsNullPosition(Vector3 p) => p.X == Vector3Null.X;

    /// <summary>The clock text of a duration: hours, minutes and seconds, two digits at least (65 → 00:01:05).</summary>
    public static string GetDisplayTime(float time)
    {
        // The clock shows whole seconds: each label is made once and kept, so the running clock
        // allocates nothing after its first pass over a second (ten hours, in chunks made on demand).
        if (time >= 0 && time < ClockChunk * ClockChunks && time == MathF.Floor(time))
        {
            int t = (int)time;
            var chunk = _clockLabels[t / ClockChunk] ??= new string?[ClockChunk];
            return chunk[t % ClockChunk] ??= FormatDisplayTime(time);
        }
        return FormatDisplayTime(time);
    }

    /// <summary>
    /// Writes the clock text of a whole number of seconds under a hundred hours (eight characters)
    /// and gives its length; 0 for any other time, which <see cref="GetDisplayTime"/> formats.
    /// </summary>
    public static int WriteDisplayTime(float time, Span<char> chars)
    {
        if (!(time >= 0 && time < 360000 && time == MathF.Floor(time)) || chars.Length < 8) return 0;
        int t = (int)time, hours = t / 3600, minutes = t / 60 % 60, seconds = t % 60;
        chars[0] = (char)('0' + hours / 10);
        chars[1] = (char)('0' + hours % 10);
        chars[2] = ':';
        chars[3] = (char)('0' + minutes / 10);
        chars[4] = (char)('0' + minutes % 10);
        chars[5] = ':';
        chars[6] = (char)('0' + seconds / 10);
        chars[7] = (char)('0' + seconds % 10);
        return 8;
    }

    private const int ClockChunk = 600;
    private const int ClockChunks = 60;
    private static readonly string?[]?[] _clockLabels = new string?[ClockChunks][];

    /// <summary>The label for a count up to 9,999 (at least two digits), made once and kept; larger or negative counts are formatted each time.</summary>
    public static string GetDisplayCount(int value)
    {
        if ((uint)value >= (uint)_countLabels.Length) return value.ToString("00", CultureInfo.InvariantCulture);
        return _countLabels[value] ??= value.ToString("00", CultureInfo.InvariantCulture);
    }

    private static readonly string?[] _countLabels = new string?[10000];

    private static string FormatDisplayTime(float time)
    {
        // Whole seconds under a hundred hours are written straight into the label, the one string
        // made (formatting each part first made three more).
        if (time >= 0 && time < 360000 && time == MathF.Floor(time))
            return string.Create(8, time, static (chars, t) => WriteDisplayTime(t, chars));
        float hours = (time - time % 3600f) / 3600f;
        float rest = time - hours * 3600f;
        float minutes = (rest - time % 60f) / 60f;
        float seconds = rest - minutes * 60f;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}",
            hours.ToString("00", CultureInfo.InvariantCulture),
            minutes.ToString("00", CultureInfo.InvariantCulture),
            seconds.ToString("00", CultureInfo.InvariantCulture));
    }

    /// <summary>Puts the counters of the game in progress back to their start values (a fresh run, tests).</summary>
    public static void ResetCounters()
    {
        TotalCardsAreUsing = 0;
        moves = 0;
        Time = 0;
        Score = 0;
        GamePlayScene = "Play";
    }
}
