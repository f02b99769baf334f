/*
 * Plays the scripted stories of scenes 01, 06 and 12 from clips picked by their index in
 * animationNames. Scenes 01 and 12 chain their steps by time: a clip starts, and a routine made by
 * LegacyClips.After runs the next action once the clip's length has passed. Scene 06 is instead a
 * step counter examined in OnFrame, where ClickGameObjectsController moves it on when its object
 * is tapped. Each story checks its array sizes before indexing, and StartSceneActivity is what
 * sets it going.
 */
using Kits.Runtime;
using Qel;

namespace KugopokIntellect;

/// <summary>Scene 01: the child calls the hedgehog, then types the password; the right key ends the story on the monitor.</summary>
public class ClickControllerScene01 : Behaviour, ISceneController
{
    public SceneObject? _canvas;
    public string[] animationNames = [];
    public string[] idleAnimationNames = [];
    public Image? passwordImage;
    public Image? finishImage;
    public Button? callHedgehogButton;
    public Button?[] keyBoardsButtons = [];
    public SceneObject? monitor;
    public Texture? texture;
    [Serialized] private ClipPlayer? _animation;
    [Serialized] private GeneralSceneController? _generalSceneController;

    public void StartSceneActivity()
    {
        _animation ??= Get<ClipPlayer>();
        _generalSceneController = Get<GeneralSceneController>();
        if (!Ready())
            return;
        _animation?.Play(animationNames[0]);
        StartRoutine(LegacyClips.After(Length(0), () =>
        {
            ActivateCallHedgehogButton();
            PlayIdleAnimationBeforHendehog();
        }));
    }

    public void CallHedgehog()
    {
        if (!Ready())
            return;
        // Hidden at once, so the call can't be made again from this button while the clip runs.
        callHedgehogButton.IfAlive?.SceneObject.SetActive(false);
        _animation?.Play(animationNames[1]);
        StartRoutine(LegacyClips.After(Length(1), ActivateCanvasForPassword));
    }

    public void FinishGame()
    {
        if (!Ready())
            return;
        _generalSceneController?.PlayWinMusic();
        if (_canvas.IfAlive is { } canvas)
        {
            // The canvas itself is left on and only its parts are switched off. ToArray settles
            // the list before any part is hidden, so hiding one can't change which others are
            // chosen.
            var shown = canvas.GetAllInChildren<Transform>().Select(child => child.SceneObject);
            foreach (var part in shown.Where(part => part != canvas && part.ActiveSelf).ToArray())
                part.SetActive(false);
        }
        _animation?.Play(animationNames[2]);
        _generalSceneController?.PlayFinalParticle();
        StartRoutine(LegacyClips.After(Length(2), () =>
        {
            PlayFinalIdleAnimation();
            if (monitor?.Get<Renderer>() is { } screen)
            {
                // White leaves the texture's own colours untinted.
                screen.Material.SetColor("_Color", new Color(1, 1, 1, 1));
                screen.Material.SetTexture("_MainTex", texture);
            }
            finishImage.IfAlive?.SceneObject.SetActive(true);
        }));
    }

    /// <summary>
    /// Switches on the whole canvas, not just the button.
    /// </summary>
    public void ActivateCallHedgehogButton() => _canvas.IfAlive?.SetActive(true);

    public void PlayIdleAnimationBeforHendehog()
    {
        // The idle clips are optional: with an empty list nothing plays here, and the story still
        // goes on.
        if (idleAnimationNames.Length > 0)
            _animation?.Play(idleAnimationNames[0]);
    }

    public void ActivateCanvasForPassword()
    {
        passwordImage.IfAlive?.SceneObject.SetActive(true);
        foreach (var key in keyBoardsButtons)
            key.IfAlive?.SceneObject.SetActive(true);
    }

    public void PlayFinalIdleAnimation()
    {
        if (idleAnimationNames.Length > 1)
            _animation?.Play(idleAnimationNames[1]);
    }

    /// <summary>
    /// Index 2 is the highest the steps use, so this one check covers all three clips.
    /// </summary>
    private bool Ready() => this.HasIndex(animationNames, 2, nameof(animationNames));

    private float Length(int index) => LegacyClips.Length(_animation, animationNames[index], this);
}

/// <summary>
/// Scene 06: a story in steps. Each step plays a clip, then waits for a tap on its object (the cage, then each bottle) to go on.
/// </summary>
public class ClickControllerScene06 : Behaviour, ISceneController
{
    public string[] animationNames = [];
    public SceneObject? kletka;
    public SceneObject? bottle_1;
    public SceneObject? bottle_2;
    public ParticleEmitter? angryParticals;
    public ParticleEmitter? bottleParticals;
    public ParticleEmitter?[] particles = [];
    public Canvas? canvas;
    [Serialized] private ClipPlayer? _animation;
    public ClickGameObjectsController? clickController;
    /// <summary>
    /// Below zero the story stands still; StartSceneActivity sets it to 0, and the next frame
    /// begins.
    /// </summary>
    [Serialized] private int _counter = -1;
    /// <summary>
    /// Set once the faulty setup has been reported, so that OnFrame doesn't log the error on every
    /// frame.
    /// </summary>
    private bool _settingsChecked;

