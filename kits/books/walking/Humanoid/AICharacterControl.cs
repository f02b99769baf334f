namespace Princess.AIChar.Humanoid;

/// <summary>Leads its character to <see cref="target"/> over the floor: the agent carries it, the character turns and animates.</summary>
public class AICharacterControl : Behaviour
{
    public Transform? target;

    public NavigationAgent? agent { get; private set; }

    public AICharacter? character { get; private set; }

    public void SetTarget(Transform? newTarget) => target = newTarget;

    protected override void OnFirstFrame()
    {
        agent = Get<NavigationAgent>();
        character = Get<AICharacter>();
        if (agent is null || character is null)
        {
            Log.Error($"'{SceneObject.Name}' needs a NavigationAgent and an AICharacter beside its AICharacterControl to walk.", this);
            Enabled = false;
            return;
        }

        // The agent carries the character along; the character does its own turning.
        agent.UpdatesRotation = false;
        agent.UpdatesPosition = true;
    }

    protected override void OnFrame() => Follow();

    /// <summary>One frame of following the target.</summary>
    protected virtual void Follow()
    {
        if (!target.IsAlive)
            return;

        agent!.Destination = target!.Position;
        character!.Move(agent.RemainingDistance > agent.StoppingDistance ? agent.DesiredVelocity : Vector3.Zero);
    }
}
