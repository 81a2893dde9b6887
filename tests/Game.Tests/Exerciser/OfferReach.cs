/*
 * Holds one counter per offer outcome, so that a test can tell whether random play got as far as
 * each of them. The test adds the tallies of single runs into a range's and those into a total
 * with Add, then asks Missing for what stayed at zero and prints ToString. A new counter has to be
 * entered in all three methods, or it is lost in the totals or goes unchecked.
 */
namespace Solitaire.Game.Tests.Exerciser;

/// <summary>How often a run reached each offer: the two dialogs, the video watched to the end or closed early, the wand's card and the automatic finish.</summary>
public sealed class OfferReach
{
    public int AutoWinOffers { get; set; }
    public int AutomaticFinishes { get; set; }
    public int AutomaticFinishWins { get; set; }
    public int WandOffers { get; set; }
    public int VideosWatched { get; set; }
    public int VideosClosedEarly { get; set; }
    public int WandCards { get; set; }

    /// <summary>
    /// Adds into this instance and leaves the other as it was; adding the same run twice counts it
    /// twice.
    /// </summary>
    public void Add(OfferReach other)
    {
        AutoWinOffers += other.AutoWinOffers;
        AutomaticFinishes += other.AutomaticFinishes;
        AutomaticFinishWins += other.AutomaticFinishWins;
        WandOffers += other.WandOffers;
        VideosWatched += other.VideosWatched;
        VideosClosedEarly += other.VideosClosedEarly;
        WandCards += other.WandCards;
    }

    /// <summary>The names of the offers never reached.</summary>
    public IEnumerable<string> Missing()
    {
        // The counters are read as the caller enumerates, not when Missing is called. With only
        // WandCards at zero, the sequence holds just the last name; with none at zero, it is
        // empty.
        if (AutoWinOffers == 0) yield return "the auto-win offer";
        if (AutomaticFinishes == 0) yield return "the automatic finish";
        if (AutomaticFinishWins == 0) yield return "a win by the automatic finish";
        if (WandOffers == 0) yield return "the magic-wand offer";
        if (VideosWatched == 0) yield return "a video watched to the end";
        if (VideosClosedEarly == 0) yield return "a video closed early";
        if (WandCards == 0) yield return "a card played by the wand";
    }

    public override string ToString() =>
        $"auto-win offers {AutoWinOffers}, automatic finishes {AutomaticFinishes} ({AutomaticFinishWins} won), wand offers {WandOffers}, " +
        $"videos watched {VideosWatched}, closed early {VideosClosedEarly}, wand cards {WandCards}";
}
