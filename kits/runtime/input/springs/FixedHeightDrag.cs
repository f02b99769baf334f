namespace Kits.Runtime;

/// <summary>
/// Carries a body on a spring across a level plane at <see cref="height"/>, as seen through the component's own camera or else the
/// main one. The spring and the carried drags are the usual tuning of a page; a book's class adds its own calls and sounds.
/// </summary>
public abstract class FixedHeightDrag : HeightDrag
{
    public float height;
    public float k_Spring = 50;
    public float k_Damper = 5;
    public float k_Drag = 10;
    public float k_AngularDrag = 5;
    public float k_Distance = 0.2f;

    protected override (float Spring, float Damper, float MaxDistance) SpringSettings => (k_Spring, k_Damper, k_Distance);

    protected override (float Drag, float AngularDrag) CarriedDrags => (k_Drag, k_AngularDrag);

    public Camera? FindCamera() => Get<Camera>() ?? Camera.Main;

    protected override Camera? PickCamera() => FindCamera();

    protected override Camera? CarryCamera() => FindCamera();

    protected override float HeightOver(Vector3 rayPoint) => height;
}
