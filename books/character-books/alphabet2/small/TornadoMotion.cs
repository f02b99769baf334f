namespace Book.Alphabet2Ru;

/// <summary>
/// The tornado's path, which both alphabet books' tornadoes follow: a swing of half a unit either side of world x = 0, and a creep
/// of a hundredth of a unit along z on every frame.
/// </summary>
public static class TornadoMotion
{
    public const float Swing = 0.5f;
    public const float CreepPerFrame = 0.01f;

    /// <summary>Moves the object one frame along the path and answers the path's new time.</summary>
    public static float Step(Transform transform, float time)
    {
        Vector3 at = transform.Position;
        transform.Position = new Vector3(Swing * MathF.Sin(time), at.Y, at.Z + CreepPerFrame);
        return time + Time.Delta;
    }
}

/// <summary>A tornado that swings across the page and creeps along it.</summary>
public class TornadoMover : Behaviour
{
    public float _time;

    protected override void OnFrame() => _time = TornadoMotion.Step(Transform, _time);
}
