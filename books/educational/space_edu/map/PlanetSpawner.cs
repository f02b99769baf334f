using System.IO;
using Qel;

namespace SpaceEduNew;

/// <summary>
/// The book's one planet list and its two states: the solar system on the map, and a visit to one planet, flown in while the map
/// flies away through the hyper-jump effect. The planets' texts are read from one JSON text each, matched to the records by id.
/// </summary>
public sealed class PlanetSpawner : Behaviour
{
    public const string EarthId = "The Earth";
    public const string HyperJumpName = "fx_giper_pryzhok";

    public static PlanetSpawner? Instance;

    public QuestionsController? QuestionsController;
    public Planet? CurrentPlanet;
    [Serialized] private TextAsset[] _planetsJson = [];
    [Serialized] private SolarSystemController? _solarSystem;
    [Serialized] private SceneObject? _hyperJumpFX;
    [Serialized] private Planet[] _planets = [];
    [Serialized] private CrystallComponent[] _crystals = [];

    public IReadOnlyList<Planet> Planets => _planets;

    protected override void OnWake()
    {
        if (Instance.IsAlive && Instance != this)
        {
            SceneObject.Destroy();
            return;
        }

        Instance = this;
        ReadPlanetTexts();
        _crystals = SceneObject.GetAllInChildren<CrystallComponent>(includeInactive: true);
        QuestionsController = SceneObject.GetInChildren<QuestionsController>(includeInactive: true);
        _hyperJumpFX = Tools.GOFind(null, HyperJumpName);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>The map flies in once everything that came with the spawner is awake.</summary>
    protected override void OnFirstFrame()
    {
        if (Instance == this)
            ShowSolarSystem();
    }

    public void ShowSolarSystem() => _solarSystem.IfAlive?.Show(() =>
    {
        _hyperJumpFX.IfAlive?.SetActive(false);
        if (SceneDataObject.GetPlanetProgress(EarthId) is not { IsCompleted: true })
            SpeakerData.Instance?.Speak(SpeakerData.Instance.StartWithEarthMessage);
    }, 0);

    public void HideSolarSystem(float delay) => _solarSystem.IfAlive?.Hide(null, delay);

    public void SelectPlanet(string id, PlanetSelector? selector)
    {
        int index = Array.FindIndex(_planets, planet => planet.Id == id);
        if (index < 0)
        {
            Log.Error($"{GetType().Name} has no planet \"{id}\" to visit; the map and the planet list must agree.", this);
            return;
        }

        Planet planet = _planets[index];
        _hyperJumpFX.IfAlive?.SetActive(true);
        CurrentPlanet = planet;
        SceneDataObject.CurrentPlanet = index;
        planet.UIBlock.IfAlive?.GetInChildren<QuestionsProgressbarComponent>(includeInactive: true)
            ?.ActivateCurrentProgress(SceneDataObject.GetCurrentPlanetProgress()?.CompleteQuestionCount ?? 0);
        planet.UIBlock.IfAlive?.GetInChildren<FactsComponent>(includeInactive: true)
            ?.Initialize(planet.FactsText, planet.FactsSprites, planet.InfoText, planet.Name);
        FixRotation();
        planet.SpawnPlanet(selector.IfAlive?.Transform, Transform, () =>
        {
            foreach (CrystallComponent crystal in _crystals)
                crystal.IfAlive?.Initialize();

            if (SceneDataObject.GetCurrentPlanetProgress() is { ReadedFactsCount: >= FactsComponent.FactsToQuiz })
                QuestionsController.IfAlive?.Show();

            _hyperJumpFX.IfAlive?.SetActive(false);
        });
        HideSolarSystem(0);
    }

    /// <summary>Leaves the planet being visited: it flies away and the solar system comes back.</summary>
    public void DestroyCurrentPlanet()
    {
        _hyperJumpFX.IfAlive?.SetActive(true);
        foreach (CrystallComponent crystal in _crystals)
            crystal.IfAlive?.Hide();

        if (CurrentPlanet is { } planet)
            planet.DestroyPlanet(ShowSolarSystem);
        else
            ShowSolarSystem();

        CurrentPlanet = null;
    }

    /// <summary>Turns the crystals' ring to face the camera, about the vertical axis only.</summary>
    public void FixRotation()
    {
        if (_crystals.Length > 0 && _crystals[0].IfAlive?.Transform.Parent is { } ring && Camera.Main is { } camera)
        {
            ring.LookAt(camera.Transform.Position);
            ring.LocalEulerAngles = new Vector3(0, ring.LocalEulerAngles.Y, 0);
        }

        QuestionsController.IfAlive?.FixRotation();
    }

    public string? GetPlanetName(string planetId) => Array.Find(_planets, planet => planet.Id == planetId)?.Name;

    /// <summary>
    /// Writes each planet record as JSON to a file named after its id in the data folder. An id that is no plain file name is refused.
    /// </summary>
    public void SaveJSON()
    {
        foreach (Planet planet in _planets)
        {
            if (planet.Id.Length == 0 || planet.Id.Contains('/') || planet.Id.Contains('\\')
                || !SafePath.TryCombine(Application.DataPath, planet.Id + ".json", out string? path))
            {
                Log.Error($"{GetType().Name}: the planet id \"{planet.Id}\" is not a plain file name; it is not saved.", this);
                continue;
            }

            File.WriteAllText(path, JsonRecords.ToJson(planet));
        }
    }

    private void ReadPlanetTexts()
    {
        foreach (TextAsset text in _planetsJson)
        {
            if (JsonRecords.FromJson<Planet>(text.Text) is not { } read)
                continue;

            if (Array.Find(_planets, planet => planet.Id == read.Id) is not { } planet)
            {
                Log.Error($"{GetType().Name}: the planet text of \"{read.Id}\" matches no planet of the list.", this);
                continue;
            }

            (planet.Name, planet.CompleteMessage, planet.InfoText, planet.FactsText) =
                (read.Name, read.CompleteMessage, read.InfoText, read.FactsText);
            for (int j = 0; j < Math.Min(planet.Questions.Length, read.Questions.Length); j++)
                (planet.Questions[j].Text, planet.Questions[j].Answers) = (read.Questions[j].Text, read.Questions[j].Answers);
        }
    }
}
