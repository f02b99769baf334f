using Kits.Runtime;

namespace Kits.Books.SceneComponents;

/// <summary>Switches a scene animator off.</summary>
public abstract class AnimatorDisablerBase<TSelf> : Behaviour where TSelf : AnimatorDisablerBase<TSelf>
{
    public Animator? anim;

    public void DisbleAnimator() => anim.IfAlive?.Enabled = false;
}

/// <summary>Plays and stops sounds of a list by their index. Other books read the list itself.</summary>
public abstract class AudioControllerBase<TSelf> : Behaviour where TSelf : AudioControllerBase<TSelf>
{
    public List<AudioSource?> _audioSource = [];

    public void PlaySound(int i) => Entry(i)?.Play();

    public void StopSound(int i) => Entry(i)?.Stop();

    private AudioSource? Entry(int i) => this.HasIndex(_audioSource, i, nameof(_audioSource)) ? _audioSource[i].IfAlive : null;
}

/// <summary>Plays one of two animator states, or the two in turn.</summary>
public abstract class ButtonControllerBase<TSelf> : Behaviour where TSelf : ButtonControllerBase<TSelf>
{
    public Animator? _animator;
    public string _animatorState1 = "Action_1";
    public string _animatorState2 = "Action_2";
    public bool _isChanged;

    public static int animatorState1 { get; private set; }

    public static int animatorState2 { get; private set; }

    protected override void OnWake() => (animatorState1, animatorState2) = (Animator.Hash(_animatorState1), Animator.Hash(_animatorState2));

    public void PlayMultipleActions()
    {
        _animator.IfAlive?.Play(_isChanged ? animatorState2 : animatorState1);
        _isChanged = !_isChanged;
    }

    public void PlaySingleAction() => _animator.IfAlive?.Play(animatorState1);
}

/// <summary>Shows a canvas of the page when it wakes.</summary>
public abstract class CanvasActivatorBase<TSelf> : Behaviour where TSelf : CanvasActivatorBase<TSelf>
{
    public SceneObject? _canvas;

    protected override void OnWake() => _canvas.IfAlive?.SetActive(true);
}

/// <summary>Plays a state when a drag begins on this object, and switches a collider off so that it happens once.</summary>
public abstract class ColliderToAnimatorBase<TSelf> : Behaviour where TSelf : ColliderToAnimatorBase<TSelf>
{
    public Collider? _collider;
    public Animator? _animator;
    public string _stateName = "";

    public static int _stName { get; private set; }

    protected override void OnFirstFrame() => _stName = Animator.Hash(_stateName);

    protected override void OnColliderDragged()
    {
        _collider.IfAlive?.Enabled = false;
        _animator.IfAlive?.Play(_stName);
    }
}

/// <summary>Bobs up and down about the height at which it started.</summary>
public abstract class FloatingObjectsBase<TSelf> : Behaviour where TSelf : FloatingObjectsBase<TSelf>
{
    public float _amplitude;
    public float speed;
    public float tempVal;
    public Vector3 tempPos;

    protected override void OnFirstFrame()
    {
        tempVal = Transform.Position.Y;
        StartRoutine(RandomFloating());
    }

    public void Floating()
    {
        tempPos = Transform.Position;
        tempPos.Y = tempVal + _amplitude * MathF.Sin(speed * Time.Now);
        Transform.Position = tempPos;
    }

    private IEnumerator RandomFloating()
    {
        while (true)
        {
            Floating();
            yield return null;
        }
    }
}

/// <summary>Hides some objects and shows others when it wakes, and switches them on request.</summary>
public abstract class ObjectsChangerBase<TSelf> : Behaviour where TSelf : ObjectsChangerBase<TSelf>
{
    public List<SceneObject?>? _objectsToHide;
    public List<SceneObject?>? _objectsToShow;

    protected override void OnWake()
    {
        SetAll(_objectsToHide, false);
        SetAll(_objectsToShow, true);
    }

    public void ShowHiddenObjects() => SetAll(_objectsToHide, true);

    public void ResetHiddenObjects() => SetAll(_objectsToHide, false);

    public void ShowHiddenObject(int i)
    {
        if (_objectsToHide is { } hidden && this.HasIndex(hidden, i, nameof(_objectsToHide)))
            hidden[i].IfAlive?.SetActive(true);
    }

    public void HideShownObjects() => SetAll(_objectsToShow, false);

    public void ResetShownObjects() => SetAll(_objectsToShow, true);

    /// <summary>Inverts each object's own switch, whether or not its parents show it.</summary>
    public void SwapObjects()
    {
        foreach (var item in (_objectsToHide ?? []).Concat(_objectsToShow ?? []))
        {
            if (item.IfAlive is { } alive)
                alive.SetActive(!alive.ActiveSelf);
        }
    }

    private static void SetAll(List<SceneObject?>? items, bool active)
    {
        foreach (var item in items ?? [])
            item.IfAlive?.SetActive(active);
    }
}

/// <summary>Turns about its own axes, in degrees a second.</summary>
public abstract class ObjectsRotatorBase<TSelf> : Behaviour where TSelf : ObjectsRotatorBase<TSelf>
{
    public Vector3 _speed;

