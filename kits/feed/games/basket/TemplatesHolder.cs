namespace sdk_feed.Games.BasketCatch;

/// <summary>The things that may fall.</summary>
public sealed class TemplatesHolder : Behaviour
{
    public List<SceneObject> templates = [];

    public static TemplatesHolder GetInstance { get; private set; } = null!;

    protected override void OnWake() => GetInstance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(GetInstance, this))
            GetInstance = null!;
    }

    /// <param name="to">Excluded, and cut to the length of the list.</param>
    public SceneObject GetRandomTemplate(int from, int to) => GetTemplateByIndex(Rng.Range(from, Math.Min(to, templates.Count)));

    public SceneObject GetTemplateByIndex(int index) => templates[index];

    public void AddTemplate(SceneObject template) => templates.Add(template);
}
