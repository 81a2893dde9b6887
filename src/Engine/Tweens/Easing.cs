/*
 * Maps linear progress to eased progress with closed formulas, after clamping the input so that
 * late frames can't run past the curve.
 */
namespace Solitaire.Engine.Tweens;

/// <summary>Evaluates an <see cref="Ease"/> at a normalised time from 0 to 1.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.OutBack:
            {
                // Overshoots before settling: at t = 0.5, u is -0.5 and the result is about 1.088.
                const float c1 = 1.70158f, c3 = c1 + 1;
                float u = t - 1;
                return 1 + c3 * u * u * u + c1 * u * u;
            }
            default: return 1 - (1 - t) * (1 - t);
        }
    }
}
