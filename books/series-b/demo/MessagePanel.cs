/*
 * Shows one message at a time and runs its follow-up action when a tap closes it. ShowMessage
 * stores the text and the action, and Set switches visibility and input together through the
 * canvas group, so the object itself stays active.
 */
namespace DemoMorlipan;

/// <summary>The pup's message box: a tap on it hides it and lets the story go on.</summary>
public sealed class MessagePanel : Behaviour, IPointerClickHandler
{
    private CanvasGroup? _canvasGroup;
    private Text? _messageText;
    private Action? _onHideAction;

    public static MessagePanel? Instance { get; private set; }

    public bool IsShown => _canvasGroup is { Alpha: > 0 };

    protected override void OnWake()
    {
        _canvasGroup = Get<CanvasGroup>();
        _messageText = GetInChildren<Text>(true);
    }

    protected override void OnFirstFrame()
    {
        if (Instance.IsAlive && Instance != this)
        {
            SceneObject.Destroy();
            return;
        }

        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    public void ShowMessage(string message, Action? onHideAction)
    {
        _messageText.IfAlive?.Value = message;
        // A new message replaces the pending action, and the replaced one is not run.
        _onHideAction = onHideAction;
        Show();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsShown)
            Hide();
    }

    private void Show() => Set(1, true);

    private void Hide()
    {
        // Hidden before the action runs, because the action may show the next message, which a
        // later hide would take away at once.
        Set(0, false);
        _onHideAction?.Invoke();
    }

    private void Set(float alpha, bool on)
    {
        if (!_canvasGroup.IsAlive)
            return;

        _canvasGroup.Alpha = alpha;
        _canvasGroup.Interactable = on;
        _canvasGroup.BlocksPointer = on;
    }
}
