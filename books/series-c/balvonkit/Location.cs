/*
 * Drives one marker on the map from hidden to tappable. The first frame hides its renderers and
 * arms the rise; OnFrame starts Rise once the poster is tracked, and from then on keeps the
 * particles on the camera's side and watches for taps. A tap hands the marker's number to the
 * poster, which changes the place.
 */
using Kits.Runtime;
using Qel;

namespace Balvonkit;

/// <summary>
/// A place's marker on the poster's map, named "Location" and its digit. It rises out of the paper once the poster is found, shows
/// whether it is recommended or still to do, and opens its place when tapped.
/// </summary>
public sealed class Location : Behaviour
{
    private const float RiseSeconds = 1;
    private const float ParticleLift = 0.015f;

    private Trackable_Poster? _poster;
    private Transform? _incomplete;
    private bool _start;

    /// <summary>
    /// Just the last character counts: "Location7" gives 7, and a name without a final digit gives
    /// 0.
    /// </summary>
    public int Number => Name.Length > 0 && char.IsDigit(Name[^1]) ? Name[^1] - '0' : 0;

    public void OnGOClick(SceneObject go)
    {
        if (go == SceneObject)
            _poster?.Location_ChangeTo(Number);
    }

    protected override void OnFirstFrame()
    {
        _poster = GetInParent<Trackable_Poster>();
        foreach (Renderer renderer in GetAllInChildren<Renderer>(true))
            renderer.Enabled = false;

        _incomplete = Transform.Find("[ps]Inc");
        if (_incomplete is null)
            Log.Error($"Balvonkit.Location {Name}: no child \"[ps]Inc\"", SceneObject);

        _start = true;
    }

    protected override void OnFrame()
    {
        if (_start && _poster is { IsTracking: true })
        {
            // A random wait of up to a second keeps the markers from rising all at once.
            StartRoutine(Rise(Rng.Range(0f, 1f)));
            _start = false;
        }

        if (_incomplete.IsAlive && Camera.Main is { } camera)
        {
            float lift = camera.Transform.Position.Z > Transform.Position.Z ? ParticleLift : -ParticleLift;
            _incomplete.LocalPosition = new Vector3(0, 0, lift);
        }

        // The collider must sit on the marker's own object; a hit on a child's collider does not
        // open the place.
        if (Input.MousePressed() && PointerRay.Hits(out RayHit hit) && hit.Collider.SceneObject == SceneObject)
            OnGOClick(hit.Collider.SceneObject);
    }

    private IEnumerator Rise(float delay)
    {
        yield return Wait.Seconds(delay);
        foreach (Renderer renderer in GetAllInChildren<Renderer>(true))
            renderer.Enabled = true;

        Quaternion from = Transform.LocalRotation;
        for (float elapsed = 0; elapsed < RiseSeconds; elapsed += Time.Delta)
        {
            float t = Math.Clamp(elapsed / RiseSeconds, 0, 1);
            // Squaring t makes the turn start slowly: halfway through the time, a quarter of it is
            // done.
            Transform.LocalRotation = Quaternion.Slerp(from, Quaternion.Identity, t * t);
            yield return Wait.EndOfFrame;
        }

        // The loop ends before t reaches 1, so the exact end pose is set here.
        Transform.LocalRotation = Quaternion.Identity;
        if (_poster is null)
            yield break;

        // Both states are read once, as the rise ends, and a marker can show both.
        if (Number == _poster.Location_Recommended)
            Transform.Find("[ps]Rec")?.SceneObject.Get<ParticleEmitter>()?.Play();

        if (!_poster.Location_IsComplete(Number))
            _incomplete?.SceneObject.Get<ParticleEmitter>()?.Play();
    }
}
