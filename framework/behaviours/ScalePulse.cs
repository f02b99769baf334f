namespace Qel.Misc;

/// <summary>Makes its object breathe between two multiples of the scale that it starts with.</summary>
public sealed class ScalePulse : Behaviour
{
    public Vector3 Scale0;
    public Vector3 Scale1;
    public float PulseTime = 1;

    /// <summary>Whether it breathes out of step with the others.</summary>
    public bool Async;

    private float _phaseShift;

    protected override void OnFirstFrame()
    {
        Scale0 *= Transform.LocalScale;
        Scale1 *= Transform.LocalScale;
        _phaseShift = Async ? Rng.Value : 0;
    }

    protected override void OnFrame()
    {
        float phase = _phaseShift + Time.Now % PulseTime / PulseTime;
        Transform.LocalScale = Vector3.Lerp(Scale0, Scale1, PositionPulse.PhaseF(phase, PositionPulse.EPhaseFunction.Sin_0_2Pi));
    }
}
