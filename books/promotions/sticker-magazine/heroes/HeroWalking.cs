namespace eu_promotions;

/// <summary>
/// The floor of a hero page: a tap on it walks the hero straight to the tapped point, with its walk state and walking sound, as long
/// as the hero allows it.
/// </summary>
public class ClickToMove : Behaviour, IPointerClickHandler
{
    public HeroTap? Hero;
    public SceneObject? PrefabHeadObject;
    public SceneObject? TapParticleObject;
    public float _WalkSpeed = 0.3f;
    public float _RotationSpeed = 1;
    public float _MoveThreshold = 10;
    public float _RotationThreshold = 0.5f;
    public string WalkAnimStateName = "walk";
    public string WalkSoundClipName = "walk";
    [Serialized] private AudioSource? _walkSound;
    [Serialized] protected Animator? _characterAnimator;
    [Serialized] private Vector3 _destinationPoint;
    [Serialized] private string _floorName = "";
    [Serialized] private Qel.AR.Trackable? _trackable;
    public ParticleEmitter? TapParticle;

    public Vector3 DestinationPoint => _destinationPoint;

    protected override void OnFirstFrame()
    {
        _characterAnimator = Hero.IfAlive?.Get<Animator>();
        _floorName = SceneObject.Name;
        _destinationPoint = Transform.Position;
        _trackable = (PrefabHeadObject.IfAlive ?? SceneObject).GetInParent<Qel.AR.Trackable>();
        _walkSound = Qel.AudioManager.Instance.GetSource("BG_", true);
        if (_walkSound.IfAlive is { } source)
        {
            source.Loop = true;
            if (_trackable?.Loader?.Acquire<AudioClip>(WalkSoundClipName) is { } clip)
                source.Clip = clip;
        }

        if (TapParticleObject.IfAlive is { } marker)
            TapParticle = marker.GetInChildren<ParticleEmitter>();
    }

    protected override void OnDestroyed() => _walkSound.IfAlive?.Stop();

    /// <summary>A click that a button over the floor takes does not reach the floor.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (Hero.IfAlive is not { canRaycast: true } hero || Camera.Main is not { } camera)
            return;

        if (!Physics.CastRay(camera.ScreenPointToRay(pointer.Position), out RayHit hit) || hit.SceneObject.Name != _floorName)
            return;

        // A walk under way ends where it is, and the new one starts from there.
        StopAllRoutines();
        _destinationPoint = hit.Point;
        Transform heroTransform = hero.Transform;
        heroTransform.Rotation = Quaternion.Look(_destinationPoint - heroTransform.Position, Vector3.Up) * Quaternion.Euler(0, 180, 0);
        heroTransform.LocalRotation = Quaternion.Euler(0, heroTransform.LocalEulerAngles.Y, 0);
        PlayWalkAnim();
        if (_walkSound.IfAlive is { IsPlaying: false, Clip: not null } sound)
            sound.Play();

        if (TapParticleObject.IfAlive is { } marker)
        {
            marker.Transform.Position = _destinationPoint;
            TapParticle.IfAlive?.Play();
        }

        StartRoutine(MoveOverSpeed(hero.SceneObject, _destinationPoint, _WalkSpeed));
    }

    public virtual void PlayWalkAnim()
    {
        if (!_characterAnimator.IsAlive)
            return;

        _characterAnimator!.Rebind();
        _characterAnimator.Play(WalkAnimStateName);
    }

    public IEnumerator MoveOverSpeed(SceneObject objectToMove, Vector3 end, float speed)
    {
        while (objectToMove.IsAlive)
        {
            if (Vector3.Distance(objectToMove.Transform.Position, end) < _MoveThreshold)
            {
                _characterAnimator.IfAlive?.SetTrigger("inDestinationPoint");
                if (_walkSound.IfAlive is { Clip: not null } sound)
                {
                    sound.Stop();
                    Hero.IfAlive?.EnableMovement();
                }

                StopAllRoutines();
                yield break;
            }

            objectToMove.Transform.Position = Vector3.MoveTowards(objectToMove.Transform.Position, end, speed * Time.Delta);
            yield return null;
        }
    }
}

/// <summary>A hero that plays its next action when tapped while it stands idle, and keeps floor taps away until the action ends.</summary>
public class HeroTap : Behaviour, IPointerClickHandler
{
    public bool canRaycast;
    public int ActionAnimationsCount = 1;
    public string ActionAnimStateName = "action";
    public string IdleAnimStateName = "idle";
    [Serialized] protected Animator? _characterAnimator;
    [Serialized] protected int _lastActionAnimationIndex;

    /// <summary>The last action played; for a hero of many forms, its form.</summary>
    public int LastActionAnimationIndex => _lastActionAnimationIndex;

    protected override void OnFirstFrame() => _characterAnimator = Get<Animator>();

    public void OnPointerClick(PointerEvent pointer) => Click(pointer);

    /// <summary>Bound to the ends of the action clips, and called when a walk arrives.</summary>
    public virtual void EnableMovement() => canRaycast = true;

