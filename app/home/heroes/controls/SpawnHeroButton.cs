namespace HeroStarter;

/// <summary>A button with the icon of one hero, which it selects.</summary>
public sealed class SpawnHeroButton : Behaviour
{
    [Serialized] private int _heroId = 0;

    protected override void OnFirstFrame()
    {
        Require<Button>().OnClick.AddListener(() => Scenes.Find<HeroesTrackable>()?.SelectHeroById(_heroId));
        if (StoreDataProvider.Instance.GetHeroById(_heroId) is { } hero)
            SceneObject.GetOrAdd<Quelto.App.ProductIcon>().Show(hero);
    }
}
