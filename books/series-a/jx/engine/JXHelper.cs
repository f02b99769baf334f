/*
 * Drives the helper character: where it hangs, whether it shows, what it says and when it slides
 * along a path. Init reads the JSON settings, finds the two roots by name and parents this object
 * under one of them; later slides move the root, not the helper itself. Movement is handed to the
 * shared JXMoveOnSpline and sound to JXAudio, while routines here poll both frame by frame and
 * then take the next step. The flags _isSpeak and _goToCorner carry the state between those
 * routines.
 */
using Qel;

namespace LevassunEncyclopedia;

/// <summary>
/// The talking helper: it lives in the GUI root (a corner of the screen) or in the scene root (inside the page), slides between the
/// centre and its corner, speaks the page's voice lines and reacts to the child's choices through its animator.
/// </summary>
public sealed class JXHelper : Behaviour
{
    public BezierSpline? uiPath;
    public TextAsset? helperJson;
    public Transform? pathControlPoints;
    public JSON.ANode? _json;
    public Animator? _helper;
    public int _helperChanel;
    public bool _isSpeak;
    public Transform? _guiRoot;
    public Transform? _sceneRoot;
    /// <summary>
    /// Direction of the next GUI slide, not of the present one: MoveTo_GUI flips it as soon as a
    /// slide begins.
    /// </summary>
    public bool _goToCorner = true;
    public bool _init;

    public bool helperTouch { get; set; }

    private static JXMoveOnSpline? Mover => JXObjects.jxMove.IfAlive;

    /// <summary>
    /// With no live mover this is false, so routines that wait on it go on instead of hanging.
    /// </summary>
    private static bool MoverBusy => Mover?.Moving() ?? false;

    private JSON.ANode Settings => _json ?? JSON.Parse("{}")!;

    protected override void OnActivated() => JXObjects.jxHelper = this;

    /// <summary>
    /// Forget compares references, so a helper that has registered in the meantime is not cleared.
    /// </summary>
    protected override void OnDestroyed() => JXObjects.Forget(this);

    protected override void OnFirstFrame() => Init();

    public void Init()
    {
        _helper = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.Get<Animator>() : null;
        // Has to be parsed before SetRoots, since the names of the roots come from the settings.
        _json = helperJson is null ? null : JXObjects.ParseObject(helperJson.Text, "JXHelper: its settings", this);
        if (helperJson is null)
            Log.Error("JXHelper: it has no settings, so it keeps to where it stands.", this);

        SetRoots();
        ResetRoots();
        SetCurrentRoot("GUI", false);
        SetPathControlPoints();
        helperTouch = false;
        _goToCorner = true;
        _init = true;
    }

    public void SetRoots()
    {
        _guiRoot = Root("GUI");
        _sceneRoot = Root("Scene");
    }

    public void ResetRoot(string root)
    {
        if (RootNamed(root) is not { } transform)
            return;

        JSON.ANode setting = Settings["RootSetting"][root];
        transform.LocalPosition = Vector(setting["pos"]);
        transform.LocalRotation = Quaternion.Euler(Vector(setting["rot"]));
        transform.LocalScale = Vector(setting["scale"]);
    }

    public void ResetRoots()
    {
        ResetRoot("GUI");
        ResetRoot("Scene");
    }

    public void SetCurrentRoot(string rootName, bool helperActive)
    {
        if (RootNamed(rootName) is not { } root)
            return;

        // Keeps the local pose, so the helper takes the same offset under its new root. It must
        // precede SetLayer, which walks the root's descendants and so reaches the helper too.
        Transform.SetParent(root, keepWorldPose: false);
        int layer = Settings["Layers"][rootName == "GUI" ? "gui" : "scene"].AsInt;
        SetLayer(root, layer);
        SetVisibleHelper(helperActive);
        if (helperActive)
            _helper.IfAlive?.Play(rootName == "GUI" ? "hided" : "idle");
    }

    public void SetRootTransform(string rootName, Transform target)
    {
        if (RootNamed(rootName) is not { } root)
            return;

        root.SetPose(target.Position, target.Rotation);
        // A world scale written as a local one matches the target's size only where the root's
        // parents have scale one.
        root.LocalScale = target.WorldScale;
    }

