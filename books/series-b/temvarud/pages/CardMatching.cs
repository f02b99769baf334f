/*
 * Runs a matching game in stages. On activation the controller clones the first stage's card under
 * itself, and that card clones its candidates beside itself, so that card and candidates are all
 * children of the controller and one clearing removes them together. Press, drag and release move
 * the card; a release that touches the first candidate starts the controller's wait, which builds
 * the next stage or, after the last, raises the end event. The card looks for its controller among
 * its parents, so it has to be cloned beneath it.
 */
using Books.SeriesB;
using Kits.Runtime;

namespace MorlipanTemvarud;

/// <summary>The card matching, one stage at a time: each stage's card is dragged onto the right one of its candidates.</summary>
public sealed class s9p19_Controller : Behaviour
{
    private const float NextAfter = 2;

    public int countStage;
    public Vector3 startPos;
    public SceneObject[] drags = [];
    public SceneObject?[] objects = [];
    /// <summary>
    /// The number of the stage to build next, one ahead of the stage on show: while the first card
    /// is out it is already 1.
    /// </summary>
    public int countStageCur;
    public SceneEvent OnStartEvent = new();
    public SceneEvent OnEndEvent = new();

    protected override void OnActivated()
    {
        if (drags.Length < countStage)
        {
            Log.Error($"s9p19_Controller: {countStage} stages need as many cards, and there are {drags.Length}.", this);
            return;
        }

        OnStartEvent.Invoke();
        countStageCur = 0;
        objects = new SceneObject?[drags.Length];
        StageNext();
    }

    protected override void OnDeactivated() => Clear();

    public void MessageWin() => OnEndEvent.Invoke();

    public IEnumerator WaitForNext()
    {
        yield return Wait.Seconds(NextAfter);
        StageNext();
    }

    /// <summary>
    /// Runs once on activation and again after each right match: with countStage 3 the first three
    /// calls build stages 0, 1 and 2, and the fourth ends the game. A countStage of 0 ends it at
    /// once on activation.
    /// </summary>
    private void StageNext()
    {
        if (countStageCur >= countStage)
        {
            OnEndEvent.Invoke();
            Clear();
            return;
        }

        CreateStage(countStageCur);
        countStageCur++;
    }

    private void CreateStage(int i)
    {
        Clear();
        objects[i] = drags[i].Clone(startPos, drags[i].Transform.Rotation, Transform);
    }

    private void Clear()
    {
        // The children are copied to a list first, because destroying them may change the
        // collection being walked.
        foreach (var child in Transform.Children.ToList())
            child.SceneObject.Destroy();
    }
}

/// <summary>
/// The card of one stage and its candidates, laid out at three offsets in random order; the first candidate is the right one. The
/// candidates are dimmed until the right drop lights the right one.
/// </summary>
public sealed class s9p19_drag : Behaviour
{
    private const int Places = 3;
    private const float Dimmed = 0.5f;
    private const float Lift = 0.15f;

    public SceneObject[] cards = [];
    public float offsetX;
    public float offsetZ;
    public float[] deltaX_list = [];
    public List<float> deltaX_shuffle = [];
    public SceneObject[] clones = [];
    public Collider?[] cloneColliders = [];
    public Renderer?[] cloneRenderers = [];
    public SceneObject? FX_right, FX_wrong;
    public string _rightSoundName = "right";
    public string _wrongSoundName = "wrong";
    public Vector3 startpos, screenPoint, offset;

    private Renderer? _renderer;
    private BoxCollider? _collider;
    private s9p19_Controller? _controller;
    private SoundManager? _soundManager;
    private bool _usable;

