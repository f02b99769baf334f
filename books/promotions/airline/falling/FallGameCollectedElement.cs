namespace matezit;

/// <summary>A falling thing of the falling game, which judges the tap on it once; untapped, it leaves a puff when it goes.</summary>
public sealed class FallGameCollectedElement : Behaviour
{
    public int ElementIndex;
    public SceneObject? TrueClickFX;
    public SceneObject? FalseClickFX;
    public SceneObject? FallFX;
    public float TimeDestroyEffects = 1;
    public SceneEvent RightClick = new();
    public SceneEvent WrongClick = new();

    [Serialized] private bool click;
    private FallGameCollector? mainController;

    protected override void OnActivated() => mainController = Scenes.Find<FallGameCollector>();

    /// <summary>Bound to the thing's tap; only its first tap is judged.</summary>
    public void Click()
    {
        if (click || !mainController.IsAlive)
            return;

        click = true;
        bool right = mainController.Judge(ElementIndex);
        mainController.SpawnFx(right ? TrueClickFX : FalseClickFX, Transform.Position, mainController.Transform, TimeDestroyEffects);
        (right ? RightClick : WrongClick).Invoke();
    }

    public void DestroyFruit() => SceneObject.Destroy();

    protected override void OnDestroyed()
    {
        if (!click && mainController.IsAlive && mainController.SceneObject.IsActive && !Application.IsQuitting)
            mainController.SpawnFx(FallFX, Transform.Position, mainController.Transform, TimeDestroyEffects);
    }
}
