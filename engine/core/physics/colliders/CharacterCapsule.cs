namespace Quelto.Engine;

/// <summary>
/// An upright capsule that goes where <see cref="Move"/> tells it, sliding along walls and climbing slopes and low steps. It has no
/// gravity of its own, and sets off triggers without a <see cref="Body"/>.
/// </summary>
public sealed class CharacterCapsule : CapsuleCollider
{
    private const int MostStrides = 256;
    private const int PushesPerStride = 8;

    /// <summary>The steepest slope that it walks up, in degrees.</summary>
    public float SlopeLimit = 45;

    /// <summary>The highest edge that it climbs, as a share of its radius.</summary>
    public float StepShare = 0.6f;

    private readonly List<RayHit> _bumps = [];

    /// <summary>Raised after a move, once for each collider that was in the way.</summary>
    public event Action<RayHit>? Bumped;

    /// <summary>Whether the last move ended on the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>How fast the last move really went.</summary>
    public Vector3 Velocity { get; private set; }

    internal override Behaviour Mover => this;

    public void Move(Vector3 motion)
    {
        if (!IsRunning || !IsSound || !float.IsFinite(motion.LengthSquared()))
            return;

        Solid capsule = Part(0);
        Vector3 start = capsule.Center;
        _bumps.Clear();
        Travel(ref capsule, motion with { Y = 0 });
        bool landed = Travel(ref capsule, new Vector3(0, motion.Y, 0));
        IsGrounded = motion.Y <= 0 && (landed || StandsOnGround(capsule));

        Transform.Position += capsule.Center - start;
        Velocity = Time.Delta > 0 ? (capsule.Center - start) / Time.Delta : Vector3.Zero;
        for (int i = 0; i < _bumps.Count; i++)
            Bumped?.Invoke(_bumps[i]);
    }

    /// <summary>Goes in strides too short to pass through anything, and tells whether the last one ended on the ground.</summary>
    private bool Travel(ref Solid capsule, Vector3 motion)
    {
        int strides = (int)Math.Clamp(MathF.Ceiling(motion.Length() / (capsule.Radius / 2)), 1, MostStrides);
        bool grounded = false;
        for (int i = 0; i < strides && !(grounded && motion.Y < 0); i++)
        {
            float foot = capsule.Extent.Min.Y;
            capsule.Center += motion / strides;
            grounded = false;
            for (int push = 0; push < PushesPerStride && Physics.DeepestPenetration(capsule, this, out RayHit hit); push++)
                grounded |= PushOut(ref capsule, foot, hit);
        }

        return grounded;
    }

    private bool StandsOnGround(in Solid capsule)
    {
        Solid pressed = capsule with { Center = capsule.Center - Vector3.UnitY * capsule.Radius / 50 };
        return Physics.DeepestPenetration(pressed, this, out RayHit below) && IsGround(capsule.Radius, capsule.Extent.Min.Y, below);
    }

    private bool PushOut(ref Solid capsule, float foot, in RayHit hit)
    {
        Vector3 normal = hit.Normal;
        Vector3 level = normal with { Y = 0 };
        bool isGround = IsGround(capsule.Radius, foot, hit);
        if (isGround)
            capsule.Center.Y += hit.Distance;
        else if (normal.Y > 0 && level.LengthSquared() > 0.01f)
            capsule.Center += level * (hit.Distance / level.LengthSquared());
        else
            capsule.Center += normal * hit.Distance;

        Note(hit);
        return isGround;
    }

    private bool IsGround(float radius, float foot, in RayHit hit)
    {
        float flatEnough = MathF.Cos(float.DegreesToRadians(MathF.Min(SlopeLimit, 89)));
        if (hit.Normal.Y >= flatEnough)
            return true;

        // The round foot meets a step's edge as steeply as a cliff; what tells them apart is the surface just past the edge.
        float step = radius * MathF.Min(StepShare, 0.9f);
        Vector3 above = (hit.Point - hit.Normal * (radius / 10)) with { Y = foot + step };
        return hit.Normal.Y > 0.1f && hit.Collider.CastRay(new Ray(above, -Vector3.UnitY), out RayHit top, step)
            && top.Normal.Y >= flatEnough;
    }

    private void Note(in RayHit hit)
    {
        foreach (RayHit bump in _bumps)
        {
            if (bump.Collider == hit.Collider)
                return;
        }

        _bumps.Add(hit);
    }
}
