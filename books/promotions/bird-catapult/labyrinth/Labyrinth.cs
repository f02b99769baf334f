/*
 * Steers walkers through labyrinths and plays their endings. The pad writes its direction to two
 * named virtual axes in the input manager. The page opens one labyrinth by index, seats the
 * character at its start and then polls the finish checkers each frame until one has been reached.
 * Separately, a character can follow a target by itself, and a trigger zone named "Checker" sets
 * off its win. In both the page and the zone handler canMove is a latch that keeps the ending from
 * running twice.
 */
using Qel;

namespace KanboratPosvidel;

/// <summary>The labyrinths' round pad: it publishes where it points on two named axes, and its hint goes at the first drag.</summary>
public sealed class Joystick : Kits.Books.JoystickPad
{
    public CanvasGroup? _hint;
    public Collider? _collider;
    public string HorizontalAxisName = "Horizontal";
    public string VerticalAxisName = "Vertical";

    private VirtualAxis? _horizontalAxis;
    private VirtualAxis? _verticalAxis;

    protected override void OnWake()
    {
        base.OnWake();
        _horizontalAxis = InputManager.Instance.GetOrCreateAxis(HorizontalAxisName);
        _verticalAxis = InputManager.Instance.GetOrCreateAxis(VerticalAxisName);
        // The axes may already exist with an old value, so they are set to zero at the start.
        Publish(Vector2.Zero);
    }

    protected override void OnPressed(PointerEvent pointer) { }

    protected override void OnDragging()
    {
        // The alpha test keeps the hint from being hidden again on later drags.
        if (_hint.IsAlive && _hint.Alpha != 0)
            Panels.Hide(_hint);
    }

    protected override void OnMoved() => Publish(direction);

    protected override void OnCentred() => Publish(Vector2.Zero);

    protected override void OnDestroyed()
    {
        if (InputManager.InstanceExists)
        {
            // Axes are removed by name, so the names must be the same as when the pad woke.
            InputManager.Instance.RemoveAxis(HorizontalAxisName);
            InputManager.Instance.RemoveAxis(VerticalAxisName);
        }
    }

    /// <summary>
    /// Keeps the pad's own vector and both axes in step; moving, centring and waking all go through
    /// it.
    /// </summary>
    private void Publish(Vector2 value)
    {
        RefreshVirtualAxis(value);
        _inputVector = value;
        _horizontalAxis?.Value = value.X;
        _verticalAxis?.Value = value.Y;
    }
}

/// <summary>The labyrinth page: pick one of three labyrinths, then walk the character through it to its finish.</summary>
public sealed class birds_9 : Behaviour
{
    private const string ButtonsClip = "Buttons - Appear";

    public Animator? anim;
    public AnimationClip? startAnim;
    public SceneObject?[] geometry = [];
    public CanvasGroup? buttons;
    public float buttonsDelay = 1;
    public ClipPlayer? buttonsAnim;
    public CanvasGroup? welldone;
    public float welldoneDelay = 1;
    public AudioSource? welldoneSound;
    public CanvasGroup? joystick;
    public SceneObject?[] Labyrinths = [];
    public ColliderChecker?[] LabyrinthsFinishCheckers = [];
    public SceneObject? Pigs;
    /// <summary>
    /// Start places indexed by labyrinth, 0 to 2, for all three and not only the second.
    /// </summary>
    public Transform?[] StartPosesLab2 = [];
    public AudioSource? introBackground;
    public AudioSource? labBackground;
    public bool canMove = true;

    protected override void OnWake()
    {
        Panels.Hide(buttons);
        Panels.Hide(welldone);
        Panels.Hide(joystick);
    }

    protected override IEnumerator? OnFirstFrameRoutine()
    {
        introBackground.IfAlive?.Play();
        // Waits out the intro clip plus the delay; without a clip only the delay counts. The intro
        // geometry goes only once the buttons are up.
        yield return Wait.Seconds((startAnim.IfAlive?.Length ?? 0) + buttonsDelay);
        Panels.Show(buttons);
        buttonsAnim.IfAlive?.Play(ButtonsClip);
        Groups.Set(geometry, false);
    }

    public void Labyrinth1() => Open(0);

    public void Labyrinth2() => Open(1);

    public void Labyrinth3() => Open(2);

    protected override void OnFrame()
    {
        // canMove means here that the page is not finished yet. It is cleared before Finish, so a
        // checker that keeps its count does not end the page again on the next frame.
        if (canMove && LabyrinthsFinishCheckers.Any(checker => checker.IsAlive && checker!.CollectedCount == 1))
        {
            canMove = false;
            Finish();
        }
    }

    public void Finish()
    {
        Panels.Hide(joystick);
        StartRoutine(Ending());
        // Only the first walker found among the children is switched off, so the character stops
        // answering the pad while the ending waits.
        if (GetInChildren<Kinakus.Controller_ScreenAxis>() is { } walker)
            walker.Enabled = false;
    }

