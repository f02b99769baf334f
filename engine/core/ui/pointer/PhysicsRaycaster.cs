namespace Quelto.Engine;

/// <summary>
/// The switch for pointer events on the colliders that its camera sees. Without one the main camera's colliders take them; with one
/// they take them only while it runs, so that a scene can keep presses from reaching its 3D objects for a while.
/// </summary>
public class PhysicsRaycaster : Behaviour
{
    /// <summary>Whether the pointer reaches the colliders that a camera sees.</summary>
    internal static bool Reaches(Camera camera) => camera.Get<PhysicsRaycaster>() is not { } caster || caster.IsRunning;
}
