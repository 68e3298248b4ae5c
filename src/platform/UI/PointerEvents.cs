using System.Numerics;

namespace RugRun.Platform;

/// <summary>What the event system tells UI components about the primary pointer.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in pixels from the bottom-left corner.</summary>
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The top-most element under the pointer when it went down, or null.</summary>
    public Graphic? pressHit { get; internal set; }
}

/// <summary>Told when the pointer goes down on this object or an element below it.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Told when the pointer that went down on this object is released, wherever it is then.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Told when the pointer is released over the same object it went down on.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Told every frame the pointer moves while it is held after going down on this object.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
