using Quelto.Painter;

namespace Qel.Zesdusfis.Tools;

/// <summary>Tells the hero that holds this scene when its game begins and ends. Without a hero it does nothing.</summary>
public sealed class HeroPlayActionHelper : Behaviour
{
    public bool m_AutomaticActions = true;

    protected override void OnFirstFrame()
    {
        if (m_AutomaticActions)
            StartPlayAction();
    }

    public void StartPlayAction() => _GetHeroesTrackable()?.OnPlayActionStarted?.Invoke();

    public void EndPlayAction() => _GetHeroesTrackable()?.EndPlayAction();

    private IPlayActionHero? _GetHeroesTrackable() =>
        Transform.Parent?.SceneObject.Get<IPlayActionHero>() ?? GetInParent<IPlayActionHero>();
}
