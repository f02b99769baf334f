namespace Books.Toys.Promotions;

/// <summary>What the promotions' tap-to-walk characters share: turning to the spot, and walking straight to it.</summary>
public static class StraightWalk
{
    /// <summary>Looks at the point and turns about half a turn, since these models face away from their forward axis.</summary>
    public static Quaternion Facing(Vector3 from, Vector3 to)
    {
        var look = Quaternion.Look(to - from, Vector3.UnitY);
        return look * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    /// <summary>One frame's step towards the spot, never past it.</summary>
    public static void Step(Transform walker, Vector3 destination, float speed) =>
        walker.Position = Vector3.MoveTowards(walker.Position, destination, speed * Time.Delta);
}