    public virtual void DisableMovement() => canRaycast = false;

    public virtual void Click(PointerEvent? pointer)
    {
        if (!IsIn(IdleAnimStateName))
            return;

        DisableMovement();
        PlayAction(advance: true);
    }

    protected bool IsIn(string state) => _characterAnimator.IfAlive?.IsInState(state) ?? false;

    /// <summary>With several actions, the next one in turn (the first tap plays the one numbered 1).</summary>
    protected void PlayAction(bool advance)
    {
        if (ActionAnimationsCount < 2)
        {
            _characterAnimator.IfAlive?.Play(ActionAnimStateName);
            return;
        }

        if (advance)
            _lastActionAnimationIndex = (_lastActionAnimationIndex + 1) % ActionAnimationsCount;
        _characterAnimator.IfAlive?.Play($"{ActionAnimStateName}_{_lastActionAnimationIndex}");
    }
}

/// <summary>A hero of several forms: each action turns it into its next form, whose idle and walk states carry the form's number.</summary>
public sealed class ManyHeroesHeroTap : HeroTap
{
    [Serialized] private bool _isTransformation = true;

    public override void Click(PointerEvent? pointer)
    {
        if (!_isTransformation)
        {
            base.Click(pointer);
            return;
        }

        if (!IsIn($"{IdleAnimStateName}_{_lastActionAnimationIndex}"))
            return;

        DisableMovement();
        PlayAction(advance: ActionAnimationsCount >= 2);
    }
}

/// <summary>The floor of a hero of several forms: the walk state of its present form.</summary>
public sealed class ManyHeroesClickToMove : ClickToMove
{
    public override void PlayWalkAnim()
    {
        if (!_characterAnimator.IsAlive)
            return;

        _characterAnimator!.Rebind();
        _characterAnimator.Play($"{WalkAnimStateName}_{Hero?.LastActionAnimationIndex ?? 0}");
    }
}

/// <summary>Sends a mini-game character to the point of a plane where the child presses.</summary>
public sealed class Character_GroundPlaneClick : Behaviour
{
    public Qel.Gaming.ACharacter? Character { get; set; }
    public Transform? ClickPlane;
    [Serialized] private ParticleEmitter? _tapPartilces;
    private Plane _clickPlane;

    protected override void OnFirstFrame()
    {
        Character ??= Get<Qel.Gaming.ACharacter>();
        if (!Character.IsAlive)
        {
            Log.Error("Qel.Gaming.CharController_ClickWaypoint: Requires a Character component on the same object!", this);
            Enabled = false;
            return;
        }

        if (!ClickPlane.IsAlive)
        {
            Log.Error("Qel.Gaming.CharController_ClickWaypoint: Requires a ClickPlane defined!", this);
            Enabled = false;
            return;
        }

        Vector3 up = ClickPlane!.Up;
        Vector3 normal = up.Length() > 0.00001f ? up.Normalized : Vector3.Zero;
        _clickPlane = new Plane(normal, -Vector3.Dot(normal, ClickPlane.Position));
    }

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || Pointers.Selected is not null || Character is not { } character || Camera.Main is not { } camera)
            return;

        if (!character.Q.IsEmpty)
            character.Q.Clear(false, true);

        Ray ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!_clickPlane.Raycast(ray, out float distance))
            return;

        Vector3 point = ray.At(distance);
        character.QWaypoint(point, Quaternion.Identity, false);
        if (_tapPartilces.IfAlive is { } taps)
        {
            taps.Stop();
            taps.Transform.Position = point;
            taps.Play();
        }
    }

    protected override void OnDeactivated() => Character.IfAlive?.SetAnimParamsByInput(0, 0);
}

/// <summary>Switches effect objects of a page on and off by their place in the list.</summary>
public sealed class FxActivatorComponent : Behaviour
{
    public List<SceneObject?> FxObjects = [];

    public void ActivateObject(int index) => Set(index, true);

    public void DeactivateObject(int index) => Set(index, false);

    public void ActivateAllObject() => FxObjects.ForEach(fx => fx.IfAlive?.SetActive(true));

    public void DeactivateAllObject() => FxObjects.ForEach(fx => fx.IfAlive?.SetActive(false));

    private void Set(int index, bool active)
    {
        if (index >= 0 && index < FxObjects.Count)
            FxObjects[index].IfAlive?.SetActive(active);
    }
}

/// <summary>Sets an integer parameter of an animator, as buttons and clips ask.</summary>
public sealed class ToggleAnimParamComponent : Behaviour
{
    [Serialized] private string _paramName = "";
    [Serialized] private Animator? _animator;

    public void SwitchParam(int param) => _animator.IfAlive?.SetInteger(_paramName, param);
}

/// <summary>Turns each object of its list the other way: shown ones hide and hidden ones show.</summary>
public sealed class ToggleObjects : Behaviour
{
    public List<SceneObject?> Objects = [];

    public void ToogleObjects()
    {
        foreach (SceneObject? item in Objects)
            item.IfAlive?.SetActive(!item!.IsActive);
    }
}
