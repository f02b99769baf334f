/*
 * Launches a firework wherever a released tap hits the upper part of the page's dome. Model
 * creation opens the start dialog and model loss resets it. In between, each update passes a mouse
 * release to OnClick, which casts a ray, clones the template at the hit point and leaves the clone
 * to the Expire routine.
 */
using Kits.Runtime;
using Qel;
using Qel.Tracking;

namespace Vavit;

/// <summary>The firework page: each tap on the sky over the capital launches a firework there, which lives ten seconds.</summary>
public class TrackableVavitDukeszinFirework : VavitTrackable
{
    public const string Group = "scene23";
    public const string Dome = "firework_sphere";
    public const string FireworkTemplate = "firework_prefab";

    private const float TapReach = 1000;
    private const float FireworkSeconds = 10;

    /// <summary>
    /// Counts successful launches only, and runs on when the model is created again.
    /// </summary>
    public int Launched { get; private set; }

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        _uiController.IfAlive?.ShowMessage(Group, StartDialog, null);
    }

    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        _uiController.IfAlive?.Reset();
    }

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        if (IsCreated && Input.MouseReleased())
            OnClick();
    }

    private void OnClick()
    {
        if (PointerRay.Current() is not { } ray || !Physics.CastRay(ray, out RayHit hit, TapReach))
            return;
        // The ray has to report the dome itself, so a tap that lands on another object does
        // nothing; hits at or below height 0 are ignored too.
        if (hit.SceneObject.Name != Dome || hit.Point.Y <= 0)
            return;
        if (Loader?.Acquire<SceneObject>(FireworkTemplate) is not { } template)
        {
            Log.Error($"TrackableVavitDukeszinFirework: the page has no template \"{FireworkTemplate}\".", SceneObject);
            return;
        }

        PlaySound("one_shot");
        SceneObject firework = template.Clone(hit.Point, Quaternion.Identity);
        Tools.GOFind(firework, $"firework{Rng.Range(1, 5)}")?.GetInChildren<ParticleEmitter>(true)?.Play();
        Launched++;
        StartRoutine(Expire(firework));
    }

    private static IEnumerator Expire(SceneObject firework)
    {
        yield return Wait.Seconds(FireworkSeconds);
        // The clone may have been destroyed during the wait, hence the test.
        firework.IfAlive?.Destroy();
    }
}
