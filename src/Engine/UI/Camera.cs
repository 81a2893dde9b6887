using System.Numerics;

namespace Solitaire.Engine.UI;

/// <summary>
/// An orthographic camera: <see cref="OrthographicSize"/> is half the height of the view in world
/// units, centred on the camera's position. The first camera to wake becomes the world's main camera.
/// </summary>
public sealed class Camera : Component
{
    private float _size = 10f;

    public float OrthographicSize
    {
        get => _size;
        set { _size = value; World.MarkVisualChange(); }
    }

    public Color Background { get; set; } = Color.FromHex(0x0B5A36);

    /// <summary>World units per screen pixel.</summary>
    public float WorldPerPixel => 2f * _size / World.ScreenHeight;

    public float ViewHeight => 2f * _size;
    public float ViewWidth => ViewHeight * World.ScreenWidth / World.ScreenHeight;

    protected internal override void Awake()
    {
        World.MainCamera ??= this;
    }

    protected internal override void OnDestroy()
    {
        if (World.MainCamera == this) World.MainCamera = null;
    }

    /// <summary>Turns a screen pixel position (origin top-left, y down) into a world point on the table plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var c = Transform.Position;
        float k = WorldPerPixel;
        return new Vector3(c.X + (screen.X - World.ScreenWidth / 2f) * k, c.Y - (screen.Y - World.ScreenHeight / 2f) * k, 0);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var c = Transform.Position;
        float k = WorldPerPixel;
        return new Vector2((world.X - c.X) / k + World.ScreenWidth / 2f, World.ScreenHeight / 2f - (world.Y - c.Y) / k);
    }
}
