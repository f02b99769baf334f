/*
 * Runs the draggable pieces of four puzzle pages, each a DragPiece with its own rules for fitting
 * and for going back. Recognises decides whether a zone fits, by name, tag or identity. Snap then
 * clears canMove and starts a routine that waits a moment, tidies hints or shadows and moves the
 * piece into its place. Return sends the piece back to its start and resets what the drag changed.
 * The routines report to the page's controller, which may be absent. The gears and the characters
 * each share a static place name, written as they wake.
 */
namespace KanboratPosvidel;

/// <summary>A gear of the machine page. Every gear writes its place's name into the one name that all gears compare zones with.</summary>
public sealed class pigs_3_Controller : DragPiece
{
    /// <summary>
    /// Each gear with a live target overwrites this on waking, so the last one to wake decides the
    /// name. The targets need equal names, or a gear would stop recognising its own zone.
    /// </summary>
    public static string targetPlaceName = "";

    public pigs_3? gearsCounter;
    public SceneObject? target;
    public Transform? targetPlace;
    public SceneObject? shadow;
    public AudioSource? magnetSnd;
    public AudioSource? returnSnd;
    public SceneObject? hint;

    protected override void OnWake()
    {
        if (target.IsAlive)
            targetPlaceName = target!.Name;
    }

    protected override void Return()
    {
        BackToStart(turn: false);
        returnSnd.IfAlive?.Play();
    }

    protected override bool Recognises(SceneObject zone) => zone.Name == targetPlaceName;

    protected override void Snap(SceneObject zone)
    {
        canMove = false;
        // Keeping the world pose leaves the gear where it was dropped; it jumps to the centre of
        // targetPlace when Seat zeroes its local position 0.3 seconds later.
        Transform.SetParent(targetPlace.IfAlive, keepWorldPose: true);
        StartRoutine(Seat());
    }

    private IEnumerator Seat()
    {
        if (Get<BoxCollider>() is { } box)
            box.Enabled = false;
        yield return Wait.Seconds(0.3f);
        Groups.Set(hint, false);
        magnetSnd.IfAlive?.Play();
        Groups.Set(shadow, false);
        Transform.LocalPosition = Vector3.Zero;
        // The count is asked for last, when the gear already sits in its place and can no longer
        // be dragged.
        gearsCounter.IfAlive?.CountGears();
    }
}

/// <summary>A body part of the parts page: it snaps into any free place with the tag, and only its right places count.</summary>
public sealed class pigs_15_Controller : DragPiece
{
    public SceneObject?[] correctTarget = [];
    public string targetTag = "target";
    public SceneObject? shadow;
    public SceneObject?[] hint = [];
    public AudioSource? dragSnd;
    public AudioSource? returnSnd;
    /// <summary>
    /// Limits the drag sound to one play per attempt: Dragged sets it and Return clears it.
    /// </summary>
    public bool dragSndPlayed;
    public pigs_15? MainController;

    protected override void Dragged()
    {
        if (!dragSndPlayed && dragSnd.IsAlive)
        {
            dragSnd.Play();
            dragSndPlayed = true;
        }

        Groups.Set(hint, false);
    }

    protected override void Return()
    {
        BackToStart(turn: true);
        returnSnd.IfAlive?.Play();
        dragSndPlayed = false;
        Groups.Set(hint, true);
    }

    protected override bool Recognises(SceneObject zone) => zone.Tag == targetTag;

    protected override void Snap(SceneObject zone)
    {
        // Adds the number of entries in correctTarget that are this zone: 0 for a wrong place, 1
        // for a right one, 2 if the zone is listed twice. This must happen before Settle calls
        // PartsChecker, 0.1 seconds later.
        if (MainController.IsAlive)
            MainController.partsCorrect += correctTarget.Count(place => place == zone);
        // Recognises goes by the tag, so removing it marks the place as taken and keeps a second
        // part from snapping into it. This relies on targetTag not being "Untagged" itself.
        zone.Tag = "Untagged";
        canMove = false;
        Transform.SetParent(zone.Transform, keepWorldPose: true);
        StartRoutine(Settle());
    }