    public void SetStartSceneRoot(Transform target)
    {
        // The reset comes first because it would otherwise overwrite the target's pose with that
        // of the settings.
        ResetRoot("Scene");
        SetCurrentRoot("Scene", false);
        SetRootTransform("Scene", target);
    }

    public void SetStartGUIRoot()
    {
        ResetRoot("GUI");
        SetCurrentRoot("GUI", false);
    }

    public void SetPathControlPoints()
    {
        if (uiPath.IfAlive is not { } path || pathControlPoints.IfAlive is not { } anchors)
            return;

        Transform[] children = anchors.Children;
        // Child i sets control point 3 * i and leaves the two between alone. With 7 control
        // points, children 0, 1 and 2 set points 0, 3 and 6; a fourth child would need point 9 and
        // is left out.
        for (int i = 0; i < children.Length && 3 * i < path.controlPointCount; i++)
            path.SetControlPoint(3 * i, children[i].LocalPosition);
    }

    public void SetVisibleHelper(bool visible)
    {
        // Switches the animator's object, which is the first child, so this object and its
        // routines are left as they were.
        if (_helper.IfAlive is { } animator)
            animator.SceneObject.SetActive(visible);
    }

    public void Appear_GUI(bool speak, bool moveToCorner)
    {
        JXStates.getTouch = false;
        ResetRoot("GUI");
        // Passing false keeps SetCurrentRoot from playing "hided"; the helper is shown on the next
        // line and enters by the "show" trigger.
        SetCurrentRoot("GUI", false);
        SetVisibleHelper(true);
        SetTrigger("show");
        if (speak)
            StartRoutine(AppearAndSpeak(moveToCorner));
    }

    public void Hide_GUI()
    {
        JXStates.getTouch = false;
        SetTrigger("hide");
    }

    public void Appear_Scene()
    {
    }

    public void Hide_Scene()
    {
    }

    public void OnTouch()
    {
    }

    public void MoveTo_GUI()
    {
        // A slide asked for while the mover is busy is dropped, not queued, and _goToCorner stays
        // as it was.
        if (MoverBusy || Mover is not { } mover || _guiRoot.IfAlive is not { } root || uiPath.IfAlive is not { } path)
            return;

        JXStates.getTouch = false;
        mover.SetMoveObject(root, path);
        if (_goToCorner)
            mover.StartForwardMove();
        else
            mover.StartBackwardMove();

        // Flipped after the direction is chosen and before GuiMove starts, which reads the new
        // value: false there means that this slide leads to the corner.
        _goToCorner = !_goToCorner;
        StartRoutine(GuiMove());
    }

    /// <summary>
    /// True from the moment a slide to the corner starts, not just on arrival.
    /// </summary>
    public bool InCorner() => !_goToCorner;

    public void MoveInScene(BezierSpline path, bool moveForward)
    {
        // Cleared ahead of the guard, so touches go off even when the move is refused.
        JXStates.getTouch = false;
        if (MoverBusy || Mover is not { } mover || _sceneRoot.IfAlive is not { } root)
            return;

        mover.SetMoveObject(root, path);
        if (moveForward)
            mover.StartForwardMove();
        else
            mover.StartBackwardMove();

        SetTrigger("move");
    }

    public void StartSpeak(JSON.ANode sounds, int sound)
    {
        // Raised first, so that a routine waiting on it sees the line as running; Speech lowers it
        // through StopSpeak once the channel is silent.
        _isSpeak = true;
        JXAudio.PlayClip(sounds, sound);
        SetTrigger("speak");
        JXObjects.jxBase.IfAlive?.StartSpeak();
        StartRoutine(Speech());
    }

    public void StopSpeak()
    {
        SetTrigger("idle");
        JXAudio.changeBack = true;
        JXAudio.SetDefaultBackVolume();
        _isSpeak = false;
        JXObjects.jxBase.IfAlive?.EndSpeak();
    }

    public bool IsSpeak() => _isSpeak;

