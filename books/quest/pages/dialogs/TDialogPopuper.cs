namespace Vefeszik;

/// <summary>
/// The dialog panel, which slides up into view in steps of 20 units and down below the screen again, and holds the two blocks
/// in which a line is shown: the left and the right one.
/// </summary>
public sealed class TDialogPopuper : Behaviour
{
    private const float Step = 20;

    private TDialogsController? _controller;
    private RectTransform? _rect;
    private SceneObject? _leftObject, _rightObject;
    private TDialogBlock? _left, _right, _active;
    private float _popupDistance;
    private SceneObject? _clickSpace;

    public bool Hidden { get; private set; } = true;
    public bool Poping { get; private set; }

    internal TDialogsController? Controller => _controller ??= GetInParent<TDialogsController>();

    protected override void OnFirstFrame()
    {
        _ = Controller;
        _rect = SceneObject.UseTransform<RectTransform>();
        _popupDistance = _rect.Size.Y;
        SceneObject.SetActive(false);
        _rect.AnchoredPosition = new Vector2(0, -_popupDistance);
        SceneObject.SetActive(true);

        _leftObject = Transform.Find("[UI]-Panel-Dialog-Left")?.SceneObject;
        _rightObject = Transform.Find("[UI]-Panel-Dialog-Right")?.SceneObject;
        _left = _leftObject?.Get<TDialogBlock>();
        _right = _rightObject?.Get<TDialogBlock>();
        _clickSpace = Transform.Parent?.Find("[UI]-ClickSpace")?.SceneObject;
        _clickSpace?.SetActive(false);
    }

    /// <summary>Readies the block of the speaker's side with the line, and hides the other side.</summary>
    public TDialogBlock? CreateMessage(string textToSay, Sprite? avatarSprite, AudioClip? audioAccompany, bool speaker)
    {
        _active = speaker ? _left : _right;
        _leftObject?.SetActive(speaker);
        _rightObject?.SetActive(!speaker);
        if (_active is null)
        {
            Log.Error($"TDialogPopuper::CreateMessage::Error - No {(speaker ? "left" : "right")} dialog block", this);
            return null;
        }

        _active.TextToShow = textToSay;
        _active.AvatarImage = avatarSprite;
        _active.AssosiatedSound = audioAccompany;

        // A line shown while the panel is up replaces the one being read.
        if (!Hidden && !Poping)
            _active.PrintText();
        return _active;
    }

    public void Popup()
    {
        if (Hidden && !Poping)
            StartRoutine(Slide(up: true));
    }

    public void Popdown()
    {
        if (!Hidden && !Poping)
            StartRoutine(Slide(up: false));
    }

    /// <summary>Puts the panel below the screen at once, with both blocks empty and the voice silent.</summary>
    public void HideAtOnce()
    {
        StopAllRoutines();
        _left?.Reset();
        _right?.Reset();
        _active = null;
        if (Controller?.AudioPlayer is { } voice)
        {
            voice.Stop();
            voice.Clip = null;
        }

        if (_rect is not null)
            _rect.AnchoredPosition = new Vector2(0, -_popupDistance);
        (Hidden, Poping) = (true, false);
        _clickSpace?.SetActive(false);
    }

    private IEnumerator Slide(bool up)
    {
        Poping = true;
        int steps = (int)MathF.Floor(_popupDistance / Step);
        float delay = Controller is { } controller && steps > 0 ? controller.PopupTime / steps : 0;
        for (int i = 0; i < steps; i++)
        {
            _rect!.AnchoredPosition += new Vector2(0, up ? Step : -Step);
            yield return Wait.Seconds(delay - Time.Delta);
        }

        _rect!.AnchoredPosition = new Vector2(0, up ? 0 : -_popupDistance);
        (Hidden, Poping) = (!up, false);
        if (up)
        {
            Controller?.RaiseShown();
            _active?.PrintText();
            _clickSpace?.SetActive(true);
            yield break;
        }

        _active?.Reset();
        _active = null;
        _clickSpace?.SetActive(false);
        Controller?.RaiseClosed();
    }
}
