/*
 * Runs one effect from StartEffect to its own removal. StartEffect keeps the given source and
 * starts the Play routine, which waits for the longest part and then calls StopEffect; an outside
 * caller may call StopEffect sooner. Both ways raise EffectEnded and destroy the object, so an
 * effect serves for one run.
 */
namespace PokasbukRemade;

/// <summary>An activity's effect: plays its sound and all its animations once, then removes itself.</summary>
public sealed class ActivityEffect : Behaviour
{
    public AudioClip? audioClip;

    private AudioSource? audioSource;
    private ClipPlayer[] animations = [];
    private bool isPlaying;
    private Routine? currentRoutine;

    public event Action? EffectEnded;

    public bool IsPlaying => isPlaying;

    public void StartEffect(AudioSource? source)
    {
        if (isPlaying)
            return;

        audioSource = source;
        currentRoutine = StartRoutine(Play());
    }

    public void StopEffect()
    {
        if (isPlaying)
        {
            audioSource.IfAlive?.Stop();
            foreach (var animation in animations)
                animation.IfAlive?.Stop();

            if (currentRoutine is not null)
                StopRoutine(currentRoutine);

            isPlaying = false;
        }

        // Raised before the object goes, because OnDestroyed drops the listeners.
        EffectEnded?.Invoke();
        SceneObject.Destroy();
    }

    protected override void OnDestroyed()
    {
        currentRoutine = null;
        EffectEnded = null;
        audioSource.IfAlive?.Clip = null;
    }

    private IEnumerator Play()
    {
        isPlaying = true;
        animations = GetAllInChildren<ClipPlayer>();
        float longest = 0;
        if (audioSource.IsAlive)
        {
            audioSource.Clip = audioClip;
            audioSource.Play();
            longest = audioClip?.Length ?? 0;
        }

        foreach (var animation in animations)
        {
            animation.Play();
            longest = Math.Max(longest, animation.Clip?.Length ?? 0);
        }

        // The longest part sets the wait: a sound of 3 seconds with animations of 2 and 5 gives 5.
        yield return Wait.Seconds(longest);
        // Cleared first, so StopEffect skips its stopping branch and does not stop the routine
        // that is calling it.
        isPlaying = false;
        StopEffect();
    }
}
