namespace Quelto.Engine;

/// <summary>One object that a <see cref="PositionConstraint"/> follows, and how strongly.</summary>
public struct ConstraintSource
{
    public Transform? Source;
    public float Weight;

    public ConstraintSource(Transform? source, float weight) => (Source, Weight) = (source, weight);
}

/// <summary>
/// Keeps its object at the weighted mean of the world positions of its sources, plus an offset, after everything else has moved in
/// the frame. With a <see cref="Weight"/> below 1 the object stays that much nearer to where it stood at rest.
/// </summary>
public sealed class PositionConstraint : Behaviour
{
    public List<ConstraintSource> Sources = [];

    /// <summary>In world space, added to the mean of the sources.</summary>
    public Vector3 Offset;

    /// <summary>From 0 (the object stays at rest) to 1 (it goes wholly where its sources put it).</summary>
    public float Weight = 1;

    /// <summary>Off, the object is left where it is and may be moved freely.</summary>
    public bool IsActive = true;

    /// <summary>Where the object goes with a <see cref="Weight"/> of 0: its position when the constraint was switched on.</summary>
    public Vector3 AtRest;

    public int SourceCount => Sources.Count;

    public ConstraintSource GetSource(int index) => index >= 0 && index < Sources.Count ? Sources[index] : default;

    /// <summary>Replaces a source; an index one past the last adds it.</summary>
    public void SetSource(int index, ConstraintSource source)
    {
        if (index >= 0 && index < Sources.Count)
            Sources[index] = source;
        else if (index == Sources.Count)
            Sources.Add(source);
        else
            Log.Error($"A position constraint with {Sources.Count} sources has no source {index} to set.", this);
    }

    public int AddSource(ConstraintSource source)
    {
        Sources.Add(source);
        return Sources.Count - 1;
    }

    public void RemoveSource(int index)
    {
        if (index >= 0 && index < Sources.Count)
            Sources.RemoveAt(index);
    }

    /// <summary>Moves the object now rather than at the end of the frame.</summary>
    public void Apply()
    {
        if (!IsActive || !TryMean(out Vector3 mean))
            return;

        Vector3 target = mean + Offset;
        Transform.Position = Weight >= 1 ? target : Vector3.Lerp(AtRest, target, Maths.Clamp01(Weight));
    }

    protected override void OnActivated() => AtRest = Transform.Position;

    protected override void OnLateFrame() => Apply();

    /// <summary>False when no living source has any weight: the object is then left where it is.</summary>
    private bool TryMean(out Vector3 mean)
    {
        (mean, float total) = (Vector3.Zero, 0f);
        foreach (var (source, weight) in Sources.Select(entry => (entry.Source, entry.Weight)))
        {
            if (source.IsAlive && weight > 0 && float.IsFinite(weight))
                (mean, total) = (mean + source.Position * weight, total + weight);
        }

        mean /= total > 0 ? total : 1;
        return total > 0;
    }
}
