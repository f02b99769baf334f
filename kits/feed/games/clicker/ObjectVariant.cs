namespace sdk_feed.Games.UniversalClicker;

/// <summary>One kind of item to press: its look, its worth, its sound and how it goes.</summary>
public sealed class ObjectVariant
{
    /// <summary>The index of its sound, unless that is drawn from <see cref="soundIndexes"/>.</summary>
    public int id;
    public bool isWorth;
    public Sprite? sprite;
    public Color color = Color.White;
    public bool useSpriteNativeColor;
    public SceneObject? fxTemplate;
    public bool coloredFx;
    public float fxLifetime;
    public bool instantiateOnBackground;
    public SceneEvent onDestroyEvent = new();
    public bool playRandomSound;
    public List<int> soundIndexes = [];

    /// <summary>Takes an item of this kind away: its effect, on the background if so chosen, then its event.</summary>
    internal void Remove(SceneObject item)
    {
        var at = item.Transform;
        if (fxTemplate.IfAlive is { } template)
        {
            var parent = instantiateOnBackground ? at.Parent?.Parent : at.Parent;
            var effect = template.Clone(at.Position, Quaternion.Euler(0, 0, Rng.Range(-180, 180)), parent);
            if (instantiateOnBackground)
                effect.Transform.SetAsFirstSibling();

            effect.Destroy(fxLifetime);
        }

        onDestroyEvent.Invoke();
        item.Destroy();
    }
}
