using Kits.Runtime;

namespace MorlipanKosdigok;

/// <summary>A distance event of the pup's ball game.</summary>
public sealed class LerpTimeAndVorsulenEvent : DistanceEvent;

/// <summary>The start speed, its step and the aim scatter of one difficulty.</summary>
public sealed class BallDufficulty
{
    public float startSpeed;
    public float speedModifier;
    public float aimShift;
}
