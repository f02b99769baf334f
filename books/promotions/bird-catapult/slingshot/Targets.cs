/*
 * Keeps the tally of hits on a slingshot page and plays out what happens to the thing that was
 * hit. ColliderChecker.CollectedCount is the shared tally: its own zone raises it, and so do
 * BirdColliderChecker and StatueController on contact with a matching tag. A hit pig goes to
 * pigsScaleOut, which waits, shrinks it and switches it off, while a bomb bird's contact goes on
 * to Explosion. These types just add to the tally; deciding that the page is finished is left to
 * its readers.
 */
namespace KanboratPosvidel;

/// <summary>A page's counter: its zone counts the pigs and the labyrinth's characters that enter it.</summary>
public sealed class ColliderChecker : Behaviour
{
    public int CollectedCount;
    public AudioSource? _countSnd;
    public bool MagnetBirdToFinishPos = true;

    protected override void OnVolumeEnter(Collider other)
    {
        // The collider may sit on a child of the object that carries the body, so the marker
        // components are looked up on the body's object first. A collider without a body is judged
        // by its own object.
        SceneObject entered = other.Body?.SceneObject ?? other.SceneObject;
        var pig = entered.Get<pigsScaleOut>();
        if (!pig.IsAlive && !entered.Get<CharInLabirinth>().IsAlive)
            return;

        if (_countSnd.IsAlive)
        {
            _countSnd.Stop();
            _countSnd.Play();
        }
        CollectedCount++;
        if (pig.IsAlive)
        {
            // The shrinking happens in the pig's OnFrame, so the component is switched on before
            // the routine that arms it.
            pig.Enabled = true;
            pig.ScalingOut();
        }
        if (MagnetBirdToFinishPos && entered.Get<ItemLoader>() is { } bird)
            bird.Collected();
    }
}

/// <summary>Marks a labyrinth's character, which the counter's zone counts.</summary>
public sealed class CharInLabirinth : Behaviour;

/// <summary>The bird's own score keeping: each tagged target counts once, and a bomb bird bursts at its first contact.</summary>
public sealed class BirdColliderChecker : Behaviour
{
    public string _tag = "";
    public ColliderChecker? CollCheck;
    public bool IsBomb;
    public bool CanExplode;
    public Explosion? Exp;
    public Body? Rigid;

    protected override void OnWake()
    {
        // The bird copies the flag once, when it wakes, so a skill picked later does not change
        // this copy. With no controller above it, IsBomb keeps the value it was set up with.
        if (GetInParent<ColorSimilarityController>() is { } colour)
            IsBomb = colour.IsBomb;
    }

    protected override void OnContactEnter(Contact contact)
    {
        SceneObject other = contact.SceneObject;
        if (!string.IsNullOrEmpty(_tag) && other.Tag == _tag)
        {
            if (CollCheck.IsAlive)
                CollCheck.CollectedCount++;
            other.Get<pigsScaleOut>()?.ScalingOut();
            // Dropping the tag is what makes a target count once: at the next contact it no longer
            // matches _tag.
            other.Tag = SceneObject.Untagged;
        }
        // This stands outside the tag test, so contact with any object sets off an armed bomb.
        // Clearing CanExplode keeps later contacts from bursting it again, and the kinematic body
        // stays put while the puff plays.
        if (IsBomb && CanExplode)
        {
            Exp.IfAlive?.Explose();
            Rigid.IfAlive?.IsKinematic = true;
            CanExplode = false;
        }
    }
}

/// <summary>A hit pig: two seconds later it shrinks away.</summary>
public sealed class pigsScaleOut : Behaviour
{
    public float ScaleSpeed = 2;
    public AudioSource? ASource;
    public bool Scaling;
    public SceneObject? ObjectOnDestroy;
    public bool EnablePhisicsAfterTouch;

    public void ScalingOut() => StartRoutine(TakeScalingOut());

    private IEnumerator TakeScalingOut()
    {
        yield return Wait.Seconds(2);
        ASource.IfAlive?.Play();
        Scaling = true;
    }

