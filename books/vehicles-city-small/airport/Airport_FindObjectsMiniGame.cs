/*
 * Runs a search game in which hidden objects are tapped one by one until all are counted.
 * StartTask shows an info panel, and its button makes the objects tappable and starts the hint
 * timer. Each tap first calls the game's OnFoundObjectPress and then the object's own handler,
 * which hides it and plays its particles. The last find starts a delayed EndTask, which stops the
 * routines, requests the next task and resets the objects. The game and its objects share
 * objectState, by which ShowHint picks what to point at.
 */
using Localization.Text;
using SDK_Custom.Books.Levassun_polfim;

namespace Airport;

/// <summary>
/// An object goes from Default to Selected when tapped, with Hinted in between if the arrow pointed
/// at it; SetDefaultState leads back from either.
/// </summary>
public enum ESelectableState
{
    Default = 0,
    Selected = 1,
    Hinted = 2,
}

/// <summary>An object hidden in the airport, which vanishes in a burst when it is found and may be pointed at by an arrow.</summary>
public sealed class Airport_FindableObject : Behaviour
{
    public Collider? colliderComponent;
    public Renderer[] renderers = [];
    public ClickDetector? clickComponent;
    public Transform? followTransform;
    public Transform? particlesTransform;
    public ParticleEmitter? clickParticles;

    /// <summary>Keeps the arrow at its target plus an offset.</summary>
    public PositionConstraint? hintArrow;
    public float hintArrowAdditionalDistanceUp;
    public Material? defaultMaterial;
    public ESelectableState objectState;

    /// <summary>Makes the object tappable; the game hears of a find before the object vanishes.</summary>
    public void Initialize(Action tapCallback)
    {
        colliderComponent?.Enabled = true;
        if (clickComponent is null)
            return;

        // Clearing first keeps a repeated Initialize from adding the callback twice, which would
        // count one tap as two finds.
        clickComponent.OnClick.RemoveAllListeners();
        clickComponent.OnClick.AddListener(tapCallback);
        clickComponent.OnClick.AddListener(OnObjectClick);
    }

    public void SetHinted()
    {
        if (hintArrow.IsAlive)
        {
            hintArrow.SetSource(0, new ConstraintSource(followTransform, 1));
            hintArrow.Offset = Vector3.UnitY * hintArrowAdditionalDistanceUp;
            hintArrow.SceneObject.SetActive(true);
        }

        objectState = ESelectableState.Hinted;
    }

    public void SetSelected()
    {
        foreach (Renderer part in renderers)
            part?.SceneObject.SetActive(false);

        hintArrow?.SceneObject.SetActive(false);
        // Without its collider a found object takes no further taps, so it cannot be counted
        // again.
        colliderComponent?.Enabled = false;
        objectState = ESelectableState.Selected;
    }

    /// <summary>Visible again but deaf to taps; the arrow and the collider are left as they are.</summary>
    public void SetDefaultState()
    {
        foreach (Renderer part in renderers)
            part?.SceneObject.SetActive(true);

        clickComponent?.OnClick.RemoveAllListeners();
        objectState = ESelectableState.Default;
    }

    public ESelectableState GetSelectableState() => objectState;

    private void OnObjectClick()
    {
        SetSelected();
        if (clickParticles.IsAlive)
        {
            // The burst is moved to its marker if there is one, and otherwise plays where the
            // emitter already stands.
            if (particlesTransform.IsAlive)
                clickParticles.Transform.Position = particlesTransform.Position;

            clickParticles.Play();
        }
    }
}

/// <summary>
/// The child finds the objects hidden in the airport; a line counts the finds, and an arrow points at one still to find when no
/// find came for a few seconds.
/// </summary>
public sealed class Airport_FindObjectsMiniGame : InteractableTask
{
    public SceneObject? infoPanel;
    public SceneObject? searchProgressPanel;
    public RectTransform? textContentTransform;
    /// <summary>
    /// Replaces the height of the text area only when above 0; the default of -1 leaves it alone.
    /// </summary>
    public float textContentCustomHeight = -1;
    public Button? uiButton;
    public Text? taskInfoTextField;
    public Text? searchProgressTextField;
    public string localizationInfoTextKey = "";
    public Airport_FindableObject[] objectsToFind = [];
    public InteractableTasksManager? taskManager;
    public int hintDelaySec = 6;
    public float endTaskDelay = 2;
    public int startNewTaskDelay = 1;
    public int objectsFound;
    /// <summary>
    /// Seconds counted since the search began, the last find or the last time the delay ran out,
    /// whichever came latest.
    /// </summary>
    public int hintSecondsTimer;

