namespace ARC.Misc;

/// <summary>Swings the object between where it starts and an offset from there.</summary>
public sealed class PositionPulse : Behaviour
{
    public Vector3 Position0;

    /// <summary>Given as an offset; the far end itself from the first frame on.</summary>
    public Vector3 Position1;

    public float PulseTime = 1;

    /// <summary>Starts at a random point of the swing.</summary>
    public bool Async;

    public bool WorldSpace = true;

    private float _phaseShift;

    protected override void OnFirstFrame()
    {
        Position0 = WorldSpace ? Transform.Position : Transform.LocalPosition;
        Position1 += Position0;
        _phaseShift = Async ? Rng.Range(0f, 1f) : 0;
    }

    protected override void OnFrame()
    {
        // A swing of no time would divide by nothing and lose the object; it stands at its phase instead.
        float phase = _phaseShift + (PulseTime > 0 ? Time.Now % PulseTime / PulseTime : 0);
        Vector3 position = Vector3.Lerp(Position0, Position1, Qel.PositionPulse.PhaseF(phase, Qel.PositionPulse.EPhaseFunction.Sin_0_2Pi));
        if (WorldSpace)
            Transform.Position = position;
        else
            Transform.LocalPosition = position;
    }
}
