using System.Numerics;
using Raylib_cs;
using Solitaire.Engine;
using Solitaire.Engine.Effects;
using Solitaire.Engine.UI;
using Transform = Solitaire.Engine.Transform;
using Image = Solitaire.Engine.UI.Image;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Draws the scene graph: roots in draw order, depth-first, skipping inactive objects. Each
/// redrawn frame runs in two passes: <see cref="Prepare"/> (before BeginDrawing) measures where
/// every sprite lands and paints the textures it needs, then <see cref="Draw"/> (between
/// BeginDrawing and EndDrawing) clears to the camera's background and draws. Objects whose
/// screen box lies outside the window are skipped. No managed allocation in the steady state.
/// </summary>
public sealed partial class SceneRenderer
{
    private readonly World _world;
    private readonly FontProvider _fonts;
    private readonly TextureCache _textures;
    private readonly List<Transform> _roots = new();
    private bool _measuring;
    private Camera? _camera;
    private float _screenW, _screenH;
    private long _drawn;

    public SceneRenderer(World world, FontProvider fonts, SpriteRasterizer rasterizer)
    {
        _world = world;
        _fonts = fonts;
        _textures = new TextureCache(rasterizer);
    }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn => _drawn;
    public TextureCache Textures => _textures;

    /// <summary>Measures the frame and paints missing textures; call before BeginDrawing.</summary>
    public void Prepare()
    {
        BeginPass(measuring: true);
        _textures.BeginFrame();
        Walk();
        _textures.Prepare();
    }

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing, after <see cref="Prepare"/>.</summary>
    public void Draw()
    {
        BeginPass(measuring: false);
        var background = _camera?.Background ?? Solitaire.Engine.Color.Black;
        Raylib.ClearBackground(RenderColors.ToRaylib(background with { A = 1f }));
        Walk();
        _drawn++;
        if (_drawn % 600 == 0) DropDeadLayouts();
    }

    private void BeginPass(bool measuring)
    {
        _measuring = measuring;
        _camera = _world.MainCamera;
        _screenW = _world.ScreenWidth;
        _screenH = _world.ScreenHeight;
    }

    private void Walk()
    {
        DrawOrder.SortedRoots(_world, _roots);
        for (int i = 0; i < _roots.Count; i++) Visit(_roots[i]);
    }

    private void Visit(Transform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Image image when t is RectTransform rt:
                    VisitImage(image, rt);
                    break;
                case Text text when t is RectTransform rt:
                    if (!_measuring) DrawText(text, rt);
                    break;
                case TextMesh mesh:
                    if (!_measuring) DrawTextMesh(mesh);
                    break;
                case ParticleSystem particles:
                    VisitParticles(particles);
                    break;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i));
    }

    /// <summary>World point to screen pixels through the main camera (without one, world units are pixels with y up).</summary>
    private Vector2 ToScreen(Vector3 world) =>
        _camera != null ? _camera.WorldToScreenPoint(world) : new Vector2(world.X, -world.Y);

    /// <summary>Screen pixels per world unit.</summary>
    private float PixelsPerWorld => _camera != null ? 1f / _camera.WorldPerPixel : 1f;

    /// <summary>Where a rectangle element lands on screen.</summary>
    private ScreenQuad Quad(RectTransform rt)
    {
        var (min, size) = rt.Rect;
        var bl = ToScreen(rt.TransformPoint(new Vector3(min.X, min.Y, 0)));
        var br = ToScreen(rt.TransformPoint(new Vector3(min.X + size.X, min.Y, 0)));
        var tl = ToScreen(rt.TransformPoint(new Vector3(min.X, min.Y + size.Y, 0)));
        return ScreenQuad.FromCorners(bl, br, tl, size.X);
    }

    /// <summary>Draws a filled, optionally rounded rectangle rotated about its centre.</summary>
    private static void FillRect(in ScreenQuad q, float radiusPx, Raylib_cs.Color color, float grow = 0, Vector2 offset = default)
    {
        float w = q.Width + grow * 2, h = q.Height + grow * 2;
        if (w <= 0 || h <= 0) return;
        float roundness = radiusPx <= 0 ? 0 : Math.Clamp(2 * (radiusPx + grow) / MathF.Min(w, h), 0, 1);
        var centre = q.Center + offset;
        if (q.Angle == 0)
        {
            var rec = new Rectangle(centre.X - w / 2, centre.Y - h / 2, w, h);
            if (roundness > 0) Raylib.DrawRectangleRounded(rec, roundness, 0, color);
            else Raylib.DrawRectangleRec(rec, color);
            return;
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0);
        Rlgl.Rotatef(q.Angle, 0, 0, 1);
        var local = new Rectangle(-w / 2, -h / 2, w, h);
        if (roundness > 0) Raylib.DrawRectangleRounded(local, roundness, 0, color);
        else Raylib.DrawRectangleRec(local, color);
        Rlgl.PopMatrix();
    }

    /// <summary>True when the object is the given transform's object or lies under it.</summary>
    private static bool IsUnder(SceneObject? o, Transform t)
    {
        for (var x = o?.Transform; x != null; x = x.Parent)
            if (x == t) return true;
        return false;
    }

    public void Unload() => _textures.Clear();
}
