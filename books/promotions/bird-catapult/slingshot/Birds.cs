/*
 * Carries a bird through its round: perch, slingshot band, flight and perch again. ItemLoader
 * shrinks a tapped bird, puts it in the band, hands its body to the PullThrowerCustom and then
 * switches itself off. The thrower calls Pulled on the bird's PulledItemController, whose timer
 * later brings the bird home and switches the loader on again. Both classes scale the same
 * transform through BirdScale, so only one of them may be doing so at a time. A finish zone breaks
 * the round with Collected.
 */
namespace KanboratPosvidel;

/// <summary>Moves a waiting bird into the slingshot: it shrinks away, reappears in the band and unlocks the pull.</summary>
public sealed class ItemLoader : Behaviour
{
    public float ScalingSpeed = 10;
    public Transform? PullingPos;
    public PullThrowerCustom? Puller;
    public Body? rigid;
    public bool toLoad;
    public Transform? EndPos;
    public bool IsFirst;
    public bool CanDetect = true;
    public Vector3 startScale;

    protected override void OnWake()
    {
        // The full size must be read before any shrinking starts, because BirdScale regrows the
        // bird to this value.
        startScale = Transform.LocalScale;
        SceneObject.SetActive(false);
    }

    protected override void OnActivated()
    {
        if (!IsFirst)
            return;

        Get<PulledItemController>()?.HideShadowProjector();
        // OnLoad refuses while ItemLoaded is true, so the flag is cleared first to let the first
        // bird load itself.
        Puller.IfAlive?.ItemLoaded = false;
        OnLoad();
    }

    /// <summary>
    /// Bound to a tap on a waiting bird. A bird whose loader is off is in the band or on its flight, and its return switches the loader
    /// on again; a tap on it then would pull it back into the band in mid-air.
    /// </summary>
    public void OnLoad()
    {
        if (!Puller.IsAlive || Puller.ItemLoaded || !Enabled)
            return;

        toLoad = true;
        StartRoutine(TakePuller());
    }

    protected override void OnFrame() => BirdScale.Step(Transform, toLoad, startScale, ScalingSpeed);

    public IEnumerator TakePuller()
    {
        // Claims the slingshot before the first wait, so a tap on another bird during the loading
        // is turned away by OnLoad.
        Puller!.ItemLoaded = true;
        yield return Wait.Seconds(1);
        // The bird has had a second to shrink; from here OnFrame regrows it, now in the band.
        toLoad = false;
        if (PullingPos.IsAlive)
        {
            Transform.SetParent(PullingPos);
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalEulerAngles = new Vector3(0, -90, 180);
        }
        // The body is handed over before LoadNewItem. That call clears CanPull and plays the
        // loading clip, so CanPull may be set only afterwards, a second later.
        Puller.Item = rigid;
        Puller.LoadNewItem();
        yield return Wait.Seconds(1);
        Puller.CanPull = true;
        // Cleared before the loader goes off, so that a later activation does not load this bird
        // by itself again.
        IsFirst = false;
        Enabled = false;
        Get<BirdColliderChecker>()?.CanExplode = true;
    }

    public IEnumerator TakeScaling()
    {
        yield return Wait.Seconds(1);
        toLoad = false;
    }

    /// <summary>Called by a finish zone: the bird stays parked at the finish for the rest of the page.</summary>
    public void Collected()
    {
        if (Get<PulledItemController>() is { } flight)
        {
            // Stops the return timer, which would otherwise carry the parked bird back to
            // StartPos. Switching the loader off below makes OnLoad refuse further taps.
            flight.StopAllRoutines();
            flight.Enabled = false;
        }
        rigid.IfAlive?.IsKinematic = true;
        Get<SphereCollider>()?.Enabled = false;
        Enabled = false;
        if (EndPos.IsAlive)
        {
            Transform.SetParent(EndPos);
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalEulerAngles = Vector3.Zero;
        }
    }
}

/// <summary>A flying bird: its particles and sounds, the hit or miss of its flight, and its way back to its perch.</summary>
public sealed class PulledItemController : Behaviour
{
    public Transform? StartPos;
    public ItemLoader? ItemL;
    public bool scale;
    public bool canScale;
    public float ScalingSpeed = 10;
    public SceneObject? shadowProjector;
    public SceneObject? tapParticles;
    public SceneObject? pullParticles;
    public SceneObject? hitParticles;
    public string hitObjTag = "";
    public AudioSource? chooseSnd;
    public AudioSource? pullSnd;
    public AudioSource? hitSnd;
    public AudioSource? missSnd;
    public AudioSource? boxesSnd;
    public bool hitSndPlayed;
    public bool missSndPlayed;
    public SceneObject? Body;
    public SceneObject?[] hints = [];
    /// <summary>
    /// Means that the flight's result is settled, not that the bird missed: a hit sets it, and a
    /// miss leaves it false.
    /// </summary>
    public bool missed;
    public static string? _hitObjTag;
    public Vector3 startScale;

    protected override void OnWake()
    {
        SetHints(false);
        startScale = Transform.LocalScale;
        pullParticles.IfAlive?.SetActive(false);
        hitParticles.IfAlive?.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        if (!string.IsNullOrEmpty(hitObjTag))
            _hitObjTag = hitObjTag;
    }