    protected override void OnFrame() => Transform.Rotate(_speed * Time.Delta);
}

/// <summary>Carries no behaviour: scene data may hold it where a scale is animated.</summary>
public abstract class ObjectsScalerBase<TSelf> : Behaviour where TSelf : ObjectsScalerBase<TSelf>;

/// <summary>Makes one instance of each template at the world's origin, and owns them until the next spawn.</summary>
public abstract class ObjectsSpawnerBase<TSelf> : Behaviour where TSelf : ObjectsSpawnerBase<TSelf>
{
    public const string ParentMessage = "SetParentModel";

    public List<SceneObject?>? _objectToSpawn;
    public List<SceneObject> _spawendObjects = [];

    public void SpawnObjects()
    {
        Clear();
        foreach (var template in _objectToSpawn ?? [])
        {
            if (template.IfAlive is not { } original)
                continue;

            var instance = original.Clone(Vector3.Zero, Quaternion.Identity);
            instance.SetActive(true);

            // Offered to whoever wants to know its model; nobody having asked is no fault.
            instance.Send(ParentMessage, SceneObject);
            _spawendObjects.Add(instance);
        }
    }

    public void Clear()
    {
        foreach (var instance in _spawendObjects)
            instance.IfAlive?.Destroy();
        _spawendObjects.Clear();
    }

    protected override void OnDestroyed() => Clear();
}

/// <summary>Turns the screen when it starts; landscape wins when both are asked for.</summary>
public abstract class ScreenOrientationSetuperBase<TSelf> : Behaviour where TSelf : ScreenOrientationSetuperBase<TSelf>
{
    public bool _portrait;
    public bool _landscape;

    protected override void OnFirstFrame()
    {
        if (_portrait)
            Window.RequestedOrientation = ScreenOrientation.Portrait;
        if (_landscape)
            Window.RequestedOrientation = ScreenOrientation.LandscapeLeft;
    }
}

/// <summary>Switches its own object off a while after it starts, once in its life.</summary>
public abstract class SelfDisablerBase<TSelf> : Behaviour where TSelf : SelfDisablerBase<TSelf>
{
    public float _delay = 1;

    protected override IEnumerator OnFirstFrameRoutine()
    {
        yield return Wait.Seconds(_delay);
        SceneObject.SetActive(false);
    }
}

/// <summary>Keeps at an offset from another object, and may turn with it about the vertical. Other books switch it on and off.</summary>
public abstract class ShadowMoverBase<TSelf> : Behaviour where TSelf : ShadowMoverBase<TSelf>
{
    public Transform? _objectToFollow;
    public Vector3 _positionOffset;

    /// <summary>Copies the followed object's turn about the vertical.</summary>
    public bool _isYwrong;

    private bool? _followedSeen;

    protected override void OnWake()
    {
        if (!_objectToFollow.IsAlive)
            Enabled = false;
    }

    protected override void OnFrame()
    {
        if (_objectToFollow.IfAlive is not { } followed)
            return;

        Transform.Position = followed.Position + _positionOffset;
        if (_isYwrong)
            Transform.EulerAngles = Transform.EulerAngles with { Y = followed.EulerAngles.Y };

        // A shadow that lives outside the followed object's tree is not hidden with its page: it is seen while the object is.
        if (Transform.Root != followed.Root && followed.SceneObject.GetAllInChildren<Renderer>() is { Length: > 0 } pieces)
        {
            bool seen = pieces.Any(piece => piece.Enabled);
            if (seen != _followedSeen)
            {
                _followedSeen = seen;
                foreach (var piece in SceneObject.GetAllInChildren<Renderer>(includeInactive: true))
                    piece.Enabled = seen;
            }
        }
    }
}

/// <summary>Shows or hides a list of objects when it wakes, and one of them on request.</summary>
public abstract class ShowHideObjectBase<TSelf> : Behaviour where TSelf : ShowHideObjectBase<TSelf>
{
    public List<SceneObject?> obj = [];
    public bool visible;

    protected override void OnWake()
    {
        foreach (var item in obj)
            item.IfAlive?.SetActive(visible);
    }

    public void ShowObj(int i) => Set(i, true);

    public void HideObj(int i) => Set(i, false);

    private void Set(int i, bool active)
    {
        if (obj.Count > 0 && this.HasIndex(obj, i, nameof(obj)))
            obj[i].IfAlive?.SetActive(active);
    }
}

/// <summary>Takes its object out of its parent; its local pose becomes its pose in the world.</summary>
public abstract class UnParentBase<TSelf> : Behaviour where TSelf : UnParentBase<TSelf>
{
    protected override void OnWake()
    {
        Transform.SetParent(null, keepWorldPose: false);
        if (PlaceInFront)
            Transform.SetAsLastSibling();
    }

    /// <summary>Whether it then goes last among the objects at the top of the scene.</summary>
    protected virtual bool PlaceInFront => false;
}

/// <summary>Lets go of the assets that nothing holds any more when its page goes.</summary>
public abstract class UnloadResourcesBase<TSelf> : Behaviour where TSelf : UnloadResourcesBase<TSelf>
{
    protected override void OnDestroyed() => Resources.ReleaseUnusedAtEndOfFrame();
}
