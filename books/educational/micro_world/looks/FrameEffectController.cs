namespace Fezonzal;

/// <summary>
/// The decorative frame round the view: each of its images wears a picture of its own, dealt at random, and the stage's show and
/// hide requests pass through it to whatever the frame's look hangs on them.
/// </summary>
public sealed class FrameEffectController : Behaviour
{
    public Image[] images = [];

    /// <summary>At least as many as there are images, so that no two images share one.</summary>
    public Sprite[] sprites = [];

    public SceneEvent OnShow = new();
    public SceneEvent OnHide = new();

    /// <summary>The pictures not yet dealt out in this round.</summary>
    public List<int> spritesIndexes = [];

    public bool visible;

    protected override void OnFirstFrame() => Randomize();

    public void Randomize()
    {
        if (sprites.Length < images.Length)
        {
            Log.Error($"{SceneObject.Name} has {images.Length} frame images and only {sprites.Length} pictures for them.", this);
            return;
        }

        spritesIndexes = [.. Enumerable.Range(0, sprites.Length)];
        foreach (Image image in images)
        {
            int drawn = Rng.Range(0, spritesIndexes.Count);
            if (image.IfAlive is { } alive)
                alive.Sprite = sprites[spritesIndexes[drawn]];

            spritesIndexes.RemoveAt(drawn);
        }
    }

    public void Show() => OnShow.Invoke();

    public void Hide() => OnHide.Invoke();
}
