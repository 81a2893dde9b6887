using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>Makes a floating score text rise and fade once it is shown.</summary>
internal sealed class FloatAway : Component
{
    public TextMesh[] texts = Array.Empty<TextMesh>();
    public float rise = 1.1f;
    public float duration = 0.8f;

    /// <summary>Room kept between the text's top and the top bar, in world units.</summary>
    public float clearance = 0.15f;

    private float[] _alphas = Array.Empty<float>();
    private float[] _outlines = Array.Empty<float>();

    protected override void OnEnable()
    {
        if (_alphas.Length != texts.Length)
        {
            _alphas = new float[texts.Length];
            _outlines = new float[texts.Length];
        }
        for (int i = 0; i < texts.Length; i++)
        {
            _alphas[i] = texts[i].Color.A;
            _outlines[i] = texts[i].OutlineColor.A;
        }
        Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Transform.DoScale(new Vector3(1, 1, 1), 0.18f).SetEase(Ease.OutBack);
        var (from, to) = Path(Transform.Position);
        Transform.Position = from;
        Transform.DoMove(to, duration).SetEase(Ease.OutQuad);
        World.Tweens.To(() => 0f, SetFade, 1f, duration, this).SetEase(Ease.InQuad);
    }

    /// <summary>
    /// Where the text starts and ends: it rises, but never into the top bar; a text born under the
    /// bar starts low enough to rise a little below it.
    /// </summary>
    private (Vector3 From, Vector3 To) Path(Vector3 at)
    {
        var to = at + new Vector3(0, rise, 0);
        if (TopLimit() is not { } limit) return (at, to);
        float ceiling = limit - clearance - texts[0].CharacterSize / 2;
        if (to.Y > ceiling) to.Y = ceiling;
        if (at.Y > to.Y - rise * 0.4f) at.Y = to.Y - rise * 0.4f;
        return (at, to);
    }

    /// <summary>The world y of the top bar's lower edge, when the HUD shows one.</summary>
    private static float? TopLimit()
    {
        if (UIBehaviours.Instance?.Transform.Find("TopBar") is not RectTransform bar || !bar.SceneObject.ActiveInHierarchy) return null;
        var (min, _) = bar.Rect;
        return bar.TransformPoint(new Vector3(min.X, min.Y, 0)).Y;
    }

    private void SetFade(float t)
    {
        // The shadow and the outline fade ahead of the face, so the text thins out cleanly instead of smearing.
        float face = 1 - t, shade = face * face * face;
        for (int i = 0; i < texts.Length; i++)
        {
            float k = i == 0 ? face : shade;
            texts[i].Color = texts[i].Color with { A = _alphas[i] * k };
            texts[i].OutlineColor = texts[i].OutlineColor with { A = _outlines[i] * shade };
        }
    }

    protected override void OnDisable()
    {
        World.Tweens.Kill(Transform);
        World.Tweens.Kill(this);
        for (int i = 0; i < texts.Length && i < _alphas.Length; i++)
        {
            texts[i].Color = texts[i].Color with { A = _alphas[i] };
            texts[i].OutlineColor = texts[i].OutlineColor with { A = _outlines[i] };
        }
    }
}
