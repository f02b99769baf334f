using Kits.Runtime;

namespace sdk_feed.Games.LetterTracking;

/// <summary>
/// A piece of a stroke: a straight run, an arc or hand-placed points. Written points are kept; otherwise they are laid out.
/// </summary>
public sealed class LetterTrackingSegment : StrokeSegment
{
    public bool m_UpdateWhileEditing = true;
    [Serialized] public List<Vector2> points = [];

    /// <summary>The written points, or, without any, those laid out from the settings. A stroke may ask before this wakes.</summary>
    public List<Vector2> Points
    {
        get
        {
            if (points.Count == 0)
                points = LayOut();

            return points;
        }
    }

    protected override bool CentresLines => true;
}
