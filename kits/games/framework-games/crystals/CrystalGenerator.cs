/*
 * Runs the cycle of crystals on a page. The first frame requests templates and sounds, and
 * BeginWhenLoaded waits for both before it arms the respawn timer. OnFrame counts the timer down
 * and calls SpawnCrystal, whose listeners arm it again once the crystal has expired or been taken.
 * With AutoSpawn off the timer stays unarmed, and crystals come only from direct calls to
 * SpawnCrystal.
 */
using Qel.Tracking;

namespace Qel.Gaming.Crystals;

/// <summary>Puts one crystal at a time on a page, and tells a fact for each that is taken. It rests while the page is hidden.</summary>
public sealed partial class CrystalGenerator : Behaviour, ITrackableListener_ShowHide, ITrackableListener_CreateDestroy
{
    /// <summary>
    /// So large that taking a frame's time from it changes nothing in float precision, so an
    /// unarmed timer never runs out.
    /// </summary>
    private const float Unarmed = float.MaxValue;

    public string CrystalResourcePath = "";
    public string[] CrystalBundleAliases = ["Crystals"];
    public string[] CrystalTemplateNames = [];
    public Transform[] Spawns = [];
    public IntervalF CrystalLifeTime = new(4, 8);
    public IntervalF RespawnTime = new(3, 7);
    public float MultCrystalSize = 0.5f;
    public bool AutoSpawn = true;

    private ITrackable? _page;
    private AssetProvider? _crystalLoader;
    private float _timeTilRespawn = Unarmed;

    public List<Crystal> Crystals { get; } = [];

    public bool CrystalExists => Crystals.Count > 0;

    /// <summary>The spawn points in the generator's space. Writing them replaces the objects in <see cref="Spawns"/>.</summary>
    public Vector3[] SpawnPoints
    {
        get => Array.ConvertAll(Spawns, spawn => Transform.InverseTransformPoint(spawn.Position));
        set
        {
            Array.ForEach(Spawns, spawn => spawn.IfAlive?.SceneObject.Destroy());
            Spawns = new Transform[value.Length];
            for (int i = 0; i < value.Length; i++)
            {
                Spawns[i] = new SceneObject($"SpawnPoint {i + 1}", Transform).Transform;
                Spawns[i].LocalPosition = value[i];
            }
        }
    }

    protected override void OnFirstFrame()
    {
        _page = GetInParent<ITrackable>();
        _page?.Subscribe(this);
        CheckJsonConfig();

        _crystalLoader = new AssetProvider(CrystalBundleAliases, CrystalResourcePath);
        _crystalLoader.Bundles_Request();
        RequestSounds(_crystalLoader);
        foreach (string name in CrystalTemplateNames)
            _crystalLoader.Request<SceneObject>(name);

        StartRoutine(BeginWhenLoaded());
        // Comes after RequestSounds, which sets the _audioSource that OnFrame and the show and
        // hide handlers use.
        Enabled = _page?.IsShown ?? true;
    }

    protected override void OnFrame()
    {
        _timeTilRespawn -= Time.Delta;
        if (_timeTilRespawn <= 0)
        {
            // Disarmed before spawning, so a failed spawn is logged once and not again each frame.
            // The timer then rests until Arm is called.
            _timeTilRespawn = Unarmed;
            SpawnCrystal();
        }

        EnsureOtherSoundsAreDeafened(_audioSource.IsPlaying);
    }

    protected override void OnDestroyed()
    {
        _crystalLoader?.Bundles_Free();
        ReleaseSounds();
    }

    /// <summary>
    /// Does not check for a crystal already there: one at a time holds because the timer is armed
    /// only after loading and after a crystal has gone.
    /// </summary>
    public void SpawnCrystal()
    {
        var template = CrystalTemplateNames.Length > 0 ? _crystalLoader?.Acquire<SceneObject>(Rng.Pick(CrystalTemplateNames)) : null;
        if (Spawns.Length == 0 || template?.Get<Crystal>() is not { } pattern)
        {
            Log.Error($"Qel.Gaming.Crystals.CrystalGenerator: {Name} needs a spawn point and a template with a Crystal!", SceneObject);
            return;
        }

        // It wakes outside the page, so that its time runs on while the page is hidden.
        Crystal crystal = pattern.Clone();
        // The template's local pose is kept relative to the spawn point, and its scale is then
        // multiplied, so 1 becomes 0.5 by default.
        crystal.Transform.SetParent(Rng.Pick(Spawns), keepWorldPose: false);
        crystal.Transform.LocalScale *= MultCrystalSize;
        // The life time and the listeners must be in place before the crystal's first frame, which
        // copies LifeTime into Life and raises OnCreated.
        crystal.LifeTime = CrystalLifeTime.Random();
        Crystals.Add(crystal);
        crystal.OnCreated.AddListener(() => PlayEffect(_clipOnCreated));
        crystal.OnDestroyed.AddListener(() =>
        {
            Crystals.Remove(crystal);
            PlayEffect(_clipOnDestroyed);
            Arm();
        });
        crystal.OnTaken.AddListener(() =>
        {
            Crystals.Remove(crystal);
            Arm(extraSeconds: TellFact());
        });
    }

    public void OnModelShown(ITrackable sender)
    {
        Enabled = true;
        _audioSource.Resume();
    }

    public void OnModelHidden(ITrackable sender)
    {
        // Stops OnFrame, so the timer keeps what is left of its wait and resumes from there.
        Enabled = false;
        _audioSource.Pause();
    }

    public void OnModelCreated(ITrackable sender) { }

    public void OnModelDestroyed(ITrackable sender)
    {
        // OnFrame may not run again to notice the silence, so the other sources are brought back
        // up here.
        EnsureOtherSoundsAreDeafened(false);
        _audioSource.Stop();
    }

    private IEnumerator BeginWhenLoaded()
    {
        // A null loader compares as false and so counts as finished; either loader below 1 keeps
        // the wait going.
        while (_crystalLoader?.GetProgress() < 1 || _audioLoader?.GetProgress() < 1)
            yield return null;

        // Before arming, so that the first crystal already has its sounds.
        LoadEffects();
        Arm();
    }

    private void Arm(float extraSeconds = 0)
    {
        if (AutoSpawn)
            _timeTilRespawn = RespawnTime.Random() + extraSeconds;
    }
}
