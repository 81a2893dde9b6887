/*
 * Throws from its click callback with a fixed message, by which a test can recognise this failure.
 */
using Solitaire.Engine.Input;

namespace Solitaire.Engine.Tests;

/// <summary>A tap handler that fails.</summary>
public sealed class ThrowingClick : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEvent e) => throw new InvalidOperationException("handler broke");
}
