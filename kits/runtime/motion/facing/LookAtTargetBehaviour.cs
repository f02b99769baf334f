namespace Kits.Runtime;

/// <summary>Lets the scene's heads follow their targets for as long as an animator's state lasts.</summary>
public sealed class LookAtTargetBehaviour : StateBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) =>
        Scenes.Find<LookAtTargetController>()?.Look();

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) =>
        Scenes.Find<LookAtTargetController>()?.DontLook();
}