    /// <summary>
    /// Size of the text area before StartTask changed its height; SkipTask puts it back.
    /// </summary>
    private Vector2 orinalTextContentSize;
    private readonly Wait waitOneSec = Wait.Seconds(1);
    private bool isGameEnded, isHintShown;

    public bool IsHintShown => isHintShown;

    public override void StartTask()
    {
        if (uiButton is not null)
        {
            uiButton.OnClick.AddListener(OnUIButtonPress);
            uiButton.OnClick.AddListener(() => infoPanel?.SetActive(false));
        }

        if (textContentCustomHeight > 0 && textContentTransform is not null)
        {
            orinalTextContentSize = textContentTransform.SizeDelta;
            textContentTransform.SizeDelta = textContentTransform.SizeDelta with { Y = textContentCustomHeight };
        }

        // Without a localization instance or a text for the key, the line is left empty.
        taskInfoTextField?.Value = TextLocalizationSingleton.Instance?.GetStringByKey(localizationInfoTextKey) ?? "";
        infoPanel?.SetActive(true);
        (isGameEnded, objectsFound, hintSecondsTimer) = (false, 0, 0);
        base.StartTask();
    }

    public override void EndTask()
    {
        // Needed to end WaitToShowHint, which has no exit of its own.
        StopAllRoutines();
        uiButton?.OnClick.RemoveAllListeners();
        taskManager?.StartNextTask(startNewTaskDelay);
        foreach (Airport_FindableObject found in objectsToFind)
            found?.SetDefaultState();

        base.EndTask();
    }

    /// <summary>
    /// A skip also passes through EndTask, so the next task is requested and the objects are reset
    /// just as after a full search.
    /// </summary>
    public override void SkipTask()
    {
        isCurrentTask = false;
        OnTaskSkipped.Invoke();
        infoPanel?.SetActive(false);
        if (textContentCustomHeight > 0)
            textContentTransform?.SizeDelta = orinalTextContentSize;

        EndTask();
    }

    protected override void OnDestroyed() => StopAllRoutines();

    private void OnUIButtonPress()
    {
        infoPanel?.SetActive(false);
        // With no objects to find, the button ends the task at once, as no tap could ever do so.
        if (isGameEnded || objectsToFind.Length == 0)
        {
            EndTask();
            return;
        }

        foreach (Airport_FindableObject hidden in objectsToFind)
            hidden?.Initialize(OnFoundObjectPress);

        searchProgressPanel?.SetActive(true);
        StartRoutine(WaitToShowHint());
        UpdateProgress();
    }

    private void OnFoundObjectPress()
    {
        objectsFound++;
        // Allows a new hint after any find, even if the child found another object than the one
        // pointed at; the timer starts again from zero.
        isHintShown = false;
        hintSecondsTimer = 0;
        UpdateProgress();
        if (objectsFound >= objectsToFind.Length)
        {
            // From here on, a press of the panel's button would end the task instead of starting a
            // search.
            isGameEnded = true;
            StartRoutine(WaitToFinishTask());
        }
    }

    private void UpdateProgress() => searchProgressTextField?.Value = $"{objectsFound} / {objectsToFind.Length}";

    private void ShowHint()
    {
        isHintShown = true;
        // Takes the first object in array order still in Default, passing over empty entries. An
        // object hinted earlier but not found is Hinted and is not picked again; when none is
        // left, nothing happens.
        Array.Find(objectsToFind, hidden => hidden is { objectState: ESelectableState.Default })?.SetHinted();
    }

    // Ends with the task: the arrow shows after hintDelaySec seconds without a find, and stays until the next find.
    private IEnumerator WaitToShowHint()
    {
        while (true)
        {
            yield return waitOneSec;
            // With a delay of 6, the ticks 1 to 5 only count and the sixth shows the arrow. While
            // a hint is up the count keeps running round, but ShowHint is not called.
            if (++hintSecondsTimer < hintDelaySec)
                continue;

            hintSecondsTimer = 0;
            if (!isHintShown)
                ShowHint();
        }
    }

    private IEnumerator WaitToFinishTask()
    {
        // The pause leaves the last burst and the full count in view before the panel closes.
        yield return Wait.Seconds(endTaskDelay);
        searchProgressPanel?.SetActive(false);
        EndTask();
    }
}
