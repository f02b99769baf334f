/*
 * Moves the child along a row of planets, of which one is cloned at a time under
 * planetsTransformForScale. Opening waits and starts Appear, which grows the planet at
 * currentPlanetIndex; a jump changes that index and starts Disappear, which removes the old planet
 * and starts Appear again. Growth and push both act on the shared parent, not on the clone. The
 * flag currentlyInPlanetDisappearingSequence decides whether a jump interrupts the running
 * routines or only changes where they lead.
 */
namespace Toys.Houses.Kulmerad_Space;

/// <summary>
/// The planet journey: one planet at a time stands before the child. A jump pushes it sideways out of view and grows the next one
/// from nothing; presses during the push only move the index on, and the planet of the newest index comes.
/// </summary>
public sealed class Kulmerad_Space_TravelBetweenPlanets : Behaviour
{
    /// <summary>
    /// Positions of the two buttons in JumpButtons; a shorter array or an empty slot just leaves
    /// that button out.
    /// </summary>
    private const int Previous = 0, Next = 1;

    public SingingPlanetInfo[] Planets = [];
    public Button?[] JumpButtons = [];
    public SceneObject? prefabCanvas;
    public Transform? planetsTransformForScale;
    public float startWaitTime = 2;
    public float travelTimeToPlanetSec = 2;
    public float planetHideTimeSec = 0.8f;
    public float preJumpToPlanetWaitTime = 1;
    public float planetDisappearDistance = 1;
    public int currentPlanetIndex;
    public Image? solarSystemMapImage;
    public Sprite?[] solarSystemMapSpritesByIndex = [];
    public SceneEvent OnStart = new();
    public SceneEvent OnPreJumpToPlanet = new();
    public SceneEvent OnPlanetAppearStart = new();
    public SceneEvent OnPlanetAppearEnd = new();
    public Ease planetAppearScaleTweenType = Ease.InExpo;
    public Ease planetDisappearPositionTweenType = Ease.Linear;

    private ISpawnable? currentPlanet;
    private SceneObject? selectedPlanetGO;
    private Transform? mainCameraTransform;
    /// <summary>
    /// True while a push runs. Jump then leaves the routines alone, and a further Disappear only
    /// refreshes the buttons.
    /// </summary>
    private bool currentlyInPlanetDisappearingSequence;

    public SceneObject? SelectedPlanet => selectedPlanetGO;

    protected override void OnFirstFrame()
    {
        mainCameraTransform = Camera.Main?.Transform;
        prefabCanvas.IfAlive?.SetActive(false);
        if (!planetsTransformForScale.IsAlive || Planets.Length == 0)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Start(): the planetsTransformForScale or the Planets list is not set", this);
            return;
        }

