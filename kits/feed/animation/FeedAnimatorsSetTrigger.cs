namespace Kits.Feed;

/// <summary>Sets one trigger on several animators whenever it is activated.</summary>
public sealed class FeedAnimatorsSetTrigger : Behaviour
{
    [Serialized] private string _trigger = "";
    [Serialized] private Animator[] _animators = [];

    protected override void OnActivated() => Array.ForEach(_animators, animator => animator.IfAlive?.SetTrigger(_trigger));
}
