using Qel;
using Qel.AR;
using Qel.Gaming;
using Qel.Tracking;
using Qel.UserInterface;

namespace Balvonkit;

/// <summary>
/// The poster: a map of nine places. A tap on a marker grows that place out of the map from its own bundle; each place ends by
/// marking itself complete and going back to the map. The quest's progress lives here, for as long as the book's scene.
/// </summary>
public class Trackable_Poster : Trackable, ITrackableListener_CreateDestroy
{
    public const int LocationCount = 9;
    public const string BundlePrefix = "durgadot_1_";
    public const string TemplateSuffix = "_prefab";
    public const string TextAssetName = "BobalfoPoster";
    public const string SoundTag = "Misc";

    private const float GrowSeconds = 2;
    private const float GrowFrom = 0.001f;
    private const float SpinSeconds = 1.5f;
    private const float SpinOffUpright = 60;

    public string[] _scenes = ["Map", "Scene1", "Scene2", "Scene3", "Scene4", "Scene5", "Scene6", "Scene7", "Scene8", "Scene9"];
    public SceneObject? _bckBtn;
    public SceneObject? _resBtn;
    public SceneObject? _joystick;
    public SceneObject? _4BtnJoystick;
    public SceneObject? _GHJoystick;

    private bool[] _locCompl = new bool[LocationCount];
    private AssetProvider? _locationAssetProvider;

    public bool LastReloadWasSceneChange { get; private set; }

    /// <summary>
    /// A place's model is being destroyed. Its ponies' queues end their current steps as they go, and whatever those steps would
    /// start next (a dialog, a sound, a return to the map) belongs to a place that is no longer there.
    /// </summary>
    public bool IsLeavingPlace { get; private set; }

    public bool Location_AllComplete { get; private set; }

    public JSON.ANode? node { get; private set; }

    public int Location_Current { get; private set; }

    public int Location_Recommended { get; private set; } = 1;

    public int Locations_CompleteCount { get; private set; }

    protected override void Trackable_OnAwake()
    {
        Location_AllComplete = false;
        Location_Current = 0;
        Location_Recommended = 1;
        _locCompl = new bool[LocationCount];
        _bckBtn ??= FindControl("BackBtn");
        _resBtn ??= FindControl("ResBtn");
        _joystick ??= FindControl("Joystick");
        _4BtnJoystick ??= FindControl("4BtnJoystick");
        _GHJoystick ??= FindControl("GHJoystick");
        ShowControls(0);
        LossTimeout = float.MaxValue;
    }

    public void OnModelCreated(ITrackable sender)
    {
        if (Location_Current == 0 && Locations_CompleteCount == 0)
        {
            foreach (Location marker in GetAllInChildren<Location>(includeInactive: true))
                marker.SceneObject.SetActive(marker.Number == 1);
        }

        string? text = Loader?.Acquire<TextAsset>(TextAssetName)?.Text;
        if (text is null)
            Log.Error($"Balvonkit.Trackable_Poster: the page has no text asset \"{TextAssetName}\"", SceneObject);

        node = text is null ? null : JSON.Parse(text)?["Translations"];

        // The page's own model is the map: a model made again inside a place, as a restart makes it, is that place again.
        if (Location_Current != 0)
            Relocate(Location_Current);
    }

    public void OnModelDestroyed(ITrackable sender)
    {
    }

