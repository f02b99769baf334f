using Anatomy.Cast;
using Anatomy.Hints;

namespace Anatomy;

/// <summary>Switches a model between its "education" and its "layers" hints.</summary>
public sealed class SwitchMode : Behaviour
{
    public enum typeMode { education, layers }

    public static SwitchMode? Instance { get; private set; }

    public List<HintObject> _education = [];
    public List<HintObject> _layers = [];
    public SceneObject? _educationButton;
    public SceneObject? _layersButton;
    public SceneObject? _showHideButton;
    public SceneObject? _interactButton;
    public bool _educationActive;
    public bool _layersActive;
    public bool _showHideActive;
    public bool _interactActive;
    public typeMode _nowMode = typeMode.education;
    private readonly Dictionary<typeMode, List<HintObject>> _table = [];

    public typeMode NowMode => _nowMode;

    protected override void OnWake() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    protected override void OnFirstFrame()
    {
        _educationButton.IfAlive?.SetActive(_educationActive);
        _layersButton.IfAlive?.SetActive(_layersActive);
        _showHideButton.IfAlive?.SetActive(_showHideActive);
        _interactButton.IfAlive?.SetActive(_interactActive);
        (_table[typeMode.education], _table[typeMode.layers]) = (_education, _layers);
    }

    /// <summary>The new mode's hints show, then the old mode's hide: asking for the mode already on puts its hints away.</summary>
    public void Mode(typeMode type)
    {
        if (!_table.TryGetValue(type, out List<HintObject>? coming) || !_table.TryGetValue(_nowMode, out List<HintObject>? going))
            return;

        coming.ForEach(hint => hint.IfAlive?.SceneObject.SetActive(true));
        going.ForEach(hint => hint.IfAlive?.SceneObject.SetActive(false));
        _nowMode = type;
    }
}

/// <summary>A tap switches the model to one mode.</summary>
public sealed class ObjectMode : Behaviour, IClickCast
{
    public SwitchMode.typeMode _mode;

    public void CallBackCast(Ray ray, RayHit hit) => SwitchMode.Instance.IfAlive?.Mode(_mode);
}

/// <summary>A tap starts a demonstration; a trigger still pending from an earlier tap is dropped first.</summary>
public sealed class DemonstrationObjectMode : Behaviour, IClickCast
{
    public Animator? _animator;

    public void CallBackCast(Ray ray, RayHit hit)
    {
        if (!_animator.IsAlive)
            return;

        _animator.ResetTrigger("demo");
        _animator.SetTrigger("demo");
    }
}

/// <summary>Taps open and close a part, in turn, each with its event.</summary>
public sealed class InteractObjectMode : Behaviour, IClickCast
{
    public SceneEvent _eventOpen = new();
    public SceneEvent _eventClose = new();
    public Animator? _animator;
    public bool _active = true;

    public void CallBackCast(Ray ray, RayHit hit)
    {
        _animator.IfAlive?.SetBool("open", _active);
        Qel.Tools.Debug.Log(_active.ToString(), this);
        if (_active)
            _eventOpen.Invoke();
        else
            _eventClose.Invoke();

        _active = !_active;
    }
}

/// <summary>
/// A tap steps the model's zoom layout up or down, once: the controller then holds further steps back until its delay has
/// passed, so that one tap's change is seen before the next.
/// </summary>
public sealed class ZoomObjectMode : Behaviour, IClickCast
{
    public Animator? _animator;
    public bool _plus;
    public int _criticalValue;
    public float _delay;
    public bool _active = true;
    public Texture? _disactiveTex;
    public Texture? _activeTex;
    public Material? _material;
    private ZoomController? _control;

    protected override void OnFirstFrame()
    {
        _control = ZoomController.Instance;
        _control?.AddZoomObject(this);
    }

    public void CallBackCast(Ray ray, RayHit hit)
    {
        if (_control is not { active: true } control || !_animator.IsAlive)
            return;

        int layout = _animator.GetInteger("layout");
        if (_plus && layout + 1 < _criticalValue)
            _animator.SetInteger("layout", layout + 1);
        else if (!_plus && layout - 1 >= 0)
            _animator.SetInteger("layout", layout - 1);

        control.Action();
    }

    public void ChangeActive()
    {
    }
}

/// <summary>The zoom targets of a model, and whether a zoom step is allowed now.</summary>
public sealed class ZoomController : Behaviour
{
    public static ZoomController? Instance { get; private set; }

    public List<ZoomObjectMode> objects = [];
    public bool active = true;
    public float _delay;

    protected override void OnWake() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    public void AddZoomObject(ZoomObjectMode obj) => objects.Add(obj);

    public void Action()
    {
        active = false;
        CancelCalls(Rearm);
        CallAfter(_delay, Rearm);
    }

    private void Rearm() => active = true;
}

/// <summary>Opens a model into its layers, showing their hints, and closes it again.</summary>
public sealed class LayersObjectMode : Behaviour
{
    public List<SceneObject> _hintsGroup = [];
    public List<SceneObject> _hints = [];
    public Animator? _animator;
    public bool _active = true;

    protected override void OnFirstFrame()
    {
        _hints.ForEach(hint => hint.IfAlive?.SetActive(false));
        _hintsGroup.ForEach(hint => hint.IfAlive?.SetActive(false));
    }

    public void Action()
    {
        _animator.IfAlive?.SetBool("open", _active);
        _hints.ForEach(hint => hint.IfAlive?.SetActive(_active));
        _hintsGroup.ForEach(hint => hint.IfAlive?.SetActive(_active));
        _active = !_active;
    }
}

public sealed class ActivityToggle : Behaviour
{
    public void Toggle() => SceneObject.SetActive(!SceneObject.ActiveSelf);
}

public sealed class JointsAnimCtrl : Behaviour
{
    public void SetInt(int index) => Get<Animator>()?.SetInteger("state", index);

    public void ResetInt() => Get<Animator>()?.SetInteger("state", 0);
}

/// <summary>Shows one of its children's joint demonstrations by name, and puts the others away.</summary>
public sealed class JointsPlayer : Behaviour
{
    public SceneObject[] joints = [];

    protected override void OnFirstFrame() => joints = [.. Transform.Children.Select(child => child.SceneObject)];

    public void PlayOneJoint(string name)
    {
        foreach (SceneObject joint in joints)
        {
            ClipPlayer? clips = joint.GetInChildren<ClipPlayer>(includeInactive: true);
            if (joint.Name == name)
            {
                joint.SetActive(true);
                clips?.Play();
            }
            else
            {
                clips?.Stop();
                joint.SetActive(false);
            }
        }
    }

    public void StopOneJoint(string name)
    {
        foreach (SceneObject joint in joints.Where(joint => joint.Name == name))
            joint.SetActive(false);
    }
}

/// <summary>Plays its object's one clip, or stops it and puts the object away.</summary>
public sealed class LegacyPlayer : Behaviour
{
    public void TogglePlaySingleAnim()
    {
        if (Get<ClipPlayer>() is not { } clips)
            return;

        if (clips.IsPlaying)
        {
            clips.Stop();
            SceneObject.SetActive(false);
        }
        else
        {
            SceneObject.SetActive(true);
            clips.Play();
        }
    }
}
