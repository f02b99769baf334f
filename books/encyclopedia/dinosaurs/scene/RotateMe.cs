using Dinosaurs.Walk;

namespace Dinosaurs;

/// <summary>Hands an object over to <see cref="RotateMe"/> when its animator leaves the state that carries this.</summary>
#pragma warning disable CS8981 // Content names it in lower case.
public sealed class rotation : StateBehaviour
#pragma warning restore CS8981
{
    public static event Action? startRot;

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (startRot is null)
            return;

        startRot.Invoke();
        animator.Enabled = false;
    }
}

/// <summary>Tumbles its first child slowly once that has made its entrance.</summary>
public sealed class RotateMe : Behaviour
{
    public float speed = 10;

    private Transform? child;

    protected override void OnFirstFrame()
    {
        rotation.startRot += Begin;
        ClickRayController.SetActivity(false);
        Scenes.Find("Ground")?.Get<Renderer>()?.Enabled = true;
    }

    protected override void OnLateFrame()
    {
        child.IfAlive?.Rotate(Vector3.Up, speed * Time.Delta, Space.World);
        child.IfAlive?.Rotate(Vector3.Forward, speed * Time.Delta);
    }

    protected override void OnDestroyed() => rotation.startRot -= Begin;

    private void Begin() => child = Transform.GetChild(0);
}
