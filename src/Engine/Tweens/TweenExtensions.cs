using System.Numerics;
using Solitaire.Engine.Audio;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tweens;

/// <summary>
/// Shorthands that start tweens on engine objects. The tween's target is the object itself, so
/// <c>world.Tweens.Complete(transform)</c> or <c>Kill(image)</c> reach them. They are pooled and
/// write the property directly, so starting one allocates nothing once the pool is warm.
/// </summary>
public static class TweenExtensions
{
    private static TweenManager Of(Component c) => c.World.Tweens;
    private static TweenManager Of(Transform t) => t.SceneObject.World.Tweens;

    private static Vector4 V(float x) => new(x, 0, 0, 0);
    private static Vector4 V(Vector2 v) => new(v, 0, 0);
    private static Vector4 V(Vector3 v) => new(v, 0);

    /// <summary>Moves to a world position.</summary>
    public static TweenHandle DoMove(this Transform t, Vector3 to, float duration) =>
        Of(t).Start(t, TweenProperty.Position, V(to), duration);

    public static TweenHandle DoLocalMove(this Transform t, Vector3 to, float duration) =>
        Of(t).Start(t, TweenProperty.LocalPosition, V(to), duration);

    /// <summary>Turns to a world z rotation (degrees), the short way round.</summary>
    public static TweenHandle DoRotate(this Transform t, float toDegrees, float duration) =>
        Of(t).Start(t, TweenProperty.Rotation, V(toDegrees), duration);

    public static TweenHandle DoScale(this Transform t, Vector3 to, float duration) =>
        Of(t).Start(t, TweenProperty.LocalScale, V(to), duration);

    public static TweenHandle DoScale(this Transform t, float to, float duration) => t.DoScale(new Vector3(to, to, to), duration);

    /// <summary>Moves an interface rectangle's anchored position.</summary>
    public static TweenHandle DoAnchorPos(this RectTransform t, Vector2 to, float duration) =>
        Of(t).Start(t, TweenProperty.AnchoredPosition, V(to), duration);

    /// <summary>Moves only the anchored y; x stays free for other changes while it runs.</summary>
    public static TweenHandle DoAnchorPosY(this RectTransform t, float y, float duration) =>
        Of(t).Start(t, TweenProperty.AnchoredY, V(y), duration);

    /// <summary>Scales an interface rectangle's size.</summary>
    public static TweenHandle DoSize(this RectTransform t, Vector2 to, float duration) =>
        Of(t).Start(t, TweenProperty.SizeDelta, V(to), duration);

    public static TweenHandle DoColor(this Graphic g, Color to, float duration) =>
        Of(g).Start(g, TweenProperty.GraphicColor, PropertyTween.ToVector(to), duration);

    public static TweenHandle DoFade(this Graphic g, float alpha, float duration) =>
        Of(g).Start(g, TweenProperty.GraphicAlpha, V(alpha), duration);

    public static TweenHandle DoFade(this CanvasGroup g, float alpha, float duration) =>
        Of(g).Start(g, TweenProperty.GroupAlpha, V(alpha), duration);

    public static TweenHandle DoVolume(this AudioSource s, float to, float duration) =>
        Of(s).Start(s, TweenProperty.Volume, V(to), duration);

    public static TweenHandle DoPitch(this AudioSource s, float to, float duration) =>
        Of(s).Start(s, TweenProperty.Pitch, V(to), duration);

    /// <summary>Completes (true) or stops (false) every tween of a target.</summary>
    public static int DoKill(this Transform t, bool complete = false) => complete ? Of(t).Complete(t) : Of(t).Kill(t);
    public static int DoKill(this Component c, bool complete = false) => complete ? Of(c).Complete(c) : Of(c).Kill(c);
}
