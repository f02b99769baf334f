using Kits.Runtime;

namespace ATelkekit.Components;

/// <summary>Leads a navigation agent after a finger that is held close to it.</summary>
[Requires(typeof(NavigationAgent))]
public sealed class NavMeshAgentPointerPositioner : Behaviour
{
    private const float Reach = 100;

    /// <summary>Measured along the floor, so the agent cannot be led through a wall.</summary>
    public float maxDistance = 1;

    public float speed = 10;

    private NavigationAgent agent = null!;

    protected override void OnFirstFrame() => agent = Require<NavigationAgent>();

    protected override void OnFrame()
    {
        agent.IsStopped = true;
        if (!Input.MouseHeld() || !PointerRay.Hits(out RayHit hit, Reach))
            return;

        agent.Destination = hit.Point;
        float length = agent.Path.Length;
        if (length <= 0 || length > maxDistance)
            return;

        agent.NextPosition = Vector3.LerpClamped(agent.NextPosition, hit.Point, Time.Delta * speed);
        agent.IsStopped = false;
    }
}
