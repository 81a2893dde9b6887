using System.Numerics;

namespace Solitaire.Engine.UI;

/// <summary>
/// Scales a canvas from a reference resolution: the canvas is as many units tall (or wide) as the
/// reference, whatever the screen's pixels. <see cref="MatchWidthOrHeight"/> 0 matches the width,
/// 1 the height, values between blend the two.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _reference = new(1500, 1550);
    private float _match = 1f;

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set { _reference = value; GetComponent<Canvas>()?.Layout(); }
    }

    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = Math.Clamp(value, 0f, 1f); GetComponent<Canvas>()?.Layout(); }
    }

    /// <summary>Screen pixels per canvas unit for a screen of this size.</summary>
    public float ScaleFactor(int screenW, int screenH)
    {
        if (_reference.X <= 0 || _reference.Y <= 0) return 1f;
        float lw = MathF.Log2(screenW / _reference.X), lh = MathF.Log2(screenH / _reference.Y);
        return MathF.Pow(2, lw + (lh - lw) * _match);
    }
}