    public int Step => _counter;

    public void StartSceneActivity() => _counter = 0;

    /// <summary>
    /// Meant for a waiting step: it turns 1, 3 or 5 into the even step that plays the next clip.
    /// </summary>
    public void AddCounter() => _counter++;

    protected override void OnFrame()
    {
        _animation ??= Get<ClipPlayer>();
        if (_counter < 0 || _counter > 7 || !Usable())
            return;
        // Steps 0, 2, 4 and 6 each run for a single frame, start a story clip (0 to 3) and move
        // on. Steps 1, 3 and 5 repeat each frame until a tap. Clips 4 to 6 are the idles for those
        // waits, and clip 7 follows the last story clip.
        switch (_counter)
        {
            case 0:
                Play(0);
                // The step moves on at once, but these particles wait for the clip to end, which
                // is also when WaitFor starts to accept the tap.
                StartRoutine(LegacyClips.After(Length(0), () => particles[0].IfAlive?.Play()));
                _counter = 1;
                break;
            case 1:
                WaitFor(kletka, 4, 0);
                break;
            case 2:
                particles[0].IfAlive?.Stop();
                Play(1);
                StartRoutine(LegacyClips.After(Length(1), () => particles[1].IfAlive?.Play()));
                _counter = 3;
                break;
            case 3:
                WaitFor(bottle_1, 5, 1);
                break;
            case 4:
                particles[1].IfAlive?.Stop();
                Play(2);
                PlayDelayed(bottleParticals, 1.04f);
                StartRoutine(LegacyClips.After(Length(2), () => particles[1].IfAlive?.Play()));
                _counter = 5;
                break;
            case 5:
                WaitFor(bottle_2, 6, 2);
                break;
            case 6:
                particles[1].IfAlive?.Stop();
                Play(3);
                angryParticals.IfAlive?.Play();
                PlayDelayed(bottleParticals, 0.7f);
                _counter = 7;
                break;
            // Needs no tap: it runs on the frame after step 6, times the ending by clip 3, and
            // leaves the counter at 8, past the range OnFrame handles.
            case 7:
                particles[1].IfAlive?.SceneObject.SetActive(false);
                StartRoutine(LegacyClips.After(Length(3), () => Play(7)));
                StartRoutine(LegacyClips.After(Length(3), () => canvas.IfAlive?.SceneObject.SetActive(true)));
                _counter = 8;
                break;
        }
    }

    /// <summary>Once the step's clip has run, the target takes one tap, and its idle clip plays meanwhile.</summary>
    private void WaitFor(SceneObject? target, int idle, int clip)
    {
        // While the clip runs the target isn't armed, so an early tap does nothing. A missing
        // target holds the story at this step.
        if (_animation?.IsPlayingClip(animationNames[clip]) == true || target.IfAlive is not { } alive)
            return;
        clickController = alive.Get<ClickGameObjectsController>();
        if (clickController is not null)
        {
            // Repeated on each waiting frame; the tap ends it by moving the counter to a step that
            // doesn't wait.
            clickController.SetAvailableClick(true);
            clickController.GameObjectName = alive.Name;
        }
        // Started only when not already playing, so the idle isn't restarted on every frame, yet
        // plays again once it has ended.
        if (_animation?.IsPlayingClip(animationNames[idle]) != true)
            Play(idle);
    }

    private bool Usable()
    {
        // Eight names because clip 7 is the highest used, and two particle systems for indexes 0
        // and 1.
        if (animationNames.Length >= 8 && particles.Length >= 2)
            return true;
        if (!_settingsChecked)
            Log.Error($"ClickControllerScene06: \"{Name}\" needs eight clip names and two particle systems", this);
        _settingsChecked = true;
        return false;
    }

    private static void PlayDelayed(ParticleEmitter? particles, float delay)
    {
        if (particles.IfAlive is not { } alive)
            return;
        // Set before each Play because the same bottle particles are used with two delays, 1.04
        // and 0.7.
        alive.Delay = delay;
        alive.Play();
    }

    private void Play(int index) => _animation?.Play(animationNames[index]);

    private float Length(int index) => LegacyClips.Length(_animation, animationNames[index], this);
}

/// <summary>A tap target of scene 06: one tap, while it is available, moves the story on.</summary>
public class ClickGameObjectsController : Behaviour
{
    public SceneObject? scene;
    [Serialized] private bool _isAvailable;
    [Serialized] private string _gameObjectName = "";