    /// <summary>Shows the map (0) or a place (1 to 9) in place of what is shown now.</summary>
    public void Location_ChangeTo(int locationNumber)
    {
        if (IsLeavingPlace)
            return;

        if (locationNumber < 0 || locationNumber >= _scenes.Length)
        {
            Log.Error($"Balvonkit.Trackable_Poster: there is no location {locationNumber}", SceneObject);
            return;
        }

        (int previous, AssetProvider? previousLoader) = (Location_Current, _locationAssetProvider);
        Location_Current = locationNumber;
        Tasks.Clear(cease: false);
        _locationAssetProvider = new AssetProvider([BundlePrefix + _scenes[locationNumber]], ResourcesSubfolder);
        _locationAssetProvider.Bundles_Request();
        SceneObject? instance = _locationAssetProvider.Acquire<SceneObject>(_scenes[locationNumber] + TemplateSuffix)?.Clone(Transform);
        if (instance is null)
        {
            // What is shown stays, and so does the number of what is shown: a number that named the missing place while the
            // map is shown would have the next restart take back that place's completion.
            Log.Error($"Balvonkit.Trackable_Poster: location {locationNumber} has no template "
                + $"\"{_scenes[locationNumber]}{TemplateSuffix}\"", SceneObject);
            (Location_Current, _locationAssetProvider) = (previous, previousLoader);
            return;
        }

        TextDialog.Instance?.Close(false);
        PlaySound("LocationSwitch", 1, SoundTag);
        if (locationNumber > 0)
            GrowIn(instance, locationNumber);

        LastReloadWasSceneChange = true;
        ReplaceModel(instance);
        if (locationNumber == 0)
            OnModelCreated(this);

        ShowControls(locationNumber);
    }

    /// <summary>The castle reads as not complete once all nine are, so that it plays the finale.</summary>
    public bool Location_IsComplete(int n) =>
        !(n == 1 && Locations_CompleteCount == LocationCount) && n is >= 1 and <= LocationCount && _locCompl[n - 1];

    public void Location_CompleteCurrent()
    {
        if (IsLeavingPlace || Location_Current is < 1 or > LocationCount)
            return;

        if (!_locCompl[Location_Current - 1])
            Locations_CompleteCount++;

        _locCompl[Location_Current - 1] = true;
        if (Locations_CompleteCount >= LocationCount)
        {
            Location_Recommended = 1;
            Location_AllComplete = true;
        }
        else
        {
            Location_Recommended = -1;
        }
    }

    public void ShowDialog(string textAlias, Action? onClosed)
    {
        if (IsLeavingPlace)
            return;

        PlaySound("PopUp", 1, SoundTag);
        string key = "Scene" + Location_Current.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + textAlias;
        string text = node?[key] is { } line && line != null ? line.Value : "null";
        if (text == "null")
            Log.Error($"Balvonkit.Trackable_Poster: no text \"{key}\" in \"{TextAssetName}\"", SceneObject);

        if (TextDialog.Instance is not { } dialog)
        {
            Log.Error("Balvonkit.Trackable_Poster: the scene has no text dialog", SceneObject);
            return;
        }

        dialog.Show(text, onClosed);
    }

    public void PlaySound(string clip, float volume, string tag)
    {
        if (IsLeavingPlace)
            return;

        AudioClip? sound = Loader?.Acquire<AudioClip>(clip) ?? _locationAssetProvider?.Acquire<AudioClip>(clip);
        if (sound is null)
        {
            Log.Warning($"Balvonkit.Trackable_Poster: no sound \"{clip}\"");
            return;
        }

        AudioManager.Instance.GetSource("SFX_" + tag, true)?.PlayOneShot(sound, volume);
    }

    public void PlayParticles(string goName, float delay)
    {
        if (IsLeavingPlace)
            return;

        if (GOFind(goName)?.Get<ParticleEmitter>() is not { } particles)
            return;

        if (delay == 0)
            particles.Play();
        else
            Tasks.Add(new Task.DelayedAction(delay, () => particles.IfAlive?.Play()));
    }

    public void StopParticles(string goName, float delay)
    {
        if (GOFind(goName)?.Get<ParticleEmitter>() is { IsPlaying: true } particles)
            particles.Stop();
    }

