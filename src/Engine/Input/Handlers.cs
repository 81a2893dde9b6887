namespace Solitaire.Engine.Input;

/// <summary>Receives a tap: press and release without moving more than the drag threshold.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

/// <summary>Receives the start of a drag.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }

/// <summary>Receives every pointer move of a drag.</summary>
public interface IDragHandler { void OnDrag(PointerEvent e); }

/// <summary>Receives the release that ends a drag.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }

/// <summary>Receives the press of the pointer.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

/// <summary>Receives the release of the pointer, tap or drag.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
