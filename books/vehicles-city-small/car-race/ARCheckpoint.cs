/// <summary>A numbered gate of the track; number 1 is the start and finish line.</summary>
public class ARCheckpoint : Behaviour
{
    [Serialized] private int _number;
    [Serialized] private ARRaceLogic? _raceController;

    public int GetNumber() => _number;

    public Vector3 GetPositionWorld() => Transform.Position;

    protected override void OnVolumeEnter(Collider other) => _raceController.IfAlive?.CheckpointIntersected(this, other.SceneObject);
}

/// <summary>A zone beside or below the track: a car that falls into it is put back at its last checkpoint.</summary>
public class ARResetZone : Behaviour
{
    [Serialized] private ARRaceLogic? _raceController;

    protected override void OnVolumeEnter(Collider other) => _raceController.IfAlive?.OnFall(other.SceneObject);
}
