using Kits.Runtime;
using Qel;
using SDK_Custom.Common.Scripts.Gufapu;
using UglyTweener;

namespace lonrirlat;

public enum StartObjSpawnType { Queues = 0, Together = 1 }

/// <summary>
/// Throws the objects of an experiment into place: on arcs out of the backpack, or from a start point, onto a row of landing points,
/// one after another or all at once.
/// </summary>
public sealed class ArcSpawnController : ASingleton_MBLazy<ArcSpawnController>
{
    public StartObjSpawnType startObjSpawnType;
    public List<ArcSpawnObject> ExperimentObjects = [];
    public List<Transform> ObjectsPoints = [];
    public List<ArcSpawnObject> ObjectsInPoints = [];
    public Transform? BackpackTransform;
    public Transform? StartObjPoint;
    public Transform? DisapiarPosition;
    public SceneEvent OnObjApiarComplete = new();
    public SceneEvent OnAllObjInPoints = new();
    public SceneEvent OnAllStartObjInPoints = new();
    public SceneEvent ObjectsInPointsIsEnd = new();

    private NotTooRandom? _bag;

    protected override void OnFirstFrame()
    {
        if (ExperimentObjects.Count > 0)
            _bag = new NotTooRandom(ExperimentObjects.Count);
    }

    public void GetNewObjects()
    {
        if (_bag is null || ExperimentObjects.Count == 0)
        {
            Log.Error($"{SceneObject.Name} has no objects in its pool to throw.", this);
            return;
        }

        ObjectsInPoints.Clear();
        for (int i = 0; i < ObjectsPoints.Count; i++)
            ObjectsInPoints.Add(ExperimentObjects[Draw()]);
        Chain(0, fromBackpack: true);
    }

    public void GetFirstElements()
    {
        if (ObjectsInPoints.Count == 0)
            return;

        if (startObjSpawnType == StartObjSpawnType.Queues)
        {
            Chain(0, fromBackpack: false);
            return;
        }

        int last = Math.Min(ObjectsInPoints.Count, ObjectsPoints.Count) - 1;
        for (int i = 0; i <= last; i++)
        {
            // The last one says, as in a queue, that all are in place.
            ArcSpawnObject thrown = ObjectsInPoints[i];
            thrown.AddActionOnEndPositionReached(i < last ? OnObjApiarComplete.Invoke : AllStartIn);
            thrown.Apeear(ObjectsPoints[i]);
        }
    }

    public void CheckObjInPoints()
    {
        if (ObjectsInPoints.Count == 0)
            ObjectsInPointsIsEnd.Invoke();
    }

    public void RemoveObjFromPoints(ArcSpawnObject thrown) => ObjectsInPoints.Remove(thrown);

    /// <summary>
    /// The next object from the bag, not one already thrown in this fill while the pool has others left; the bag may refill on the way.
    /// An object drawn twice would fly to both points on one mover, and the first landing's clean-up would take away the second
    /// landing's call: the flights would stop there and the shelf would never be full.
    /// </summary>
    private int Draw()
    {
        int value = _bag!.Next();
        if (ObjectsInPoints.Count >= ExperimentObjects.Count)
            return value;

        for (int tries = 0; tries < ExperimentObjects.Count * 4 && ObjectsInPoints.Contains(ExperimentObjects[value]); tries++)
            value = _bag.Next();
        return value;
    }

    private void Chain(int index, bool fromBackpack)
    {
        int count = Math.Min(ObjectsInPoints.Count, ObjectsPoints.Count);
        if (index >= count)
            return;

        ArcSpawnObject thrown = ObjectsInPoints[index];
        thrown.AddActionOnEndPositionReached(() =>
        {
            if (index + 1 < count)
            {
                Chain(index + 1, fromBackpack);
                OnObjApiarComplete.Invoke();
            }
            else if (fromBackpack)
            {
                OnAllObjInPoints.Invoke();
                OnObjApiarComplete.Invoke();
            }
            else
            {
                AllStartIn();
            }
        });

        if (fromBackpack)
            thrown.Move(ObjectsPoints[index]);
        else
            thrown.Apeear(ObjectsPoints[index]);
    }

    private void AllStartIn()
    {
        OnAllStartObjInPoints.Invoke();
        OnObjApiarComplete.Invoke();
    }
}

/// <summary>An object of an experiment that is thrown into place, and that flies off to be used again when it is spent.</summary>
public sealed class ArcSpawnObject : Behaviour
{
    private const float DisposalSeconds = 1.5f;

    public ArcTrajectoryMover? arcMover;
    public DragObject? dragObject;
    public s10p28DragObject? s10p28DragObject;
    public Transform? startTransform;
    public Vector3 startPosition;
    public Quaternion startRotation = Quaternion.Identity;
    public Body? body;
    public bool startKinematic;
    public SceneObject? norm;
    public SceneObject? burned;
    public SceneEvent OnDisapiarComplete = new();
    public SceneEvent OnApiar = new();