    public void RouletteJoystick()
    {
        if (IsLeavingPlace)
            return;

        PlaySound("Roulette", 0.75f, SoundTag);
        float target = Rng.Range(-SpinOffUpright, SpinOffUpright) + 360 * Rng.Range(2, 5);
        if (_joystick?.Transform.Find("BG") is not { } background)
            return;

        Tasks.Add(new Task.Tween(0, SpinSeconds,
            phase => background.IfAlive?.LocalRotation = Quaternion.Euler(0, 0, target * MathF.Sqrt(phase))));
    }

    public override void Trackable_ReStart()
    {
        if (Location_Current != 0)
        {
            if (_locCompl[Location_Current - 1])
                Locations_CompleteCount--;

            _locCompl[Location_Current - 1] = false;
        }

        LastReloadWasSceneChange = false;
        base.Trackable_ReStart();
        TextDialog.Instance?.Close(false);
    }

    protected override void Trackable_SetModelVisible(bool visible)
    {
        base.Trackable_SetModelVisible(visible);
        foreach (AGame game in Scenes.FindAll<AGame>())
            game.SetPaused(!visible);

        foreach (PonyController_LocalAxes controller in Scenes.FindAll<PonyController_LocalAxes>(includeInactive: true))
            controller.Enabled = visible;
    }

    private void Relocate(int locationNumber)
    {
        _locationAssetProvider = new AssetProvider([BundlePrefix + _scenes[locationNumber]], ResourcesSubfolder);
        _locationAssetProvider.Bundles_Request();
        if (_locationAssetProvider.Acquire<SceneObject>(_scenes[locationNumber] + TemplateSuffix)?.Clone(Transform) is not { } instance)
        {
            Log.Error($"Balvonkit.Trackable_Poster: location {locationNumber} cannot be made again", SceneObject);
            return;
        }

        ReplaceModel(instance);
        ShowControls(locationNumber);
    }

    protected override void Trackable_Destroy_Prefab()
    {
        IsLeavingPlace = true;
        try
        {
            DropSteps(PrefabInstance);
            base.Trackable_Destroy_Prefab();
        }
        finally
        {
            IsLeavingPlace = false;
        }
    }

    private void ReplaceModel(SceneObject instance)
    {
        IsLeavingPlace = true;
        try
        {
            DropSteps(PrefabInstance);
            Tools.DestroyBrutally(PrefabInstance);
        }
        finally
        {
            IsLeavingPlace = false;
        }

        PrefabInstance = instance;
        if (!IsShown)
            Trackable_SetModelVisible(false);
    }

    /// <summary>
    /// Empties the step queues of a model that goes, without ending their current steps: a queue that is destroyed ends its step,
    /// and what that step would start next belongs to a place that is no longer there.
    /// </summary>
    private static void DropSteps(SceneObject? model)
    {
        foreach (TaskQueue queue in model?.GetAllInChildren<TaskQueue>(includeInactive: true) ?? [])
            queue.Clear(cease: false);
    }

    private void GrowIn(SceneObject instance, int locationNumber)
    {
        Vector3 start = GOFind("Location" + locationNumber) is { } marker
            ? Vector3.TransformNormal(marker.Transform.Position, Transform.WorldToLocal)
            : Vector3.Zero;
        Transform grown = instance.Transform;
        grown.LocalScale = new Vector3(GrowFrom);
        grown.LocalPosition = start;
        Tasks.Add(new Task.Tween(0, GrowSeconds, phase =>
        {
            float x = Math.Clamp(phase, 0, 1);
            if (!grown.IsAlive)
                return;

            grown.LocalScale = new Vector3(GrowFrom + x * (1 - GrowFrom));
            grown.LocalPosition = start + x * (Vector3.Zero - start);
        }));
    }

    private void ShowControls(int n)
    {
        _bckBtn?.SetActive(n != 0);
        _resBtn?.SetActive(n != 0);
        _joystick?.SetActive(n is 3 or 7);
        _4BtnJoystick?.SetActive(n == 4);
        _GHJoystick?.SetActive(n == 6);
    }

    private static SceneObject? FindControl(string name) => Tools.GOFind(null, "SecondCanvas\\" + name);
}