    protected override void OnActivated()
    {
        _renderer = GetInChildren<Renderer>();
        _collider = Get<BoxCollider>();
        _controller = GetInParent<s9p19_Controller>();
        _soundManager = Get<SoundManager>();
        // There are only three offsets, so a fourth candidate would have no place to go, and the
        // release test needs the box collider. While this is false, press, drag and release do
        // nothing.
        _usable = cards.Length is > 0 and <= Places && _collider is not null;
        if (!_usable)
        {
            Log.Error($"s9p19_drag '{Name}': a stage needs 1 to {Places} candidate cards and a box collider; it has {cards.Length}.",
                this);
            return;
        }

        deltaX_list = [-offsetX, 0, offsetX];
        // With offsetX 2 the offsets -2, 0 and 2 may come out as 2, -2, 0: the right candidate
        // then shifts by 2 and the next one by -2. With fewer than three cards the last offsets go
        // unused.
        deltaX_shuffle = RandomKeys.Sorted(deltaX_list);
        clones = new SceneObject[cards.Length];
        cloneColliders = new Collider?[cards.Length];
        cloneRenderers = new Renderer?[cards.Length];
        for (int i = 0; i < cards.Length; i++)
        {
            // Cloned under the card's parent and not under the card, so that the candidates stay
            // put while the card is dragged.
            var copy = cards[i].Clone(Transform.Parent);
            copy.Transform.LocalPosition = cards[i].Transform.LocalPosition;
            copy.Transform.LocalRotation = cards[i].Transform.LocalRotation;
            copy.Transform.Translate(new Vector3(deltaX_shuffle[i], offsetZ, 0));
            clones[i] = copy;
            cloneColliders[i] = copy.GetInChildren<Collider>();
            cloneRenderers[i] = copy.GetInChildren<Renderer>();

            // The material asset itself, so that every object wearing it is dimmed with the candidate.
            cloneRenderers[i]?.SharedMaterial.SetFloat(BrightnessPulse.Property, Dimmed);
        }
    }

    protected override void OnDeactivated() => deltaX_shuffle.Clear();

    protected override void OnColliderPressed()
    {
        if (!_usable || Camera.Main is not { } camera)
            return;

        startpos = Transform.Position;
        // At a height scale of 2 the card rises by 0.3; the release takes the same amount off
        // again.
        Transform.Position += Transform.Up * (Lift * Transform.WorldScale.Y);
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        // The gap between the card and the pointer at the card's own depth; adding it back while
        // dragging keeps the card from jumping to the pointer.
        offset = Transform.Position - camera.ScreenToWorldPoint(new Vector3(Input.MousePosition, screenPoint.Z));
    }

    protected override void OnColliderDragged()
    {
        if (!_usable || Camera.Main is not { } camera)
            return;

        var point = camera.ScreenToWorldPoint(new Vector3(Input.MousePosition, screenPoint.Z)) + offset;
        // X and Z follow the pointer, while Y stays at the lifted height.
        Transform.Position = new Vector3(point.X, Transform.Position.Y, point.Z);
    }

    protected override void OnColliderReleased()
    {
        if (!_usable)
            return;

        Transform.Position -= Transform.Up * (Lift * Transform.WorldScale.Y);
        // Index 0 is the right candidate wherever it lies, since the offsets are shuffled and not
        // the cards.
        var right = cloneColliders.Length > 0 ? cloneColliders[0] : null;
        if (right.IsAlive && _collider!.Bounds.Intersects(right.Bounds))
        {
            Transform.Position = right.Transform.Position;
            if (FX_right.IsAlive)
            {
                FX_right.Transform.SetParent(clones[0].Transform);
                Restart(FX_right);
            }

            _renderer.IfAlive?.Enabled = false;
            cloneRenderers[0]?.SharedMaterial.SetFloat(BrightnessPulse.Property, 1);
            _soundManager.IfAlive?.PlaySound(_rightSoundName);
            // Matched, the hidden card takes no more drags: carried again before the next stage it would play its right or wrong
            // sound and effect once more on a stage already won.
            _usable = false;
            // The wait runs as a routine of this card, which is therefore only hidden, not
            // destroyed, until the next stage clears it away.
            if (_controller.IsAlive)
                StartRoutine(_controller.WaitForNext());
        }
        else
        {
            Transform.Position = startpos;
            Restart(FX_wrong);
            _soundManager.IfAlive?.PlaySound(_wrongSoundName);
        }
    }

    private static void Restart(SceneObject? effect)
    {
        if (!effect.IsAlive)
            return;

        // Switched off first, so that an effect still active from an earlier drop is activated
        // afresh.
        effect.SetActive(false);
        effect.SetActive(true);
    }
}
