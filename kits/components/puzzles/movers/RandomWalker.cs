namespace ATelkekit.Components;

/// <summary>Walks, when asked, to a random spot in a ring around where it began.</summary>
public sealed class RandomWalker() : SteeredWalker("walking")
{
    private const float ArrivalDistance = 1;

    public float minRadius = 0.5f;
    public float maxRadius = 1;

    private Vector3 originPosition;

    protected override void OnFirstFrame() => originPosition = Transform.Position;

    public void Walk()
    {
        float radius = Rng.Range(minRadius, maxRadius);
        Vector3 destination = originPosition + Quaternion.Euler(0, Rng.Range(0, 360), 0) * Vector3.Forward * radius;
        Quaternion heading = HeadingTo(destination);

        // The heading is taken once, so a wide turn can miss the spot; the walk then ends abreast of it instead of never.
        SetOut(() => heading, () => Vector3.Distance(Transform.Position, destination) > ArrivalDistance
            && Vector3.Dot(destination - Transform.Position, heading * Vector3.Forward) > 0);
    }
}
