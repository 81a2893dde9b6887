using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>Turns a background ornament slowly: <see cref="rotateOffset"/> degrees more on every fixed step.</summary>
internal sealed class BackgroundBehaviours : Component
{
    public Transform? planet;
    public float rotateOffset = 0.01f;

    protected override void FixedUpdate()
    {
        if (planet != null) planet.LocalRotation += rotateOffset;
    }
}