    private IEnumerator Settle()
    {
        yield return Wait.Seconds(0.1f);
        Groups.Set(shadow, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        MainController.IfAlive?.PartsChecker();
    }
}

/// <summary>A part of the assembly page: it fits one place, lights its plate and moves the scenery when it does.</summary>
public sealed class pigs_16_Controller : DragPiece
{
    /// <summary>
    /// Static, so the parts share one property id and the last to wake sets it; they all need the
    /// same plateMaterialFloat.
    /// </summary>
    private static int _plateMaterialFloat;

    public SceneObject? target;
    public SceneObject?[] objToShow = [];
    public SceneObject? objToHide;
    public Renderer? plateRenderer;
    public string plateMaterialFloat = "_DetailsTextureColor";
    public float _lerpDuration = 0.05f;
    public bool holdY;
    public bool dragSndPlayed;
    public pigs_16? MainController;
    public Animator? anim;
    public AnimationClip? winClip;
    public AnimationClip? loseClip;
    public SceneObject?[] objToDown = [];
    public float downY = 0.87f;
    public SceneObject?[] objToUp = [];
    public float upY = 2.71f;
    public AudioSource? matchSound;
    public SceneObject? matchParticles;

    protected override void OnWake()
    {
        _plateMaterialFloat = Shader.PropertyId(plateMaterialFloat);
        // Reading the material gives the plate a copy of its own, so that the fade lights this part's plate alone.
        _ = plateRenderer.IfAlive?.Material;
    }

    protected override void OnFrame()
    {
        // Undoes any vertical movement of the drag, frame by frame, until Snap clears canMove.
        if (canMove && holdY)
            Transform.LocalPosition = Transform.LocalPosition with { Y = 0 };
    }

    protected override void Dragged()
    {
        // The two names read the other way round here: objToHide is visible during a drag and
        // objToShow is hidden. Return swaps them back, while Snap leaves them as the drag set
        // them.
        Groups.Set(objToHide, true);
        Groups.Set(objToShow, false);
    }

    protected override void Return()
    {
        BackToStart(turn: true);
        dragSndPlayed = false;
        Groups.Set(objToHide, false);
        Groups.Set(objToShow, true);
        if (anim.IsAlive && loseClip.IsAlive)
        {
            anim.Rebind();
            anim.Play(loseClip.Name);
        }
    }

    protected override bool Recognises(SceneObject zone) => target.IsAlive && zone == target;

    protected override void Snap(SceneObject zone)
    {
        canMove = false;
        if (anim.IsAlive && winClip.IsAlive)
        {
            // Rebind resets the animator before the new state starts. Play is given the clip's
            // name, so the animator needs a state named exactly like the clip.
            anim.Rebind();
            anim.Play(winClip.Name);
        }

        matchSound.IfAlive?.Play();
        foreach (SceneObject? item in objToDown)
            StartRoutine(MoveY(item, downY, 1, 0.1f));
        foreach (SceneObject? item in objToUp)
            StartRoutine(MoveY(item, upY, 1, 0.1f));
        StartRoutine(Settle());
        StartRoutine(FadePlate());
    }

    private IEnumerator Settle()
    {
        yield return Wait.Seconds(0.1f);
        if (target.IsAlive)
            Seat(target!.Transform);
        matchParticles.IfAlive?.Transform.LocalPosition = new Vector3(0, 0, 1.94f);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        // PartsChecker runs after the part is seated, but the plate fade and the scenery moves
        // started by Snap may still be under way.
        MainController.IfAlive?.PartsChecker();
    }

    private static IEnumerator MoveY(SceneObject? item, float y, float speed, float delay)
    {
        yield return Wait.Seconds(delay);
        if (!item.IsAlive)
            yield break;

        var moved = item!.Transform;
        // X and Z are read once, after the delay, and only Y differs in the end point. With a
        // speed of 1, a rise from 0 to 2.71 takes about 2.71 seconds.
        var end = moved.LocalPosition with { Y = y };
        // MoveTowards stops at the end point instead of passing it, which lets the comparison end
        // the loop. The object can be destroyed between frames, so it is checked again on every
        // pass.
        while (moved.IsAlive && moved.LocalPosition != end)
        {
            moved.LocalPosition = Vector3.MoveTowards(moved.LocalPosition, end, speed * Time.Delta);
            yield return null;
        }
    }

