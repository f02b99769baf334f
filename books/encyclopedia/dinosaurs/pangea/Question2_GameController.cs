/*
 * Leads the page through two drifts and then the placing of dinosaurs. A press starts Drift, which
 * plays the motion numbered by pangeaMotionIndex; after the first it waits for another press,
 * after the second it has the canvas show its button. The canvas's dice then raise StartDragging,
 * and Carry moves the new dinosaur with the pointer until release.
 */
using Dinosaurs.Walk;
using Kits.Runtime;
using Qel.DebugTools;

namespace Dinosaurs;

/// <summary>Drifts the supercontinent apart, one tap a step, and then lets the child stand dinosaurs on it.</summary>
[ExecutionOrder(1)]
public sealed class Question2_GameController : Behaviour
{
    public Transform spawn = null!;
    public string pangeaMotion = "PangeaMotion";

    [Serialized] private float _scaleRate = 0.008f;

    private readonly List<string> gui_infos = [];
    private Question2_CanvasController? _gameCanvas;
    private Animator? _animator;
    private Transform? dinos;
    private int pangeaMotionIndex;
    /// <summary>
    /// Blocks presses during a drift. ChangeMotion clears it, but nothing does after the second
    /// drift, so later presses start no motion.
    /// </summary>
    private bool started;

    public float ScaleRate
    {
        get => _scaleRate;
        set
        {
            _scaleRate = value;
            Transform.LocalScale = new Vector3(value);
        }
    }

    protected override void OnFirstFrame()
    {
        ScaleRate = _scaleRate;
        LoadModel();
        _gameCanvas = Question2_CanvasController.Instance;
        // The canvas copies its handlers to each die as it makes them, so this must be done before
        // the add button is pressed.
        _gameCanvas?.StartDragging += StartDraggingDice;
        _gameCanvas?.HideUI();
        // The canvas switches itself off in its own OnFirstFrame. This call must come after that,
        // which is why the execution order matters.
        _gameCanvas?.SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || started || !_animator.IsAlive)
            return;

        started = true;
        StartRoutine(Drift(_animator));
    }

    // The positions of a drag are a developer's aid: they are drawn only with the debug overlay, not over a child's page.
    protected override void OnOverlayPass()
    {
        if (DebugOverlay.Enabled && gui_infos.Count > 0)
            Overlay.Label(new Rect(Vector2.Zero, Window.Size), string.Join('\n', gui_infos));
    }

    protected override void OnDestroyed() => _gameCanvas?.StartDragging -= StartDraggingDice;

    public void LoadModel()
    {
        spawn.DestroyChildren();
        if (DLCManager.Spawn(this.Page, "pangea1", spawn)?.Transform is not { } model)
            return;

        (model.LocalPosition, model.LocalScale) = (Vector3.Zero, Vector3.One);
        _animator = model.Require<Animator>();
        dinos = model.Find("Dinos");
        ClickRayController.SetActivity(false);
        ChangeMotion(1);
    }

    public void ChangeMotion(int number)
    {
        // A drift still under way would otherwise end later and move the index on from the number
        // just set.
        StopAllRoutines();
        (pangeaMotionIndex, started) = (number, false);
    }

    public void StartDraggingDice(object? sender, EventArgs arguments)
    {
        var die = (DinoDice)sender!;
        // A spent die ignores further slides and clicks, so each one gives a single dinosaur.
        die.CanDrag = false;
        if (die.dinoCont.InstantiateDino(this.Page, dinos) is not { } dinosaur)
            return;

        dinosaur.Get<DefaultDinosaur>()?.Freeze();
        (dinosaur.Transform.LocalPosition, dinosaur.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
        StartRoutine(Carry(dinosaur.Transform));
    }

    private IEnumerator Drift(Animator animator)
    {
        // With the default name the two states are "PangeaMotion1" and "PangeaMotion2".
        yield return TriggerAnimation.PlayThrough(animator, $"{pangeaMotion}{pangeaMotionIndex}");
        if (pangeaMotionIndex == 1)
            ChangeMotion(2);
        else
            _gameCanvas.IfAlive?.ShowUI();
    }

    private IEnumerator Carry(Transform dinosaur)
    {
        // While the ray hits nothing, the dinosaur waits at its last place, which at first is the
        // origin of its parent.
        while (Input.MouseHeld())
        {
            if (PointerRay.Hits(out var hit))
            {
                // Height is dropped to keep it on the world's zero plane: a hit at (0.2, 0.05,
                // 0.1) places it at (0.2, 0, 0.1).
                dinosaur.Position = hit.Point with { Y = 0 };
                Describe(hit.Point, dinosaur.Position);
            }

            yield return Wait.EndOfFrame;
        }

        if (DebugOverlay.Enabled)
            gui_infos.Add("=== End Dragging");
    }

    private void Describe(Vector3 hit, Vector3 place)
    {
        if (!DebugOverlay.Enabled)
            return;

        gui_infos.Clear();
        // The first entry only pushes the text down the screen, so the log below skips it.
        gui_infos.AddRange("\n\n\n\n", $"=== mousePosition: {Input.MousePosition}", $"=== hitPoint: {hit}", $"=== tmp: {place}");
        Log.Info(string.Join(' ', gui_infos.Skip(1)), this);
    }
}
