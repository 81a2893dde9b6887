using System.Numerics;
using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>Scales its element so a design-sized block always fits inside the parent rectangle, keeping its shape.</summary>
internal sealed class FitToParent : Component
{
    public Vector2 DesignSize = new(1000, 1000);

    protected override void Start() => Fit();
    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (Transform.Parent is not RectTransform parent) return;
        var size = parent.Size;
        float s = MathF.Min(size.X / DesignSize.X, size.Y / DesignSize.Y);
        var scale = new Vector3(s, s, 1);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
