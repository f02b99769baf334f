using Kits.Feed;

namespace sdk_feed.Games.BasicClicker;

/// <summary>From its first frame on, makes balls along the top edge of the screen.</summary>
public sealed class LinearObjectSpawner() : PeriodicSpawner(0.1f)
{
    private const float Margin = 50;

    public SceneObject itemTemplate = null!;

    protected override void OnFirstFrame() => StartSpawning();

    protected override void SpawnOne() => Drop(itemTemplate, Window.Height, Margin, Margin);
}
