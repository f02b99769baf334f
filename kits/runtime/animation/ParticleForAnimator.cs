namespace Kits.Runtime;

/// <summary>Plays the particles of a named object when its state is entered.</summary>
public sealed class ParticleForAnimator : StateBehaviour
{
    public string name_particle = "";
    public float delay;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (Scenes.Find(name_particle)?.Get<ParticleEmitter>() is not { } particle)
            return;

        if (delay > 0)
            particle.Delay = delay;

        particle.Play();
    }
}
