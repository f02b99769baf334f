namespace Game.Gonmesvik;

/// <summary>A star or crystal lying about: a tap adds it to the game's count and takes it away.</summary>
public sealed class CollectItem : Behaviour
{
    public enum ItemType { Star = 0, Crystall = 1 }

    public SceneEvent OnCollect = new();
    public ItemType Item;

    protected override void OnColliderPressed()
    {
        if (!IsRunning)
            return;

        if (Scenes.Find<GonmesvikGameController>() is { } game)
        {
            if (Item == ItemType.Star)
                game.AddStar(1);
            else
                game.AddCrystall(1);
        }

        OnCollect.Invoke();
        SceneObject.SetActive(false);
    }
}
