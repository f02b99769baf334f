namespace Dinosaurs;

/// <summary>Takes the piece of its own index, once that has been let go inside it.</summary>
public sealed class SlotsPuzzleSlot : Behaviour
{
    public int index;
    public bool filled;
    public SceneEvent fillEvent = new();

    private SlotsPuzzleController? puzzleController;

    protected override void OnFirstFrame() => puzzleController = SlotsPuzzleController.FindFor(this);

    protected override void OnVolumeEnter(Collider other) => OnVolumeStay(other);

    protected override void OnVolumeStay(Collider other)
    {
        if (filled || Input.MouseHeld() || !other.TryGet(out SlotsPuzzlePiece? piece) || piece.index != index)
            return;

        filled = true;
        puzzleController.IfAlive?.FillSlot();
        SceneObject.SetActive(false);
        // Let go, a piece drifts on where the drag sent it; one that is counted in its slot must be seen to sit there.
        piece.SnapTo(Transform.Position);
        piece.Capture();
        fillEvent.Invoke();
    }

    public int GetIndex() => index;

    public void Reset() => filled = false;
}
