namespace Vurfulnus;

/// <summary>Scatters its objects with a push up and away from the middle, and puts them back where they began.</summary>
public class TransformExplosionShuffler : Behaviour
{
    public Body[] transforms = [];
    public float shuffleForce = 10;

    [NotSerialized] public Vector3[] initialPositions = [];

    protected override void OnFirstFrame() => initialPositions = [.. transforms.Select(body => body.IfAlive?.Transform.Position ?? Vector3.Zero)];

    public void Shuffle()
    {
        foreach (Body body in transforms.Where(body => body.IsAlive))
        {
            Vector3 u = Rng.InsideUnitSphere, p = body.Transform.Position;
            body.AddForce(new Vector3(shuffleForce * (u.X + p.X), shuffleForce * MathF.Abs(u.Y + p.Y), shuffleForce * (u.Z + p.Z)));
        }
    }

    public void Reset()
    {
        for (int i = 0; i < transforms.Length && i < initialPositions.Length; i++)
            transforms[i].IfAlive?.Transform.Position = initialPositions[i];
    }
}
