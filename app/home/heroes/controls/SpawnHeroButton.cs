namespace HeroStarter;

/// <summary>A button with the icon of one hero, which it selects.</summary>
public sealed class SpawnHeroButton : Behaviour
{
    [Serialized] private int _heroId = 0;

    protected override void OnFirstFrame()
    {
        var heroes = Scenes.Find<HeroesTrackable>();
        Require<Button>().OnClick.AddListener(() => heroes.IfAlive?.SelectHeroById(_heroId));
        if (StoreDataProvider.Instance.GetHeroById(_heroId) is { } hero)
            SceneObject.GetOrAdd<Quelto.App.ProductIcon>().Show(hero);
    }
}
