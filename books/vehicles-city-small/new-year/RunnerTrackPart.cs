namespace Tidannan;

/// <summary>One part of the runner's track: it may carry an obstacle or a collectable, and slides towards the character.</summary>
public sealed class RunnerTrackPart : Behaviour
{
    // A part this far along the track lies beyond the far end and is taken away.
    private const float FarLimit = 80;

    // Gives the removal's own frame time to finish with the part.
    private const float DestroyDelay = 0.01f;

    public RunnerController? runnerController;

    public void StartMoving()
    {
        PlaceObjects();
        StartRoutine(MovingCoroutine());
    }

    /// <summary>One part in five gets an obstacle and one in five a collectable, in the middle of the part on a random lane.</summary>
    public void PlaceObjects()
    {
        if (runnerController is not { } runner)
            return;

        var list = Rng.Range(0, 5) switch
        {
            1 => runner.obstacles,
            2 => runner.collectables,
            _ => null,
        };
        if (list is not { Count: > 0 } || runner.ObjectsRoadsOffsets.Count == 0)
            return;

        var placed = Rng.Pick(list).Clone(Transform);
        placed.SetActive(true);
        float roadOffset = placed.GetInChildren<RunnerObjOnTrack>()?.roadOffset ?? 0;
        float lane = Rng.Pick(runner.ObjectsRoadsOffsets);
        placed.Transform.LocalPosition = new Vector3(lane - roadOffset, placed.Transform.LocalPosition.Y, runner.TrackPartLength * 0.5f);
    }

    /// <summary>The flag is kept for the scene's calls; the runner alone decides whether a new part follows.</summary>
    public void RemoveTrackPart(bool spawnNewObj = true)
    {
        StopAllRoutines();
        runnerController.IfAlive?.RemoveTrackPart(SceneObject);
        if (Get<Collider>() is { } collider)
            collider.Enabled = false;

        DestroyDelayed();
    }

    public void DestroyDelayed() => SceneObject.Destroy(DestroyDelay);

    public IEnumerator MovingCoroutine()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (!runnerController.IsAlive)
                continue;

            if (runnerController.running)
                Transform.LocalPosition -= new Vector3(0, 0, runnerController.prevSpeed * Time.Delta);

            if (Transform.LocalPosition.Z >= FarLimit)
            {
                RemoveTrackPart();
                yield break;
            }

            runnerController.prevSpeed = runnerController.currentSpeed;
        }
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.Get<RunnerDestroyer>() is not null)
            RemoveTrackPart();
    }
}
