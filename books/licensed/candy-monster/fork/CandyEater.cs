using Kits.Runtime;

namespace Vesmufer.Click;

/// <summary>
/// The child's hold on the candy monster of the fork fight: while a finger is down it walks towards it over the table, and it eats the
/// candies that it touches.
/// </summary>
public class CandyEater : Behaviour
{
    public float Speed = 0.4f;
    public string CandyTag = "Food";
    public ForkStage? Stage;

    protected override void OnFrame()
    {
        if (!Input.MouseHeld() || Pointers.IsOverUI() || !(Stage.IfAlive?.IsGameStarted ?? false))
            return;

        if (PointerRay.On(Plane.Through(Transform.Position, Vector3.UnitY)) is not { } goal)
            return;

        Vector3 way = goal - Transform.Position;
        Transform.Position = Vector3.MoveTowards(Transform.Position, goal, Speed * Time.Delta);
        if (way.LengthSquared() > 1e-6f)
            Transform.Rotation = Quaternion.Look(way, Vector3.UnitY);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Tag == CandyTag)
            Stage.IfAlive?.RemoveCandyVesmufer(other.SceneObject);
    }
}
