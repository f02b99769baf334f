using System.Globalization;
using Qel;
using Qel.AR;

namespace Tuderbon;

/// <summary>
/// The heroine's room: her task text from the page's "Dialogs", her action buttons, which dim while she walks or plays and come back
/// when she is done, and her actions, each an animator state "Action_N" whose events play its sounds and give the buttons back.
/// </summary>
public class DarvokSceneController : Behaviour
{
    public const string BookUI = "QueltoBookUI", DialogsAsset = "Dialogs", TaskKey = "help", ActionState = "Action_";

    public SceneObject? _Darvok;
    public SceneObject? _Canvas;
    public SceneObject? _ActionButtons;
    public SceneObject[] _Buttons = [];
    public Sprite?[] _ButtonsOn = [];
    public Sprite?[] _ButtonsOff = [];
    public Text? _TaskText;
    public SceneObject? _Book;

    public DarvokClickToMove? _MoveController;
    public Animator? _DarvokAnim;
    public Trackable? _Trackable;
    public JSON.ANode? LocalizationText;

    protected override void OnFirstFrame()
    {
        _Trackable = GetInParent<Trackable>();
        string? json = _Trackable?.Loader?.Acquire<TextAsset>(DialogsAsset)?.Text;
        LocalizationText = json is null ? null : JSON.Parse(json);
        if (LocalizationText?[TaskKey] is { } help && help != null && _TaskText.IsAlive)
            _TaskText.Value = help.Value;
    }

    protected override void OnDestroyed() => _ActionButtons.IfAlive?.Destroy();

    /// <summary>Takes the heroine's walker and animator, and lets taps walk her.</summary>
    public void StartGame()
    {
        _MoveController = _Darvok?.Get<DarvokClickToMove>() ?? _MoveController;
        _DarvokAnim = _Darvok?.Get<Animator>() ?? _DarvokAnim;
        EnableMove();
    }

    /// <summary>Moves the action buttons onto the application's own interface.</summary>
    public void ReparentButtons()
    {
        if (Scenes.Find(BookUI) is { } ui && _ActionButtons.IsAlive)
            _ActionButtons.Transform.SetParent(ui.Transform, keepWorldPose: false);
    }

    public void PlayAnim(int index)
    {
        _MoveController.IfAlive?.canRaycast = false;
        _DarvokAnim.IfAlive?.Play(ActionState + index.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < _Buttons.Length; i++)
        {
            if (i != index)
                Show(i, _ButtonsOff);
        }
    }

    public void ResetButtons()
    {
        for (int i = 0; i < _Buttons.Length; i++)
        {
            if (_Buttons[i].IfAlive?.Get<Button>() is { } button)
                (button.Enabled, button.Interactable) = (true, true);
            Show(i, _ButtonsOn);
        }
    }

    public void BlockAllButtons()
    {
        for (int i = 0; i < _Buttons.Length; i++)
        {
            _Buttons[i].IfAlive?.Get<Button>()?.Enabled = false;
            Show(i, _ButtonsOff);
        }
    }

    public void DisableBook() => _Book.IfAlive?.SetActive(false);

    public void ShowCanvas() => _Canvas.IfAlive?.SetActive(true);

    public void EnableMove() => _MoveController.IfAlive?.canRaycast = true;

    private void Show(int index, Sprite?[] sprites)
    {
        if (index < sprites.Length && _Buttons[index].IfAlive?.Get<Image>() is { } image)
            image.Sprite = sprites[index];
    }
}
