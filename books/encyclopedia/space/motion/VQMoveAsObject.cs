/*
 * Copies the pose of moveObject in each frame, and stays put while that is unset or destroyed.
 */
namespace FARNOK.Books.Fonodul;

/// <summary>Follows another object's position and rotation.</summary>
public sealed class VQMoveAsObject : Behaviour
{
    public Transform? moveObject;

    protected override void OnFrame()
    {
        if (moveObject.IsAlive)
            Transform.SetPose(moveObject.Position, moveObject.Rotation);
    }
}
