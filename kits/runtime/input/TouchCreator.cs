/*
 * Create passes the current property values to a new Touch; a property never set goes in as its
 * default, such as 0 for tapCount.
 */
namespace Kits.Runtime;

/// <summary>Builds a simulated touch member by member.</summary>
public sealed class TouchCreator
{
    public int tapCount { get; set; }

    public TouchPhase phase { get; set; }

    public Vector2 deltaPosition { get; set; }

    public int fingerId { get; set; }

    public Vector2 position { get; set; }

    public Touch Create() => new(fingerId, position, deltaPosition, phase, tapCount);
}
