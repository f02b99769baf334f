namespace Quelto.Engine;

/// <summary>The state of one finger or of the mouse. The same instance is passed for as long as the pointer lives.</summary>
public class PointerEvent
{
    /// <summary>The finger's id. The mouse is finger 0.</summary>
    public int PointerId { get; set; }

    /// <summary>In screen pixels from the bottom left.</summary>
    public Vector2 Position { get; set; }

    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }

    /// <summary>The wheel's notches in this frame; y is positive away from the user.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>What lies under the pointer now.</summary>
    public PointerHit Hit { get; set; }

    public PointerHit PressHit { get; set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? Pressed { get; set; }

    /// <summary>The object that is or would be dragged. A handler may hand the drag on or, with null, end it.</summary>
    public SceneObject? Dragged { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>Whether letting go can still be a click.</summary>
    public bool CanClick { get; set; }

    /// <summary>Cleared by a handler whose drag should start with the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>2 for the second of two quick presses on one object, and so on.</summary>
    public int ClickCount { get; set; }

    /// <summary>The camera through which the press was made; none for an overlay.</summary>
    public Camera? PressCamera => PressHit.Camera;
}

/// <summary>A graphic or collider under a screen point. The default value is a miss.</summary>
public readonly record struct PointerHit(Component? Target, Camera? Camera, Vector3 WorldPosition, float Distance)
{
    public SceneObject? SceneObject => Target.IsAlive ? Target!.SceneObject : null;
}
