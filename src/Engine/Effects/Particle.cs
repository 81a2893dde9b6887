using System.Numerics;

namespace Solitaire.Engine.Effects;

/// <summary>One live particle, in world units and seconds.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public Color Color;
}
