namespace Book.Alphabet2;

/// <summary>
/// Walks the character to <see cref="target"/> over the page's navigation floor: the walk's clips start first, and the agent gets its
/// destination once the character counts as walking. A target that moves during the walk is followed.
/// </summary>
[Requires(typeof(ThirdPersonCharacter))]
public class AICharacterControl : Behaviour
{
    private const float NearEnough = 0.1f;

    public Transform? target;

    private WalkerAnimation? _walkerAnimation;
    private bool _shouldWalk;
    private bool _walkStarted;
    private bool _speedChanged;

    public NavigationAgent? agent { get; private set; }

    public ThirdPersonCharacter? character { get; private set; }

    /// <summary>Sends the character to the spot; the first call also divides the agent's speed by the correction.</summary>
    public void SetTarget(Transform? newTarget, float correctSpeed)
    {
        target = newTarget;
        if (_speedChanged || agent is not { } walker)
            return;

        _speedChanged = true;
        if (correctSpeed > 0 && float.IsFinite(correctSpeed))
            walker.Speed /= correctSpeed;
        else
            Log.Error($"AICharacterControl: a speed correction of {correctSpeed} cannot divide the walking speed; it stays.", this);
    }

    protected override void OnFirstFrame()
    {
        agent = GetInChildren<NavigationAgent>();
        character = Get<ThirdPersonCharacter>();
        _shouldWalk = _walkStarted = _speedChanged = false;
        if (agent is null)
        {
            Log.Error($"AICharacterControl: '{SceneObject.Name}' has no navigation agent to walk with.", this);
            return;
        }

        // The agent carries the character along; the character does its own turning.
        agent.UpdatesRotation = false;
        agent.UpdatesPosition = true;
    }

    protected override void OnFrame()
    {
        _walkerAnimation = character?.Animation;
        if (!target.IsAlive || agent is null || _walkerAnimation is null)
            return;

        if (Vector3.Distance(agent.Transform.Position, target!.Position) >= NearEnough)
            _shouldWalk = true;

        if (!_walkerAnimation.IsPlaying && _shouldWalk)
        {
            _walkerAnimation.Speed = agent.Speed;
            StartRoutine(_walkerAnimation.PlayAnimation());
            _shouldWalk = false;
        }

        if (_walkerAnimation.IsWalking && !_walkStarted)
        {
            agent.Destination = target.Position;
            _walkStarted = true;
        }
        else if (agent.RemainingDistance > agent.StoppingDistance)
        {
            agent.Destination = target.Position;
            character!.Move(agent.DesiredVelocity, false, false);
        }
        else if (_walkerAnimation.IsWalking)
        {
            agent.Destination = agent.Transform.Position;
            character!.Move(agent.DesiredVelocity, false, false);
            _shouldWalk = _walkStarted = false;
        }
    }
}
