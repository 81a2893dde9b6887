/*
 * Forces a favourable table in Spider and TriPeaks by turning every card face up, runs the same
 * check that makes the offers in Klondike, and expects neither dialog nor flag.
 */
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Flow;

/// <summary>Spider and TriPeaks never offer the finish or the wand, even on a table that would in Klondike.</summary>
public sealed class OfferVariantTests
{
    [Theory]
    [InlineData(GameScenes.Spider)]
    [InlineData(GameScenes.Tripeaks)]
    public void Neither_offer_is_made_outside_Klondike(GameScenes game)
    {
        using IDisposable table = game == GameScenes.Spider ? new SpiderTable(ModeGame.Hard).Dealt() : new TriPeaksTable(ModeGame.Hard).Dealt();
        Assert.False(GamePlay.autoWinShown || GamePlay.magicWandDialogShown);
        var cards = GamePlay.Instance!.Cards!;
        foreach (var c in cards) c.Unlock();
        var world = Engine.World.Current!;
        GamePlay.Instance.checkAutoWin();
        // Sixty steps of 1/60 s give a delayed offer one second to appear before its absence is
        // tested.
        for (int i = 0; i < 60; i++) world.Step(1f / 60);
        Assert.Null(DialogSystem.Instance!.dialogAutoWin);
        Assert.Null(DialogSystem.Instance.dialogMagicWand);
        Assert.False(GamePlay.autoWinShown || GamePlay.magicWandDialogShown);
    }
}
