using System.Numerics;

namespace Solitaire.Engine.UI;

/// <summary>
/// The root of a tree of interface elements. A canvas covers the main camera's view: it sits at
/// the camera's centre and is scaled so one canvas unit is <see cref="CanvasScaler.ScaleFactor"/>
/// screen pixels. Canvases draw in <see cref="SortOrder"/>, then in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set { _sortOrder = value; World.MarkVisualChange(); }
    }

    /// <summary>World units per canvas unit after the last layout.</summary>
    public float UnitScale { get; private set; } = 1f;

    /// <summary>The canvas's size in its own units after the last layout.</summary>
    public Vector2 Size => RectTransform.Size;

    protected internal override void Awake() => Layout();

    // While enabled, the world lays the canvas out once a frame, in its own phase before the late updates.
    protected internal override void OnEnable()
    {
        World.AddCanvas(this);
        Layout();
    }

    protected internal override void OnDisable() => World.RemoveCanvas(this);

    /// <summary>Fits the canvas to the camera and the screen now.</summary>
    public void Layout()
    {
        if (SceneObject.Transform is not RectTransform rt) return;
        int w = World.ScreenWidth, h = World.ScreenHeight;
        var scaler = GetComponent<CanvasScaler>();
        float sf = scaler?.ScaleFactor(w, h) ?? 1f;
        var cam = World.MainCamera;
        float worldPerPixel = cam?.WorldPerPixel ?? 1f;
        var size = new Vector2(w / sf, h / sf);
        float unit = worldPerPixel * sf;
        var pos = cam != null ? cam.Transform.Position : new Vector3(w / 2f, -h / 2f, 0);
        pos.Z = 0;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        var scale = new Vector3(unit, unit, 1);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.Parent == null && rt.LocalPosition != pos) rt.LocalPosition = pos;
        UnitScale = unit;
    }
}
