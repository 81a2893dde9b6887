namespace Solitaire.Engine.Tweens;

/// <summary>Easing curves. <see cref="OutQuad"/> is the default of every tween.</summary>
public enum Ease
{
    OutQuad,
    OutBack,
    OutSine,
    Linear,
    InQuad,
    InOutQuad,
}
