using Qel;
using Qel.AR.TargetEngine;

namespace Virukas;

/// <summary>
/// The pack's target. Found, it shows the movie's set and the controls to play and record it; lost, it stops the movie and its sounds,
/// hides them and offers the way back to building. It hears the image-target engine's own reports, not the trackable's.
/// </summary>
public class PackTrackableComponent : Behaviour
{
    private const string EnvironmentResources = "Bundles";

    /// <summary>The bundle of the movie's set, whose template has the same name.</summary>
    public string SceneEnvironmentPrefabBundle = "scene_prefab";
    public SceneObject? _scenePrefab;
    public SceneObject? _spawnedObjects;
    public Pack_ConstructorUI? _pack_ConstructorUI;

    private TargetBehaviour? _target;
    private AssetProvider? _environment;

    protected override void OnFirstFrame()
    {
        OnStartPrepareSceneObjects();
        _target = Get<TargetBehaviour>();
        _target?.StatusChanged += OnStatusChanged;
    }

    protected override void OnDestroyed()
    {
        _target?.StatusChanged -= OnStatusChanged;
        _environment?.Bundles_Free();
    }

    public void OnStartPrepareSceneObjects()
    {
        if (!_scenePrefab.IsAlive)
        {
            _environment = new AssetProvider([SceneEnvironmentPrefabBundle], EnvironmentResources);
            // The set's bundle finishes loading in a later frame; the set then joins the pack as it stands.
            _environment.Bundles_Request(PlaceEnvironment);
        }

        _spawnedObjects = Scenes.Find<SpawnedObjectsComponent>(includeInactive: true)?.SceneObject;
        _spawnedObjects.IfAlive?.SetActive(true);
        _pack_ConstructorUI = Scenes.Find<Pack_ConstructorUI>(includeInactive: true);
        _pack_ConstructorUI.IfAlive?.HideBuildButton(false);
    }

    public virtual void OnTrackingFound()
    {
        OnFoundTarget_Handler();
        SetParts(true);
    }

    public virtual void OnTrackingLost()
    {
        OnLostTarget_Handler();
        SetParts(false);
    }

    public void OnFoundTarget_Handler()
    {
        _spawnedObjects.IfAlive?.SetActive(true);
        _scenePrefab.IfAlive?.SetActive(true);
        _pack_ConstructorUI.IfAlive?.HideBuildButton(false);
        _pack_ConstructorUI.IfAlive?.HideRecordAndPlayPanel(true);
    }

    public void OnLostTarget_Handler()
    {
        Pack_ConstructorUI.DefaulPlayCanvasStateSetup();
        _spawnedObjects.IfAlive?.SetActive(false);
        _scenePrefab.IfAlive?.SetActive(false);
        _pack_ConstructorUI.IfAlive?.HideBuildButton(true);
        _pack_ConstructorUI.IfAlive?.HideRecordAndPlayPanel(false);
        Scenes.Find<MovieSceneData>()?.StopAllOnScene();
    }

    private void OnStatusChanged(TargetStatus previous, TargetStatus status)
    {
        if (status is TargetStatus.Detected or TargetStatus.Tracked or TargetStatus.ExtendedTracked)
        {
            Log.Info($"Trackable {_target?.TargetName} found", this);
            OnTrackingFound();
        }
        else if (previous == TargetStatus.Tracked && status == TargetStatus.NoPose)
        {
            Log.Info($"Trackable {_target?.TargetName} lost", this);
            OnTrackingLost();
        }
        else
        {
            OnTrackingLost();
        }
    }

    private void PlaceEnvironment()
    {
        if (_scenePrefab.IsAlive || !this.IsAlive)
            return;

        if (_environment?.Acquire<SceneObject>(SceneEnvironmentPrefabBundle) is { } template)
            _scenePrefab = template.Clone(Transform);
        else
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}: the bundle \"{SceneEnvironmentPrefabBundle}\" has no template of its name", this);
    }

    private void SetParts(bool enabled)
    {
        foreach (var renderer in GetAllInChildren<Renderer>(includeInactive: true))
            renderer.Enabled = enabled;
        foreach (var collider in GetAllInChildren<Collider>(includeInactive: true))
            collider.Enabled = enabled;
        foreach (var canvas in GetAllInChildren<Canvas>(includeInactive: true))
            canvas.Enabled = enabled;
    }
}
