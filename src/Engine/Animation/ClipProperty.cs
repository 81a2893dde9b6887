namespace Solitaire.Engine.Animation;

/// <summary>What a clip track animates on its target object.</summary>
public enum ClipProperty
{
    /// <summary>Local position (x, y, z).</summary>
    Position,
    /// <summary>Local scale (x, y, z).</summary>
    Scale,
    /// <summary>Local z rotation in degrees (x of the key value).</summary>
    Rotation,
    /// <summary>Alpha of the target's opacity group, else of its graphic (x of the key value).</summary>
    Alpha,
}
