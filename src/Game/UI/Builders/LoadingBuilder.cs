/*
 * Assembles the loading overlay on its own parentless canvas, whose sort order puts it above the
 * other screens. Children are added from back to front: background, felt, three fanned card backs,
 * title and information line. LoadingBehaviour then gets the canvas group and the information
 * text, and the finished root is switched off.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.UI;
using Solitaire.Game.Art;

namespace Solitaire.Game;

/// <summary>Builds the loading overlay: a run-long canvas above everything, idle (inactive) between loads.</summary>
internal static class LoadingBuilder
{
    public static LoadingBehaviour Build(World world)
    {
        var (root, _) = UiKit.Canvas("LoadingCanvas", UiStyle.SortLoading);
        root.Name = "Loading";
        var group = root.AddComponent<CanvasGroup>();
        // Starts fully transparent, so activating the root shows nothing until the group's alpha
        // is raised.
        group.Alpha = 0;
        var back = UiKit.Stretched("Background", root.Transform);
        UiKit.Fill(back, Color.FromHex(0x082C1E), raycast: true);
        UiKit.Fill(UiKit.Stretched("Felt", root.Transform), Color.White.WithAlpha(0.55f), sprite: TableArt.Felt);

        for (int i = 0; i < 3; i++)
        {
            // The fan for i = 0, 1, 2: x is -80, 0, 80, y is 134, 150, 134 and the rotation 14, 0,
            // -14 degrees.
            var card = UiKit.Element("Card" + i, root.Transform, new Vector2(170, 212), new Vector2((i - 1) * 80, 150 - MathF.Abs(i - 1) * 16));
            card.Transform.LocalRotation = (1 - i) * 14f;
            UiKit.Fill(card, Color.White, sprite: CardArt.Back(0)).Shadow = true;
        }
        var title = UiKit.Label("Title", root.Transform, "ORVIK SOLITAIRE", 92, UiStyle.HeaderText, new Vector2(1400, 120), new Vector2(0, -70), bold: true);
        title.ShadowColor = Color.Black.WithAlpha(0.55f);
        var info = UiKit.Label("UILoadingInformation", root.Transform, "", 44, UiStyle.BarText, new Vector2(1300, 70), new Vector2(0, -170));

        var loading = root.AddComponent<LoadingBehaviour>(l =>
        {
            l.IsPersistence = true;
            l.canvasGroup = group;
            l.UILoadingInformation = info;
        });
        // Switched off only once everything is wired. The caller receives a component on an
        // inactive object and must activate it before the overlay can appear.
        root.SetActive(false);
        return loading;
    }
}
