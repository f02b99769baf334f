namespace Quelto.Scripts.Feed;

/// <summary>Reports a post's reward to the panel.</summary>
public sealed class RewardGiver : FeedRelay
{
    public int id;
    public Sprite? mainImageSprite;
    public string description = "";

    public void Give() => Panel?.GiveReward(id, mainImageSprite, description);
}
