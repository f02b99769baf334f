/*
 * Connects the scanned page with the game in the town. SplitPaintable_OnStart publishes the page
 * as Instance and hides the success display; OnShownFirstTime then starts the idle loop and the
 * sound and shows the display. Trackable_ReStart puts the counter, the display and the happiness
 * meter back before the base class restarts the page. Taps arrive in onMouseDown, which picks an
 * incident by the name of the object hit and looks its component up afresh, so no reference to an
 * incident is held here.
 */
using Qel;
using Qel.Tracking;
using Quelto.Books.VehiclesCitySmall;

namespace City;

/// <summary>
/// The city book's page: the town map, coloured in eight areas, dresses the 3D town. Once the town is shown it idles to its
/// ambience, the book's overlay shows its success display, and the child's taps reach the town's incidents.
/// </summary>
public class TrackableCity : SplitColouringPage
{
    public const string Alias_City = "City", CounterAt = "QueltoBookUI\\...\\ScannedText", SuccessAt = "QueltoBookUI\\...\\SuccessDisplay";
    public const string TownAudio = "Town_audio", TownModel = "City", IdleClip = "Idle";
    public const float IdleSpeed = 0.4f;

    /// <summary>
    /// Pairs each area of the picture with the town objects it colours. The letter in an object's
    /// name does not tell its area: District_I_11 belongs to E and District_E_02 to G, so look an
    /// object up here and do not work its area out from its name.
    /// </summary>
    private static readonly (string Area, string[] Objects)[] Table =
    [
        ("A", [.. Numbered("District_A_", 1, 9), "District_A_12", "District_A_13", "District_A_14"]),
        ("B", ["District_A_10", "District_A_11", .. Numbered("District_B_", 1, 7), "District_B_008"]),
        ("C", [.. Numbered("District_C_", 1, 10), "District_G_01"]),
        ("D", ["District_G_02", "District_G_03", "District_G_04", "District_G_05"]),
        ("E", [.. Numbered("District_I_", 1, 9), "District_I_11", "District_I_12", "District_I_13", "Car02", "Car09"]),
        ("F", ["District_F_02", "District_F_03", "District_F_06", "District_F_08", "District_H_01", "District_H_02", "District_H_03",
            "Car01"]),
        ("G", ["District_E_02", "District_E_05", "District_E_06", "District_E_07", "District_E_08", "District_E_09", "District_F_01",
            "District_F_04", "District_F_05", "District_F_07"]),
        ("H", ["District_D_01", "District_D_02", "District_D_03", "District_D_04", "District_E_01", "District_E_03", "District_E_04",
            "Car03", "Car08"]),
    ];

    private AnimQueue? _cityAnim;
    private AudioSource? _townAux;
    private SceneObject? _successDisplay;

    /// <summary>The page of the scene, which the town's components reach.</summary>
    public static TrackableCity? Instance { get; private set; }

    public static (string Area, string[] Objects)[] Textures => Table;

    protected override string BookAlias => Alias_City;

    protected override string CounterPath => CounterAt;

    protected override (string Area, string[] Objects)[] TextureTable => Table;

    /// <summary>
    /// Gives null for a queue that was destroyed with its town, so callers need only a null check.
    /// </summary>
    public AnimQueue? CityAnim => _cityAnim.IsAlive ? _cityAnim : null;

    public SceneObject? SuccessDisplay => _successDisplay;

    protected override void SplitPaintable_OnStart()
    {
        // Set before the base start runs, so code called from there can already reach the page.
        Instance = this;
        base.SplitPaintable_OnStart();
        // The reference is kept because the display is switched off and on again later without
        // another search.
        _successDisplay = Tools.GOFind(null, SuccessAt);
        _successDisplay?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Only the current page clears the field; if another page has taken Instance over,
        // destroying this one leaves it alone.
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    public override void OnShownFirstTime(ITrackable sender)
    {
        // A restart takes the town down with its queue, so the town of a later show needs a queue of its own.
        if (!_cityAnim.IsAlive)
        {
            SceneObject? town = GOFind(TownModel);
            // A clip player on the town object itself wins over one on its children, and inactive
            // children count too. The queue is added to the object that holds the player.
            if ((town?.Get<ClipPlayer>() ?? town?.GetInChildren<ClipPlayer>(includeInactive: true)) is { } player)
                _cityAnim = player.SceneObject.Add<AnimQueue>();
            else
                Log.Error($"TrackableCity: the model has no {TownModel} with a clip player", this);
        }

        // Without a clip player the queue is still null and only the idle loop is skipped; the
        // sound and the display start all the same.
        _cityAnim?.Queue_Loop(IdleClip, IdleSpeed);
        _townAux = GOFind(TownAudio)?.Get<AudioSource>();
        _townAux?.Play();
        _successDisplay?.SetActive(true);
        AudioManager.Instance?.GetSource(MiscSource, true);
    }

    public override void Trackable_ReStart()
    {
        _zonesScanned = 0;
        SetCounter(0);
        _successDisplay?.SetActive(false);
        // Reset drops the running drains and sets happiness back to 50, so nothing from the last
        // round goes on draining the new one.
        if (HappinessController.Instance is { IsAlive: true } meter)
            meter.Reset();

        base.Trackable_ReStart();
    }

    /// <summary>Puts the book's ring on an object of the page; the caller owns the ring and destroys it.</summary>
    public SceneObject? StartHighlightObject(string what_to_point, float scale) => MakeRing(GOFind(what_to_point), Loader, scale);

    protected override void onMouseDown(RayHit hit)
    {
        string name = hit.SceneObject.Name;
        switch (name)
        {
            case "CloudCube":
                Target<CloudController>("Cloud_prefab")?.OnClicked();
                break;
            case "FireCube1" or "FireCube2" or "FireCube3" or "FireCube4":
                // The last character of the name picks the house: FireCube3 leads to
                // Fires\Fire3\Fire_prefab. This holds for one digit only, so a tenth cube would
                // need its number read in another way.
                Target<Fire>($"...\\Fires\\Fire{name[^1]}\\Fire_prefab")?.OnClicked();
                break;
            case "ShortCircuitCube":
                // This incident, the seal and the hydrant end at the tap itself, through Solve;
                // the cloud, the fires and the airship get OnClicked and decide for themselves.
                Solve(Target<ShortCircuitController>("short circuit_particle_prefab"));
                break;
            case "SealCube":
                Solve(Target<SealController>("seal_prefab"));
                break;
            case "HydrantCube":
                Solve(Target<HydrantController>("Hydrant_particle_prefab"));
                break;
            default:
                // Any name not listed above ends up here, and the airship is told which object was
                // hit.
                Target<AirshipController>("Airship")?.OnClicked(name);
                break;
        }
    }

    private static void Solve(TappedIncident? incident)
    {
        // An incident that is missing or not running is left alone, so a stray tap ends nothing.
        if (incident is { IsActive: true })
            incident.turnOff();
    }

    /// <summary>
    /// Null if either the object or the component is missing; callers must allow for that.
    /// </summary>
    private T? Target<T>(string path)
        where T : Component => GOFind(path)?.Get<T>();
}
