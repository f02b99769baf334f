/*
 * Judges pieces that touch the slot's volume, both on entering and while they stay, through one
 * check for 3D and 2D. A piece of the right number fills an empty slot, is marked as captured and
 * is counted by the scene's controller; one of another number is turned away, with an optional
 * push. A filled slot ignores further pieces of its own number.
 */
using Kits.Runtime;

namespace SlotsPuzzle;

/// <summary>A 3D or 2D trigger that captures the piece of its number and rejects all others.</summary>
public sealed class SlotsPuzzleSlot : Behaviour
{
    private static readonly Vector3 PushLift = new(0, 10, 0);

    public bool filled;
    public bool pushOnReject;
    public float pushForce = 100;

    /// <summary>Also judges a piece that enters while it is still being carried.</summary>
    public bool triggerWhileHolded;

    public SceneEvent fillEvent = new();
    public SceneEvent rejectEvent = new();
    public SceneEvent resetEvent = new();
    public SoundManager? soundManager;

    [Serialized]
    private int index;

    private SlotsPuzzleController? puzzleController;

    public int Index { get => index; set => index = value; }

    protected override void OnFirstFrame()
    {
        // Without a controller the slot still captures pieces, but nothing counts them.
        puzzleController = Scenes.Find<SlotsPuzzleController>();
        if (puzzleController is null)
            Log.Error("\n No puzzle controller found!", this);
    }

    protected override void OnVolumeEnter(Collider other) => CheckCollider(other, triggerWhileHolded);

    protected override void OnVolumeEnter(Collider2D other) => CheckCollider(other, triggerWhileHolded);

    /// <summary>
    /// Catches a piece that was carried in and then let go inside, since its entry was passed over
    /// while the mouse was held.
    /// </summary>
    protected override void OnVolumeStay(Collider other) => CheckCollider(other, evenIfHeld: false);

    protected override void OnVolumeStay(Collider2D other) => CheckCollider(other, evenIfHeld: false);

    public void Fill() => fillEvent.Invoke();

    public void Reject() => rejectEvent.Invoke();

    /// <summary>Making the collider a trigger again is up to <see cref="resetEvent"/>.</summary>
    public void Reset()
    {
        // The slot still counts as filled while the listeners run, so it accepts nothing until
        // they are done. The controller's count is cleared apart from this, by its ResetPuzzle.
        resetEvent.Invoke();
        filled = false;
    }

    private void CheckCollider(CollisionVolume other, bool evenIfHeld)
    {
        if ((Input.MouseHeld() && !evenIfHeld) || !other.TryGet(out SlotsPuzzlePiece? piece))
            return;

        if (piece.Index != index)
            TurnAway(piece);
        else if (!filled)
            Accept(piece);
    }

    private void Accept(SlotsPuzzlePiece piece)
    {
        filled = true;
        Get<CollisionVolume>()?.IsTrigger = false;
        // For the last slot this completes the objective before the piece's and the slot's own
        // events are raised.
        puzzleController.IfAlive?.FillSlot();
        piece.Capture();
        Fill();
        soundManager.IfAlive?.PlaySound("piece match");
    }

    private void TurnAway(SlotsPuzzlePiece piece)
    {
        // The piece waits 0.1 seconds before its own reject event, and a further call restarts
        // that wait; the slot's event is raised at once.
        piece.Reject();
        Reject();
        // The lift outweighs a small offset: a piece 1 unit to the right, with a force of 100,
        // gets (100, 1000, 0).
        if (pushOnReject)
            Push(piece, pushForce * (piece.Transform.Position - Transform.Position + PushLift));

        soundManager.IfAlive?.PlaySound("piece not match");
    }

    private static void Push(SlotsPuzzlePiece piece, Vector3 force)
    {
        if (piece.TryGet(out Body? body))
        {
            // Stopped first, so that the speed it came in with doesn't add to the push or cancel
            // it.
            body.Velocity = Vector3.Zero;
            body.AddForce(force);
        }
        else if (piece.TryGet(out Body2D? flatBody))
        {
            flatBody.Velocity = Vector2.Zero;
            flatBody.AddForce(force.XY);
        }
    }
}
