/*
 * Repeats the "Main" clip and, from the same moment, times the sun, the rain and the loss of the
 * ball. OnModelCreated finds the flare and the light on one object, and OnModelShown darkens both
 * before handing OnTarnAnimEmpty to the queue. That handler starts each round by queuing the clip
 * and scheduling its effects, until OnModelHidden takes it off.
 */
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Fogirkel;

/// <summary>The well page: the sun swells over the sacred well and fades, rain falls into it, and the ball offered to it is gone.</summary>
public sealed class Trackable_Cenote : Paintable, ITrackableListener_ShowHide, ITrackableListener_CreateDestroy
{
    private const string Sun = "[LF]SunFlare";

    private static readonly string[] Unpainted =
        ["Water_01", "Ind_02_Eyes_002", "cloud_low", "cloud_low001", "cloud_low002", "cloud_low003", "cloud_low004", "cloud_low005"];

    public Light? SunLight;
    public LensFlare? SunFlare;
    public AnimQueue? TarnAnim;

    /// <summary>
    /// 0 at x = 0 and x = 1, and 1 at the middle, for x from 0 to 1.
    /// </summary>
    public static float Parabola01(float x) => 4 * x * (1 - x);

    public void OnModelCreated(ITrackable sender)
    {
        SunFlare = GOFind(Sun)?.Get<LensFlare>();
        SunLight = GOFind(Sun)?.Get<Light>();
        // Only logged: the page still plays, and the later writes skip whichever of the two is
        // null.
        if (SunFlare is null || SunLight is null)
            Log.Error($"Trackable_Cenote: the model has no \"{Sun}\" with a lens flare and a light.", this);
    }

    public void OnModelDestroyed(ITrackable sender)
    {
    }

    public void OnModelShown(ITrackable sender)
    {
        // The tween first touches the sun five seconds into a round, so it has to be dark
        // beforehand.
        SunFlare?.Brightness = 0;
        SunLight?.Intensity = 0;
        TarnAnim = PageScheme.Replay(this, "cenoteModel", OnTarnAnimEmpty);
    }

    public void OnModelHidden(ITrackable sender)
    {
        if (TarnAnim is null)
            return;

        TarnAnim.OnEmpty -= OnTarnAnimEmpty;
        PageScheme.DropSounds();
    }

    public void OnTarnAnimEmpty(string prevAnim)
    {
        TarnAnim?.Queue("Main");
        PageScheme.Particles(this, "StartSpinner", "[PS]StartSpin", 0);
        PageScheme.Tween(this, 5, 8, x =>
        {
            // Six times the parabola, cut at 1, makes a plateau: full strength comes at x = 0.044,
            // about 0.35 s into the 8 s, and holds until as long before the end.
            float v = Math.Clamp(6 * Parabola01(x), 0, 1);
            SunFlare?.Brightness = 0.2f * v;
            SunLight?.Intensity = 0.8f * v;
        });
        PageScheme.Particles(this, PageScheme.Proxy, "[PS]Rain", 12.5f);
        PageScheme.At(this, 12.5f, () => PageScheme.Sound(this, "Rain", 0.45f));
        // The rain stops at 18 s, after 5.5 s, just as the ball's particles start.
        PageScheme.StopParticles(this, PageScheme.Proxy, "[PS]Rain", 18);
        PageScheme.Particles(this, PageScheme.Proxy, "[PS]DisappearBall", 18);
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures) =>
        SetTexture_AllKids(PrefabInstance, main, 0, Unpainted);
}
