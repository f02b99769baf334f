namespace KulmeradGirlsHouse;

/// <summary>
/// The princess's answer to taps: a tap on her plays her action, and while walking is on a tap on the floor sends her there. Standing
/// idle she now and then plays one of her rare moves.
/// </summary>
public class HeroTap : Behaviour, IPointerClickHandler
{
    public bool canRaycast;
    public string ActionAnimStateName = "action";
    public string IdleAnimStateName = "idle";
    public float crossFadeDuration = 0.1f;
    public Animator? characterAnimator;
    public AnimatorsManager? animatorsManager;
    public float rareWalkDelay = 6;
    public float rareWalkProb = 0.2f;
    public List<string> rareWalkAnims = [];

    protected override void OnWake() => characterAnimator ??= Get<Animator>();

    public virtual void OnPointerClick(PointerEvent eventData) => Click(eventData);

    public virtual void EnableMovement() => canRaycast = true;

    public virtual void DisableMovement() => canRaycast = false;

    public virtual void Click(PointerEvent? eventData) => SyncAnimsList(ActionAnimStateName);

    public void SyncAnimsList(string animName)
    {
        if (animatorsManager.IsAlive)
            animatorsManager.CrossFade(animName);
        else
            characterAnimator.IfAlive?.CrossFadeInSeconds(animName, crossFadeDuration);
    }

    public void PlayWalkAnim()
    {
        StopAllRoutines();
        SyncAnimsList(ActionAnimStateName);
    }

    public void PlayIdleAnim()
    {
        SyncAnimsList(IdleAnimStateName);
        StartRoutine(RareAnimations());
    }

    private IEnumerator RareAnimations()
    {
        while (true)
        {
            yield return Wait.Seconds(rareWalkDelay);

            if (Rng.Value < rareWalkProb && rareWalkAnims.Count > 0)
            {
                Rng.Shuffle(rareWalkAnims);
                SyncAnimsList(rareWalkAnims[0]);
            }
        }
    }
}
