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
/// every element lands, paints the textures it needs and finds what changed since the last frame
/// (<see cref="DamageTracker"/>); then <see cref="Draw"/> (between BeginDrawing and EndDrawing)
/// redraws only the changed box of a kept picture of the table, with the elements that touch it.
/// Where the window's back buffer can be shown a box at a time (<see cref="SubBufferCopy"/>) that
/// buffer is the kept picture, never swapped, and only the redrawn box is copied to the window;
/// elsewhere the picture is kept in a texture of its own and copied whole to the screen, which is
/// then swapped. Elements off screen, and cards that a card above hides completely, are skipped.
/// No managed allocation in the steady state.
/// </summary>
public sealed partial class SceneRenderer
{
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly World _world;
    private readonly FontProvider _fonts;
    private readonly TextureCache _textures;
    private readonly DamageTracker _damage = new();
    private readonly List<Transform> _roots = new();
    private bool _measuring;
    private Camera? _camera;
    private float _screenW, _screenH;
    private long _drawn;
    private int _index;
    private DamageTracker.Box _dirty;
    private RenderTexture2D _canvas;
    private bool _hasCanvas;
    private readonly SubBufferCopy? _screen;
    private int _keptW, _keptH;

    /// <param name="screen">Shows boxes of the back buffer; null keeps the picture in a texture and swaps.</param>
    public SceneRenderer(World world, FontProvider fonts, SpriteRasterizer rasterizer, SubBufferCopy? screen = null)
    {
        _world = world;
        _fonts = fonts;
        _textures = new TextureCache(rasterizer);
        _screen = screen;
        world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(string scene) => _textures.SceneChanged();

    /// <summary>True when the back buffer is the kept picture: frames end with <see cref="Show"/>, not a swap.</summary>
    public bool ShowsBoxes => _screen != null;

    /// <summary>True when the last frame drawn showed a button that takes clicks (the menu is up).</summary>
    public bool DrewInteractiveButton { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn => _drawn;
    public TextureCache Textures => _textures;

    /// <summary>The box of the screen the next <see cref="Draw"/> repaints (empty: the kept picture is shown as it is).</summary>
    public DamageTracker.Box Dirty => _dirty;

    /// <summary>True when textures wait to be painted in a later frame (see <see cref="TextureCache.Prepare"/>).</summary>
    public bool HasPendingPaints => _textures.HasPending;

    /// <summary>Whether the last <see cref="Prepare"/> painted textures (the GL driver's scratch memory was used).</summary>
    public bool Painted { get; private set; }

    /// <summary>
    /// Measures the frame, paints missing textures (for at most about <paramref name="paintBudgetMs"/>)
    /// and finds the changed box; call before BeginDrawing. False when nothing on screen changed,
    /// so the frame need not be drawn.
    /// </summary>
    public bool Prepare(double paintBudgetMs = double.PositiveInfinity)
    {
        BeginPass(measuring: true);
        DrewInteractiveButton = false;
        _textures.BeginFrame();
        _damage.Begin();
        Walk();
        bool repainted = _textures.Prepare(paintBudgetMs);
        Painted = repainted;
        int w = (int)_screenW, h = (int)_screenH;
        if (_screen != null)
        {
            // A window of a new size needs a back buffer of that size, which holds nothing that
            // can be kept.
            if (w != _keptW || h != _keptH)
            {
                if (_keptW != 0) _screen.AdoptWindowSize();
                repainted = true;
            }
            _keptW = w;
            _keptH = h;
        }
        else if (!_hasCanvas || _canvas.Texture.Width != w || _canvas.Texture.Height != h)
        {
            if (_hasCanvas) Raylib.UnloadRenderTexture(_canvas);
            _canvas = ColorTarget.Load(w, h);
            _hasCanvas = _canvas.Id != 0;
            repainted = true;
        }
        var screen = new DamageTracker.Box(0, 0, w, h);
        if (repainted) _damage.Invalidate();
        _dirty = _damage.End(screen);
        return !_dirty.IsEmpty;
    }

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing, after <see cref="Prepare"/>.</summary>
    public void Draw()
    {
        if (_screen == null && !_hasCanvas) return;
        if (!_dirty.IsEmpty)
        {
            BeginPass(measuring: false);
            if (_screen == null) Raylib.BeginTextureMode(_canvas);
            var (x, y, bw, bh) = PixelBox(_dirty, (int)_screenW, (int)_screenH);
            Raylib.BeginScissorMode(x, y, bw, bh);
            // The kept picture stays opaque: colour blends as usual, its alpha is left at one.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            var background = _camera?.Background ?? Solitaire.Engine.Color.Black;
            Raylib.ClearBackground(RenderColors.ToRaylib(background with { A = 1f }));
            Walk();
            Raylib.EndBlendMode();
            Raylib.EndScissorMode();
            if (_screen == null) Raylib.EndTextureMode();
        }
        if (_screen == null)
        {
            // A render texture is stored upside down: flip it while copying it to the screen.
            var tex = _canvas.Texture;
            Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), Vector2.Zero, Raylib_cs.Color.White);
            Raylib.EndBlendMode();
        }
        _drawn++;
        if (_drawn % 600 == 0) DropDeadLayouts();
    }

