using Kits.Runtime;

namespace Game.Gonmesvik;

/// <summary>
/// The sample page's find-the-kid game: each time it is shown, the little one hides under one of the boxes, and the first box that is
/// opened tells whether it was found. Later taps wait for the next round.
/// </summary>
public sealed class HidingBoxes : Behaviour
{
    private const float Lift = 0.12f, RevealSeconds = 1.2f;

    public List<SceneObject?> boxes = [];
    public SceneObject? hider;
    public SceneEvent OnFound = new();
    public SceneEvent OnMissed = new();

    private readonly List<Vector3> _rest = [];
    private int _hidden;
    private bool _opened;

    public int Hidden => _hidden;

    protected override void OnWake() => _rest.AddRange(boxes.Select(box => box.IfAlive?.Transform.LocalPosition ?? default));

    protected override void OnActivated()
    {
        _opened = false;
        for (int i = 0; i < boxes.Count; i++)
            boxes[i].IfAlive?.Transform.LocalPosition = _rest[i];

        if (boxes.Count == 0 || hider.IfAlive is not { } little)
            return;

        _hidden = Rng.Range(0, boxes.Count);
        little.SetActive(false);
        little.Transform.LocalPosition = _rest[_hidden] with { Y = 0 };
    }

    /// <summary>A tap on box i.</summary>
    public void Open(int i)
    {
        if (_opened || !IsRunning || !this.HasIndex(boxes, i, nameof(boxes)))
            return;

        _opened = true;
        boxes[i].IfAlive?.Transform.LocalPosition = _rest[i] + new Vector3(0, Lift, 0);
        if (i != _hidden)
            boxes[_hidden].IfAlive?.Transform.LocalPosition = _rest[_hidden] + new Vector3(0, Lift, 0);
        hider.IfAlive?.SetActive(true);
        CallAfter(RevealSeconds, i == _hidden ? OnFound.Invoke : OnMissed.Invoke);
    }
}
