/*
 * Builds a ball of particle copies and rebuilds it when massNumber changes. OnFirstFrame must
 * choose the particle set before DistributeParticles copies from it; OnFrame then compares
 * massNumber with the last value it handled. A change of neutronNumber alone shows only at the
 * next rebuild, and colored is read just once, at the start.
 */
namespace MILSAL;

/// <summary>
/// Fills a sphere with nucleons for a mass number, spread evenly along the golden-angle spiral. A large nucleus is drawn with two thirds
/// of its nucleons, all of mixed look.
/// </summary>
public sealed class Nucleus : Behaviour
{
    private const float GoldenAngle = 2.3999631f;

    public int massNumber = 32;
    public int neutronNumber;
    public bool colored;
    public Transform? particles;
    public Transform? particlesColored;
    public SceneObject? glow;

    private int _massNumber;
    private int _neutrons;
    private Transform? _selectedParticles;
    private readonly List<SceneObject> _surfaceParticles = [];

    public IReadOnlyList<SceneObject> SurfaceParticles => _surfaceParticles;

    protected override void OnFirstFrame()
    {
        _selectedParticles = colored ? particlesColored : particles;
        DistributeParticles();
    }

    protected override void OnFrame()
    {
        if (massNumber == _massNumber)
            return;

        _massNumber = massNumber;
        DistributeParticles();
    }

    public void DistributeParticles()
    {
        _neutrons = 0;
        // A holder may already have been destroyed elsewhere, hence the check; the list is then
        // cleared so that it holds only the new ones.
        foreach (SceneObject holder in _surfaceParticles)
            holder.IfAlive?.Destroy();
        _surfaceParticles.Clear();

        int count = massNumber;
        if (massNumber > 12)
        {
            // Mass 12 is drawn in full, while 13 gives 9 copies and 32 gives 21.
            count = (int)MathF.Round(massNumber / 1.5f, MidpointRounding.ToEven);
            // Zero selects the mixed range below, and it overwrites the value set in the field.
            neutronNumber = 0;
        }

        // The radius follows the full mass number, not the reduced count: mass 32 gives 4.62 / 7,
        // or about 0.66.
        float radius = MathF.Sqrt(massNumber / 1.5f) / 7;
        foreach (Vector3 point in PointsOnSphere(count))
        {
            (int, int) range = neutronNumber < 1 ? ParticleLooks.Nucleons
                : _neutrons < neutronNumber ? ParticleLooks.Neutrons : ParticleLooks.Protons;
            // The first points, from the bottom up, become neutrons and the rest protons: with
            // mass 4 and neutronNumber 2, points 0 and 1 are neutrons.
            if (neutronNumber >= 1 && _neutrons < neutronNumber)
                _neutrons++;
            // One failed copy ends the filling; the holders already placed stay.
            if (ParticleLooks.Copy(this, _selectedParticles, range, "Nuclon") is not { } holder)
                return;

            _surfaceParticles.Add(holder);
            // The parent comes first, because the local position and scale set next are relative
            // to it.
            holder.Transform.SetParent(Transform, keepWorldPose: true);
            holder.Transform.LocalPosition = point * radius;
            holder.Transform.LocalScale = Transform.LocalScale;
            if (glow.IfAlive is { } template)
                PutUnder(template, holder.Transform);
        }
    }

    /// <summary>Points on the unit sphere from the bottom pole to the top at equal steps of height, turned by the golden angle.</summary>
    public static Vector3[] PointsOnSphere(int count)
    {
        var points = new Vector3[Math.Max(count, 0)];
        for (int i = 0; i < points.Length; i++)
        {
            // Heights sit mid-step, so four points get -0.75, -0.25, 0.25 and 0.75; y stays inside
            // -1 to 1 and the root below stays real.
            float y = (2f * i + 1) / count - 1;
            float rho = MathF.Sqrt(1 - y * y);
            float theta = i * GoldenAngle;
            points[i] = new Vector3(MathF.Cos(theta) * rho, y, MathF.Sin(theta) * rho);
        }

        return points;
    }

    internal static SceneObject PutUnder(SceneObject template, Transform parent)
    {
        SceneObject copy = template.Clone(parent);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        return copy;
    }
}