    private IEnumerator FadePlate()
    {
        yield return Wait.Seconds(0.1f);
        if (_lerpDuration <= 0)
        {
            Log.Error($"The part '{SceneObject.Name}' has a plate fade step of {_lerpDuration}, which never ends; the plate stays as it is.",
                this);
            yield break;
        }

        // The step is both the change in value and the wait in seconds, so the fade takes about
        // one second whatever the step. A step of 0.25 writes 0, 0.25, 0.5 and 0.75; a smaller one
        // only makes it smoother.
        for (float p = 0; p < 1; p += _lerpDuration)
        {
            plateRenderer.IfAlive?.Material.SetFloat(_plateMaterialFloat, p);
            yield return Wait.Seconds(_lerpDuration);
        }
    }
}

/// <summary>A character of the choice page. The right one stays in the place; a wrong one shakes its head and goes back.</summary>
public sealed class pigs_19_Controller : DragPiece
{
    public static string targetPlaceName = "";

    public Animator? Anim;
    public AnimationClip? DragAnimClip;
    public AnimationClip? IdleAnimClip;
    public AnimationClip? GoodAnimClip;
    public AnimationClip? BadAnimClip;
    public SceneObject? target;
    public Transform? targetPlace;
    public SceneObject? NoseParts;
    public SceneObject? shadow;
    public SceneObject? hint;
    public bool HoldY;
    public AudioSource? dragSnd;
    public AudioSource? magnetSnd;
    public AudioSource? returnSnd;
    public bool dragSndPlayed;
    public bool TruthObject;
    public pigs_19? MainController;
    public Vector3 dragRotation = new(0, 180, -50);

    protected override void OnWake()
    {
        if (target.IsAlive)
            targetPlaceName = target!.Name;
    }

    protected override void OnFrame()
    {
        // Keeps the character at the height of its start place while it can be dragged, so it
        // slides sideways only as far as Y is concerned.
        if (canMove && HoldY && startTransform.IsAlive)
            Transform.LocalPosition = Transform.LocalPosition with { Y = startTransform!.LocalPosition.Y };
    }

    protected override void Dragged()
    {
        if (!dragSndPlayed && dragSnd.IsAlive)
        {
            dragSnd.Play();
            dragSndPlayed = true;
        }

        // The state check keeps a repeated call from starting the drag clip over again while it is
        // already playing.
        if (Anim.IsAlive && DragAnimClip.IsAlive && !Anim.IsInState(DragAnimClip.Name))
            Anim.Play(DragAnimClip.Name);
    }

    protected override void Return()
    {
        BackToStart(turn: true);
        returnSnd.IfAlive?.Play();
        dragSndPlayed = false;
        Play(IdleAnimClip);
    }

    protected override bool Recognises(SceneObject zone) => zone.Name == targetPlaceName;

    protected override void Snap(SceneObject zone)
    {
        canMove = false;
        StartRoutine(Choose());
    }

    private IEnumerator Choose()
    {
        // Called before the first wait, so that the page hears of the choice before the character
        // is seated or judged.
        MainController.IfAlive?.SetCanMove(false);
        yield return Wait.Seconds(0.1f);
        Groups.Set(hint, false);
        magnetSnd.IfAlive?.Play();
        Groups.Set(shadow, false);
        if (targetPlace.IsAlive)
            Seat(targetPlace!);
        if (TruthObject)
        {
            Play(GoodAnimClip);
            MainController.IfAlive?.Finish();
            // The right choice ends the routine here, so SetCanMove(true) below is reached after a
            // wrong choice only.
            yield break;
        }

        Play(BadAnimClip);
        yield return Wait.Seconds(1);
        dragSnd.IfAlive?.Play();
        if (startTransform.IsAlive)
            Seat(startTransform!);
        // One second has already passed, so only the rest of the clip is waited for: 1.5 seconds
        // for a clip of 2.5, and none for a clip of 0.4 or a missing one.
        yield return Wait.Seconds(MathF.Max(0, (BadAnimClip.IfAlive?.Length ?? 1) - 1));
        MainController.IfAlive?.SetCanMove(true);
    }

    private void Play(AnimationClip? clip)
    {
        if (clip.IsAlive)
            Anim.IfAlive?.Play(clip!.Name);
    }
}
