/*
 * Runs a memory game on circling planets. OnFirstFrameRoutine checks the data, draws the orbits,
 * labels the planets and only then sets _ready, without which nothing moves or starts. StartGame
 * launches the Knock routine, which counts down, pushes the planets away, freezes them and opens
 * CanTake. From then on a PlanetObject passes each tap to SelectPlanet, which compares it with
 * orbitaCurrent and steps inward until the round is won or the attempts run out. ResetGame cancels
 * the routine and returns the planets to their orbits.
 */
using Fibuti.Promo;
using Pemosnot.Tools;

namespace Farfarlu.ArGlobe;

/// <summary>A planet of the solar-system game: its name, where it is on its orbit, and whether it circles.</summary>
public sealed class PlanetInfo
{
    public string KeyName = "";
    /// <summary>
    /// Running time in seconds; OnFrame multiplies it by Speed to get radians, so 1.5 at Speed 2
    /// stands at 3 radians.
    /// </summary>
    public float Angle;
    public float Speed = 1;
    /// <summary>
    /// Index into Orbits, for the radius only; the order of taps follows the planet's place in
    /// Planents.
    /// </summary>
    public int OrbitIndex = 1;
    public PlanetObject? PlanetObject;
    /// <summary>
    /// False from the kick until the round is won or reset; OnFrame leaves such a planet where it
    /// is.
    /// </summary>
    public bool isMove = true;
}

/// <summary>An orbit: its radius, and the line drawn for it.</summary>
public sealed class OrbitsInfo
{
    public float OrbitSize;
    public LineRenderer? LineRenderer;
    public Material? Material;
}

/// <summary>
/// The solar-system game: the planets circle the Sun, are knocked off their orbits after a countdown, and the child puts them back,
/// tapping the planet of each lit orbit from the outermost inward. A wrong tap costs an attempt.
/// </summary>
public sealed class VQGame2 : Behaviour
{
    /// <summary>
    /// One point per degree from 0 to 360, the last falling on the first to close the circle.
    /// </summary>
    private const int LinePoints = 361;
    private const float WrongSeconds = 2, LabelDelay = 0.02f;

    public AttemptPlayerUI? attemptPlayerUI;
    public Text? TimerText;
    public float TimeStartWait = 10;
    public float DelayKick;
    public bool CanTake;
    public float RandomKickPower;
    public PlanetInfo[] Planents = [];
    public SceneObject? NamePlanetPrefab;
    public OrbitsInfo[] Orbits = [];
    public float SizeLine = 1;
    public Color ColorOrbitalSelect = new(0, 1, 0, 1);
    public Color ColorOrbitalUnSelect = new(1, 1, 1, 1);
    public Color ColorOrbitalWrong = new(1, 1, 1, 1);
    public Transform? CenterGO;
    public Material? orbitsMaterial;
    public int PlayerMaxAttempts;
    public SceneEvent StartEvent = new();
    public SceneEvent EndEvent = new();
    public SceneEvent RightSelectEvent = new();
    public SceneEvent WrongSelectEvent = new();
    public SceneEvent GameOverEvent = new();
    public SceneEvent KickPlanetsEvent = new();
    public SceneEvent FirstLineEvent = new();
    public Transform? OrbitPivot;

    /// <summary>
    /// Empty until setup has sized it, which keeps ResetGame from touching lines that do not exist
    /// yet.
    /// </summary>
    private LineRenderer?[] orbits = [];
    private int playerAttempts;
    /// <summary>
    /// Index of both the lit orbit and the planet expected next. It runs from the last index down
    /// to 0, and is -1 after a win.
    /// </summary>
    private int orbitaCurrent;
    private float timer;
    private bool _ready;
    private Routine? _knocking;
    /// <summary>
    /// Number of wrong taps so far; each Relight keeps the number it was started with, to tell
    /// whether it is still the latest.
    /// </summary>
    private int _wrongMarks;

    public int CurrentOrbit => orbitaCurrent;

    public int Attempts => playerAttempts;

    protected override IEnumerator OnFirstFrameRoutine()
    {
        // Set up, each planet would draw the orbit of its own place and circle on the orbit that it names, past the list.
        if (Orbits.Length < Planents.Length)
        {
            Log.Error($"The planets game needs an orbit for each of its {Planents.Length} planets, and has {Orbits.Length}.", this);
            yield break;
        }

        if (Array.Find(Planents, planet => planet.OrbitIndex < 0 || planet.OrbitIndex >= Orbits.Length) is { } lost)
        {
            Log.Error($"The planet \"{lost.KeyName}\" circles on orbit {lost.OrbitIndex}, which the planets game does not have.", this);
            yield break;
        }

        orbits = new LineRenderer?[Orbits.Length];
        for (int i = 0; i < Planents.Length; i++)
        {
            DrawOrbits(i, Orbits[i].OrbitSize, SizeLine);
            if (NamePlanetPrefab is null || Planents[i].PlanetObject is not { IsAlive: true } planet)
                continue;

            SceneObject label = NamePlanetPrefab.Clone(planet.Transform);
            label.SetActive(true);
            if (label.GetInChildren<TextSetter>(true) is { } setter)
            {
                Log.Info(Planents[i].KeyName);
                yield return Wait.Seconds(LabelDelay);
                setter.Enabled = true;
                setter.Set(Planents[i].KeyName);
            }
        }

        if (attemptPlayerUI.IsAlive)
        {
            attemptPlayerUI.SetMaxAttempt(PlayerMaxAttempts);
            attemptPlayerUI.Hide();
        }

        // Set after the waits for the labels, so calls to StartGame or KickPlanets before that
        // have no effect.
        _ready = true;
    }

