using Kits.Runtime;

namespace Qel.Gaming;

/// <summary>Walks a character to the spot of a plane on which a finger rests. A new spot is taken once the last walk has ended.</summary>
public sealed class CharController_PlaneClick : CharacterDriver<ACharacter>
{
    public Transform? ClickPlane;

    private Plane _clickPlane;

    [Serialized] public ACharacter? Character { get => Driven; set => Driven = value; }

    protected override void OnFirstFrame()
    {
        if (!FindCharacter("CharController_ClickWaypoint"))
            return;

        if (ClickPlane.IsAlive)
            _clickPlane = Plane.Through(ClickPlane.Position, ClickPlane.Up);
        else
            GiveUp("Qel.Gaming.CharController_ClickWaypoint: Requires a ClickPlane defined!");
    }

    protected override void OnFrame()
    {
        if (Input.AnyHeld && Character.IsAlive && Character.Q.IsEmpty && PointerRay.On(_clickPlane) is { } point)
            Character.QWaypoint(point, Quaternion.Identity, lookDestOrientation: false);
    }
}