    public string GameObjectName
    {
        get => _gameObjectName;
        set => _gameObjectName = value;
    }

    public bool IsAvailable => _isAvailable;

    public void SetAvailableClick(bool available) => _isAvailable = available;

    protected override void OnColliderPressed()
    {
        // The name must match the one WaitFor stored when it armed this target, and the scene
        // object must carry the story to move on.
        if (!_isAvailable || SceneObject.Name != _gameObjectName || scene?.Get<ClickControllerScene06>() is not { } story)
            return;
        story.AddCounter();
        // Disarmed straight away, so a second tap can't skip a step.
        _isAvailable = false;
    }
}

/// <summary>Scene 12: in the dark only some parts show while the opening plays; then the lights come on and the candles burn.</summary>
public class Scene12Controller : Behaviour, ISceneController
{
    public const string DarknessPath = "ARCamera/DarknessPlane";

    /// <summary>The parts that stay in view while it is dark.</summary>
    public static readonly IReadOnlySet<string> SeenInTheDark = new HashSet<string>(StringComparer.Ordinal)
    {
        "box_02", "chain", "Geo_Elk_Body", "Geo_Elk_Horns", "Geo_Elk_Limbs", "Geo_Elk_Mouth", "Geo_Elk_Nose", "Geo_HH_Body001",
        "Geo_HH_Limbs", "head_L", "head_R", "HH_Ctrl_Googles", "Object004", "Object005", "Object006", "Object007", "paws", "peg",
        "Geo_HH_Hair", "tail001", "wings", "Box_005", "CTRL_ELK_L_Ear01", "CTRL_ELK_R_Ear01",
    };

    public string[] animationNames = [];
    public ParticleEmitter? stick;
    public ParticleEmitter?[] candels = [];
    public Canvas? canvas;
    [Serialized] private ClipPlayer? _animation;
    [Serialized] private SceneObject? _darkness;
    [Serialized] private bool _isInit;

    public void StartSceneActivity()
    {
        if (!this.HasIndex(animationNames, 2, nameof(animationNames)))
            return;
        // The parts are hidden on the first start only; later starts leave them as they are.
        if (!_isInit)
        {
            HideModels();
            _isInit = true;
        }
        _animation ??= Get<ClipPlayer>();
        _animation?.Play(animationNames[0]);
        stick.IfAlive?.Play();
        // Looked up before Darkness() is called, since that reads this field.
        _darkness = Tools.GOFind(null, DarknessPath);
        if (Darkness() is { } plane)
            plane.Enabled = true;
        // Both delays count from now, so the second must include the first: with clips of 4 and 3
        // seconds, the lights come on at 4 and the last clip and the canvas at 7.
        float opening = Length(0), both = opening + Length(1);
        StartRoutine(LegacyClips.After(opening, ShowModels));
        StartRoutine(LegacyClips.After(opening, () => _animation?.Play(animationNames[1])));
        StartRoutine(LegacyClips.After(both, () => _animation?.Play(animationNames[2])));
        StartRoutine(LegacyClips.After(both, () => canvas.IfAlive?.SceneObject.SetActive(true)));
    }

    public void ResetScene()
    {
        // Searches for the plane itself if needed, so it can be called before the scene has
        // started.
        _darkness ??= Tools.GOFind(null, DarknessPath);
        if (Darkness() is { } plane)
            plane.Enabled = false;
    }

    public void HideModels()
    {
        foreach (var part in Descendants())
        {
            if (!SeenInTheDark.Contains(part.Name))
                part.SetActive(false);
        }
    }

    public void ShowModels()
    {
        // Lifts the darkness only; the loop below is what brings the hidden parts back.
        ResetScene();
        SceneObject.SetActive(true);
        foreach (var part in Descendants())
            part.SetActive(true);
        foreach (var flame in candels)
            flame.IfAlive?.Play();
    }

    /// <summary>
    /// The controller's own object is left out, so HideModels never switches off the object that
    /// this story runs on.
    /// </summary>
    private IEnumerable<SceneObject> Descendants() =>
        SceneObject.GetAllInChildren<Transform>(includeInactive: true).Select(t => t.SceneObject).Where(part => part != SceneObject);

    /// <summary>
    /// A missing plane is logged and gives null, so callers skip the darkening and the story still
    /// plays.
    /// </summary>
    private MeshRenderer? Darkness()
    {
        if (_darkness?.Get<MeshRenderer>() is { } plane)
            return plane;
        Log.Error($"Scene12Controller: the scene has no \"{DarknessPath}\" with a mesh renderer to darken the view", this);
        return null;
    }

    private float Length(int index) => LegacyClips.Length(_animation, animationNames[index], this);
}
