using Qel.AR.Tracking;

namespace SpaceEduNew;

/// <summary>Declares the space book's room target found, a second after it is asked, and loses it when switched off.</summary>
public sealed class TargetSpawner : Behaviour
{
    private const string TargetName = "SpaceTarget";

    /// <summary>A second press asks the tracker again, which says that the target is already found.</summary>
    public void SpawnTarget() => StartRoutine(Spawning());

    protected override void OnDeactivated() => ImageBackTrackersManager.Instance?.LoseAll();

    private static IEnumerator Spawning()
    {
        yield return Wait.Seconds(1);
        ImageBackTrackersManager.Instance?.Detect(TargetName);
    }
}
