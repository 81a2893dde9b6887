/*
 * Animates one property of an engine object, chosen by a TweenProperty value that both Read and
 * Write switch on. TweenManager takes an instance from its pool or creates one, and Reset prepares
 * it for a target. Once the delay has passed, the base class calls Begin to capture the start
 * value, then Apply with eased progress on each step. Finishing calls Apply with exactly 1.
 */
using System.Numerics;
using Solitaire.Engine.Audio;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tweens;

/// <summary>
/// A tween that reads and writes one engine property of its target directly, without closures, so
/// starting one allocates nothing once the manager's pool holds a free tween. Values of every kind
/// travel as a <see cref="Vector4"/> (x, y, z of a vector; r, g, b, a of a colour; x of a number).
/// </summary>
internal sealed class PropertyTween : Tween
{
    private TweenProperty _property;
    private Vector4 _from;
    private Vector4 _to;

    internal PropertyTween() : base(null, 0f) { }

    internal PropertyTween Reset(object target, TweenProperty property, Vector4 to, float duration)
    {
        // Restart doesn't touch the callbacks; Retire cleared them before the tween entered the
        // pool.
        Restart(target, duration);
        _property = property;
        _to = to;
        // Only a placeholder: Begin overwrites it before the first Apply.
        _from = default;
        return this;
    }

    protected override void Begin() => _from = Read();

    /// <summary>
    /// Rotation adds a signed delta instead of interpolating directly: from 350 to 10 degrees, the
    /// halfway value is 360, and the last step writes 10.
    /// </summary>
    protected override void Apply(float easedT)
    {
        // Only the exact end snaps to the target: eases such as OutBack pass beyond 1 on the way.
        if (easedT == 1f) Write(_to);
        else if (_property == TweenProperty.Rotation) Write(new Vector4(_from.X + ShortestDelta(_from.X, _to.X) * easedT, 0, 0, 0));
        else Write(Vector4.Lerp(_from, _to, easedT));
    }

    /// <summary>
    /// The property must suit the target's type, or the cast throws. Unlisted values fall through
    /// to Pitch here and in Write, so a new property needs a case in both.
    /// </summary>
    private Vector4 Read() => _property switch
    {
        TweenProperty.Position => new Vector4(((Transform)Target!).Position, 0),
        TweenProperty.LocalPosition => new Vector4(((Transform)Target!).LocalPosition, 0),
        TweenProperty.Rotation => new Vector4(((Transform)Target!).Rotation, 0, 0, 0),
        TweenProperty.LocalScale => new Vector4(((Transform)Target!).LocalScale, 0),
        TweenProperty.AnchoredPosition => new Vector4(((RectTransform)Target!).AnchoredPosition, 0, 0),
        TweenProperty.AnchoredY => new Vector4(((RectTransform)Target!).AnchoredPosition.Y, 0, 0, 0),
        TweenProperty.SizeDelta => new Vector4(((RectTransform)Target!).SizeDelta, 0, 0),
        TweenProperty.GraphicColor => ToVector(((Graphic)Target!).Color),
        TweenProperty.GraphicAlpha => new Vector4(((Graphic)Target!).Alpha, 0, 0, 0),
        TweenProperty.GroupAlpha => new Vector4(((CanvasGroup)Target!).Alpha, 0, 0, 0),
        TweenProperty.Volume => new Vector4(((AudioSource)Target!).Volume, 0, 0, 0),
        _ => new Vector4(((AudioSource)Target!).Pitch, 0, 0, 0),
    };

    private void Write(Vector4 v)
    {
        switch (_property)
        {
            case TweenProperty.Position: ((Transform)Target!).Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalPosition: ((Transform)Target!).LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.Rotation: ((Transform)Target!).Rotation = v.X; break;
            case TweenProperty.LocalScale: ((Transform)Target!).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.AnchoredPosition: ((RectTransform)Target!).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenProperty.AnchoredY:
            {
                var r = (RectTransform)Target!;
                // Reads the position again on each step, so changes made to x meanwhile are kept.
                r.AnchoredPosition = r.AnchoredPosition with { Y = v.X };
                break;
            }
            case TweenProperty.SizeDelta: ((RectTransform)Target!).SizeDelta = new Vector2(v.X, v.Y); break;
            case TweenProperty.GraphicColor: ((Graphic)Target!).Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenProperty.GraphicAlpha: ((Graphic)Target!).Alpha = v.X; break;
            case TweenProperty.GroupAlpha: ((CanvasGroup)Target!).Alpha = v.X; break;
            case TweenProperty.Volume: ((AudioSource)Target!).Volume = v.X; break;
            default: ((AudioSource)Target!).Pitch = v.X; break;
        }
    }

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static float ShortestDelta(float a, float b)
    {
        // The remainder keeps the sign of b - a and lies strictly between -360 and 360, so one
        // correction is enough. From 350 to 10 it is -340, which becomes 20. A half turn keeps its
        // sign.
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
