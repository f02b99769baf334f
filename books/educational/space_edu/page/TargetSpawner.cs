using Qel.AR.Tracking;

namespace SpaceEduNew;

/// <summary>Declares the space book's room target found, a second after it is asked, and loses it when switched off.</summary>
public sealed class TargetSpawner : Behaviour
{
    private const string TargetName = "SpaceTarget";

    /// <summary>A second press asks the tracker again, which says that the target is already found.</summary>
    public void SpawnTarget() => SpawnPage(TargetName);

    /// <summary>Finds another of the book's room pages in the same way.</summary>
    public void SpawnPage(string target) => StartRoutine(Spawning(target));

    protected override void OnDeactivated() => ImageBackTrackersManager.Instance?.LoseAll();

    private static IEnumerator Spawning(string target)
    {
        yield return Wait.Seconds(1);
        ImageBackTrackersManager.Instance?.Detect(target);
    }
}
