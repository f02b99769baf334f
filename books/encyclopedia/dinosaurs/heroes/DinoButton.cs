namespace Mosmugit;

/// <summary>One action of a <see cref="DinoCanvas"/>. A second press ends it.</summary>
public sealed class DinoButton : Behaviour
{
    /// <summary>No button can be pressed while this one's action runs.</summary>
    public bool LockButtons;

    [Serialized] private Sprite? _onSprite;
    [Serialized] private Sprite? _offSprite;
    [Serialized] private SceneEvent _onClickEvent = new();
    [Serialized] private SceneEvent _onActionFinishedEvent = new();

    private Button _button = null!;

    protected override void OnWake()
    {
        _button = Require<Button>();
        _button.OnClick.AddListener(OnClick);
        _button.Interactable = true;
        DinoCanvas.OnActionStart += OnActionStart;
        DinoCanvas.OnActionFinished += OnActionFinished;
    }

    protected override void OnDestroyed()
    {
        DinoCanvas.OnActionStart -= OnActionStart;
        DinoCanvas.OnActionFinished -= OnActionFinished;
    }

    public void OnClick()
    {
        // Every button hears of an action's end, so ending it afterwards would close what this press has just opened.
        DinoCanvas.MakeWayFor(this);
        _onClickEvent.Invoke();
        DinoCanvas.StartAction(this);
    }

    public void OnActionStart(DinoButton button)
    {
        Require<Image>().Sprite = button == this ? _onSprite : _offSprite;
        _button.Interactable = !button.LockButtons;
    }

    public void OnActionFinished()
    {
        Require<Image>().Sprite = _offSprite;
        _button.Interactable = true;
        _onActionFinishedEvent.Invoke();
    }
}
