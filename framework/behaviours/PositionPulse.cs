/*
 * Derives a position from the global clock on each frame: the time within the current pulse
 * becomes a phase, PhaseF bends it into a weight, and the weight blends Pos0 and Pos1. No state is
 * kept between frames, so objects with equal settings move in step. ScalePulse borrows PhaseF for
 * its own curve.
 */
namespace Qel;

/// <summary>Moves its object back and forth between two positions.</summary>
public sealed class PositionPulse : Behaviour
{
    public ESpace Space = ESpace.Local;
    public EPhaseFunction PhaseFunction;
    public Vector3 Pos0;
    public Vector3 Pos1;
    public float PulseTime = 1;

    public enum ESpace
    {
        World,
        Local,
    }

    /// <summary>The curve of one pulse, named after the stretch of its function that it runs through.</summary>
    public enum EPhaseFunction
    {
        Sin_0_2Pi,
        Sin_Pi_3Pi,
        Cos_0_Pi,
        Cos_0_2Pi,
        Cos_Pi_2Pi,
        Cos_Pi_3Pi,
        Linear_01,
        Linear_10,
        Linear_010,
        Linear_101,
    }

    /// <summary>The curve's value, from 0 to 1, at a phase from 0 to 1.</summary>
    public static float PhaseF(float phase, EPhaseFunction function)
    {
        // SinPi and CosPi multiply by pi themselves. A start at pi flips the sign, hence the
        // minus. Sin_0_2Pi gives 0.5 at phase 0, 1 at 0.25 and 0 at 0.75; Linear_010 gives 0.5 at
        // 0.25 and 1 at 0.5.
        return function switch
        {
            EPhaseFunction.Sin_0_2Pi => 0.5f + 0.5f * float.SinPi(2 * phase),
            EPhaseFunction.Sin_Pi_3Pi => 0.5f - 0.5f * float.SinPi(2 * phase),
            EPhaseFunction.Cos_0_Pi => 0.5f + 0.5f * float.CosPi(phase),
            EPhaseFunction.Cos_0_2Pi => 0.5f + 0.5f * float.CosPi(2 * phase),
            EPhaseFunction.Cos_Pi_2Pi => 0.5f - 0.5f * float.CosPi(phase),
            EPhaseFunction.Cos_Pi_3Pi => 0.5f - 0.5f * float.CosPi(2 * phase),
            EPhaseFunction.Linear_01 => phase,
            EPhaseFunction.Linear_10 => 1 - phase,
            EPhaseFunction.Linear_010 => 1 - Math.Abs(2 * phase - 1),
            EPhaseFunction.Linear_101 => Math.Abs(2 * phase - 1),
            _ => Unknown(),
        };

        float Unknown()
        {
            Log.Error($"Qel.PositionPulse: UnknownType {function}");
            return phase;
        }
    }

    protected override void OnFrame()
    {
        // At time 5 with a PulseTime of 2 the remainder is 1 and the phase 0.5.
        Vector3 position = Vector3.Lerp(Pos0, Pos1, Math.Clamp(PhaseF(Time.Now % PulseTime / PulseTime, PhaseFunction), 0, 1));
        if (Space == ESpace.Local)
            Transform.LocalPosition = position;
        else
            Transform.Position = position;
    }
}
