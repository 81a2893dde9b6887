using System.Numerics;
using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// Turns an object by its own count: every fixed step adds <see cref="rotateOffset"/> to the z of
/// <see cref="rotate"/> and sets the object's angle from it (a flat table has only the z angle).
/// </summary>
internal sealed class RotationOnEnable : Component
{
    public Transform? transformRotate;
    public float rotateOffset = 0.01f;
    public Vector3 rotate;

    protected override void FixedUpdate()
    {
        rotate.Z += rotateOffset;
        if (transformRotate != null) transformRotate.LocalRotation = rotate.Z;
    }
}
