namespace Quelto.Scripts.Feed;

/// <summary>Stands a template of the post's bundle on the floor, and takes it away.</summary>
public sealed class ARSpawner : FeedRelay
{
    /// <summary>Shown from a spawn until the figure stands on the floor, and again while it waits to be placed anew.</summary>
    public SceneObject? PlaceHint;

    private bool _isSpawned;

    public void Spawn(string prefabName)
    {
        _isSpawned = true;
        Panel?.SpawnAR(prefabName);
    }

    public void Remove()
    {
        _isSpawned = false;
        Panel?.RemoveAR();
    }

    protected override void OnFrame() =>
        PlaceHint.IfAlive?.SetActive(_isSpawned && Panel?.HeroesManager?.HeroController is not { IsHeroShown: true });
}
