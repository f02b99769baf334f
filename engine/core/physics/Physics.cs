namespace Quelto.Engine;

/// <summary>The 3D physical world: its settings, its step and the questions that can be asked of it.</summary>
public static partial class Physics
{
    private static readonly TriggerWatch Triggers = new();

    public static Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Which layers collide with, and trigger, which.</summary>
    public static LayerMatrix Matrix { get; } = new();

    internal static void Start() => World.Schedule(FramePhase.Physics, Step);

    private static void Step()
    {
        Solver.Step(Time.PhysicsStep);
        Triggers.Step(Collider.Active, Matrix);
        Solver.Contacts.Announce();
    }
}
