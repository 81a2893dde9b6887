namespace Solitaire.Game.Art;

/// <summary>The classic arrangement of centre pips for the number cards 2 to 10.</summary>
internal static class PipLayout
{
    public const float Left = CardArt.CardWidth / 2 - 38f;
    public const float Middle = CardArt.CardWidth / 2;
    public const float Right = CardArt.CardWidth / 2 + 38f;
    public const float Top = 47f;
    public const float Bottom = CardArt.CardHeight - 47f;

    /// <summary>Pip height for a rank: the crowded nine and ten get slightly smaller pips.</summary>
    public static float PipSize(int rank) => rank >= 9 ? 35f : 38f;

    // Laid out once per rank: a face painted again reads the same spots.
    private static readonly PipSpot[][] Layouts = Enumerable.Range(2, 9).Select(Build).ToArray();

    public static ReadOnlySpan<PipSpot> For(int rank) => rank is >= 2 and <= 10
        ? Layouts[rank - 2]
        : throw new ArgumentOutOfRangeException(nameof(rank), rank, "Pip layouts exist for 2 to 10.");

    private static PipSpot[] Build(int rank)
    {
        var spots = new List<PipSpot>();
        void Column(float x, params float[] rows)
        {
            foreach (float t in rows)
            {
                // Rows below the middle are turned so the card reads the same either way up.
                spots.Add(new PipSpot(x, Top + (Bottom - Top) * t, t > 0.5f));
            }
        }

        switch (rank)
        {
            case 2: Column(Middle, 0, 1); break;
            case 3: Column(Middle, 0, 0.5f, 1); break;
            case 4: Column(Left, 0, 1); Column(Right, 0, 1); break;
            case 5: Column(Left, 0, 1); Column(Right, 0, 1); Column(Middle, 0.5f); break;
            case 6: Column(Left, 0, 0.5f, 1); Column(Right, 0, 0.5f, 1); break;
            case 7: Column(Left, 0, 0.5f, 1); Column(Right, 0, 0.5f, 1); Column(Middle, 0.25f); break;
            case 8: Column(Left, 0, 0.5f, 1); Column(Right, 0, 0.5f, 1); Column(Middle, 0.25f, 0.75f); break;
            case 9: Column(Left, 0, 1 / 3f, 2 / 3f, 1); Column(Right, 0, 1 / 3f, 2 / 3f, 1); Column(Middle, 0.5f); break;
            case 10: Column(Left, 0, 1 / 3f, 2 / 3f, 1); Column(Right, 0, 1 / 3f, 2 / 3f, 1); Column(Middle, 1 / 6f, 5 / 6f); break;
            default: throw new ArgumentOutOfRangeException(nameof(rank), rank, "Pip layouts exist for 2 to 10.");
        }
        return spots.ToArray();
    }
}
