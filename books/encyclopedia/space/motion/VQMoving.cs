/*
 * Init takes the scene's script, objects, center and scale from VQObjects, so these must be filled
 * first. SetObjects then places the objects, stores their orbits and hands everything to the
 * static VQMoveObjects, which OnFrame drives one step at a time.
 */
using Qel;

namespace FARNOK.Books.Fonodul;

/// <summary>Places a scene's objects, lays out their orbits and keeps them moving.</summary>
public sealed class VQMoving : Behaviour
{
    private JSON.ANode? _json;
    private Transform[] _objects = [];
    /// <summary>
    /// The array last handed to VQMoveObjects. It outlives ResetMoving, because Forget compares by
    /// reference and needs the same array.
    /// </summary>
    private Transform[] _moved = [];
    private Transform? _systemCenter;
    private float _systemScale;

    protected override void OnActivated() => VQObjects.vqMoving = this;

    protected override void OnFrame()
    {
        if (_systemCenter.IsAlive && _systemScale != 0 && VQSceneState.isLoaded && VQSceneState.isMoving)
            VQMoveObjects.MoveObjects();
    }

    public void Init()
    {
        (_json, _objects) = (VQObjects.sceneJson, [.. VQObjects.sceneObjects]);
        (_systemCenter, _systemScale) = (VQObjects.sceneCenter, VQObjects.sceneScale);
        SetObjects();
    }

    public void SetObjects()
    {
        if (_json is null)
            return;

        foreach (Transform body in _objects)
        {
            JSON.ANode? entry = SceneScript.OwnEntry(_json, body.Name);
            // The transform comes before the orbit, because SetOrbit takes the object's local y as
            // the height of the ellipse.
            if (_json.Flag("SetTransforms") && entry.Flag("SetTransform"))
                VQSetObjectTransform.SetTransform(body, entry.Member("Transform"));

            if (!_json.Flag("UseOrbits") || !entry.Flag("UseOrbit") || !_systemCenter.IsAlive)
                continue;

            VQSetObjectOrbit.SetOrbit(body, entry.Member("Orbit"), _systemScale, _systemCenter.Position, entry.Flag("ShowPath"));
            // Read straight after SetOrbit, as the next object's orbit replaces it. Unusable
            // settings give no points, and the object then does not travel.
            if (VQSetObjectOrbit.OrbitPoints() is { Length: > 0 } points)
                VQMoveObjects.Orbits[body.Name] = points;
        }

        VQMoveObjects.SetObjects(_moved = _objects, _json, _systemScale);
        VQSceneState.isLoaded = VQSceneState.isMoving = true;
    }

    public void ResetMoving()
    {
        (_json, _objects, _systemCenter, _systemScale) = (null, [], null, 0);
        VQMoveObjects.Orbits.Clear();
    }

    protected override void OnDestroyed() => VQMoveObjects.Forget(_moved);
}
