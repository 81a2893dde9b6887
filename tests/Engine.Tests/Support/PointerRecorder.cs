/*
 * Turns pointer callbacks into lines of one static journal, so a test can compare the order of
 * events across several objects. The list is shared by the recorders and outlives a single test,
 * so a test that reads it has to clear it first.
 */
using Solitaire.Engine.Input;

namespace Solitaire.Engine.Tests;

/// <summary>Records every pointer event it receives, as "object:Event".</summary>
public sealed class PointerRecorder : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
{
    public static List<string> Journal { get; } = new();

    public void OnPointerClick(PointerEvent e) => Journal.Add($"{Name}:Click");
    public void OnBeginDrag(PointerEvent e) => Journal.Add($"{Name}:BeginDrag");
    public void OnDrag(PointerEvent e) => Journal.Add($"{Name}:Drag");
    public void OnEndDrag(PointerEvent e) => Journal.Add($"{Name}:EndDrag");
    public void OnPointerDown(PointerEvent e) => Journal.Add($"{Name}:Down");
    public void OnPointerUp(PointerEvent e) => Journal.Add($"{Name}:Up");
}
