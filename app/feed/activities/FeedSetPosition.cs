using HeroStarter;

namespace Quelto.Feed.GroundPlane;

/// <summary>Named by older posts, from when they placed their stage themselves. The heroes' trackable does that now.</summary>
public sealed class FeedSetPosition : Behaviour
{
    public HeroesTrackable? heroesTrackable;

    public void ShowPrefab(bool show)
    {
    }
}
