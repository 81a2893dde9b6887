using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Engine.UI;
using Solitaire.Game.Art;

using static Solitaire.Game.Scenes.TableKit;

namespace Solitaire.Game.Scenes;

/// <summary>
/// The TriPeaks table: the camera, six table canvases (outlines, waste, peaks, stock, deal origin,
/// drag layer with the hint ghost), the piles, the managers of a game scene, then the HUD and dialogs.
/// </summary>
internal static class TriPeaksScene
{
    /// <summary>Canvas reference height of the portrait design shape (1550 × 1920 / 1080).</summary>
    public const float ReferenceHeight = 2755.6f;

    /// <summary>The peaks' piles, left to right; this is the zone's order, so the deal and the hints go left to right.</summary>
    public static readonly Enums.IdTransformCard[] TableauIds =
    {
        Enums.IdTransformCard.TransformCards_A, Enums.IdTransformCard.TransformCards_B, Enums.IdTransformCard.TransformCards_C,
        Enums.IdTransformCard.TransformCards_D, Enums.IdTransformCard.TransformCards_E, Enums.IdTransformCard.TransformCards_G,
        Enums.IdTransformCard.TransformCards_H,
    };

    public static readonly Enums.IdTransformCard[] StockIds = { Enums.IdTransformCard.TransformCards_A };

    public static readonly Enums.IdTransformCard[] WasteIds = { Enums.IdTransformCard.TransformCards_A };

    public static void Build(World world)
    {
        var canvases = BeginTable(world, Enums.GameScenes.Tripeaks, ReferenceHeight);
        var cardSize = new Vector2(Contains._TCardSize.Width, Contains._TCardSize.Height);

        var layout = new SceneObject(world, "TableLayout").AddComponent<TRIPEAKS.TableLayout>(l =>
        {
            var outlines = Container("Outlines", canvases.Grounds.Transform);
            for (int i = 0; i < TableauIds.Length; i++) l.Add(Outline(outlines, "Column", TableArt.EmptyPile), Enums.Zone.Play, i);
            l.Add(Outline(outlines, "Stock", TableArt.EmptyStock), Enums.Zone.Hint, 0);
            l.Add(Outline(outlines, "Waste", TableArt.EmptyPile), Enums.Zone.Result, 0);
        });

        MakeZone<ResultZone>("ResultZone", canvases.Result.Transform, WasteIds, layout, Enums.Zone.Result);
        MakeZone<PlayingZone>("PlayingZone", canvases.Playing.Transform, TableauIds, layout, Enums.Zone.Play);
        MakeZone<HintZone>("HintZone", canvases.Hint.Transform, StockIds, layout, Enums.Zone.Hint);
        layout.Add(StockCatcher(canvases, cardSize), Enums.Zone.Hint, 0);

        FinishTable(world, canvases, cardSize, fitColumns: false, origin => layout.Add(origin, Enums.Zone.Hint, 0), layout.Apply);
    }

    private static TableCanvas MakeCanvas(string name, int order) => TableKit.MakeCanvas(name, order, ReferenceHeight);

    private static RectTransform Outline(Transform parent, string name, Sprite sprite) => TableKit.Outline(parent, name, sprite, new Vector2(Contains._TCardSize.Width, Contains._TCardSize.Height));

    private static void MakeZone<T>(string name, Transform canvas, Enums.IdTransformCard[] ids, TRIPEAKS.TableLayout layout, Enums.Zone zone)
        where T : Zone<T>, new() => TableKit.MakeZone<T>(name, canvas, ids, layout.Add, zone);
}
