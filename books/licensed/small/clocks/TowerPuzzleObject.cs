namespace ClocksDemo;

/// <summary>A figure of the tower: it remembers that it has touched something, and whether it has ever lain on the ground.</summary>
public class TowerPuzzleObject : Behaviour
{
    [NotSerialized] public Body? rigidbodyLocal;

    public bool IsOnPlane { get; private set; }

    public bool IsCollided { get; private set; }

    public event Action? CollisionEnter;

    protected override void OnWake() => rigidbodyLocal = Get<Body>();

    protected override void OnContactEnter(Contact contact)
    {
        CollisionEnter?.Invoke();
        IsCollided = true;
        if (!IsOnPlane)
            IsOnPlane = contact.Collider.SceneObject.TryGet(out TowerPuzzlePlaneMark? _);
    }

    public void SetDrag(float drag) => rigidbodyLocal.IfAlive?.Drag = drag;

    public void AddForce(Vector3 force) => rigidbodyLocal.IfAlive?.AddForce(force);

    public bool IsSleeping() => rigidbodyLocal?.IsSleeping ?? false;
}

/// <summary>Marks the ground on which the tower stands.</summary>
public class TowerPuzzlePlaneMark : Behaviour;
