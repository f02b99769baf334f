/*
 * On its first frame the screen resets the three acts and casts the default actors, then opens
 * either the play canvas or the constructor canvas. The act setters write static indices on
 * MovieSceneData, so the choices do not belong to this instance. Open_MovieScene and
 * Back_ToConstructor_EventClick move between the canvases and turn the screen to match. The
 * remaining methods mostly show or hide panels, and skip those that are not assigned or no longer
 * alive.
 */
namespace Virukas;

/// <summary>
/// The constructor screen, where the child casts an actor in every role and chooses the movie's three acts before playing it on the
/// pack. A role is cast by dragging an actor onto its slot, or by tapping the role and then the actor.
/// </summary>
public sealed partial class Pack_ConstructorUI : Behaviour
{
    public Button?[] _actors = [];
    public Button?[] _roles = [];
    public MovieSceneData? _movieSceneData;
    public SceneObject? HiddenPanel;
    public SceneObject? _buildButton;
    public SceneObject? _constructorCanvas;
    public SceneObject? _playCanvas;
    public SceneObject? _recordAndPlayPanel;
    public SceneObject? _createAndReplayPanel;
    public SceneObject? _tutorialRec;
    public SceneObject? _playStopToggle;
    public SceneObject? _recButton;
    public SceneObject? _soundToggle;
    public SceneObject? _micToggle;
    public Slider? _slider;
    public RectTransform? _constructorContentRectTransform;
    /// <summary>
    /// Chooses how a cast actor is shown: true switches the cloth on the role's animators, false
    /// puts a cloned actor at the role's place.
    /// </summary>
    public bool IsWestern = true;

    /// <summary>The role that a tap chose, waiting for its actor; -1 while none is.</summary>
    public int activeRoleIndex = -1;

    private Vector2 _defaultContentRectTransform;

    protected override void OnFirstFrame()
    {
        SetDefaultScenario();
        SetDefaultActors();
        // The content's starting position is remembered here, so that coming back from the movie
        // can undo any scrolling.
        if (_constructorContentRectTransform.IsAlive)
            _defaultContentRectTransform = _constructorContentRectTransform.AnchoredPosition;

        if (MovieSceneData.NeedShowTutorial)
            _playCanvas.IfAlive?.SetActive(true);
        else
            _constructorCanvas.IfAlive?.SetActive(true);
    }

    public void PrologueSetter(int index)
    {
        MovieSceneData.PrologueIndex = index;
        Log.Info($"Pack_ConstructorUI.PrologueSetter  {index}", this);
    }

    public void CulminationSetter(int index)
    {
        MovieSceneData.CulminationIndex = index;
        Log.Info($"Pack_ConstructorUI.CulminationSetter {index}", this);
    }

    public void EpilogueSetter(int index)
    {
        MovieSceneData.EpilogueIndex = index;
        Log.Info($"CulminationSetter.EpilogueSetter {index}", this);
    }

    /// <summary>
    /// Sets only the indices, not the checklist's flags: act 0 is a usable default, but each act
    /// still has to be chosen before the play button comes alive.
    /// </summary>
    public void SetDefaultScenario()
    {
        PrologueSetter(0);
        CulminationSetter(0);
        EpilogueSetter(0);
    }

    public void SetDefaultActors()
    {
        var cast = Cast();
        // The flag true marks a first spawn, so the role buttons keep their own pictures.
        foreach (var role in cast)
            SpawnRoleWithActor(role.DefaultActorIndex, role.RoleIndex, true);

        if (!IsWestern)
            return;

        // The three-argument SpawnRoleWithActor doesn't touch the animators, so a western pack
        // needs this second pass to dress its roles.
        foreach (var role in cast)
            role.RoleAnimators.IfAlive?.ActivateCloth(role.DefaultActorIndex);
    }

    /// <summary>The epilogue's button: a value of 0 is written as 0.1, so that the slider always changes and marks the epilogue as set.</summary>
    public void SetEpilog_OnClick(int index) => _slider.IfAlive?.Value = index == 0 ? 0.1f : index;

    public void SliderChangeValue()
    {
        if (!_slider.IsAlive)
            return;

        // The written 0.1 rounds back to epilogue 0, 1.6 gives 2, and a half goes to the even
        // number, so 2.5 gives 2.
        int epilogue = (int)MathF.Round(_slider.Value, MidpointRounding.ToEven);
        // Snaps the handle to the whole number without raising the change event, which would
        // otherwise lead back here. Since the slider then rests at exactly 0 for the first
        // epilogue, another press of that button is again a change.
        _slider.SetWithoutNotify(epilogue);
        EpilogueSetter(epilogue);
        ScenarioUIComponent._epilogueIsSetup = true;
    }

    public void Open_MovieScene()
    {
        _constructorCanvas.IfAlive?.SetActive(false);
        // True means landscape; the way back passes false for portrait.
        ScreenOrientationComponent.SetOrientation(true);
        _playCanvas.IfAlive?.SetActive(true);
    }

    public void Back_ToConstructor_EventClick()
    {
        // The actors return to their idle and the play controls to their defaults before the play
        // canvas is hidden, so the next visit starts from a fresh state.
        _movieSceneData.IfAlive?.PlayStartIdle();
        DefaulPlayCanvasStateSetup();
        _playCanvas.IfAlive?.SetActive(false);
        ScreenOrientationComponent.SetOrientation(false);
        _constructorCanvas.IfAlive?.SetActive(true);
        // Puts the content back where it stood on the first frame, whatever the scrolling before
        // the movie.
        _constructorContentRectTransform.IfAlive?.AnchoredPosition = _defaultContentRectTransform;
    }

    public void Create_EventClick()
    {
        _createAndReplayPanel.IfAlive?.SetActive(false);
        Back_ToConstructor_EventClick();
    }

    public void Replay_EventClick()
    {
        _createAndReplayPanel.IfAlive?.SetActive(false);
        Scenes.Find<PlayStopGroupComponent>()?.Play_EventClick();
    }

    /// <summary>
    /// Static, so it works on whichever PlayStopGroupComponent the scenes hold, and does nothing
    /// when there is none.
    /// </summary>
    public static void DefaulPlayCanvasStateSetup() => Scenes.Find<PlayStopGroupComponent>()?.Default();

    // Despite their names, these show what they are given true for.
    public void HideRecordAndPlayPanel(bool hide) => _recordAndPlayPanel.IfAlive?.SetActive(hide);

    public void HideBuildButton(bool hide) => _buildButton.IfAlive?.SetActive(hide);

    public void ActivateDropPanel(bool activate) => HiddenPanel.IfAlive?.SetActive(activate);

    /// <summary>
    /// Switches the four controls as one group; the play guide hides them and the recording guide
    /// brings them back.
    /// </summary>
    public void ActivatePlayAndRecElements(bool activate)
    {
        foreach (var control in new[] { _playStopToggle, _recButton, _soundToggle, _micToggle })
            control.IfAlive?.SetActive(activate);
    }

    public void ActivateTutorialRec(bool activate) => _tutorialRec.IfAlive?.SetActive(activate);

    public void ComleteRecTutor()
    {
        _tutorialRec.IfAlive?.SetActive(false);
        // The flag is static and RecTutorial tests it each frame, so leaving it true would bring
        // the guide up again.
        MovieSceneData.NeedShowTutorialRec = false;
    }

    internal void ShowCreateAndReplay() => _createAndReplayPanel.IfAlive?.SetActive(true);
}