    /// <summary>
    /// Ends a frame drawn with <see cref="ShowsBoxes"/>: flushes what was drawn and copies the box
    /// <see cref="Draw"/> redrew (or, with <paramref name="whole"/>, the whole picture) to the window.
    /// </summary>
    public void Show(bool whole)
    {
        if (_screen == null) return;
        Rlgl.DrawRenderBatchActive();
        int w = (int)_screenW, h = (int)_screenH;
        var (x, y, bw, bh) = PixelBox(whole ? new DamageTracker.Box(0, 0, w, h) : _dirty, w, h);
        _screen.Show(x, y, bw, bh, h);
    }

    /// <summary>The whole pixels a box touches, within the screen: its left, top, width and height.</summary>
    public static (int X, int Y, int Width, int Height) PixelBox(in DamageTracker.Box box, int screenW, int screenH)
    {
        if (box.IsEmpty) return (0, 0, 0, 0);
        int x0 = Math.Clamp((int)MathF.Floor(box.MinX), 0, screenW), y0 = Math.Clamp((int)MathF.Floor(box.MinY), 0, screenH);
        int x1 = Math.Clamp((int)MathF.Ceiling(box.MaxX), 0, screenW), y1 = Math.Clamp((int)MathF.Ceiling(box.MaxY), 0, screenH);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Draws everything again next frame (the window was exposed or its picture lost).</summary>
    public void Invalidate() => _damage.Invalidate();

    private void BeginPass(bool measuring)
    {
        _measuring = measuring;
        _camera = _world.MainCamera;
        _screenW = _world.ScreenWidth;
        _screenH = _world.ScreenHeight;
    }

    private void Walk()
    {
        _index = 0;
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
                    VisitText(text, rt);
                    break;
                case TextMesh mesh:
                    VisitTextMesh(mesh);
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

    /// <summary>
    /// Lists an element in the measuring pass; in the drawing pass, true when it must be drawn:
    /// not hidden by a card above it and touching the changed box. Both passes list the same
    /// elements in the same order, so the index matches.
    /// </summary>
    private bool Track(long print, in DamageTracker.Box bounds, in DamageTracker.Box opaque = default, in DamageTracker.Box body = default)
    {
        if (_measuring)
        {
            _damage.Add(print, bounds, opaque, body);
            return false;
        }
        int i = _index++;
        return !_damage.IsHidden(i) && bounds.Overlaps(_dirty);
    }

    /// <summary>Folds a value into a fingerprint (FNV-1a style mixing, no allocation).</summary>
    private static long Mix(long h, float v) => (h ^ BitConverter.SingleToInt32Bits(v)) * 0x100000001B3L;
    private static long Mix(long h, long v) => (h ^ v) * 0x100000001B3L;
    private static long Mix(long h, Solitaire.Engine.Color c) => Mix(Mix(Mix(Mix(h, c.R), c.G), c.B), c.A);
    private static long Mix(long h, in ScreenQuad q) => Mix(Mix(Mix(Mix(Mix(Mix(h, q.Center.X), q.Center.Y), q.Width), q.Height), q.Angle), q.Mirrored ? 1L : 0L);

    private static DamageTracker.Box BoxOf(Vector2 min, Vector2 max, float grow) => new(min.X - grow, min.Y - grow, max.X + grow, max.Y + grow);

    public void Unload()
    {
        _world.Scenes.SceneLoaded -= OnSceneLoaded;
        _textures.Clear();
        if (_hasCanvas) Raylib.UnloadRenderTexture(_canvas);
        _hasCanvas = false;
    }
}
