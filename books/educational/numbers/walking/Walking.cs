using Kits.Runtime;

namespace Fulkezom;

/// <summary>Walks its character straight to where the child taps on the ground; taps while it walks are ignored.</summary>
public sealed class ClickToMoveController : Behaviour
{
    public float Speed = 12;
    public Vector3 _destinationVector;
    public int _idleState = Animator.Hash("Base Layer.Idle");

    private Animator? _animator;

    protected override void OnFirstFrame()
    {
        _animator = SceneObject.Get<Animator>();
        _destinationVector = Transform.Position;
    }

    protected override void OnFrame()
    {
        float distance = Vector3.Distance(Transform.Position, _destinationVector);
        if (distance < 0.5f)
        {
            _animator?.SetBool("run", false);
        }
        else if (distance > 0.5f)
        {
            _animator?.SetBool("run", true);
            Transform.Position = Vector3.MoveTowards(Transform.Position, _destinationVector, Speed * Time.Delta);
        }

        if (!Input.MousePressed() || _animator?.IfAlive is not { } animator || !animator.GetCurrentState().IsName("Base Layer.Idle"))
            return;

        var ground = new Plane(Vector3.Up, -Transform.Position.Y);
        if (PointerRay.On(ground) is not { } point)
            return;

        _destinationVector = point;
        if (!(point - Transform.Position).IsNear(Vector3.Zero))
            Transform.Rotation = Quaternion.Look(point - Transform.Position);
    }
}

/// <summary>Where a walking number starts and where it ends; the end is its goal and its final turn.</summary>
public sealed class NumberPositions : Behaviour
{
    public Transform? StartTransform;
    public Transform? EndTransform;
}

/// <summary>
/// Walks a rung number toward its end place for <see cref="Delay"/> seconds, whether or not it gets there, then turns it to the end
/// place's rotation and wakes <see cref="AnimationObject"/>.
/// </summary>
public sealed class MoveObject : Behaviour
{
    public Vector3 _destinationVector;
    public float Speed = 12;
    public SceneObject? AnimationObject;
    public float Delay = 5;

    private Transform? _end;

    public bool CanMove { get; set; }

    protected override void OnFirstFrame()
    {
        _end = SceneObject.Get<NumberPositions>()?.EndTransform;
        if (_end is null)
        {
            Log.Error($"{SceneObject.Name} has no end place to walk to.", this);
            return;
        }

        _destinationVector = _end.Position;
    }

    protected override void OnFrame()
    {
        if (!CanMove || _end is null)
            return;

        Transform.Position = Vector3.MoveTowards(Transform.Position, _destinationVector, Speed * Time.Delta);
        StartRoutine(End());
    }

    private IEnumerator End()
    {
        yield return Wait.Seconds(Delay);
        if (_end?.IfAlive is { } end)
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, end.Rotation, Speed);

        AnimationObject?.IfAlive?.Get<Animator>()?.SetTrigger("runRareIdle");
        CanMove = false;
    }
}

/// <summary>Sends the number on its walk when it leaves its ring.</summary>
public sealed class PostRingReaction : StateBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (animator.SceneObject.GetInParent<MoveObject>() is { } mover)
            mover.CanMove = true;
        else
            Log.Error($"{animator.SceneObject.Name} rang, but nothing above it can walk.", animator);
    }
}

/// <summary>Hears the clicks of a UI button.</summary>
public class CustomButtonSubscriber : Behaviour
{
    public Button? CustomButton;

    protected override void OnFirstFrame() => CustomButton?.OnClick.AddListener(OnClick);

    public virtual void OnClick() { }
}

/// <summary>Rings a number that has finished speaking.</summary>
public sealed class RingReaction : CustomButtonSubscriber
{
    public string NumberName = "";

    private Animator? _animator;

    public override void OnClick()
    {
        _animator ??= SceneObject.Get<Animator>();
        if (_animator?.IfAlive is { } animator && animator.GetCurrentState().IsName("Base Layer.Speach"))
            animator.SetTrigger("onRing");
    }
}
