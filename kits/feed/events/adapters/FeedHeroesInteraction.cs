namespace sdk_feed.Common;

/// <summary>Lets stages with a button for following a hero load. Following is done on the hero's own screen, so it has no effect.</summary>
public sealed class FeedHeroesInteraction : Behaviour
{
    public void Subscribe() { }
}
