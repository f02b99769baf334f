namespace Betunfel;

/// <summary>
/// A wall that the child drags sideways without end: its segments slide along their own forward axis, and the one that leaves the
/// row at one end comes back at the other.
/// </summary>
public sealed class DragScrollObject : Behaviour, IDragHandler
{
    /// <summary>How far a segment may stand from the row's middle, along its own axis, before it goes to the other end.</summary>
    private const float Reach = 4;

    public float moveSpeed = 1;
    public float maxOffsetX = 1000;

    /// <summary>Entry i of the three lists belongs together.</summary>
    public List<SceneObject> wallSegments = [];

    public List<SceneObject> startPoints = [];
    public List<SceneObject> endPoints = [];
    public LinkedList<Transform> wallTransforms = new();
    public LinkedList<Vector3> startPos = new();
    public LinkedList<Vector3> endPos = new();
    public LinkedList<float> toStartDistance = new();
    public LinkedList<float> toEndDistance = new();

    /// <summary>The length of one segment along the row.</summary>
    public Vector3 platformDist;

    public float OffsetX;

    protected override void OnActivated()
    {
        // An enabling after the first builds the row afresh rather than listing its segments twice.
        (OffsetX, wallTransforms, startPos, endPos) = (0, new(), new(), new());
        int count = Math.Min(wallSegments.Count, Math.Min(startPoints.Count, endPoints.Count));
        if (count < wallSegments.Count)
            Log.Error($"{SceneObject.Name} has {wallSegments.Count} wall segments but only {count} with both a start and an end point.", this);

        for (int i = 0; i < count; i++)
        {
            wallTransforms.AddLast(wallSegments[i].Transform);
            startPos.AddLast(startPoints[i].Transform.Position);
            endPos.AddLast(endPoints[i].Transform.Position);
        }

        if (count > 0)
            platformDist = endPoints[0].Transform.Position - startPoints[0].Transform.Position;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!pointer.IsDragging || wallTransforms.Count == 0)
            return;

        float delta = pointer.Delta.X;
        if (delta != 0)
        {
            OffsetX += delta;
            foreach (Transform segment in wallTransforms)
                segment.Translate(Vector3.UnitZ * (moveSpeed * delta * Time.Delta), Space.Self);
        }

        if (wallTransforms.First!.Value.LocalPosition.Z < -Reach)
            FrontToBack();
        else if (wallTransforms.Last!.Value.LocalPosition.Z > Reach)
            BackToFront();
    }

    /// <summary>The same step as a drag's, chosen by the direction of all the dragging so far.</summary>
    public void ReplaceWall()
    {
        if (wallTransforms.Count == 0)
            return;

        if (OffsetX < 0)
            FrontToBack();
        else if (OffsetX > 0)
            BackToFront();
    }

    private void FrontToBack()
    {
        Transform front = wallTransforms.First!.Value;
        front.Position = wallTransforms.Last!.Value.Position + platformDist;
        wallTransforms.RemoveFirst();
        wallTransforms.AddLast(front);
    }

    private void BackToFront()
    {
        Transform back = wallTransforms.Last!.Value;
        back.Position = wallTransforms.First!.Value.Position - platformDist;
        wallTransforms.RemoveLast();
        wallTransforms.AddFirst(back);
    }
}