    public void SetParentPos(SceneObject? item, Transform? place)
    {
        if (!item.IsAlive || !place.IsAlive)
            return;

        // Without the world pose, the item takes on the place's frame; zeroing the local position
        // and rotation then puts it exactly on the place.
        item!.Transform.SetParent(place, keepWorldPose: false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalRotation = Quaternion.Identity;
    }

    public void ChangeBgMusic()
    {
        if (introBackground.IsAlive)
        {
            introBackground.Stop();
            introBackground.SceneObject.SetActive(false);
        }

        labBackground.IfAlive?.Play();
    }

    private void Open(int index)
    {
        if (index >= Labyrinths.Length)
            return;

        ChangeBgMusic();
        Panels.Show(joystick);
        Panels.Hide(buttons);
        Groups.Set(Labyrinths[index], true);
        if (Pigs.IsAlive)
        {
            Pigs.SetActive(true);
            // When the list has no start for this index the place is null, and SetParentPos leaves
            // the character where it is.
            SetParentPos(Pigs, StartPosesLab2.ElementAtOrDefault(index));
        }
    }

    private IEnumerator Ending()
    {
        yield return Wait.Seconds(welldoneDelay);
        labBackground.IfAlive?.Stop();
        Panels.Show(welldone);
        welldoneSound.IfAlive?.Play();
    }
}

/// <summary>Plays the win of a character that reaches a "Checker" zone; a pig stops walking first.</summary>
public sealed class birds_9_colliders : Behaviour
{
    private const string WinState = "win";

    public Animator? animator;
    public Animator? animator2;
    public AudioSource? winSnd;
    public bool isPig;
    public pigs_navigate? navigator;
    public SceneObject?[] arrows = [];
    public bool canMove = true;

    protected override void OnVolumeEnter(Collider other)
    {
        if (!canMove || other.SceneObject.Name != "Checker")
            return;

        if (animator.IsAlive)
        {
            // The character is put exactly on the zone, facing as the zone does, so the win plays
            // from a fixed pose.
            animator.Transform.Position = other.Transform.Position;
            animator.Transform.Rotation = other.Transform.Rotation;
        }

        Groups.Set(arrows, false);
        canMove = false;
        StartRoutine(Win());
    }

    private IEnumerator Win()
    {
        yield return Wait.Seconds(0.25f);
        if (!isPig)
        {
            animator.IfAlive?.Play(WinState);
            winSnd.IfAlive?.Play();
            yield break;
        }

        // The navigator plays "walk" or "idle" from its frame update, which would replace the win
        // state, so it is switched off before the win plays.
        if (navigator.IsAlive)
            navigator.Enabled = false;
        animator.IfAlive?.Play(WinState);
        yield return Wait.Seconds(0.5f);
        animator2.IfAlive?.Play(WinState);
    }
}

/// <summary>Walks a character toward its target, which shares its parent, and idles within the stopping distance.</summary>
public sealed class pigs_navigate : Behaviour
{
    public Transform? Target;
    public float Speed = 0.3f;
    public float StoppingDistance = 0.2f;
    public Animator? Anim;
    public string IdleAnim = "idle";
    public string WalkAnim = "walk";
    public bool LookAt = true;
    public AudioSource? walkSnd;

    protected override void OnFrame()
    {
        if (!Target.IsAlive)
            return;

        // Equal positions give no direction to look in, so the turn is skipped.
        if (LookAt && Target.Position != Transform.Position)
            Transform.LookAt(Target.Position);
        if (Distance() > StoppingDistance)
        {
            Play(WalkAnim);
            // The step is taken in local space while Distance measures in world space, which is
            // why both must share a parent. MoveTowards does not overshoot the target.
            Transform.LocalPosition = Vector3.MoveTowards(Transform.LocalPosition, Target.LocalPosition, Speed * Time.Delta);
            if (walkSnd.IsAlive && !walkSnd.IsPlaying)
                walkSnd.Play();
        }
        else
        {
            Play(IdleAnim);
            if (walkSnd.IsAlive && walkSnd.IsPlaying)
                walkSnd.Stop();
        }
    }

    /// <summary>The distance to the target in hundredths, as the walker judges it.</summary>
    internal float Distance() => MathF.Round(Vector3.Distance(Transform.Position, Target!.Position), 2, MidpointRounding.AwayFromZero);

    private void Play(string state)
    {
        // Called each frame, so a state already playing is left alone; playing it again would keep
        // restarting it.
        if (Anim.IsAlive && !Anim.IsInState(state))
            Anim.Play(state);
    }
}

/// <summary>Hides the labyrinth page's vases when its animation says so.</summary>
public sealed class birds_9_animEvents : Behaviour
{
    public SceneObject?[] geoVases = [];

    public void HideVases() => Groups.Set(geoVases, false);
}