    public void PlayHelperSound(int sound) => JXAudio.PlayClip(Settings["Sounds"], sound);

    public void SetState(string name) => _helper.IfAlive?.Play(name);

    public void SetTrigger(string name) => _helper.IfAlive?.SetTrigger(name);

    public void SetBool(string name, bool value) => _helper.IfAlive?.SetBool(name, value);

    public bool CheckState(string state, int layer) => _helper.IfAlive?.GetCurrentState(layer).Name == state;

    public bool CheckTag(string tag, int layer) => _helper.IfAlive?.GetCurrentState(layer).Tag == tag;

    public void SetHelperShanel(int chanel) => _helperChanel = chanel;

    /// <summary>Back to the hidden start; a voice line cut short here counts as ended, so nothing waits for it for ever.</summary>
    public void ResetHelper()
    {
        // Before Init the roots and the animator have not been looked up, so there is nothing to
        // put back.
        if (!_init)
            return;

        // Ends Speech as well, so its StopSpeak will not run and _isSpeak has to be cleared by
        // hand.
        StopAllRoutines();
        _isSpeak = false;
        ResetRoots();
        SetCurrentRoot("GUI", false);
        helperTouch = false;
        _goToCorner = true;
    }

    public IEnumerator SpeakAfterStop()
    {
        while (MoverBusy)
            yield return null;

        // When no voice is wanted, _isSpeak stays false and the next loop ends at once.
        if (JXObjects.NeedRunVoise)
            StartSpeak(JXObjects.Script["HelperVoices"], JXAudio.helperVoiceClip);

        while (_isSpeak)
            yield return null;

        MoveTo_GUI();
        while (MoverBusy)
            yield return null;

        helperTouch = true;
    }

    private IEnumerator Speech()
    {
        JXAudio.changeBack = false;
        while (JXAudio.IsPlayed(_helperChanel))
            yield return null;

        StopSpeak();
    }

    private IEnumerator AppearAndSpeak(bool moveToCorner)
    {
        PlayHelperSound(0);
        // Holds the voice line back until layer 0 of the animator has reached "idle", so it
        // follows the appearance.
        while (!CheckState("idle", 0))
            yield return null;

        if (JXObjects.NeedRunVoise)
            StartSpeak(JXObjects.Script["HelperVoices"], JXAudio.helperVoiceClip);

        while (_isSpeak)
            yield return null;

        if (moveToCorner)
            MoveTo_GUI();
    }

    private IEnumerator GuiMove()
    {
        SetTrigger("move");
        while (MoverBusy)
            yield return null;

        SetTrigger("idle");
        // Touches come back on arrival in the corner; after a slide to the centre this routine
        // leaves them off.
        if (!_goToCorner)
        {
            helperTouch = true;
            JXStates.getTouch = true;
        }
    }

    /// <summary>
    /// A name other than "GUI" means the scene root; a destroyed root comes back as null.
    /// </summary>
    private Transform? RootNamed(string root) => (root == "GUI" ? _guiRoot : _sceneRoot).IfAlive;

    private Transform? Root(string root)
    {
        string name = Settings["RootSetting"][root]["name"];
        // Inactive objects are searched too, and the first of several with the same name is taken.
        Transform? found = Scenes.Objects(includeInactive: true).FirstOrDefault(candidate => candidate.Name == name)?.Transform;
        if (found is null)
            Log.Error($"JXHelper: no scene object is named \"{name}\" for its {root} root.", this);

        return found;
    }

    private static void SetLayer(Transform root, int layer)
    {
        root.SceneObject.Layer = layer;
        foreach (Transform child in root.Children)
            SetLayer(child, layer);
    }

    /// <summary>
    /// A missing array, or one with fewer than three numbers, gives (1, 1, 1), for a position or
    /// rotation as much as for a scale.
    /// </summary>
    private static Vector3 Vector(JSON.ANode node) => node.AsArray is { Count: >= 3 } xyz
        ? new Vector3(xyz[0]!.AsFloat, xyz[1]!.AsFloat, xyz[2]!.AsFloat)
        : Vector3.One;
}
