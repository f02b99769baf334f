/*
 * Takes a scene from its script to a running state. Init resets the scene before it, parses the
 * script and calls VQStartAppear, which either plays an entrance through PlayAppear or goes
 * straight to SetObjects. SetObjects walks the tree below "proxy", lets Adopt give each object its
 * roles, and then starts motion, toggles and help. CheckTrackable resets the scene when no page is
 * tracked any more.
 */
using Qel;
using Qel.AR;

namespace FARNOK.Books.Fonodul;

/// <summary>Starts a scene: plays its entrance, matches the script's entries with the page's objects and sets them going.</summary>
public sealed class VQAppear : Behaviour
{
    public AudioSource? appearSound;
    public bool IsEbook;

    /// <summary>Holds the entrance animations, of which the script names one.</summary>
    [Serialized] private SceneObject? _appear = null;

    private Transform? _target;
    /// <summary>
    /// The same tree as VQObjects.sceneJson, so flags that other components write there show up
    /// here too.
    /// </summary>
    private JSON.ANode? _jn;
    private ClipPlayer? appAnim;

    protected override void OnActivated()
    {
        VQObjects.vqAppear = this;
        VQSceneState.ResetSceneState();
    }

    protected override void OnDeactivated()
    {
        ResetAppear();
        VQSceneState.ResetSceneState();
        VQObjects.ResetSceneObjects();
        // Drops the references to the other components as well, so calls through VQObjects reach
        // none of them until they register again.
        VQObjects.ResetSceneScripts();
    }

    public void Init(Transform target, TextAsset json, Sprite? map, AudioSource? back)
    {
        // Comes before the new scene is stored: it stops a running entrance and empties the lists
        // that Adopt fills.
        VQActions.ResetScene();
        _target = target;
        VQObjects.sceneJson = _jn = SceneScript.Parse(json, this);
        VQObjects.backSound = back;
        VQObjects.vqGUI?.SetCurrentMap(map);
        // Before the set-up, which gives an e-book scene its touch handlers: set after it, a scene without an entrance got none.
        VQSceneState.isEbook = IsEbook;
        // Without a script the scene stays reset; Parse has already logged the error.
        if (_jn is not null)
            VQStartAppear();
    }

    public void ResetAppear()
    {
        // Otherwise PlayAppear would still reach SetObjects and set up a scene that has been
        // reset.
        StopAllRoutines();
        VQSceneState.isFinishAppear = false;
        appearSound.IfAlive?.Stop();
        // The entrance puts its object away only at its end; stopped half way, it would stay in view, frozen.
        appAnim.IfAlive?.SceneObject.SetActive(false);
    }

    /// <summary>A scene lives on for as long as any page of the book is in view.</summary>
    public void CheckTrackable()
    {
        // Only the last tracked entry is checked; an empty list or a destroyed last entry ends the
        // scene.
        if (Trackable.TrackingOnes is [.., var last] && last.IsAlive)
            return;

        VQSceneState.isLoaded = false;
        VQActions.ResetScene();
    }

    private void VQStartAppear()
    {
        // If any of the three settings is missing, the scene starts at once without an entrance.
        if (!_jn.Flag("UseAppear") || _jn.Member("AppearObject") is null || _jn.Member("AppearAnimation") is null)
        {
            SetObjects();
            return;
        }

        appAnim = _appear.IfAlive?.Transform.Find(_jn.Text("AppearObject"))?.Get<ClipPlayer>();
        if (appAnim is null)
            Log.Error($"VQAppear: there is no entrance animation \"{_jn.Text("AppearObject")}\".", this);
        else
            StartRoutine(PlayAppear(appAnim));
    }

    private IEnumerator PlayAppear(ClipPlayer entrance)
    {
        entrance.SceneObject.SetActive(true);
        entrance.PlayAt(_jn.Text("AppearAnimation"), 1);
        appearSound.IfAlive?.Play();
        // If the named clip does not exist, PlayAt starts nothing, so an idle player lets the
        // scene begin without a wait.
        yield return entrance.UntilEnded();
        entrance.SceneObject.SetActive(false);
        SetObjects();
    }

    private void SetObjects()
    {
        VQSceneState.isFinishAppear = true;
        // If several children are called "proxy", the last one counts.
        if (_target.IfAlive?.GetAllInChildren<Transform>(true).LastOrDefault(child => child.Name == "proxy") is not { } proxy)
            return;

        foreach (Transform member in proxy.GetAllInChildren<Transform>(true))
            Adopt(member, proxy);

        // Needs the list that Adopt has just filled, and writes the satellites' "Rotate" flags
        // before the motion is initialised.
        VQActions.SetMoveSatellites(false);
        VQObjects.currentObject = SceneScript.Center;
        VQObjects.vqMoving?.Init();
        // Must come before the unlocking below, which reaches only the toggles added here.
        VQActions.SetSceneButtons(_jn);
        VQActions.SetInteractableToggle(true);
        if (!_jn.Flag("UseRaycast"))
            VQObjects.vqRaycast?.StopUpdateRaycast();

        VQObjects.vqRunText?.ShowSceneHelp(0);
        if (_jn.Flag("HelperAppear"))
            VQObjects.vqRocksHelper?.PlayHelper(true);
    }

    /// <summary>
    /// The checks are independent, so one object can take several roles: a centre with its own
    /// entry joins sceneObjects and also becomes sceneCenter.
    /// </summary>
    private void Adopt(Transform member, Transform proxy)
    {
        string name = member.Name;
        if (SceneScript.OwnEntry(_jn, name) is not null)
            VQObjects.sceneObjects.Add(member);

        if (name == SceneScript.Center)
            AdoptCenter(member, proxy);

        if (name == _jn.Text("LayersObject") && VQObjects.vqPlanetLayers is { } layers)
            AdoptLayers(member, layers);

        if (name == _jn.Text("SatellitesObject") && _jn.Flag("UseSatellites"))
            VQObjects.vqSatellites?.SetObject(member.Children.FirstOrDefault(), "satellites");

        if (VQSceneState.isEbook && _jn.Member(name).Text("Type") == "Touch")
            member.SceneObject.GetOrAdd<VQTouchObject>();
    }

    private void AdoptCenter(Transform center, Transform proxy)
    {
        VQObjects.sceneCenter = center;
        VQObjects.sceneScale = proxy.WorldScale.X;
        // The parent is handed over because ShowLayers turns the first child of what it gets; the
        // centre therefore has to be that first child.
        if (_jn.Flag("UseLayers"))
            VQObjects.vqPlanetLayers?.SetObject(center.Parent, "planet");

        if (_jn.Flag("UseSatellites"))
            VQObjects.vqSatellites?.SetObject(center.Parent, "planet");
    }

    private void AdoptLayers(Transform holder, VQPlanetLayers layers)
    {
        if (_jn.Flag("UseLayers"))
            layers.SetObject(holder.Children.FirstOrDefault(), "layers");

        if (!VQSceneState.isEbook)
            return;

        foreach (Transform part in holder.GetAllInChildren<Transform>(true))
        {
            // Only parts listed under "LayersInfoObjects" become touchable, and one that already
            // has a handler gets no second.
            if (_jn.Member("LayersInfoObjects").Member(part.Name) is null || part.Get<VQTouchObject>() is not null)
                continue;

            part.SceneObject.Add<VQTouchObject>();
            Tools.Debug.Log(part.Name);
        }
    }
}
