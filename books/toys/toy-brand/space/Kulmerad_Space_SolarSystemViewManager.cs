/*
 * Runs the switch between the whole solar system and one enlarged planet. OnPlanetSelected checks
 * its input and starts FlyIn, which clones the planet's prefab, shrinks the system to nothing and
 * gives the finished copy this manager as its context. The copy then asks for the way back by
 * calling Show on that context, which leads through OnPlanetHide to FlyBack. Both flights share
 * isInAnimation as their gate, and selectedPlanet and selectedPlanetInfo carry the chosen planet
 * from one flight to the other.
 */
namespace Toys.Houses.Kulmerad_Space;

/// <summary>
/// The solar system on the page: a chosen planet's large copy flies to the centre while the system shrinks away, and going back
/// brings the system back while the copy flies home. A request during either flight is dropped.
/// </summary>
public sealed class Kulmerad_Space_SolarSystemViewManager : Behaviour, ISpawnable
{
    public Transform? solarSystemScalerTransform;
    public Transform? newPlanetsParentTransform;
    public float solarSystemViewSwitchTimeSec = 1;
    public SceneEvent OnPlanetAppearStart = new();
    public SceneEvent OnPlanetAppearEnd = new();
    public SceneEvent OnPlanetDisappearStart = new();
    public SceneEvent OnPlanetDisappearEnd = new();

    private SceneObject? selectedPlanet;
    /// <summary>
    /// Set only when the flight in has finished and kept after the flight back, so OnPlanetHide has
    /// to check selectedPlanet as well.
    /// </summary>
    private Kulmerad_Space_PlanetInfo? selectedPlanetInfo;
    private bool isInAnimation;
    /// <summary>
    /// Full size of the system, read on the first frame before any flight shrinks it; both flights
    /// interpolate between this and zero.
    /// </summary>
    private Vector3 solarSystemDefaultScale = Vector3.One;

    public SceneObject? SelectedPlanet => selectedPlanet;

    public bool IsInAnimation => isInAnimation;

    protected override void OnFirstFrame()
    {
        if (solarSystemScalerTransform.IsAlive)
            solarSystemDefaultScale = solarSystemScalerTransform.LocalScale;
        else
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Start(): the solarSystemScalerTransform is not set", this);
    }

    /// <summary>
    /// Reached from the large copy through its context: showing the system means sending the
    /// current planet home.
    /// </summary>
    public void Show() => OnPlanetHide();

    public void Hide() { }

    public void PassContext(object? context) { }

    public void OnPlanetSelected(Kulmerad_Space_PlanetInfo? planetInfo)
    {
        if (isInAnimation)
            return;

        if (!planetInfo.IsAlive || !planetInfo.planetPrefab.IsAlive || !solarSystemScalerTransform.IsAlive)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->OnPlanetSelected(planetInfo): the planet, its planetPrefab or the solar system is not set", this);
            return;
        }

        // Raised before the routine starts, so a second request in the same frame is already
        // dropped.
        isInAnimation = true;
        StartRoutine(FlyIn(planetInfo));
    }

    public void OnPlanetHide()
    {
        // Before any planet has flown in there is nothing to bring back.
        if (isInAnimation || !selectedPlanetInfo.IsAlive || !selectedPlanet.IsAlive || !solarSystemScalerTransform.IsAlive)
            return;

        isInAnimation = true;
        StartRoutine(FlyBack());
    }

    private IEnumerator FlyIn(Kulmerad_Space_PlanetInfo planetInfo)
    {
        OnPlanetAppearStart.Invoke();
        Transform from = planetInfo.planetTransform.IsAlive ? planetInfo.planetTransform : planetInfo.Transform;
        Vector3 start = from.Position;
        // The flight ends at this object's own position, raised along world Y: from (0, 1, 0) with
        // elevation 0.5 it is (0, 1.5, 0).
        Vector3 end = Transform.Position + Vector3.UnitY * planetInfo.planetWorldElevation;
        var copy = planetInfo.planetPrefab!.Clone(start, from.Rotation, newPlanetsParentTransform);
        copy.Transform.LocalScale = Vector3.Zero;
        selectedPlanet = copy;

        float p = 0;
        while (p < 1)
        {
            yield return null;
            p = Step(p);
            solarSystemScalerTransform!.LocalScale = Vector3.Lerp(solarSystemDefaultScale, Vector3.Zero, p);
            // Progress has already moved on, so if the copy is destroyed in flight the system
            // still finishes shrinking and the loop ends.
            if (!copy.IsAlive)
                continue;

            copy.Transform.LocalScale = Vector3.Lerp(Vector3.Zero, planetInfo.targetPlanetScale, p);
            copy.Transform.Position = Vector3.Lerp(start, end, p);
        }

        solarSystemScalerTransform!.SceneObject.SetActive(false);
        selectedPlanetInfo = planetInfo;
        OnPlanetAppearEnd.Invoke();
        if (copy.IsAlive && copy.Get<ISpawnable>() is { } spawnable)
        {
            // The context must come before Show, so that the copy already knows whom to return to
            // when its shown event fires.
            spawnable.PassContext(this);
            spawnable.Show();
        }
        else
        {
            Log.Warning($"Prefab {copy.Name} doesnt implement ISpawnable!", this);
        }

        // Lowered last, so a request to go back made from inside OnPlanetAppearEnd or the copy's
        // Show is dropped.
        isInAnimation = false;
    }

    private IEnumerator FlyBack()
    {
        OnPlanetDisappearStart.Invoke();
        solarSystemScalerTransform!.SceneObject.SetActive(true);
        var copy = selectedPlanet!;
        // The flight starts from the copy's present scale and position, not from the values of the
        // flight in, so a copy that was moved or resized meanwhile does not jump.
        Vector3 startScale = copy.Transform.LocalScale;
        Vector3 startPosition = copy.Transform.Position;
        Vector3 home = selectedPlanetInfo!.initialWorldPosition;

        float p = 0;
        while (p < 1)
        {
            yield return null;
            p = Step(p);
            solarSystemScalerTransform.LocalScale = Vector3.Lerp(Vector3.Zero, solarSystemDefaultScale, p);
            if (!copy.IsAlive)
                continue;

            copy.Transform.LocalScale = Vector3.Lerp(startScale, Vector3.Zero, p);
            copy.Transform.Position = Vector3.Lerp(startPosition, home, p);
        }

        // Lowered before the closing event, whose listeners find SelectedPlanet null and may
        // choose another planet at once.
        isInAnimation = false;
        copy.Destroy();
        selectedPlanet = null;
        OnPlanetDisappearEnd.Invoke();
    }

    /// <summary>
    /// Adds one frame's share of the flight, capped at 1. With a switch time of 2 s and frames of
    /// 0.5 s, p goes 0.25, 0.5, 0.75, 1; a time of zero or less finishes in one step.
    /// </summary>
    private float Step(float p) =>
        solarSystemViewSwitchTimeSec > 0 ? MathF.Min(p + Time.Delta / solarSystemViewSwitchTimeSec, 1) : 1;
}