    protected override void OnFrame()
    {
        if (!_ready || !CenterGO.IsAlive)
            return;

        foreach (PlanetInfo planet in Planents)
        {
            if (!planet.isMove || !planet.PlanetObject.IsAlive)
                continue;

            planet.Angle += Time.Delta;
            float radius = Orbits[planet.OrbitIndex].OrbitSize;
            // At angle 0 this is the point at the orbit's radius along X, the same one PutBack
            // uses, so a planet released after a reset moves on without a jump.
            planet.PlanetObject.Transform.Position = CenterGO.Position
                + new Vector3(MathF.Cos(planet.Angle * planet.Speed) * radius, 0, MathF.Sin(planet.Angle * planet.Speed) * radius);
        }
    }

    protected override void OnDeactivated() => ResetGame();

    public void StartGame()
    {
        if (!_ready)
            return;

        // A second press must not leave two countdowns running, so the earlier one is stopped
        // first.
        StopRoutine(_knocking);
        _knocking = StartRoutine(Knock());
        TimerText.IfAlive?.Value = "";
        timer = TimeStartWait;
        playerAttempts = PlayerMaxAttempts;
        StartEvent.Invoke();
        if (attemptPlayerUI.IsAlive)
        {
            attemptPlayerUI.SetAttemptValue(playerAttempts);
            attemptPlayerUI.View();
        }
    }

    public void RestartGame()
    {
        ResetGame();
        StartGame();
    }

    public void ResetGame()
    {
        // A countdown or knocking still under way ends here: a restart beside it would run two, and taps would count mid-knock.
        StopRoutine(_knocking);
        CanTake = false;
        foreach (PlanetInfo planet in Planents)
        {
            PutBack(planet);
            planet.isMove = true;
        }

        // The index is -1 after a win, and before setup there are no lines; both are skipped here.
        // Passing the unselected colour dims all the orbits.
        if (orbitaCurrent >= 0 && orbitaCurrent < orbits.Length)
            HightlightLine(orbitaCurrent, ColorOrbitalUnSelect);
    }

    /// <summary>
    /// Counts down and knocks the planets again without giving back the attempts.
    /// </summary>
    public void KickPlanets()
    {
        if (!_ready)
            return;

        StopRoutine(_knocking);
        _knocking = StartRoutine(Knock());
    }

    public void EndGame()
    {
        foreach (PlanetInfo planet in Planents)
            planet.isMove = true;

        EndEvent.Invoke();
    }

    private IEnumerator Knock()
    {
        CanTake = false;
        timer = TimeStartWait;
        TimerText.IfAlive?.SceneObject.SetActive(true);
        while (timer > 0)
        {
            // Lowered before the wait and shown after it: a wait of 10 shows 9 after the first
            // second and 0 after the tenth.
            timer -= 1;
            yield return Wait.Seconds(1);
            TimerText.IfAlive?.Value = timer.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        }

        KickPlanetsEvent.Invoke();
        TimerText.IfAlive?.SceneObject.SetActive(false);
        // One planet is kicked each second, so eight planets take eight seconds; DelayKick then
        // lets the last ones drift.
        foreach (PlanetInfo planet in Planents)
        {
            yield return Wait.Seconds(1);
            KickPlanet(planet);
        }

        yield return Wait.Seconds(DelayKick);
        // Freezes the planets where they have drifted, so that they hold still while the child
        // chooses.
        foreach (PlanetInfo planet in Planents)
            BodyOf(planet)?.IsKinematic = true;

        CanTake = true;
        orbitaCurrent = Planents.Length - 1;
        HightlightLine(orbitaCurrent, ColorOrbitalSelect);
        FirstLineEvent.Invoke();
    }

    public void KickPlanet(PlanetInfo planet)
    {
        if (BodyOf(planet) is { } body)
        {
            // Must come before the force, which a kinematic body would ignore. The push has no
            // vertical part, and its X and Z each lie between minus and plus RandomKickPower.
            body.IsKinematic = false;
            body.AddForce(new Vector3(Rng.Range(-RandomKickPower, RandomKickPower), 0, Rng.Range(-RandomKickPower, RandomKickPower)));
        }

        planet.isMove = false;
    }

