/*
 * Coordinates the DinoButtons through one static slot for the running action and two static events
 * they listen to. A click first calls MakeWayFor, which ends another button's action, then fires
 * the button's own event, and last calls StartAction, which fills the slot or, on a second press,
 * empties it. Connect finds the dinosaur and the controllers each time the canvas is activated.
 */
using Dinosaurs;
using Dinosaurs.Walk;

namespace Mosmugit;

/// <summary>Screen buttons in place of a dinosaur's circle. One action runs at a time.</summary>
public sealed class DinoCanvas : Behaviour
{
    private static DinoButton? _currentActiveButton;

    [Serialized] private SceneObject _zosmannuObject = null!;
    [Serialized] private SceneObject _infoObject = null!;
    [Serialized] private CanvasGroup _canvasGroup = null!;

    private DefaultDinosaur? _dinosaur;
    private ClickRayController? _crc;
    private InformationButtonController? _ibc;
    private SceneObject? _compareObject;

    public static event Action<DinoButton>? OnActionStart;

    public static event Action? OnActionFinished;

    protected override void OnActivated() => StartRoutine(Connect());

    protected override void OnFrame()
    {
        // ShowPanel clears the information controller's flag while a panel is open, which keeps
        // that action from ending here.
        if (_currentActiveButton is not null && _crc is { activity: true } && _ibc is { activity: true })
            FinishAction();
    }

    public static void StartAction(DinoButton button)
    {
        var previous = _currentActiveButton;
        if (previous is not null)
            FinishAction();

        // Compares with the copy, because FinishAction has already emptied the slot.
        if (previous == button)
            return;

        OnActionStart?.Invoke(button);
        _currentActiveButton = button;
    }

    public static void FinishAction()
    {
        OnActionFinished?.Invoke();
        _currentActiveButton = null;
    }

    public void GeoEnable(bool value) => ShowPanel(_zosmannuObject, value);

    public void InfoEnable(bool value) => ShowPanel(_infoObject, value);

    public void CompareEnable(bool value) => _compareObject.IfAlive?.SetActive(value);

    public void Feed() => _dinosaur.IfAlive?.Feed();

    /// <summary>Ends another button's action.</summary>
    internal static void MakeWayFor(DinoButton button)
    {
        if (_currentActiveButton is not null && _currentActiveButton != button)
            FinishAction();
    }

    private void ShowPanel(SceneObject panel, bool isShown)
    {
        panel.SetActive(isShown);
        _ibc?.activity = !isShown;
    }

    private IEnumerator Connect()
    {
        _canvasGroup.CanvasState(false);
        if (Transform.Parent?.FindDeep("Compare") is not { } compare)
        {
            Log.Error("DinoCanvas: there is no object \"Compare\" under its parent.", this);
            yield break;
        }

        // The object to compare with arrives later as a child, and GetChild(0) needs it.
        yield return Wait.Until(() => compare.ChildCount > 0);
        yield return null;
        _compareObject = compare.GetChild(0).SceneObject;
        _crc = Scenes.Find<ClickRayController>();
        _ibc = Scenes.Find<InformationButtonController>();
        _dinosaur = Scenes.Find<DefaultDinosaur>();
        _canvasGroup.CanvasState(true);
        // The slot is static, so it may still hold a button from before this activation.
        if (_currentActiveButton is not null)
            FinishAction();

        _compareObject.SetActive(false);
        _crc?.Transform.DestroyChildren();
    }
}
