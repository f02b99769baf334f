namespace Pedurzin;

/// <summary>Plays a sound when its animator state begins, and again whenever it ends while the state lasts when it loops.</summary>
public class AudioForAnimator : StateBehaviour
{
    public AudioClip? clip;
    public bool loop;
    public AudioSource? source;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        source = animator.Get<AudioSource>() ?? animator.SceneObject.Add<AudioSource>();
        source.Clip = clip;
        source.Play();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (source.IsAlive && !source.IsPlaying && loop)
            source.Play();
    }
}