    public void SelectPlanet(SceneObject planetGO)
    {
        if (!CanTake)
            return;

        int p = GetPlanetIndex(planetGO);
        // Something that is not one of the planets costs no attempt.
        if (p < 0)
            return;

        // With eight planets the first right tap is index 7, after which orbit 6 lights up; the
        // tap on index 0 brings the count to -1 and wins.
        if (p == orbitaCurrent)
        {
            RightSelectEvent.Invoke();
            orbitaCurrent--;
            if (orbitaCurrent < 0)
            {
                HightlightLine(0, ColorOrbitalUnSelect);
                EndGame();
                attemptPlayerUI.IfAlive?.Hide();
                CanTake = false;
            }
            else
            {
                HightlightLine(orbitaCurrent, ColorOrbitalSelect);
            }

            BodyOf(Planents[p])?.IsKinematic = true;
            // The planet goes back to its orbit but stands still there, since isMove remains false
            // until EndGame sets all of them circling.
            Reset(Planents[p]);
            return;
        }

        HightlightLine(orbitaCurrent, ColorOrbitalWrong);
        // Each mistake takes a new number. Of two mistakes on one orbit a second apart, the first
        // routine wakes to find a higher number and does nothing, so the wrong colour lasts two
        // full seconds after the second.
        StartRoutine(Relight(orbitaCurrent, ++_wrongMarks));
        playerAttempts--;
        attemptPlayerUI.IfAlive?.SetAttemptValue(playerAttempts);
        if (playerAttempts > 0)
        {
            WrongSelectEvent.Invoke();
            return;
        }

        GameOverEvent.Invoke();
        attemptPlayerUI.IfAlive?.Hide();
        // Also keeps a waiting Relight from acting, so the missed orbit stays in the wrong colour
        // after the game is lost.
        CanTake = false;
    }

    /// <summary>
    /// The wrong colour gives way to the lit one, unless the orbit is no longer the one asked for, or a later mistake relights it:
    /// relit after a right tap had moved the question inward, two orbits would shine as if both were asked for.
    /// </summary>
    private IEnumerator Relight(int orbit, int mark)
    {
        yield return Wait.Seconds(WrongSeconds);
        if (CanTake && orbit == orbitaCurrent && mark == _wrongMarks)
            SetLineColour(orbit, ColorOrbitalSelect);
    }

    /// <summary>
    /// The index is a place in both Orbits and orbits, so the latter must have been sized before
    /// the call.
    /// </summary>
    public void DrawOrbits(int index, float radius, float lineWidth)
    {
        var holder = new SceneObject(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var line = holder.Add<LineRenderer>();
        line.UseWorldSpace = false;
        line.StartWidth = line.EndWidth = lineWidth;
        var points = new Vector3[LinePoints];
        for (int j = 0; j < LinePoints; j++)
        {
            float angle = j * MathF.PI / 180;
            // Drawn in local space: j = 0 gives (0, 0, radius) and j = 90 gives (radius, 0, 0).
            // The circle therefore follows the pivot it is attached to below.
            points[j] = new Vector3(radius * MathF.Sin(angle), 0, radius * MathF.Cos(angle));
        }

        line.SetPositions(points);
        Material material = orbitsMaterial is null ? new Material() : new Material(orbitsMaterial);
        line.Material = material;
        Orbits[index].Material = material;
        Orbits[index].LineRenderer = line;
        orbits[index] = line;
        holder.Transform.SetParent(OrbitPivot ?? Transform, keepWorldPose: false);
    }

    /// <summary>
    /// Repaints all the orbits, so at most one differs from the unselected colour; an index outside
    /// the list dims them all.
    /// </summary>
    public void HightlightLine(int index, Color colour)
    {
        for (int i = 0; i < Orbits.Length; i++)
            SetLineColour(i, i == index ? colour : ColorOrbitalUnSelect);
    }

    public void Reset(PlanetInfo planet) => PutBack(planet);

    /// <summary>
    /// Gives -1 when the object belongs to no planet.
    /// </summary>
    public int GetPlanetIndex(SceneObject planet) => Array.FindIndex(Planents, info => info.PlanetObject?.SceneObject == planet);

    private void PutBack(PlanetInfo planet)
    {
        // The index is checked here too, because ResetGame can run after setup has turned the data
        // down.
        if (!planet.PlanetObject.IsAlive || !CenterGO.IsAlive || planet.OrbitIndex < 0 || planet.OrbitIndex >= Orbits.Length)
            return;

        BodyOf(planet)?.Velocity = Vector3.Zero;
        planet.PlanetObject.Transform.Position = CenterGO.Position + new Vector3(Orbits[planet.OrbitIndex].OrbitSize, 0, 0);
        planet.Angle = 0;
    }

    private void SetLineColour(int index, Color colour)
    {
        if (index >= 0 && index < Orbits.Length && Orbits[index].LineRenderer is { IsAlive: true } line)
            line.StartColor = line.EndColor = colour;
    }

    private static Body? BodyOf(PlanetInfo planet) => planet.PlanetObject?.Get<Body>();
}

/// <summary>A planet that the child can tap.</summary>
public sealed class PlanetObject : Behaviour
{
    public float PlanetOrbitSize = 1;
    public VQGame2? VQGame2;
    public float Speed = 1;
    public float Angle;

    protected override void OnColliderPressed()
    {
        if (VQGame2 is { IsAlive: true, CanTake: true })
            VQGame2.SelectPlanet(SceneObject);
    }
}
