using Solitaire.Engine;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Decides whether a frame whose only input was pointer motion changed the picture. Delivering
/// queued input marks the world changed once whatever the events did; when that mark is the
/// step's only change and neither the hovered nor the pressed object nor the drag changed, the
/// frame looks exactly like the last one drawn and is not drawn again.
/// </summary>
public static class RedrawPolicy
{
    /// <summary>What of the world decides the picture, taken before and after a step.</summary>
    public readonly record struct State(long Version, SceneObject? Hovered, SceneObject? Pressed, bool Dragging, bool Pending);

    public static State Snapshot(World world) =>
        new(world.VisualVersion, world.Input.Hovered, world.Input.Pressed, world.Input.IsDragging, world.Input.HasPendingEvents);

    /// <summary>
    /// The version that now counts as drawn: <paramref name="drawnVersion"/>, or the new version
    /// when the step changed nothing visible (only pointer moves, <paramref name="movesOnly"/>).
    /// </summary>
    public static long Settle(in State before, in State after, long drawnVersion, bool movesOnly)
    {
        bool onlyInputMark = movesOnly && before.Pending && drawnVersion == before.Version && after.Version == before.Version + 1;
        bool sameLook = ReferenceEquals(after.Hovered, before.Hovered) && ReferenceEquals(after.Pressed, before.Pressed) && after.Dragging == before.Dragging;
        return onlyInputMark && sameLook ? after.Version : drawnVersion;
    }
}
