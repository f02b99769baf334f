namespace sdk_feed.Games.UniversalClicker;

/// <summary>An item that eases towards its target. Every press counts until it is gone.</summary>
public sealed class SpawnedObjectController : VariantItem
{
    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Tag == destroyTriggerTag)
            SceneObject.Destroy();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (GameManager.GetInstance.IfAlive is not { GameFinished: false } game)
            return;

        game.onItemClickEvent.Invoke();
        if (Variant.isWorth)
            game.IncrementScore();

        (Variant.isWorth ? game.onItemRight : game.onItemWrong).Invoke();
        game.PlaySoundOnClick(Variant.playRandomSound ? GetRandomSoundId() : Variant.id);
        DestroyWithDelay(destroyDelay);
        game.onItemClickEvent.Invoke();
    }

    /// <summary>Another than the game's last, if the item has another; -1 if it has none at all.</summary>
    public int GetRandomSoundId()
    {
        var game = GameManager.GetInstance;
        var others = Variant.soundIndexes.FindAll(index => index != game.lastId);
        return game.lastId = others.Count > 0 ? Rng.Pick(others) : Variant.soundIndexes.FirstOrDefault(-1);
    }
}
