using Quelto.Painter;

namespace Sandbox;

/// <summary>Lets the sandbox run as a hero's play action: it tells the hero that the action has begun, and ends it on leaving.</summary>
public sealed class HeroGameHelper : Behaviour
{
    private IPlayActionHero? _heroesTrackable;

    protected override void OnFirstFrame()
    {
        _heroesTrackable = Transform.Parent?.SceneObject.Get<IPlayActionHero>();
        _heroesTrackable?.OnPlayActionStarted?.Invoke();
    }

    public void Finish() => _heroesTrackable?.EndPlayAction();
}
