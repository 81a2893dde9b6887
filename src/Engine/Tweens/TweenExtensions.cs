using System.Numerics;
using Solitaire.Engine.Audio;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tweens;

/// <summary>
/// Shorthands that start tweens on engine objects. The tween's target is the object itself, so
/// <c>world.Tweens.Complete(transform)</c> or <c>Kill(image)</c> reach them.
/// </summary>
public static class TweenExtensions
{
    private static TweenManager Of(Component c) => c.World.Tweens;
    private static TweenManager Of(Transform t) => t.SceneObject.World.Tweens;

    private static readonly Func<Vector3, Vector3, float, Vector3> LerpV3 = Vector3.Lerp;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpV2 = Vector2.Lerp;
    private static readonly Func<float, float, float, float> LerpF = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> LerpC = Color.Lerp;

    /// <summary>Moves to a world position.</summary>
    public static Tween DoMove(this Transform t, Vector3 to, float duration) =>
        Of(t).Add(new ValueTween<Vector3>(t, () => t.Position, v => t.Position = v, to, duration, LerpV3));

    public static Tween DoLocalMove(this Transform t, Vector3 to, float duration) =>
        Of(t).Add(new ValueTween<Vector3>(t, () => t.LocalPosition, v => t.LocalPosition = v, to, duration, LerpV3));

    /// <summary>Turns to a world z rotation (degrees), the short way round.</summary>
    public static Tween DoRotate(this Transform t, float toDegrees, float duration) =>
        Of(t).Add(new ValueTween<float>(t, () => t.Rotation, v => t.Rotation = v, toDegrees, duration,
            static (a, b, u) => a + ShortestDelta(a, b) * u));

    public static Tween DoScale(this Transform t, Vector3 to, float duration) =>
        Of(t).Add(new ValueTween<Vector3>(t, () => t.LocalScale, v => t.LocalScale = v, to, duration, LerpV3));

    public static Tween DoScale(this Transform t, float to, float duration) => t.DoScale(new Vector3(to, to, to), duration);

    /// <summary>Moves an interface rectangle's anchored position.</summary>
    public static Tween DoAnchorPos(this RectTransform t, Vector2 to, float duration) =>
        Of(t).Add(new ValueTween<Vector2>(t, () => t.AnchoredPosition, v => t.AnchoredPosition = v, to, duration, LerpV2));

    /// <summary>Moves only the anchored y; x stays free for other changes while it runs.</summary>
    public static Tween DoAnchorPosY(this RectTransform t, float y, float duration) =>
        Of(t).Add(new ValueTween<float>(t, () => t.AnchoredPosition.Y, v => t.AnchoredPosition = t.AnchoredPosition with { Y = v }, y, duration, LerpF));

    /// <summary>Scales an interface rectangle's size.</summary>
    public static Tween DoSize(this RectTransform t, Vector2 to, float duration) =>
        Of(t).Add(new ValueTween<Vector2>(t, () => t.SizeDelta, v => t.SizeDelta = v, to, duration, LerpV2));

    public static Tween DoColor(this Graphic g, Color to, float duration) =>
        Of(g).Add(new ValueTween<Color>(g, () => g.Color, v => g.Color = v, to, duration, LerpC));

    public static Tween DoFade(this Graphic g, float alpha, float duration) =>
        Of(g).Add(new ValueTween<float>(g, () => g.Alpha, v => g.Alpha = v, alpha, duration, LerpF));

    public static Tween DoFade(this CanvasGroup g, float alpha, float duration) =>
        Of(g).Add(new ValueTween<float>(g, () => g.Alpha, v => g.Alpha = v, alpha, duration, LerpF));

    public static Tween DoVolume(this AudioSource s, float to, float duration) =>
        Of(s).Add(new ValueTween<float>(s, () => s.Volume, v => s.Volume = v, to, duration, LerpF));

    public static Tween DoPitch(this AudioSource s, float to, float duration) =>
        Of(s).Add(new ValueTween<float>(s, () => s.Pitch, v => s.Pitch = v, to, duration, LerpF));

    /// <summary>Completes (true) or stops (false) every tween of a target.</summary>
    public static int DoKill(this Transform t, bool complete = false) => complete ? Of(t).Complete(t) : Of(t).Kill(t);
    public static int DoKill(this Component c, bool complete = false) => complete ? Of(c).Complete(c) : Of(c).Kill(c);

    private static float ShortestDelta(float a, float b)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
