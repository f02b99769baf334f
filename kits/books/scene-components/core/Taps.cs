using Kits.Runtime;

namespace Kits.Books.SceneComponents;

/// <summary>
/// A tap sign that shows while the animator idles, and plays the tap state when the pointer goes down on an object of the sign's
/// name. The state is class-wide, and so is the sign's name unless a copy clears <see cref="SharesSign"/>: the instance that woke or
/// started last decides them for all.
/// </summary>
public abstract class TapperBase<TSelf> : Behaviour where TSelf : TapperBase<TSelf>
{
    public const string IdleTag = "Idle";

    public Animator? _animator;

    /// <summary>The sign; its name is the tap target.</summary>
    public SceneObject? _tapper;
    public SceneObject? _hint;
    public SceneObject? _particlesTap;

    public static int _state { get; private set; }

    public static string _tapperName { get; private set; } = "";

    /// <summary>The name of the state that a tap plays.</summary>
    protected abstract string TapState { get; }

    /// <summary>
    /// Set where the tap target is class-wide: the sign of the tapper that woke last, for every tapper of the type. Clear where each
    /// tapper looks for its own sign's name; such a tapper also leaves its hint as the scene has it until its first frame.
    /// </summary>
    protected virtual bool SharesSign => true;

    protected override void OnWake()
    {
        _particlesTap.IfAlive?.SetActive(false);
        if (!SharesSign)
            return;

        _tapperName = _tapper.IfAlive?.Name ?? "";
        _hint.IfAlive?.SetActive(false);
    }

    protected override void OnFirstFrame() => _state = Animator.Hash(TapState);

    protected override void OnFrame()
    {
        TapSignHider(IdleTag);
        SignTapper();
    }

    public void TapSignHider(string tag)
    {
        if (_animator.IfAlive is not { } animator)
            return;

        bool idles = animator.GetCurrentState(0).IsTag(tag);
        _tapper.IfAlive?.SetActive(idles);
        _hint.IfAlive?.SetActive(idles);
        if (idles)
            OnSignShown();
    }

    public void SignTapper()
    {
        string target = SharesSign ? _tapperName : _tapper.IfAlive?.Name ?? "";
        if (!Input.MousePressed() || !PointerRay.Hits(out var hit) || hit.Collider.SceneObject.Name != target)
            return;

        _animator.IfAlive?.Play(_state);
        OnTapped();
        _particlesTap.IfAlive?.SetActive(true);
    }

    protected virtual void OnSignShown() { }

    protected virtual void OnTapped() { }
}

/// <summary>A tap sign whose tap state is a setting, as the alphabet books' copies have it.</summary>
public abstract class NamedStateTapperBase<TSelf> : TapperBase<TSelf> where TSelf : NamedStateTapperBase<TSelf>
{
    public string _tapState = "Tap";

    protected override string TapState => _tapState;
}

/// <summary>A tap sign with a hint sound, heard once in the component's life, and a tap sound.</summary>
public abstract class Tapper2Base<TSelf> : TapperBase<TSelf> where TSelf : Tapper2Base<TSelf>
{
    public string _tapState = "Tap";
    public AudioSource? _hintSound;
    public AudioSource? _tapSound;
    public bool _hintVisibility;

    protected override string TapState => _tapState;

    protected override void OnSignShown()
    {
        if (_hintVisibility)
            return;

        _hintSound.IfAlive?.Play();
        _hintVisibility = true;
    }

    protected override void OnTapped() => _tapSound.IfAlive?.Play();
}

/// <summary>Shows and hides canvas groups; how many counts is class-wide.</summary>
public abstract class UiHiderBase<TSelf> : Behaviour where TSelf : UiHiderBase<TSelf>
{
    public List<CanvasGroup?> _canvGr = [];

    public static int _canvGrLenght { get; private set; }

    protected override void OnWake() => _canvGrLenght = _canvGr.Count;

    public void ShowActionButton() => SetAll(1, true);

    public void HideActionButton() => SetAll(0, false);

    private void SetAll(float alpha, bool on)
    {
        for (int i = 0; i < _canvGrLenght; i++)
        {
            if (!this.HasIndex(_canvGr, i, nameof(_canvGr)))
                return;
            if (_canvGr[i].IfAlive is { } group)
                (group.Alpha, group.Interactable, group.BlocksPointer) = (alpha, on, on);
        }
    }
}

/// <summary>Brings an interface element into the slot of the page's interface, which it finds by name when it wakes.</summary>
public abstract class UiMoverBase<TSelf> : Behaviour where TSelf : UiMoverBase<TSelf>
{
    public SceneObject? _objectToMove;
    public string _slotObjectName = "UI_Bobalfo";
    public SceneObject? _slotObject;

    protected override void OnWake()
    {
        _slotObject = Scenes.Find(_slotObjectName);
        _objectToMove.IfAlive?.SetActive(false);
    }

    /// <summary>Without a slot the element stays where it is.</summary>
    public void MoveUiElement()
    {
        if (_objectToMove.IfAlive is not { } element)
            return;
        if (_slotObject.IfAlive is not { } slot)
        {
            Log.Error($"{GetType().Name}: no active object \"{_slotObjectName}\" to move \"{element.Name}\" into.", this);
            return;
        }

        element.Transform.SetParent(slot.Transform);
        element.Transform.LocalPosition = Vector3.Zero;
        element.SetActive(true);
    }
}
