using Qel.AR.TargetEngine;

/// <summary>Shows one copy of its template on the can while the image-target engine finds the can, and removes it when it is lost.</summary>
public class NinmapamCylTrackable : Behaviour
{
    public SceneObject? _Prefab;
    public SceneObject? _spawnedObject;
    public TargetBehaviour? mTrackableBehaviour;

    protected override void OnFirstFrame()
    {
        mTrackableBehaviour = Get<TargetBehaviour>();
        mTrackableBehaviour?.StatusChanged += OnTrackableStatusChanged;
    }

    protected override void OnDestroyed() => mTrackableBehaviour?.StatusChanged -= OnTrackableStatusChanged;

    public void OnTrackableStatusChanged(TargetStatus previous, TargetStatus status)
    {
        if (status is TargetStatus.Detected or TargetStatus.Tracked or TargetStatus.ExtendedTracked)
        {
            if (_spawnedObject.IsAlive || _Prefab.IfAlive is not { } template)
                return;
            _spawnedObject = template.Clone(Transform.Position, Transform.Rotation);
            _spawnedObject.SetActive(true);
            _spawnedObject.Transform.SetParent(Transform);
            return;
        }
        _spawnedObject.IfAlive?.Destroy();
        _spawnedObject = null;
    }
}
