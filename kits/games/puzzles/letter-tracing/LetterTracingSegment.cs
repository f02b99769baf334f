using Kits.Runtime;

namespace Qel.Gaming.LetterTracing;

/// <summary>One piece of a letter's stroke: a line from the origin, an arc or hand-placed points.</summary>
public class LetterTracingSegment : StrokeSegment
{
    /// <summary>Worked out when first asked for.</summary>
    public IReadOnlyList<Vector2> m_Points => field ??= LayOut();

    /// <summary>A letter's line always starts at the segment's origin.</summary>
    protected override bool CentresLines => false;
}
