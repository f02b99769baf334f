namespace Dinosaurs.Walk;

/// <summary>A walker that only the scene steers. It logs its turns.</summary>
public sealed class MoveController : DinosaurWalker
{
    protected override void OnTurned(float degreesLeft, bool isDone)
    {
        Log.Info(FormattableString.Invariant($"----------------{degreesLeft}"), this);
        if (isDone)
            Log.Info("---------------- YEAH", this);
    }
}
