using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// Fits a game scene to the window's shape: the camera's size and position and the canvases'
/// reference resolution, redone whenever the window's size changes.
/// </summary>
internal sealed class ResizeUI : Component
{
    public const float DesignWidth = 1080f, DesignHeight = 1920f;
    public const float ReferenceWidth = 1500f, HeightFactor = 1550f;
    public const float MinHeightKlondike = 1550f, MinHeightSpider = 2400f;
    public const float CameraSize = 10f, CameraX = -251f, CameraY = -157f;

    public CanvasScaler? resultCanvas;
    public CanvasScaler? playingCanvas;
    public CanvasScaler? hintCanvas;
    public CanvasScaler? drawCanvas;
    public CanvasScaler? helperGroundsCanvas;
    public CanvasScaler? helperHintCanvas;
    /// <summary>The scene's other canvases (HUD, dialogs) that follow the same reference.</summary>
    public List<CanvasScaler> otherCanvases = new();

    public int screenW1, screenH1, screenW2, screenH2;

    /// <summary>The design shape's aspect ratio: a window may start in any shape, the table is laid out for this one.</summary>
    public float dDefault = DesignWidth / DesignHeight;

    /// <summary>The camera size, camera y and reference height for a window and card game.</summary>
    public static (float Size, float CameraY, float ReferenceHeight, float R) Compute(float dDefault, int width, int height, Enums.GameScenes game)
    {
        float w = Math.Max(1, width), h0 = Math.Max(1, height);
        float r = dDefault / (w / h0);
        float h = HeightFactor * h0 / w;
        float m = game == Enums.GameScenes.Spider ? MinHeightSpider : MinHeightKlondike;
        if (h < m)
        {
            r *= m / h;
            h = m;
        }
        return (CameraSize * r, CameraSize * (1 - r) + CameraY, h, r);
    }

    /// <summary>
    /// The live adaptation for a window, the same for every game: each game's table sizes itself
    /// within the canvas (its <see cref="TableFit"/>), so a game's taller minimum reference height
    /// (Spider's) would only shrink the HUD and the dialogs, which keep one size in every game.
    /// </summary>
    public static (float Size, float CameraY, float ReferenceHeight, float R) Live(int width, int height) =>
        Compute(DesignWidth / DesignHeight, width, height, Enums.GameScenes.Klondike);

    protected override void Awake()
    {
        dDefault = DesignWidth / DesignHeight;
        Adapt();
    }

    protected override void Update()
    {
        screenW2 = World.ScreenWidth;
        screenH2 = World.ScreenHeight;
        if (screenW2 == screenW1 && screenH2 == screenH1) return;
        screenW1 = screenW2;
        screenH1 = screenH2;
        Adapt();
    }

    /// <summary>The scene's table, when it sizes itself to the window; without one the zoom is 1.</summary>
    public TableFit? tableFit;

    /// <summary>The table's zoom at the last adaptation.</summary>
    public float Zoom { get; private set; } = 1f;

    /// <summary>Applies the layout for the current window now.</summary>
    public void Adapt()
    {
        int w = Math.Max(1, World.ScreenWidth), h = Math.Max(1, World.ScreenHeight);
        var (size, y, refH, _) = Compute(dDefault, w, h, Enums.GameScenes.Klondike);
        tableFit ??= World.FindFirst<TableFit>();
        tableFit?.Adapting();
        // The interface canvases match the height, so they are refH units tall and refH × w / h wide.
        float zoom = tableFit?.ZoomFor(refH * w / h, refH) ?? 1f;
        Zoom = zoom > 0 ? zoom : 1f;
        if (World.MainCamera is { } cam)
        {
            cam.OrthographicSize = size / Zoom;
            var p = cam.Transform.LocalPosition;
            cam.Transform.LocalPosition = new Vector3(CameraX, y, p.Z);
        }
        var reference = new Vector2(ReferenceWidth, refH);
        var table = new Vector2(ReferenceWidth, refH / Zoom);
        Apply(resultCanvas, table);
        Apply(playingCanvas, table);
        Apply(hintCanvas, table);
        Apply(drawCanvas, table);
        Apply(helperGroundsCanvas, table);
        Apply(helperHintCanvas, table);
        foreach (var c in otherCanvases) Apply(c, reference);
        if (tableFit == null) return;
        // The table follows at once, before anything else reads the new geometry this frame.
        Relayout(resultCanvas);
        Relayout(playingCanvas);
        Relayout(hintCanvas);
        Relayout(drawCanvas);
        Relayout(helperGroundsCanvas);
        Relayout(helperHintCanvas);
        foreach (var c in otherCanvases) Relayout(c);
        tableFit.Adapted();
    }

    private static void Relayout(CanvasScaler? scaler) => scaler?.GetComponent<Canvas>()?.Layout();

    private static void Apply(CanvasScaler? scaler, Vector2 reference)
    {
        if (scaler != null && scaler.ReferenceResolution != reference) scaler.ReferenceResolution = reference;
    }
}
