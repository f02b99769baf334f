namespace Kits.Runtime;

/// <summary>Repeats what a cut-out figure played last.</summary>
public sealed class ArmatureAnimationCaller : Behaviour
{
    public Armature? animArmature;

    public void PlayArmatureAnim(int playTimesCount)
    {
        if (animArmature.IfAlive is { LastAnimationName: { Length: > 0 } last } figure)
            figure.Play(last, playTimesCount);
    }
}
