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

        var (menuCanvas, menuScaler) = UiKit.Canvas("MenuCanvas", UiStyle.SortHud);
        MenuBuilder.Build(menuCanvas.Transform);

        var (dialogCanvas, dialogScaler) = UiKit.Canvas("DialogCanvas", UiStyle.SortDialogs);
        DialogTemplates.Build(world, dialogCanvas.Transform, withGameDialogs: false);

        new SceneObject(world, "ResizeUI").AddComponent<ResizeUI>(r =>
        {
            r.otherCanvases.Add(feltScaler);
            r.otherCanvases.Add(menuScaler);
            r.otherCanvases.Add(dialogScaler);
        });
    }
}
