/*
 * Takes a snapshot of the local and world positions of the listed transforms on the first frame,
 * and writes them back one by one or all together. Both snapshots share their indices with the
 * list, so a changed list needs CalcInitPositions again before the next reset. Rotation and scale
 * are left alone.
 */
using Kits.Runtime;

namespace Common;

/// <summary>Remembers where some transforms stood at the start, and puts them back.</summary>
public sealed class PositionResetter : Behaviour
{
    public List<Transform?> transforms = [];

    private Vector3[] initLocalPositions = [], initGlobalPositions = [];

    public void CalcInitPositions()
    {
        // A missing or dead entry is stored as a zero vector rather than left out, so that entry i
        // still belongs to transforms[i].
        initLocalPositions = [.. transforms.Select(transform => transform.IfAlive?.LocalPosition ?? default)];
        initGlobalPositions = [.. transforms.Select(transform => transform.IfAlive?.Position ?? default)];
        foreach (var (index, _) in transforms.Index().Where(entry => !entry.Item.IsAlive))
            Log.Warning($"Empty element {index} in ResetterSctipt transforms list on gameobject{Name}. Added Vecto3.zero values");
    }

    public void Reset_Local_Position(int indexOfTransform) => At(indexOfTransform)?.LocalPosition = initLocalPositions[indexOfTransform];

    public void Reset_Global_Position(int indexOfTransform) => At(indexOfTransform)?.Position = initGlobalPositions[indexOfTransform];

    public void Reset_AllLocal_Position() => Enumerable.Range(0, initLocalPositions.Length).ToList().ForEach(Reset_Local_Position);

    public void Reset_AllGlobal_Position() => Enumerable.Range(0, initGlobalPositions.Length).ToList().ForEach(Reset_Global_Position);

    protected override void OnFirstFrame() => CalcInitPositions();

    /// <summary>
    /// Null makes the ?. assignments of the resets do nothing; their right side is then not
    /// evaluated either, so a refused index does not reach the snapshots.
    /// </summary>
    private Transform? At(int index) => this.HasIndex(initLocalPositions, index, nameof(transforms)) ? transforms[index].IfAlive : null;
}
