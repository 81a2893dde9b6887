/*
 * Puts up a card game scene's interface in one call: a HUD canvas and a dialog canvas, each filled
 * by its builder, then the objects that need them.
 */
using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>Builds the interface of a card game scene: the HUD, the dialogs and the layout adaptation.</summary>
internal static class GameSceneUi
{
    public static void Build(World world, TableCanvases table)
    {
        var (hudCanvas, hudScaler) = UiKit.Canvas("HudCanvas", UiStyle.SortHud);
        HudBuilder.Build(hudCanvas.Transform);

        // Dialogs get their own canvas and sort value, so UiStyle decides how they stack against
        // the HUD.
        var (dialogCanvas, dialogScaler) = UiKit.Canvas("DialogCanvas", UiStyle.SortDialogs);
        DialogTemplates.Build(world, dialogCanvas.Transform, withGameDialogs: true);

        new SceneObject(world, "DragFeedback").AddComponent<DragFeedback>();
        new SceneObject(world, "ResizeUI").AddComponent<ResizeUI>(r =>
        {
            r.resultCanvas = table.resultCanvas;
            r.playingCanvas = table.playingCanvas;
            r.hintCanvas = table.hintCanvas;
            r.drawCanvas = table.drawCanvas;
            r.helperGroundsCanvas = table.helperGroundsCanvas;
            r.helperHintCanvas = table.helperHintCanvas;
            // Both scalers come from the canvases made above, so this step must follow them.
            r.otherCanvases.Add(hudScaler);
            r.otherCanvases.Add(dialogScaler);
        });
    }
}
