using Quelto.Rehearsal;

namespace Books.Licensed.Tests;

/// <summary>The child's way of carrying a thing with the stages' ray dragger, which keeps it at its distance from the eye.</summary>
internal static class Carrying
{
    /// <summary>Drags the thing from where it lies to above the goal: the finger goes where the eye sees that distance above the goal.</summary>
    public static void Carry(this Stage page, SceneObject thing, Vector3 goal)
    {
        Vector3 eye = Camera.Main!.Transform.Position;
        float distance = Vector3.Distance(eye, thing.Transform.Position);
        float across = new Vector2(goal.X - eye.X, goal.Z - eye.Z).Length();
        var seen = new Vector3(goal.X, eye.Y - MathF.Sqrt(MathF.Max(distance * distance - across * across, 0)), goal.Z);
        page.Drag(Rig.OnScreen(thing), Rig.OnScreen(seen));
    }
}
