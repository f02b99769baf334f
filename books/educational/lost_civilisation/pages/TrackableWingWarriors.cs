/*
 * Repeats the "full" clip while the page is shown and times smoke, prayer particles and the glow
 * of the writings against it. OnModelCreated gathers the writings once, and Materials looks up
 * their live materials afresh at each use. The glow is a tween from second 26 to second 41 that
 * swaps in a blending shader at its start, drives its blend through GetColorBrightness, and puts
 * the plain shader back at its end.
 */
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Fogirkel;

/// <summary>The wing-warriors page: the warriors pray, and the writings on the rocks glow in waves and fade again.</summary>
public sealed class TrackableWingWarriors : Paintable, ITrackableListener_ShowHide, ITrackableListener_CreateDestroy
{
    private const string Glow = "Quelto/CrossfadeToColor";
    private const string Plain = "Mobile/Diffuse";
    private static readonly Color GlowColour = new(255 / 255f, 249 / 255f, 169 / 255f, 1);

    public SceneObject?[] writings = [];
    public AnimQueue? TarnAnim;

    /// <summary>
    /// Rises to 1 − <paramref name="waveSize"/> until <paramref name="appearTil"/>, waves round it <paramref name="waves"/> half
    /// times, and falls to 0 from <paramref name="disappearFrom"/>.
    /// </summary>
    public static float GetColorBrightness(float x, float appearTil, float disappearFrom, float waves, float waveSize)
    {
        // Needs 0 < appearTil < disappearFrom < 1, or a division by zero can come up. With 0.1,
        // 0.9 and a wave of 0.2 the level is 0.8: x = 0.05 gives 0.4 on the way up, and so does
        // 0.95 on the way down.
        float a = 1 - waveSize;
        if (x <= appearTil)
            return x / appearTil * a;

        if (x >= disappearFrom)
            return (1 - x) / (1 - disappearFrom) * a;

        // A whole number of half waves makes the sine 0 at both ends, so the waves join the slopes
        // without a jump. With 18 there are nine full waves, between 0.6 and 1.
        return a + MathF.Sin((x - appearTil) / (disappearFrom - appearTil) * MathF.PI * waves) * waveSize;
    }

    /// <summary>
    /// Objects that are not found stay in the array as nulls, which Materials leaves out.
    /// </summary>
    public void OnModelCreated(ITrackable sender) =>
        writings = [.. Enumerable.Range(1, 6).Select(n => GOFind($"rock{n}")), GOFind("el")];

    public void OnModelDestroyed(ITrackable sender)
    {
    }

    public void OnModelShown(ITrackable sender) => TarnAnim = PageScheme.Replay(this, "wing_warriors", OnTarnAnimEmpty);

    public void OnModelHidden(ITrackable sender) => TarnAnim?.OnEmpty -= OnTarnAnimEmpty;

    public void OnTarnAnimEmpty(string prevAnim)
    {
        TarnAnim?.Queue("full");
        PageScheme.OnClip(TarnAnim!, () =>
        {
            PageScheme.Particles(this, PageScheme.Proxy, "particle_ground_smoke", 4.6f);
            for (int n = 1; n <= 6; n++)
                PageScheme.Particles(this, PageScheme.Proxy, $"particle_smoke_{n}", 13.6f);

            PageScheme.Particles(this, PageScheme.Proxy, "particle_pray", 24.3f);
            Task.Tween glow = PageScheme.Tween(this, 26, 15, x =>
            {
                // The factor 0.4 keeps the glow partial: the waves run from 0.24 to 0.4 of the
                // blend.
                foreach (Material material in Materials())
                    material.SetFloat("_Blend", GetColorBrightness(x, 0.1f, 0.9f, 18, 0.2f) * 0.4f);
            });
            glow.OnStart = () =>
            {
                foreach (Material material in Materials())
                {
                    material.Shader = Shader.Get(Glow);
                    // Starts from no blend, so that the change of shader does not show as a sudden
                    // glow.
                    material.SetFloat("_Blend", 0);
                    material.SetColor("_Color", GlowColour);
                }
            };
            glow.OnEnd = () =>
            {
                foreach (Material material in Materials())
                    material.Shader = Shader.Get(Plain);
            };
            PageScheme.Particles(this, PageScheme.Proxy, "particle_pray", 29);
            PageScheme.Particles(this, PageScheme.Proxy, "particle_pray", 34);
            PageScheme.Particles(this, PageScheme.Proxy, "particle_down", 44.3f);
        });
    }

    /// <summary>
    /// Evaluated at each loop, so a writing destroyed during the tween simply drops out.
    /// </summary>
    private IEnumerable<Material> Materials() =>
        writings.Select(writing => writing.IfAlive?.GetInChildren<SkinnedMeshRenderer>()?.Material).OfType<Material>();
}
