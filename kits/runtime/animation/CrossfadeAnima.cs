namespace Kits.Runtime;

/// <summary>Fades an animator to a state by name.</summary>
public sealed class CrossfadeAnima : Behaviour
{
    public Animator? animator;

    /// <summary>A share of the state's length.</summary>
    public float crossTime = 0.2f;

    public void Play(string animaName) => animator.IfAlive?.CrossFade(animaName, crossTime);

    public void SetSpeed(float speed) => animator.IfAlive?.Speed = speed;
}
