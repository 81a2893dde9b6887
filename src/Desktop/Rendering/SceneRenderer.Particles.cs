using System.Numerics;
using Raylib_cs;
using Solitaire.Engine.Effects;

namespace Solitaire.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>Each live particle as its sprite (or a disc) at its world position, fading out with age.</summary>
    private void VisitParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        float ppw = PixelsPerWorld;
        var sprite = system.Sprite;
        // One entry for the whole system: its box round every live particle, its print of their places.
        long print = 4L;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float largest = 0;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float half = p.Size * ppw;
            var at = ToScreen(p.Position);
            min = Vector2.Min(min, at - new Vector2(half));
            max = Vector2.Max(max, at + new Vector2(half));
            largest = Math.Max(largest, half);
            if (_measuring) print = Mix(Mix(Mix(Mix(Mix(print, at.X), at.Y), half), p.Color), p.Age);
        }
        // The measuring pass is where images are asked for; the drawing pass only finds them.
        if (_measuring && sprite != null && largest >= 0.5f) _textures.Request(sprite, largest, largest * sprite.Height / sprite.Width);
        if (!Track(print, BoxOf(min, max, 2f))) return;
        Texture2D texture = default;
        Rectangle source = default;
        bool hasTexture = !_measuring && sprite != null && _textures.Get(sprite, out texture, out source);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float size = p.Size * ppw;
            if (size < 0.5f) continue;
            var at = ToScreen(p.Position);
            if (at.X < -size || at.Y < -size || at.X > _screenW + size || at.Y > _screenH + size) continue;
            float life = p.Life > 0 ? p.Life : 1;
            float fade = Math.Clamp(1 - p.Age / life, 0, 1);
            var color = RenderColors.ToRaylib(p.Color, fade);
            if (sprite == null)
            {
                Raylib.DrawCircleV(at, size / 2, color);
            }
            else if (hasTexture)
            {
                float h = size * sprite.Height / sprite.Width;
                Raylib.DrawTexturePro(texture, source, new Rectangle(at.X, at.Y, size, h), new Vector2(size / 2, h / 2), 0, color);
            }
        }
    }
}