    protected override void OnActivated() => InitObject();

    public void InitObject()
    {
        startTransform = Transform;
        (startPosition, startRotation) = (Transform.Position, Transform.Rotation);
        if (Get<Body>() is { } own)
            (body, startKinematic) = (own, own.IsKinematic);
        arcMover ??= Get<ArcTrajectoryMover>();
        s10p28DragObject ??= Get<s10p28DragObject>();
        // The page's own drag object is built on the kit's: taken for both, a landing would also switch its physics on and reset it,
        // where the page's own drag object only takes its new start.
        dragObject ??= s10p28DragObject is null ? Get<DragObject>() : null;
        norm = Child("norm");
        burned = Child("burned");
    }

    public void Move(Transform point) => Fly(ArcSpawnController.Instance?.BackpackTransform, point);

    public void Apeear(Transform point)
    {
        OnApiar.Invoke();
        Fly(ArcSpawnController.Instance?.StartObjPoint, point);
    }

    public void AddActionOnEndPositionReached(Action action)
    {
        if (arcMover is not { } mover)
            return;

        mover.OnEndPositionReached.AddListener(() =>
        {
            action();
            if (dragObject.IfAlive is { } drag)
            {
                drag.UpdateStartPos();
                drag.EnablePhysics();
                drag.Reset();
            }

            s10p28DragObject.IfAlive?.UpdateStartPos();
            mover.OnEndPositionReached.RemoveAllListeners();
        });
    }

    public void Disapear()
    {
        if (ArcSpawnController.Instance?.DisapiarPosition is not { } disposal)
        {
            Log.Error($"{SceneObject.Name} has nowhere to fly off to: the spawner has no disposal point.", this);
            return;
        }

        Transform.TweenLocalPosition(disposal.Position, DisposalSeconds, TweenCurve.Linear, Renew);
    }

    public void RemoveThisFromPointsList() => ArcSpawnController.Instance?.RemoveObjFromPoints(this);

    private void Renew()
    {
        SceneObject.SetActive(false);
        (Transform.Position, Transform.Rotation) = (startPosition, startRotation);
        bool kinematic = startKinematic;
        SceneObject.SetActive(true);
        norm.IfAlive?.SetActive(true);
        burned.IfAlive?.SetActive(false);
        Get<Collider>()?.Enabled = true;
        if (body.IfAlive is { } own)
            (own.Drag, own.AngularDrag, own.IsKinematic) = (0, 0.05f, kinematic);
        OnDisapiarComplete.Invoke();
    }

    private void Fly(Transform? from, Transform point)
    {
        if (arcMover is not { } mover)
        {
            Log.Error($"{SceneObject.Name} has no arc mover to fly with.", this);
            return;
        }

        mover.StartPosition = from?.Position ?? Transform.Position;
        mover.EndPosition = point.Position;
        mover.Move();
    }

    private SceneObject? Child(string name) => Transform.Children.FirstOrDefault(child => child.SceneObject.Name == name)?.SceneObject;
}

/// <summary>A parchment that flies from its place to just in front of the camera and shows the panel of the current stage.</summary>
public sealed class PerchmentController : Behaviour
{
    public SceneObject? PerchmentCanvas;
    public SceneObject[] stages = [];
    public SceneEvent[] OnStageStart = [];
    public int _curStage;
    public Vector3 _startPoint;
    public ArcTrajectoryMover? arcMover;

    private bool _up;

    protected override void OnFirstFrame() => arcMover = Get<ArcTrajectoryMover>();

    public void SetCurStage(int stage) => _curStage = stage;

    public void Appear()
    {
        if (arcMover is not { } mover || Camera.Main is not { } camera)
        {
            Log.Error($"{SceneObject.Name} needs an arc mover and a camera to fly to.", this);
            return;
        }

        // Asked again while it is up, it keeps its home: where it stands then is on its way to the camera or there, and
        // `Disappear` would leave it in the view. Each call adds its own arrival.
        if (!_up)
            _startPoint = Transform.Position;
        _up = true;
        mover.StartPosition = Transform.Position;
        mover.EndPosition = camera.Transform.Position + new Vector3(0, 0, 1);
        mover.OnEndPositionReached.AddListener(ShowStage);
        mover.Move();
    }

    public void Disappear()
    {
        if (arcMover is not { } mover || Camera.Main is not { } camera)
            return;

        _up = false;
        mover.OnEndPositionReached.RemoveAllListeners();
        mover.StartPosition = camera.Transform.Position;
        mover.EndPosition = _startPoint;
        mover.Move();
    }

    private void ShowStage()
    {
        PerchmentCanvas.IfAlive?.SetActive(true);
        for (int i = 0; i < stages.Length; i++)
            stages[i].IfAlive?.SetActive(i == _curStage);
        if (_curStage >= 0 && _curStage < OnStageStart.Length)
            OnStageStart[_curStage].Invoke();
        else
            Log.Error($"{SceneObject.Name} has no start calls for stage {_curStage}.", this);
    }
}
