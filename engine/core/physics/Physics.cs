namespace Quelto.Engine;

/// <summary>The 3D physical world: its settings, its step and the questions that can be asked of it.</summary>
public static partial class Physics
{
    private static readonly TriggerWatch Triggers = new();

    public static Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Which layers collide with, and trigger, which.</summary>
    public static LayerMatrix Matrix { get; } = new();

    internal static void Start()
    {
        World.Schedule(FramePhase.Devices, ShowStepPoses);
        World.Schedule(FramePhase.Physics, Step);
        World.Schedule(FramePhase.Pointer, ShowBetweenSteps);
    }

    private static void ShowStepPoses() => Log.Guard(Solver.ShowStepPoses, "the physics' poses");

    private static void ShowBetweenSteps() => Log.Guard(Solver.ShowBetweenSteps, "the physics' poses between steps");

    // Each part on its own: triggers and contacts are still told when the solver failed in this step.
    private static void Step()
    {
        Log.Guard(static () => Solver.Step(Time.PhysicsStep), "the physics step");
        Log.Guard(static () => Triggers.Step(Collider.Active, Matrix), "the physics step's triggers");
        Log.Guard(static () => Solver.Contacts.Announce(), "the physics step's contacts");
    }
}
