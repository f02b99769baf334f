/*
 * Small page behaviours that switch objects, play animations or raise events at set moments of a
 * children's page. ActivateObjects runs by itself from its first frame, while the others wait for
 * their public methods to be called and then act at once. The behaviours do not call one another,
 * and the only state outside them is the static flag that KidsAndScene_Script reads. An object or
 * animator that is unset or no longer alive is passed over silently, so a missing reference shows
 * up as nothing happening, not as an error.
 */
namespace Fulkezom;

/// <summary>The long appearance of the children's scene, which the book always plays.</summary>
public static class SceneStateComponent
{
    /// <summary>
    /// Static, so one value serves the whole program and does not belong to any scene object.
    /// </summary>
    public static bool RunLongAppearance = true;
}

/// <summary>Brings the number into the children's scene.</summary>
public sealed class KidsAndScene_Script : Behaviour
{
    public SceneObject? NumberObject;

    private Animator? _animator;

    protected override void OnWake() => _animator = SceneObject.Get<Animator>();

    public void ActivateNumberObject() => NumberObject?.IfAlive?.SetActive(true);

    public void RunAppearance()
    {
        // The flag is read at each call, so a change made after waking still counts; when it is
        // false, the animator's parameter is left as it was.
        if (SceneStateComponent.RunLongAppearance)
            _animator?.SetBool("runLongAppearance", false);
    }
}

/// <summary>Shows or hides objects a while after the page starts.</summary>
public sealed class ActivateObjects : Behaviour
{
    public List<SceneObject> ObjectsForChangeVisible = [];
    public float Delay = 5;
    public bool Activate = true;

    protected override void OnFirstFrame() => StartRoutine(Change());

    private IEnumerator Change()
    {
        // The wait counts from the first frame, five seconds by default. The list and Activate are
        // read only after it, so changes made meanwhile take effect, and all targets then switch
        // in one pass.
        yield return Wait.Seconds(Delay);
        foreach (var target in ObjectsForChangeVisible)
            target?.IfAlive?.SetActive(Activate);
    }
}

/// <summary>Relays an animation's appearing and disappearing moments to the page.</summary>
public sealed class Disappear_effect_script : Behaviour
{
    public SceneEvent? onDisappear;
    public SceneEvent? onAppear;

    public void Disappear()
    {
        Log.Info("Desappear", this);
        onDisappear?.Invoke();
    }

    public void Appear()
    {
        Log.Info("Appear", this);
        onAppear?.Invoke();
    }
}

public sealed class Page10_Script : Behaviour
{
    public SceneObject? ObjectForOff;

    public void OffObject() => ObjectForOff?.IfAlive?.SetActive(false);
}

public sealed class Page19_Ten_Anim_Event : Behaviour
{
    /// <summary>
    /// Both events are created with the object, so they are raised without the null check that the
    /// optional events of other scripts need.
    /// </summary>
    public SceneEvent onRemoveObjects = new();
    public SceneEvent onRemoveObjects2 = new();

    public void RemoveObjects() => onRemoveObjects.Invoke();

    public void RemoveObjects2() => onRemoveObjects2.Invoke();
}

/// <summary>Shows the signs of a sum as the shark's animation reaches them.</summary>
public sealed class Page21_Shark_Script : Behaviour
{
    public SceneObject? Minus;
    public SceneObject? Plus;
    public SceneObject? Ravno;

    public void ActivateMinus() => Minus?.IfAlive?.SetActive(true);

    public void ActivatePlus() => Plus?.IfAlive?.SetActive(true);

    public void ActivateRavno() => Ravno?.IfAlive?.SetActive(true);
}

/// <summary>A target for the bugs' animation, which needs nothing done at its end.</summary>
public sealed class page26_bugs_script : Behaviour
{
    public void End() { }
}

public sealed class Page27_Racoon_Script : Behaviour
{
    public SceneEvent? onEnd;

    public void End() => onEnd?.Invoke();
}

public sealed class Page28_Shmel_Script : Behaviour
{
    public Animator? Props;
    public string AnimName = "";

    public void RunAnim() => Props?.IfAlive?.Play(AnimName);
}

public sealed class Page29_Rabbit_Script : Behaviour
{
    public SceneObject? Carrots;

    public void ActivateCarrots() => Carrots?.IfAlive?.SetActive(true);
}

public sealed class Page30_Pigs_Script : Behaviour
{
    public Animator? PigsAcorn;
    public string PigsAcornAnimName = "";
    public SceneObject? Zzz;
    public SceneObject? Acorn;

    /// <summary>
    /// The two steps are independent: without a living animator the Zzz object is still hidden. The
    /// acorn stays until DeleteAcorn is called.
    /// </summary>
    public void RunOutFromCountAcorn()
    {
        PigsAcorn?.IfAlive?.Play(PigsAcornAnimName);
        Zzz?.IfAlive?.SetActive(false);
    }

    public void DeleteAcorn() => Acorn?.IfAlive?.SetActive(false);
}
