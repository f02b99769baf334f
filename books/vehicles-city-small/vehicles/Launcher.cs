/*
 * Runs the launcher's page and the bursting of its rockets. Shoot closes the gate _shootAllowed
 * and starts Salvo, which plays the raising clip, starts one Launch for each slot, waits, plays
 * the closing clip and opens the gate again. The slots in the rack are only switched off and on,
 * while what flies is a clone of RocketPrefab. OnModelShown takes the home pose before ResetAll
 * uses it.
 */
using Qel.Tracking;

namespace Vehicles;

/// <summary>A fired rocket: whatever it meets, it bursts there.</summary>
public class Rocket : Behaviour
{
    public SceneObject? explosionPrefab;

    protected override void OnContactEnter(Contact contact)
    {
        // The burst is cloned before the rocket is destroyed, as it takes the rocket's pose; with
        // no burst set, the rocket just vanishes.
        explosionPrefab?.Clone(Transform.Position, Transform.Rotation).SetActive(true);
        SceneObject.Destroy();
    }
}

/// <summary>
/// The anti-aircraft launcher's page: one button raises the rack and fires all its rockets one second apart, and the rack folds down
/// again ten seconds later, ready for the next salvo.
/// </summary>
public class ATrackable_Airdefense : VehiclePage
{
    public const string Prepare = "prepare", Close = "close";

    private const float CloseAfter = 10;

    public SceneObject? PVO;
    public SceneObject? PVOCanvas;
    public Body? RocketPrefab;
    public SceneObject[] Rockets = [];
    public int bulletVelocity = 20;
    public float bulletLifetime = 1.2f;
    public ParticleEmitter? particalSystem;
    public AudioSource? audioSource;

    private int _ammo = 8;
    private bool _shootAllowed = true;

    public bool IsReady => _shootAllowed;

    public int Ammo => _ammo;

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        PVO = FromModel(PVO, nameof(PVO));
        PVOCanvas = FromModel(PVOCanvas, nameof(PVOCanvas));
        // One lost slot makes the whole rack be read again. The order of the children is the order
        // of firing, and a model without a rack gives an empty array, so a salvo launches nothing.
        if (Rockets.Length == 0 || Rockets.Any(rocket => !rocket.IsAlive))
            Rockets = [.. PVO?.Transform.FindDeep("Rack")?.Children.Select(slot => slot.SceneObject) ?? []];
        RocketPrefab = RocketPrefab.IsAlive ? RocketPrefab : PrefabInstance?.Transform.FindDeep(nameof(RocketPrefab))?.Get<Body>();
        particalSystem = particalSystem.IsAlive ? particalSystem : PrefabInstance?.Transform.FindDeep("Flash")?.Get<ParticleEmitter>();
        audioSource = FromModel(audioSource);
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures) => PaintAllKids(PVO, main);

    public override void OnModelShown(ITrackable sender)
    {
        if (PVO.IsAlive)
        {
            // The height has to be read before Y is set to 0. A launcher at 0.3 has its home pose
            // taken at 0, and the updates then hold it at 0.3.
            _initalYPosition = PVO.Transform.Position.Y;
            PVO.Transform.Position = PVO.Transform.Position with { Y = 0 };
        }

        PVO.IfAlive?.SetActive(true);
        PVOCanvas.IfAlive?.SetActive(true);
        TakeHomePose(PVO?.Transform);
        ResetAll();
    }

    protected override void OnVehicleGone()
    {
        PVO.IfAlive?.SetActive(false);
        PVOCanvas.IfAlive?.SetActive(false);
    }

    protected override void Trackable_OnUpdate() => HoldHeight(PVO?.Transform, _initalYPosition);

    /// <summary>
    /// Refills the rack but leaves _shootAllowed alone, so only the end of Salvo makes the launcher
    /// ready again.
    /// </summary>
    public override void ResetAll()
    {
        var body = PVO?.Get<Body>();
        Freeze(body, BodyAxes.All);
        Reset(PVO?.Transform, _defaultTransform);
        Freeze(body, BodyAxes.None);
        foreach (var rocket in Rockets.Where(rocket => rocket.IsAlive))
            rocket.SetActive(true);
    }

    public void Shoot()
    {
        if (!_shootAllowed)
            return;

        // The gate closes before the routine starts, so further presses during a salvo do nothing.
        _shootAllowed = false;
        foreach (var rocket in Rockets.Where(rocket => rocket.IsAlive))
            rocket.SetActive(true);
        StartRoutine(Salvo());
    }

    private IEnumerator Salvo()
    {
        var animation = PVO?.GetInChildren<ClipPlayer>();
        animation?.Play(Prepare);
        // The length comes from the current clip, else from the clip named "prepare", else it is
        // 0; the wait is then kept from going below zero.
        float prepare = (animation?.Clip ?? animation?.GetClip(Prepare))?.Length ?? 0;
        yield return Wait.Seconds(MathF.Max(prepare - 0.1f, 0));

        animation?.Enabled = false;
        // The launches run side by side, with the index serving as the delay in seconds. After a
        // clip of 2 seconds, eight rockets leave from 1.9 to 8.9 seconds and the rack closes at
        // 11.9. More than ten slots would still be firing when it closes.
        for (int i = 0; i < Rockets.Length; i++)
            StartRoutine(Launch(Rockets[i], i));
        yield return Wait.Seconds(CloseAfter);

        if (animation.IsAlive)
        {
            // The player was switched off for the firing, so it has to be on again before the
            // closing clip can play.
            animation.Enabled = true;
            animation.Play(Close);
        }

        _shootAllowed = true;
    }

    private IEnumerator Launch(SceneObject? slot, float delay)
    {
        yield return Wait.Seconds(delay);
        // Checked after the wait, because the slot or the pattern may have been destroyed in the
        // meantime.
        if (!slot.IsAlive || !RocketPrefab.IsAlive)
            yield break;

        Body rocket = RocketPrefab.Clone(slot.Transform.Position, slot.Transform.Rotation);
        rocket.SceneObject.SetActive(true);
        if (particalSystem?.Clone(rocket.Transform.Position, rocket.Transform.Rotation) is { } flash)
        {
            flash.SceneObject.SetActive(true);
            flash.Play();
            // The flash has burnt out by then; left standing, every salvo would leave a copy of it for each rocket.
            flash.SceneObject.Destroy(2);
        }

        audioSource.IfAlive?.Play();
        rocket.AddForce(-slot.Transform.Up * bulletVelocity, ForceMode.VelocityChange);
        slot.SetActive(false);
        // Ends a rocket that meets nothing: at speed 20 for 1.2 seconds it covers about 24 units,
        // leaving gravity and drag aside.
        rocket.SceneObject.Destroy(bulletLifetime);
    }
}
