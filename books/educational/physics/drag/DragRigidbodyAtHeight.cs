using Kits.Runtime;

namespace Forfaval;

/// <summary>Carries the body that the pointer goes down on at <see cref="height"/> over the page, with calls at pick-up and drop.</summary>
public sealed class DragRigidbodyAtHeight : HeightDrag
{
    public float height;
    public bool isUseHeightAsDelta;
    public float k_Spring = 50;
    public float k_Damper = 5;
    public float k_Drag = 10;
    public float k_AngularDrag = 5;
    public float k_Distance = 0.2f;
    public bool k_AttachToCenterOfMass;
    public SceneEvent OnDrag = new();
    public SceneEvent OnDrop = new();

    public SpringJoint? m_SpringJoint => HandJoint;

    protected override (float Spring, float Damper, float MaxDistance) SpringSettings => (k_Spring, k_Damper, k_Distance);

    protected override (float Drag, float AngularDrag) CarriedDrags => (k_Drag, k_AngularDrag);

    public Camera? FindCamera() => Get<Camera>() ?? Camera.Main;

    protected override Camera? PickCamera() => FindCamera();

    protected override Camera? CarryCamera() => FindCamera();

    protected override float HeightOver(Vector3 rayPoint) => isUseHeightAsDelta ? rayPoint.Y + height : height;

    protected override void Taken() => OnDrag.Invoke();

    protected override void LetGo() => OnDrop.Invoke();
}

/// <summary>Carries bodies of the chosen layers at <see cref="height"/>, with a sound at pick-up and one at the drop.</summary>
public sealed class AdvanceDragRigidbodyAtHeight : HeightDrag
{
    public string TakeClipName = "";
    public string DropClipName = "";
    public CustomSoundManager? SoundManager;
    public LayerMask LayerMask = new(1);
    public float height;
    public float k_Spring = 50;
    public float k_Damper = 5;
    public float k_Drag = 10;
    public float k_AngularDrag = 5;
    public float k_Distance = 0.2f;
    public bool isPlayingState;
    public bool isDropSound = true;
    public Camera? mainCamera;

    public float oldDrag => OwnDrags.Drag;

    public float oldAngularDrag => OwnDrags.AngularDrag;

    public SpringJoint? m_SpringJoint => HandJoint;

    protected override (float Spring, float Damper, float MaxDistance) SpringSettings => (k_Spring, k_Damper, k_Distance);

    protected override (float Drag, float AngularDrag) CarriedDrags => (k_Drag, k_AngularDrag);

    protected override int PickLayers => LayerMask.Bits;

    protected override void OnFirstFrame() => mainCamera = FindCamera();

    public Camera? FindCamera() => Get<Camera>() ?? Camera.Main;

    protected override Camera? PickCamera() => mainCamera.IfAlive ?? (mainCamera = FindCamera());

    protected override Camera? CarryCamera() => FindCamera();

    protected override float HeightOver(Vector3 rayPoint) => height;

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
