using Kits.Runtime;
using Pedurzin;
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

/// <summary>
/// The dinosaur robot's colouring page, scripted like any such page: a tap on a box sends the robot there to smash it. A tap on
/// anything else leaves the robot where it is.
/// </summary>
public class Trackable_nelzekor : PaintableJSON_OldKRZ
{
    public SceneObject? _nelzekor;
    public Animator? _nelzekor_animator;
    public List<string> special_shaders = [.. MatcapMaterials.SpecialShaders];
    public bool _isBusy;

    private readonly NelzekorMove _move = NelzekorMove.Page;
    private Routine? _moving;

    public override void OnModelShown(ITrackable sender)
    {
        base.OnModelShown(sender);
        _nelzekor = Tools.GOFind(null, "nelzekor_proxy");
        _nelzekor_animator = Tools.GOFind(null, "nelzekor")?.GetInChildren<Animator>();
        if (_nelzekor is null || _nelzekor_animator is null)
            Log.Error("Trackable_nelzekor: the page needs the objects \"nelzekor\" (with an animator) and \"nelzekor_proxy\".", SceneObject);

        CallAfter(NelzekorMove.AppearDelay, () => _nelzekor_animator.IfAlive?.SetTrigger("Appearing"));
    }

    /// <summary>Sends the robot to the box under the pointer; for the scene to call on a tap.</summary>
    public void ActionClick()
    {
        if (_isBusy || !PointerRay.Hits(out RayHit hit))
            return;

        _isBusy = true;
        SceneObject box = hit.Collider.SceneObject;
        BoxAction(box.Name, box.Transform.Position);
    }

    public void BoxAction(string name, Vector3 point)
    {
        if (NelzekorMove.IsBox(name) && _nelzekor is { IsAlive: true } robot)
            _moving = StartRoutine(_move.MoveModel(robot.Transform, _nelzekor_animator, point, () => _isBusy = false));
        else
            _isBusy = false;
    }

    /// <summary>For the scene to call when the model goes out of view: the robot stops, and takes the next tap.</summary>
    public void OnModelHide()
    {
        StopRoutine(_moving);
        _moving = null;
        // Only the stopped move would have cleared the flag, so a page left busy here would never take a tap again.
        _isBusy = false;
    }

    public int NumberOfButtonsInSection(int section) => 0;

    public SceneObject? ButtonAtIndex(int section, int index) => null;

    public float TimeActionButton() => 0;

    public Action ActionForActionButton() => ActionClick;
}
