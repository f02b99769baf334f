namespace BuredolCircus;

/// <summary>The juggling page: its ball spins about its forward axis while the animation state that asks for it runs.</summary>
public sealed class Page05 : Behaviour
{
    public ConstantRotation? autoMoveAndRotate;
    public float ballRotationSpeed = 100;

    public void StartBallRotation() => autoMoveAndRotate.IfAlive?.DegreesPerSecond = Vector3.UnitZ * ballRotationSpeed;

    public void StopBallRotation() => autoMoveAndRotate.IfAlive?.DegreesPerSecond = Vector3.Zero;
}

/// <summary>Starts the ball of the juggling page when its state is entered.</summary>
public sealed class StartBallRotationAnimationBehaviour : StateBehaviour
{
    public Page05? page05;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        page05 = page05.IfAlive ?? Scenes.Find<Page05>();
        page05?.StartBallRotation();
    }
}

/// <summary>Stops the ball of the juggling page when its state is entered.</summary>
public sealed class StopBallRotationAnimationBehaviour : StateBehaviour
{
    public Page05? page05;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        page05 = page05.IfAlive ?? Scenes.Find<Page05>();
        page05?.StopBallRotation();
    }
}
