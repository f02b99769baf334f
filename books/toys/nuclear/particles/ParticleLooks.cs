namespace MILSAL;

/// <summary>
/// Copies one look from a set of particle visuals, addressed by child position: 0 a free neutron, 1 to 50 protons, 51 to 100 neutrons
/// of a nucleus, 101 to 103 electrons.
/// </summary>
public static class ParticleLooks
{
    public const int FreeNeutron = 0;

    public static readonly (int From, int To) Protons = (1, 50), Neutrons = (51, 100), Nucleons = (1, 100), Electrons = (101, 103);

    /// <summary>A copy of a child drawn from the range, both ends included, in a new holder; none, with an error line.</summary>
    public static SceneObject? Copy(Component owner, Transform? set, (int From, int To) range, string holderName)
    {
        int child = Rng.Range(range.From, range.To + 1);
        if (set.IfAlive is null || child >= set!.ChildCount)
        {
            Log.Error($"[{owner.SceneObject.Name}] {owner.GetType().FullName}: the particle set needs {range.To + 1} children, "
                + $"but has {set?.ChildCount ?? 0}", owner);
            return null;
        }

        SceneObject look = set.GetChild(child).SceneObject.Clone(set.GetChild(child).Position, set.GetChild(child).Rotation);
        look.SetActive(true);
        var holder = new SceneObject(holderName);
        look.Transform.SetParent(holder.Transform, keepWorldPose: true);
        return holder;
    }
}
