namespace sdk_feed.Games.UniversalClicker;

/// <summary>The kinds of items of the game that is being played.</summary>
public sealed class ObjectVariantsCollection : Behaviour
{
    public List<ObjectVariant> objectVariants = [];

    /// <summary>The one that was activated last.</summary>
    public static ObjectVariantsCollection GetInstance { get; private set; } = null!;

    protected override void OnActivated()
    {
        GetInstance = this;
        Log.Info($"{objectVariants.Count}", this);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(GetInstance, this))
            GetInstance = null!;
    }

    public ObjectVariant GetRandomVariant() => Rng.Pick(objectVariants);

    /// <param name="id">The place in the list.</param>
    public ObjectVariant GetById(int id) => objectVariants[id];
}
