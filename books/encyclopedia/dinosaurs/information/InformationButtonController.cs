/*
 * Turns a press on the circle round a dinosaur into an open or closed button. OnFrame casts a ray
 * at the buttons' layer and hands the one it hits to Open, which keeps _currentActive and the
 * visible panel in step. While a button is open, ClickRayController is off and the circle stops
 * turning with the camera. Compare uses the same path from outside: it clears activity for its
 * figure's visit and calls SetStateFree at the end.
 */
using Dinosaurs.Information;
using Dinosaurs.Walk;
using Kits.Runtime;

namespace Dinosaurs;

/// <summary>The circle of buttons round a dinosaur. A button's first child is its panel, and one is open at a time.</summary>
public sealed class InformationButtonController : Behaviour
{
    private const string Feed = "Feed";
    private const string Flight = "Flight";
    private const float Reach = 1000;

    /// <summary>
    /// While false, OnFrame ignores presses; an open panel stays open.
    /// </summary>
    public bool activity = true;
    public Text? text;
    public Models ModelToCompare;
    public float CompareScale = 1;

    [Serialized] private int _layerMask = 1 << 11;

    private DefaultDinosaur _dinosaur = null!;
    private RotationOnCameraController? _circleRotation;
    private Transform? _currentActive;
    private SceneObject? _comparePrefab;

    /// <summary>
    /// AddCompareModel builds the template's name from the member's name, so renaming a member
    /// changes which asset is loaded: Humvee gives "humvee_prefab".
    /// </summary>
    public enum Models { Human, Chicken, Humvee }

    /// <summary>
    /// A dinosaur without a DinosaurWalker counts as standing still, and its animator is then not
    /// asked for.
    /// </summary>
    private bool IsDinosaurMoving => _dinosaur.Get<DinosaurWalker>() is { } walker
        && _dinosaur.Require<Animator>().GetCurrentState() is var state
        && (state.IsName(walker.nameBoolWalk) || state.IsName(walker.nameFloatTurn));

    protected override void OnFirstFrame()
    {
        _dinosaur = GetInParent<DefaultDinosaur>()!;
        if (Scenes.Find<DinosaursProjectTypeComponent>() is not { } edition)
            Qel.Tools.Debug.Log("exception msg=The scene has no DinosaursProjectTypeComponent.");
        else if (edition.FeedButtonStatus == FeedButtonStatus.Off)
            Transform.Find(Feed)?.SceneObject.SetActive(false);

        ClickRayController.SetActivity(true);
        text.IfAlive?.Value = InformationController.Instance?.GetDinosaurTextInfo(this.Page, _dinosaur.Name) ?? "";
        _circleRotation = Transform.Parent?.Get<RotationOnCameraController>();
        AddCompareModel();
    }

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || !activity || PointerRay.Current() is not { } ray)
            return;

        // The dinosaur's state is read only after a hit, and a press during a walk or a turn is
        // dropped, not kept for later.
        if (!Physics.CastRay(ray, out var hit, Reach, _layerMask) || IsDinosaurMoving)
            return;

        // The hit's own transform is that of the body above, which is the dinosaur.
        var button = hit.Collider.Transform;
        // Pressing the open button again passes null, which closes it.
        Open(button == _currentActive ? null : button);
        if (button.Name == Feed)
            _dinosaur.Feed();
        else if (button.Name == Flight)
            _dinosaur.OnStartFlight();

        Get<AudioEvent>()?.AudioEvent_PlayClip("click");
    }

    protected override void OnDestroyed() => _comparePrefab.IfAlive?.Destroy();

    public void SetStateFree() => Open(null);

    public void DisableFlightButton() => Transform.Find(Flight)?.SceneObject.SetActive(false);

    /// <summary>
    /// Gives null for no button, a destroyed one or one without children, so Open needs no checks
    /// of its own.
    /// </summary>
    private static SceneObject? PanelOf(Transform? button) =>
        button.IfAlive is { ChildCount: > 0 } ? button!.GetChild(0).SceneObject : null;

    private void Open(Transform? button)
    {
        // Has to come before the assignment, since _currentActive is the only record of which
        // panel is open.
        PanelOf(_currentActive)?.SetActive(false);
        _currentActive = button;
        ClickRayController.SetActivity(button is null);
        _circleRotation?.activity = button is null;
        PanelOf(button)?.SetActive(true);
    }

    private void AddCompareModel()
    {
        if (Transform.Find("Compare") is not { } button)
            return;

        _comparePrefab = DLCManager.Spawn(this.Page, $"{ModelToCompare.ToString().ToLowerInvariant()}_prefab", button);
        if (_comparePrefab?.Transform is not { } figure)
            return;

        (figure.LocalPosition, figure.Rotation, figure.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
        // CompareScale goes on the first child, while the figure's root keeps the scale of one set
        // above.
        figure.GetChild(0).LocalScale = new Vector3(CompareScale);
    }
}
