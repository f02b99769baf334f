using Kits.Runtime;

/// <summary>
/// The fairy godmother's three spells on the first page of the Cinderella book: rags into a gown, the pumpkin into a carriage, and
/// the ride. Each spell steps on whole seconds of unscaled time, so a slowed or paused game keeps its rhythm.
/// </summary>
public class CinderellaPage01 : Behaviour
{
    public Animator? fairyAnimator;
    public Animator? pumkinAnimator;
    public Animator? cabinAnimator;
    public Animator? cabinNodeAnimator;
    public SceneObject? cinderellaPoor;
    public SceneObject? cinderellaRich;
    public SceneObject? cinderellaRichInCabin;
    public SceneObject? fairy;
    public SceneObject? pumpkin;
    public SceneObject? cabin;
    public SoundManager? soundManager;
    public bool dressReady;
    public bool cabinReady;

    /// <summary>Rides that have set off since the page was made.</summary>
    public int Rides { get; private set; }

    public void CinderellaTap()
    {
        if (!dressReady)
            StartRoutine(CastDress());
        else if (cabinReady)
            StartRoutine(Ride());
    }

    public void CastCabin() => StartRoutine(CastCabinSpell());

    public void EnableDress() => dressReady = true;

    public void EnableCabin() => cabinReady = true;

    private static Wait Unscaled(float seconds)
    {
        float end = Time.UnscaledNow + seconds;
        return Wait.Until(() => Time.UnscaledNow >= end);
    }

    private IEnumerator CastDress()
    {
        fairyAnimator.IfAlive?.SetTrigger("cast");
        yield return Unscaled(1);
        cinderellaPoor.IfAlive?.SetActive(false);
        soundManager.IfAlive?.PlaySound("dress");
        cinderellaRich.IfAlive?.SetActive(true);
        yield return Unscaled(1);
        dressReady = true;
    }

    private IEnumerator CastCabinSpell()
    {
        fairyAnimator.IfAlive?.SetTrigger("cast");
        yield return Unscaled(1);
        pumkinAnimator.IfAlive?.SetTrigger("disappear");
        yield return Unscaled(1);
        cabin.IfAlive?.SetActive(true);
        yield return Unscaled(1);
        pumpkin.IfAlive?.SetActive(false);
        cabinReady = true;
    }

    private IEnumerator Ride()
    {
        fairyAnimator.IfAlive?.SetTrigger("cast");
        yield return Unscaled(1);
        cinderellaRich.IfAlive?.SetActive(false);
        cinderellaRichInCabin.IfAlive?.SetActive(true);
        yield return Unscaled(1);
        cabinAnimator.IfAlive?.SetTrigger("ride");
        cabinNodeAnimator.IfAlive?.SetTrigger("ride");
        Rides++;
        yield return Unscaled(3);
        fairy.IfAlive?.SetActive(false);
        soundManager.IfAlive?.PlaySound("cast");
    }
}