        // An index set outside the list is pulled to the nearest end: with 5 planets, 9 becomes 4
        // and -1 becomes 0.
        currentPlanetIndex = Math.Clamp(currentPlanetIndex, 0, Planets.Length - 1);
        planetsTransformForScale.LocalScale = Vector3.Zero;
        StartRoutine(Opening());
    }

    public void JumpToPreviousPlanet() => Jump(-1);

    public void JumpToNextPlanet() => Jump(+1);

    private void Jump(int by)
    {
        // Beyond either end there is no planet to come; the buttons say so too, and a late press lands here.
        int index = currentPlanetIndex + by;
        if (index < 0 || index >= Planets.Length || !planetsTransformForScale.IsAlive)
            return;

        // Outside a push this cuts short the opening wait or a growth in progress, which would
        // otherwise go on scaling the same parent. A push must run to its end, because it alone
        // removes the old planet, starts the next one and lowers the flag.
        if (!currentlyInPlanetDisappearingSequence)
            StopAllRoutines();

        currentPlanetIndex = index;
        // The map may have fewer sprites than there are planets; past its end the last picture
        // stays.
        if (solarSystemMapImage.IsAlive && index < solarSystemMapSpritesByIndex.Length)
            solarSystemMapImage.Sprite = solarSystemMapSpritesByIndex[index];

        // Going on to the next planet pushes the old one left, going back pushes it right.
        StartRoutine(Disappear(toTheLeft: by > 0));
    }

    private IEnumerator Opening()
    {
        OnStart.Invoke();
        yield return Wait.Seconds(startWaitTime);

        RefreshJumpButtons();
        StartRoutine(Appear());
    }

    private void RefreshJumpButtons()
    {
        // With 3 planets, Previous is off at index 0 and Next is off at index 2, as 2 + 1 equals
        // the length.
        if (JumpButtons.Length > Previous && JumpButtons[Previous] is { IsAlive: true } previous)
            previous.Interactable = currentPlanetIndex != 0;
        if (JumpButtons.Length > Next && JumpButtons[Next] is { IsAlive: true } next)
            next.Interactable = currentPlanetIndex + 1 != Planets.Length;
    }

    private IEnumerator Appear()
    {
        OnPreJumpToPlanet.Invoke();
        if (preJumpToPlanetWaitTime > 0)
            yield return Wait.Seconds(preJumpToPlanetWaitTime);

        OnPlanetAppearStart.Invoke();
        // The index is read here and not at the press. From planet 0, Next starts the push with
        // index 1, and a second Next during the push makes it 2: planet 2 is cloned and planet 1
        // never appears.
        var info = Planets[currentPlanetIndex];
        if (info.Prefab is not { IsAlive: true } prefab)
        {
            // The routine stops with nothing on show and without OnPlanetAppearEnd; the jumps
            // still work, so the child can move on.
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Appear(): planet {currentPlanetIndex} has no Prefab", this);
            yield break;
        }

        selectedPlanetGO = prefab.Clone(info.GetElevationVector(), Quaternion.Identity, planetsTransformForScale);
        currentPlanet = selectedPlanetGO.Get<ISpawnable>();
        Vector3 finalScale = info.GetWorldScaleVector();
        float t = 0;
        while (t < travelTimeToPlanetSec)
        {
            yield return null;
            // Capped at the full time, so the last step lands on the end of the easing however
            // long the frame was.
            t = MathF.Min(t + Time.Delta, travelTimeToPlanetSec);
            planetsTransformForScale!.LocalScale = Easing.Evaluate(planetAppearScaleTweenType, t, Vector3.Zero, finalScale, travelTimeToPlanetSec);
        }

        if (currentPlanet.IsAlive)
            currentPlanet.Show();
        else
            Log.Warning($"Prefab {prefab.Name} doesnt implement ISpawnable!", this);

        OnPlanetAppearEnd.Invoke();
    }

    private IEnumerator Disappear(bool toTheLeft)
    {
        RefreshJumpButtons();
        if (currentlyInPlanetDisappearingSequence)
            yield break;

        currentlyInPlanetDisappearingSequence = true;
        if (currentPlanet.IsAlive)
            currentPlanet.Hide();

        var target = planetsTransformForScale!;
        Vector3 startScale = target.LocalScale;
        Vector3 startPosition = target.LocalPosition;
        // Sideways is meant as the child sees it, along the camera's right; without a main camera
        // the world X axis serves.
        Vector3 right = mainCameraTransform.IsAlive ? mainCameraTransform.Right : Vector3.UnitX;
        Vector3 offset = right * planetDisappearDistance * (toTheLeft ? -1 : 1);
        float t = 0;
        while (t < planetHideTimeSec)
        {
            yield return null;
            t = MathF.Min(t + Time.Delta, planetHideTimeSec);
            // Starts from the scale found at the press, since a jump may interrupt a planet that
            // is only half grown.
            target.LocalScale = Vector3.Lerp(startScale, Vector3.Zero, t / planetHideTimeSec);
            target.LocalPosition = Easing.Evaluate(planetDisappearPositionTweenType, t, startPosition, offset, planetHideTimeSec);
        }

        // The parent is reused, so it has to return to its local origin or the next planet would
        // grow where the old one was pushed to.
        target.LocalPosition = Vector3.Zero;
        // There may be no planet yet, when the jump came during the opening or before the clone
        // was made.
        selectedPlanetGO.IfAlive?.DestroyNow();
        selectedPlanetGO = null;
        currentPlanet = null;
        StartRoutine(Appear());
        currentlyInPlanetDisappearingSequence = false;
    }
}

/// <summary>One planet of the journey.</summary>
public sealed class SingingPlanetInfo
{
    public SceneObject? Prefab;
    public float WorldScale = 1;
    public float WorldElevation;

    public Vector3 GetWorldScaleVector() => new(WorldScale);

    /// <summary>
    /// Only the height differs between planets: an elevation of 0.5 gives (0, 0.5, 0).
    /// </summary>
    public Vector3 GetElevationVector() => new(0, WorldElevation, 0);
}
