namespace Virukas;

/// <summary>Holds the screen upright for the constructor, or on its side (left) for the movie.</summary>
public sealed class ScreenOrientationComponent : Behaviour
{
    public bool Portrait = true;

    protected override void OnFirstFrame() => SetOrientation(!Portrait);

    public static void SetOrientation(bool horizontal) =>
        Window.RequestedOrientation = horizontal ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
}

/// <summary>Marks the button that leads from the movie back to building it.</summary>
public sealed class BuildButtonComponent : Behaviour;

/// <summary>The guide of a first movie: it plays the movie once, then points at the create button.</summary>
public sealed class PlayTutorialComponent : Behaviour
{
    public SceneObject? _createButtonTutorial;
    public Pack_ConstructorUI? _packConstructorUi;

    protected override void OnFirstFrame()
    {
        _packConstructorUi ??= Scenes.Find<Pack_ConstructorUI>();
        if (!MovieSceneData.NeedShowTutorialPlay)
        {
            Log.Info("плей тутор посмотрели. теперь активируем кнопки", this);
            return;
        }

        Log.Info("нужно запустить плей тутор", this);
        Scenes.Find<PlayStopGroupComponent>()?.Play_EventClick();
        _packConstructorUi.IfAlive?.ActivatePlayAndRecElements(false);
        MovieSceneData.NeedShowReplayButton = true;
    }

    protected override void OnFrame()
    {
        if (!MovieSceneData.NeedShowTutorialPlay || Scenes.Find<MovieSceneData>()?.AnimationIsComplete() != true)
            return;

        _createButtonTutorial.IfAlive?.SetActive(true);
        MovieSceneData.NeedShowTutorialPlay = false;
    }

    public void ReplayClick() => _createButtonTutorial.IfAlive?.SetActive(false);

    public void CreateClick() => _createButtonTutorial.IfAlive?.SetActive(false);
}

/// <summary>The guide of the recording controls, shown once when the run asks for it.</summary>
public sealed class RecTutorial : Behaviour
{
    public Pack_ConstructorUI? _packConstructorUi;

    protected override void OnFrame()
    {
        if (!MovieSceneData.NeedShowTutorialRec)
            return;

        _packConstructorUi ??= Scenes.Find<Pack_ConstructorUI>();
        _packConstructorUi.IfAlive?.ActivateTutorialRec(true);
        _packConstructorUi.IfAlive?.ActivatePlayAndRecElements(true);
        MovieSceneData.NeedShowTutorialRec = false;
    }
}
