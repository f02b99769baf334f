using Qel.AR.Tracking;

namespace SpaceEduNew;

/// <summary>Declares the space book's room target found, a second after it is asked, and loses it when switched off.</summary>
public sealed class TargetSpawner : Behaviour
{
    private const string TargetName = "SpaceTarget";

    private Routine? _spawning;

    /// <summary>A second press while the first still waits its second asks for nothing more.</summary>
    public void SpawnTarget()
    {
        if (_spawning is not { IsRunning: true })
            _spawning = StartRoutine(Spawning());
    }

    protected override void OnDeactivated() => ImageBackTrackersManager.Instance?.LoseAll();

    private static IEnumerator Spawning()
    {
        yield return Wait.Seconds(1);
        ImageBackTrackersManager.Instance?.Detect(TargetName);
    }
}
