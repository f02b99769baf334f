/*
 * Runs a search as a small state machine driven by a ray cast from the camera. A ray on a tagged
 * thing with a known name stores its parts and starts its sparkle; the target then stays locked
 * until ClickCheck accepts a tap or the ray hits nothing. An accepted tap goes through FindDone,
 * which counts it and frees the search. OnFrame watches that count and schedules OnWin, while the
 * late step keeps the flashlight on the camera.
 */
namespace SDK_Custom.Books.Levassun_polfim;

/// <summary>
/// Search the dark page with a flashlight that follows the camera. The hidden thing that the camera points straight at sparkles;
/// tapped, it shows itself and its icon lights up. Two seconds after the fifth find the light comes back.
/// </summary>
public sealed class FlashlightGame_Controller : Behaviour
{
    private const string AimTag = "FlashlightAim";
    private const float AimLength = 50;
    private const float WinDelay = 2;
    private const int Finds = 5;

    public SceneObject? flashLight;
    public Transform? flashLightTransform;
    public float GlobalLightIntensity;
    public SceneObject? screwdriver;
    public SceneObject? ballpen;
    public SceneObject? battery;
    public SceneObject? archer;
    public SceneObject? detail;
    public SceneEvent OnWinEvent = new();
    public Transform? camTransform;
    public RayHit objectHit;
    public bool IsParticles;
    /// <summary>
    /// False while a thing sparkles, which keeps the ray from moving the target to another thing.
    /// </summary>
    public bool IsCanFind;
    public bool IsWin;
    public AudioSource? findSound;
    public ParticleEmitter? blinkParticles;
    public AudioSource? particlesSound;
    public Animator? objAnimator;
    public AudioSource? objSound;
    public int iconID;
    public int counterWin;
    public Light? dirLight;
    public SDK.Tools.Event.EventSystem? IconEvent;

    private SceneObject? _aimed;

    protected override void OnWake()
    {
        IsWin = false;
        foreach (Light light in Scenes.FindAll<Light>().Where(light => light.Kind == LightKind.Directional))
        {
            dirLight = light;
            light.Intensity = GlobalLightIntensity;
        }

        camTransform = Camera.Main?.Transform;
        flashLightTransform = flashLight.IfAlive?.Transform;
        FollowCamera();
        IsParticles = false;
        IsCanFind = true;
        counterWin = 0;
        IconEvent = Get<SDK.Tools.Event.EventSystem>();
        findSound = Get<AudioSource>();
    }

    /// <summary>A tap on a hidden thing: only the one that sparkles and is aimed at is found.</summary>
    public void ClickCheck(SceneObject parent)
    {
        // Names are compared, not objects, so the tapped parent must bear the same name as the
        // thing the ray locked on.
        if (!IsParticles || _aimed.IfAlive is not { } aimed || parent.Name != aimed.Name)
            return;

        findSound.IfAlive?.Play();
        // OnFrame's child lookup does not ask for inactive objects, so a sparkle switched off here
        // is not started again and the thing is not counted twice.
        blinkParticles.IfAlive?.SceneObject.SetActive(false);
        if (objAnimator.IfAlive is { } reveal)
        {
            reveal.Enabled = true;
            reveal.Evaluate(0);
        }

        objSound.IfAlive?.Play();
        IsParticles = false;
        FindDone(iconID);
    }

    public void FindDone(int iconID)
    {
        IconEvent.IfAlive?.ExecuteEvent(iconID);
        IsCanFind = true;
        counterWin++;
    }

    public void OnWin()
    {
        if (IsWin)
            return;

        OnWinEvent.Invoke();
        dirLight.IfAlive?.Intensity = 1;
        flashLight.IfAlive?.SetActive(false);
        IsWin = true;
    }

    protected override void OnFrame()
    {
        // Asked for again in every frame after the last find; the first request to come due wins, and the rest find it won.
        if (counterWin > Finds - 1)
            CallAfter(WinDelay, OnWin);

        if (camTransform.IfAlive is not { } eye)
            return;

        // Only a ray that meets nothing within 50 units ends the sparkle; a hit on an untagged
        // object returns further down and leaves it running.
        if (!Physics.CastRay(eye.Position, eye.Forward, out RayHit hit, AimLength))
        {
            StopSparkle();
            return;
        }

        objectHit = hit;
        // The pattern also fails when the name is known but its field is null, so thing can be
        // used below without a check.
        if (hit.SceneObject.Tag != AimTag || !IsCanFind || Hidden(hit.SceneObject.Name) is not ({ } thing, int icon))
            return;

        _aimed = thing;
        iconID = icon;
        blinkParticles = thing.GetInChildren<ParticleEmitter>();
        particlesSound = blinkParticles?.Get<AudioSource>();
        objAnimator = thing.Get<Animator>() ?? thing.GetInChildren<Animator>(includeInactive: true);
        objSound = thing.Get<AudioSource>();
        // A thing without a live emitter stops here with IsParticles still false, so ClickCheck
        // refuses taps on it.
        if (IsParticles || blinkParticles.IfAlive is not { } sparkle)
            return;

        sparkle.Play();
        particlesSound.IfAlive?.Play();
        IsParticles = true;
        IsCanFind = false;
    }

    protected override void OnLateFrame() => FollowCamera();

    private void FollowCamera()
    {
        if (camTransform.IfAlive is { } eye && flashLightTransform.IfAlive is { } light)
            light.SetPose(eye.Position, eye.Rotation);
    }

    private void StopSparkle()
    {
        // Stopping alone would let particles already emitted live on, so they are cleared as well.
        if (blinkParticles.IfAlive is { } sparkle)
        {
            sparkle.Stop();
            sparkle.Clear();
        }

        particlesSound.IfAlive?.Stop();
        IsParticles = false;
        IsCanFind = true;
    }

    /// <summary>
    /// Maps the hit object's name to its field and to the number FindDone hands to IconEvent:
    /// "Luk_anim" gives archer and 1. An unlisted name gives null and is ignored.
    /// </summary>
    private (SceneObject?, int)? Hidden(string aimName) => aimName switch
    {
        "Ballpoint_pen_anim" => (ballpen, 0),
        "Luk_anim" => (archer, 1),
        "otvertka_anim" => (screwdriver, 2),
        "Puzzle_anim" => (detail, 3),
        "Battery_anim" => (battery, 4),
        _ => null,
    };
}
