/*
 * Builds the main menu on three canvases, with the felt and its ornament at the back, the game
 * tiles above them and the dialogs on top. Build makes each canvas with its content, then gives
 * all three scalers to one ResizeUI. Ornament adds the turning star to the felt canvas.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.UI;
using Solitaire.Game.Art;

namespace Solitaire.Game.Scenes;

/// <summary>The main menu: the felt, the title, one tile per card game, and a message dialog.</summary>
internal static class MenusScene
{
    public static void Build(World world)
    {
        CoreManagers.Ensure(world);

        var cam = new SceneObject(world, "Main Camera");
        cam.Transform.Position = new Vector3(ResizeUI.CameraX, ResizeUI.CameraY, -10);
        cam.AddComponent<Camera>().OrthographicSize = ResizeUI.CameraSize;

        var (feltCanvas, feltScaler) = UiKit.Canvas("FeltCanvas", UiStyle.SortTable);
        UiKit.Fill(UiKit.Stretched("Felt", feltCanvas.Transform), Color.White, sprite: TableArt.Felt);
        // Added after the felt on the same canvas, so the star is drawn over the felt but stays
        // behind the tiles.
        Ornament(world, feltCanvas.Transform);

        var (menuCanvas, menuScaler) = UiKit.Canvas("MenuCanvas", UiStyle.SortHud);
        MenuBuilder.Build(menuCanvas.Transform);

        var (dialogCanvas, dialogScaler) = UiKit.Canvas("DialogCanvas", UiStyle.SortDialogs);
        DialogTemplates.Build(world, dialogCanvas.Transform, withGameDialogs: false);

        // A canvas added to this scene needs its scaler listed here too, or ResizeUI will not know
        // of it.
        new SceneObject(world, "ResizeUI").AddComponent<ResizeUI>(r =>
        {
            r.otherCanvases.Add(feltScaler);
            r.otherCanvases.Add(menuScaler);
            r.otherCanvases.Add(dialogScaler);
        });
    }

    /// <summary>A faint star behind the tiles, one of three tints chosen at each opening, turning slowly.</summary>
    private static void Ornament(World world, Transform parent)
    {
        var holder = UiKit.Element("Ornament", parent, new Vector2(1300, 1300), new Vector2(0, -60));
        Color[] tints = { UiStyle.Gold.WithAlpha(0.10f), UiStyle.White.WithAlpha(0.07f), UiStyle.Green.WithAlpha(0.16f) };
        var choices = new Transform[tints.Length];
        for (int i = 0; i < tints.Length; i++)
        {
            var star = UiKit.Stretched("Star" + i, holder.Transform);
            UiKit.Fill(star, tints[i], sprite: TableArt.Burst);
            // Each star starts hidden, so only the one RandomOnEnable picks is seen.
            star.SetActive(false);
            choices[i] = star.Transform;
        }
        holder.AddComponent<RandomOnEnable>(r => r.transforms = choices);
        // The holder is turned rather than a star, so the rotation works the same whichever tint
        // was chosen.
        new SceneObject(world, "BackgroundBehaviours").AddComponent<BackgroundBehaviours>(b =>
        {
            b.planet = holder.Transform;
            b.rotateOffset = 0.01f;
        });
    }
}
