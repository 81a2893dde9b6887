namespace Solitaire.Engine.Tweens;

/// <summary>The engine property a <see cref="PropertyTween"/> writes.</summary>
internal enum TweenProperty
{
    Position,
    LocalPosition,
    Rotation,
    LocalScale,
    AnchoredPosition,
    AnchoredY,
    SizeDelta,
    GraphicColor,
    GraphicAlpha,
    GroupAlpha,
    Volume,
    Pitch,
}
