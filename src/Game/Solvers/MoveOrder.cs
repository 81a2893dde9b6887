using System.Runtime.CompilerServices;

namespace Solitaire.Game.Solvers;

/// <summary>
/// Best-first order over a table's generated moves, chosen as the search goes: most tables are
/// left after their first move or two, so picking the best of the rest each time is cheaper than
/// sorting the list.
/// </summary>
internal static class MoveOrder
{
    /// <summary>Swaps the best-scored move of <paramref name="at"/>..<paramref name="end"/> (exclusive) into place <paramref name="at"/>, its score with it, and returns it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T BringBestForward<T>(T[] moves, int[] scores, int at, int end)
    {
        int best = at;
        for (int j = at + 1; j < end; j++) if (scores[j] > scores[best]) best = j;
        (moves[at], moves[best]) = (moves[best], moves[at]);
        (scores[at], scores[best]) = (scores[best], scores[at]);
        return moves[at];
    }
}
