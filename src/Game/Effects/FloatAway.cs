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

    private float[] _alphas = Array.Empty<float>();

    protected override void OnEnable()
    {
        if (_alphas.Length != texts.Length) _alphas = new float[texts.Length];
        for (int i = 0; i < texts.Length; i++) _alphas[i] = texts[i].Color.A;
        Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Transform.DoScale(new Vector3(1, 1, 1), 0.18f).SetEase(Ease.OutBack);
        Transform.DoMove(Transform.Position + new Vector3(0, rise, 0), duration);
        World.Tweens.To(() => 0f, SetFade, 1f, duration, this).SetEase(Ease.InQuad);
    }

    private void SetFade(float t)
    {
        for (int i = 0; i < texts.Length; i++)
        {
            var c = texts[i].Color;
            texts[i].Color = c with { A = _alphas[i] * (1 - t) };
        }
    }

    protected override void OnDisable()
    {
        World.Tweens.Kill(Transform);
        World.Tweens.Kill(this);
        for (int i = 0; i < texts.Length && i < _alphas.Length; i++)
            texts[i].Color = texts[i].Color with { A = _alphas[i] };
    }
}
