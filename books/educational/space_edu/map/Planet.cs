namespace SpaceEduNew;

/// <summary>A quiz question: its picture comes from the scene, its text and answers from the planet's text.</summary>
public sealed class Question
{
    /// <summary>One answer of a quiz question.</summary>
    public sealed class Answer
    {
        public bool IsRightAnswer;
        public string Text = "";
    }

    public string Text = "";
    public Answer[] Answers = [];
    public Texture? Texture;
}

/// <summary>
/// A planet of the space book: its id (that of its progress record), the texts read from its JSON, its model and its UI block. The
/// model is spawned for a visit and flies in and out with its first active mover.
/// </summary>
public sealed class Planet
{
    public string Id = "";
    public string Name = "";
    public string CompleteMessage = "";
    public SceneObject? Prefab;
    public SceneObject? UIBlock;
    public string InfoText = "";
    public string[] FactsText = [];
    public Sprite[] FactsSprites = [];
    public Question[] Questions = [];

    private SceneObject? _instance;

    public Planet()
    {
    }

    public Planet(string id, string name, SceneObject? prefab, SceneObject? uiBlock) =>
        (Id, Name, Prefab, UIBlock) = (id, name, prefab, uiBlock);

    public SceneObject? Instance => _instance.IfAlive;

    public void SpawnPlanet(Transform? selectorTransform, Transform parent, Action? onEndAction)
    {
        if (!Prefab.IsAlive || !UIBlock.IsAlive)
            return;

        if (_instance.IsAlive)
            DestroyPlanet(null);

        _instance = Prefab.Clone(parent);
        _instance.SetActive(true);
        FirstMover(_instance)?.Show(onEndAction, 0);
        UIBlock.SetActive(true);
    }

    /// <summary>Sends the model away along its hide path, and destroys it once it has gone.</summary>
    public void DestroyPlanet(Action? onEndAction)
    {
        UIBlock.IfAlive?.SetActive(false);
        if (_instance.IfAlive is not { } instance)
        {
            onEndAction?.Invoke();
            return;
        }

        _instance = null;
        if (FirstMover(instance) is not { } mover)
        {
            onEndAction?.Invoke();
            instance.Destroy();
            return;
        }

        mover.Hide(() =>
        {
            onEndAction?.Invoke();
            instance.Destroy();
        }, 0);
    }

    private static MovableObject? FirstMover(SceneObject instance) => instance.GetInChildren<MovableObject>();
}