    protected override void OnFrame()
    {
        // The step is measured along the whole scale vector, not per axis. A scale of (1, 1, 1) is
        // about 1.73 long, so at a ScaleSpeed of 2 it takes roughly 0.87 s to vanish.
        if (Scaling && Transform.LocalScale.X > 0)
            Transform.LocalScale = Vector3.MoveTowards(Transform.LocalScale, Vector3.Zero, ScaleSpeed * Time.Delta);
        if (Transform.LocalScale.X < 0.01f)
        {
            SceneObject.SetActive(false);
            ObjectOnDestroy.IfAlive?.SetActive(false);
        }
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (!EnablePhisicsAfterTouch || contact.SceneObject.Tag != "target")
            return;

        // A pig set up as kinematic holds still until a "target" object touches it; from here on
        // physics moves it.
        Get<Body>()?.IsKinematic = false;
        ObjectOnDestroy.IfAlive?.SetActive(false);
    }
}

/// <summary>A statue that topples at each tagged hit and counts it.</summary>
public sealed class StatueController : Behaviour
{
    public string _tag = "";
    public Animator? Anim;
    public AnimationClip? Clip;
    public SceneObject?[] ObjToHide = [];
    public SceneObject?[] ObjToUnhide = [];
    public SceneObject?[] Obj = [];
    public ColliderChecker? CollCheck;
    public SceneObject? shadow;
    public AudioSource? crashSnd;

    protected override void OnWake()
    {
        SetAll(ObjToHide, false);
        SetAll(ObjToUnhide, false);
        shadow.IfAlive?.SetActive(false);
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (string.IsNullOrEmpty(_tag) || contact.SceneObject.Tag != _tag)
            return;

        Anim.IfAlive?.Enabled = true;
        // A new hit restarts the fall. If the older routine went on, it would hide ObjToHide too
        // early: with a 2 s clip and a second hit after 1 s, it would cut in halfway through the
        // new fall.
        StopAllRoutines();
        StartRoutine(Fall());
        if (CollCheck.IsAlive)
            CollCheck.CollectedCount++;
    }

    /// <summary>
    /// ObjToHide is on view just while the clip runs, and ObjToUnhide takes its place afterwards
    /// and stays. A missing clip gives a wait of 0 seconds.
    /// </summary>
    private IEnumerator Fall()
    {
        SetAll(Obj, false);
        SetAll(ObjToHide, true);
        crashSnd.IfAlive?.Play();
        shadow.IfAlive?.SetActive(true);
        yield return Wait.Seconds(Clip.IfAlive?.Length ?? 0);
        SetAll(ObjToHide, false);
        SetAll(ObjToUnhide, true);
        // The shadow itself stays visible; just its mover is stopped once the statue is down.
        if (shadow.IsAlive && shadow.Get<ShadowMover>() is { } follower)
            follower.Enabled = false;
    }

    private static void SetAll(SceneObject?[] objects, bool active)
    {
        foreach (SceneObject? item in objects)
            item.IfAlive?.SetActive(active);
    }
}

/// <summary>The bomb bird's burst: it pushes every body around it and vanishes in a puff.</summary>
public sealed class Explosion : Behaviour
{
    public float Power = 20;
    public float Distance = 10;
    public SceneObject? Part;
    public SceneObject? Body;
    public AudioSource? Snd;

    public void Explose()
    {
        StartRoutine(Show());
        Vector3 centre = Transform.Position;
        foreach (Collider collider in Physics.OverlapSphere(centre, Distance))
            collider.Body?.AddExplosionForce(Power, centre, Distance, 3);
    }

    /// <summary>
    /// The bird stays visible for the first 0.175 s, so the puff already covers it when it goes.
    /// The puff is switched off 0.975 s after the burst began.
    /// </summary>
    private IEnumerator Show()
    {
        Snd.IfAlive?.Play();
        Part.IfAlive?.SetActive(true);
        yield return Wait.Seconds(0.175f);
        Body.IfAlive?.SetActive(false);
        yield return Wait.Seconds(0.8f);
        Part.IfAlive?.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (Input.KeyPressed(Key.Alt))
            Explose();
    }
}
