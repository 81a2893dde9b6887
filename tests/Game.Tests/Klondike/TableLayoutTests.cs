using System.Numerics;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Klondike;

public class TableLayoutTests
{
    private const float CardW = 207 * 0.0072581f, CardH = 258 * 0.0072581f;

    /// <summary>Every pile, and a column of 6 face-down and 13 face-up cards under each tableau anchor, lies inside the view.</summary>
    private static void AssertTableInView(KlondikeTable t, bool tallestColumnFits)
    {
        var cam = t.World.MainCamera!;
        float halfW = cam.ViewWidth / 2, top = cam.Transform.Position.Y + cam.ViewHeight / 2, bottom = top - cam.ViewHeight;
        foreach (var zone in new[] { Zone.Play, Zone.Hint, Zone.Result })
        {
            var piles = zone switch { Zone.Play => t.Tableau.zoneCards, Zone.Hint => t.Stock.zoneCards, _ => t.Foundations.zoneCards };
            foreach (var p in piles)
            {
                var a = p.ZoneHandle.Position;
                float right = a.X + CardW / 2 + (zone == Zone.Hint && p.Id == KlondikeTable.B ? 1f : 0f);
                Assert.InRange(a.X - CardW / 2, cam.Transform.Position.X - halfW, cam.Transform.Position.X + halfW);
                Assert.InRange(right, cam.Transform.Position.X - halfW, cam.Transform.Position.X + halfW);
                Assert.InRange(a.Y + CardH / 2, bottom, top);
                float low = zone == Zone.Play && tallestColumnFits ? a.Y - 6 * 0.2f - 12 * 0.5f - CardH / 2 : a.Y - CardH / 2;
                Assert.InRange(low, bottom, top);
            }
        }
    }

    [Theory]
    [InlineData(1280, 800, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(800, 800, false)]
    public void The_table_fits_the_window(int width, int height, bool tallestColumnFits)
    {
        using var t = new KlondikeTable(ModeGame.Hard, 2, width: width, height: height).Dealt();
        AssertTableInView(t, tallestColumnFits);
    }

    [Fact]
    public void A_change_of_window_shape_lays_the_piles_out_again_and_the_cards_move_with_them()
    {
        using var t = new KlondikeTable(ModeGame.Hard, 2).Dealt();
        t.TapStock();
        var before = t.Tableau.GetDefaultPosition(KlondikeTable.A);

        t.Host.Resize(800, 1000);
        t.Idle();

        Assert.NotEqual(before, t.Tableau.GetDefaultPosition(KlondikeTable.A));
        AssertTableInView(t, tallestColumnFits: true);
        foreach (var c in t.Cards)
            Assert.True(Vector3.Distance(c.TargetPosition, c.Transform.Position) < 1e-3f, $"{c} rests away from its place");
        var drawn = t.Stock.GetTheLastCard(KlondikeTable.B)!;
        Assert.Equal(t.Stock.GetDefaultPosition(KlondikeTable.B), drawn.TargetPosition);
    }
}