    protected override void OnFrame()
    {
        // The gate keeps this class from changing the scale while ItemLoader does; TakeReturnTimer
        // opens it only for the way home.
        if (canScale)
            BirdScale.Step(Transform, scale, startScale, ScalingSpeed);
    }

    public void Pulled() => StartRoutine(TakeReturnTimer());

    /// <summary>
    /// Runs for 7 seconds in all: 5 of flight, 1 to shrink, then the move to StartPos and 1 to
    /// regrow. The shadow is hidden for the first 0.75 seconds of the shrinking. The flags are
    /// reset at the start, so each flight is judged afresh.
    /// </summary>
    public IEnumerator TakeReturnTimer()
    {
        SetHints(false);
        hitParticles.IfAlive?.SetActive(false);
        missed = hitSndPlayed = missSndPlayed = false;
        pullSnd.IfAlive?.Play();
        pullParticles.IfAlive?.SetActive(true);
        yield return Wait.Seconds(5);
        pullParticles.IfAlive?.SetActive(false);
        scale = canScale = true;
        shadowProjector.IfAlive?.SetActive(false);
        yield return Wait.Seconds(0.75f);
        shadowProjector.IfAlive?.SetActive(true);
        yield return Wait.Seconds(0.25f);
        Get<Body>()?.IsKinematic = true;
        if (StartPos.IsAlive)
        {
            Transform.SetParent(StartPos);
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalEulerAngles = Vector3.Zero;
        }
        scale = false;
        Body.IfAlive?.SetActive(true);
        yield return Wait.Seconds(1);
        // The loader comes back only now, so a tap cannot load the bird before it is home and has
        // had its second to regrow.
        ItemL.IfAlive?.Enabled = true;
        canScale = false;
    }

    public void HideShadowProjector() => StartRoutine(ShadowProjectorHider());

    /// <summary>
    /// Despite the name, the shadow ends up visible: it shows for 0.05 seconds, hides for 0.95, and
    /// then reappears wherever the bird is by that time.
    /// </summary>
    public IEnumerator ShadowProjectorHider()
    {
        tapParticles.IfAlive?.SetActive(true);
        chooseSnd.IfAlive?.Play();
        ShowShadowHere();
        yield return Wait.Seconds(0.05f);
        shadowProjector.IfAlive?.SetActive(false);
        yield return Wait.Seconds(0.95f);
        ShowShadowHere();
        tapParticles.IfAlive?.SetActive(false);
        SetHints(true);
    }

    private void ShowShadowHere()
    {
        if (!shadowProjector.IsAlive)
            return;

        shadowProjector.Transform.Position = Transform.Position;
        shadowProjector.SetActive(true);
    }

    protected override void OnContactEnter(Contact contact)
    {
        string tag = contact.SceneObject.Tag;
        if (!missed)
        {
            // A hit still counts after a miss: a bird that first touches the ground sets
            // missSndPlayed but not missed, so a later contact with the target stops the miss
            // sound and plays the hit. Setting all three flags then silences the miss branch below
            // and further results of this flight.
            if (tag == hitObjTag && !hitSndPlayed)
            {
                hitParticles.IfAlive?.SetActive(true);
                pullSnd.IfAlive?.Stop();
                missSnd.IfAlive?.Stop();
                hitSnd.IfAlive?.Play();
                hitSndPlayed = missSndPlayed = missed = true;
            }
            // A missing miss sound counts as not playing, so the particles still appear and the
            // flag is still set.
            if (!(missSnd.IfAlive?.IsPlaying ?? false) && !missSndPlayed)
            {
                hitParticles.IfAlive?.SetActive(true);
                missSnd.IfAlive?.Play();
                missSndPlayed = true;
            }
        }
        if (tag == "box")
            boxesSnd.IfAlive?.Play();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        // Unlike a solid contact, entering a volume counts only while no miss or hit has been
        // noted in this flight.
        if (other.SceneObject.Tag != hitObjTag || missSndPlayed)
            return;

        pullSnd.IfAlive?.Stop();
        missSnd.IfAlive?.Stop();
        hitSnd.IfAlive?.Play();
        missSndPlayed = true;
    }

    private void SetHints(bool active)
    {
        foreach (SceneObject? hint in hints)
            hint.IfAlive?.SetActive(active);
    }
}

/// <summary>The shrink and regrow of a bird as it leaves one place for another.</summary>
internal static class BirdScale
{
    public static void Step(Transform transform, bool shrinking, Vector3 startScale, float speed)
    {
        Vector3 current = transform.LocalScale;
        // X stands for all three axes, which works because the scale moves in a straight line
        // between startScale and zero; startScale.X must be positive. Speed applies to the
        // vector's length: a scale of (1, 1, 1) is about 1.73 long and vanishes in about 0.17
        // seconds at speed 10.
        if (shrinking ? current.X > 0 : current.X < startScale.X)
            transform.LocalScale = Vector3.MoveTowards(current, shrinking ? Vector3.Zero : startScale, speed * Time.Delta);
    }
}
