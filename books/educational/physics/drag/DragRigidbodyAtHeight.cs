using Kits.Runtime;

namespace Forfaval;

/// <summary>Carries the body that the pointer goes down on at <see cref="height"/> over the page, with calls at pick-up and drop.</summary>
public sealed class DragRigidbodyAtHeight : FixedHeightDrag
{
    public bool isUseHeightAsDelta;
    public bool k_AttachToCenterOfMass;
    public SceneEvent OnDrag = new();
    public SceneEvent OnDrop = new();

    public SpringJoint? m_SpringJoint => HandJoint;

    protected override float HeightOver(Vector3 rayPoint) => isUseHeightAsDelta ? rayPoint.Y + height : height;

    protected override void Taken() => OnDrag.Invoke();

    protected override void LetGo() => OnDrop.Invoke();
}

/// <summary>Carries bodies of the chosen layers at <see cref="height"/>, with a sound at pick-up and one at the drop.</summary>
public sealed class AdvanceDragRigidbodyAtHeight : FixedHeightDrag
{
    public string TakeClipName = "";
    public string DropClipName = "";
    public CustomSoundManager? SoundManager;
    public LayerMask LayerMask = new(1);
    public bool isPlayingState;
    public bool isDropSound = true;
    public Camera? mainCamera;

    public float oldDrag => OwnDrags.Drag;

    public float oldAngularDrag => OwnDrags.AngularDrag;

    public SpringJoint? m_SpringJoint => HandJoint;

    protected override int PickLayers => LayerMask.Bits;

    protected override void OnFirstFrame() => mainCamera = FindCamera();

    protected override Camera? PickCamera() => mainCamera.IfAlive ?? (mainCamera = FindCamera());

    /// <summary>Ends the drag in hand without its drop sound, for a landing that another sound answers.</summary>
    public void DropNoSound()
    {
        SoundManager?.StopSound(DropClipName);
        isDropSound = false;
    }

    protected override void Held()
    {
        if (isPlayingState)
            return;

        isDropSound = true;
        SoundManager?.PlaySound(TakeClipName);
        isPlayingState = true;
    }

    protected override void LettingGo()
    {
        if (!isPlayingState)
            return;

        if (isDropSound)
            SoundManager?.PlaySound(DropClipName);
        isPlayingState = false;
    }
}
