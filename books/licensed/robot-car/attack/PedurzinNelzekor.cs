using Kits.Runtime;
using Qel;

namespace Pedurzin;

/// <summary>
/// The dinosaur robot inside a page's model: after it has appeared, each press of "Action" sends it to the next of its boxes, which
/// it turns to, runs to and smashes. The button rests while it moves and after the fifth box.
/// </summary>
public class PedurzinNelzekor : Behaviour, IButtonListener
{
    public const int Presses = 5;

    public Animator? _nelzekorAnimator;
    public Transform? _nelzekorTransform;
    public bool _isBusy;
    public int _clickCount;
    public List<SceneObject> _boxes = [];

    private readonly ActionButton _button;
    private readonly NelzekorMove _move = NelzekorMove.Component;

    public PedurzinNelzekor() => _button = new ActionButton(this);

    protected override void OnFirstFrame()
    {
        (_clickCount, _isBusy) = (0, false);
        _nelzekorAnimator = Tools.GOFind(SceneObject, "nelzekor")?.GetInChildren<Animator>();
        _nelzekorTransform = Tools.GOFind(SceneObject, "nelzekor_proxy")?.Transform;
        if (_nelzekorAnimator is null || _nelzekorTransform is null)
            Log.Error("Pedurzin.PedurzinNelzekor: the robot needs the objects \"nelzekor\" (with an animator) and \"nelzekor_proxy\".", SceneObject);

        _button.Join();
        CallAfter(NelzekorMove.AppearDelay, () => _nelzekorAnimator.IfAlive?.SetTrigger("Appearing"));
    }

    protected override void OnFrame()
    {
        if (_nelzekorAnimator is { IsAlive: true } animator)
            _button.Lock(!(animator.GetCurrentState(0).IsLooping && _clickCount < Presses));
    }

    protected override void OnDestroyed() => _button.Leave();

    public void OnButtonClick(string buttonName) => ClickAction();

    public void ClickAction()
    {
        if (_isBusy || !this.HasIndex(_boxes, _clickCount, nameof(_boxes)))
            return;

        _isBusy = true;
        SceneObject box = _boxes[_clickCount];
        BoxAction(box.Name, box.Transform.Position);
        _clickCount++;
    }

    public void BoxAction(string name, Vector3 point)
    {
        if (NelzekorMove.IsBox(name) && _nelzekorTransform is { } robot)
            StartRoutine(_move.MoveModel(robot, _nelzekorAnimator, point, () => _isBusy = false));
        else
            _isBusy = false;
    }
}
