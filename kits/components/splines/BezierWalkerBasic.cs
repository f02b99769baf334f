namespace SplinePath;

/// <summary>Where a walker was on a spline when it left it.</summary>
public record struct SplineSaveData(BezierSpline bezierSpline, float progress);

/// <summary>Something that travels along a spline, and resumes where it left off when it returns to one.</summary>
public abstract class BezierWalkerBasic : Behaviour
{
    public bool paused = true;
    public SceneEvent onPathCompleted = new();

    private readonly Dictionary<BezierSpline, SplineSaveData> splineSaveDataDict = [];

    public abstract BezierSpline? Spline { get; set; }

    public abstract float NormalizedT { get; set; }

    public abstract bool MovingForward { get; }

    public virtual void SetSpline(BezierSpline? bezierSpline)
    {
        SaveSplineData(Spline);
        NormalizedT = 0;
        Spline = bezierSpline;
        RestoreSplineData(bezierSpline);
    }

    public virtual void SaveSplineData(BezierSpline? spline)
    {
        if (spline is not null)
            splineSaveDataDict[spline] = new SplineSaveData(spline, NormalizedT);
    }

    public virtual void RestoreSplineData(BezierSpline? spline)
    {
        if (spline is not null && splineSaveDataDict.TryGetValue(spline, out var saved))
            NormalizedT = saved.progress;
    }
}
