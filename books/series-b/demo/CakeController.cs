/*
 * Shows one cupcake as a cake, as a gift box or not at all, by switching its two models and its
 * collider. Show and its two callers, Spawn and ShowOnDefaultPos, bring the cake up and make it
 * tappable, while Hide and ShowBox go through Look and take the tap away.
 */
using Qel.AppearanceEffects;

namespace DemoMorlipan;

/// <summary>One cupcake: it rises into view where it is shown, and may turn into a gift box.</summary>
public sealed class CakeController : Behaviour
{
    public string PackMessage = "";
    public AppearElevate? _appearEffect;
    public Transform? _spawnPoint;
    public SceneObject? _cakeObj;
    public SceneObject? _boxObj;

    private Collider? _collider;
    private Vector3 _startPosition;
    private bool _played;

    private Collider? Collider => _collider ??= Get<Collider>();

    /// <summary>
    /// Kept in local space and taken on waking, before Show can move the cupcake.
    /// </summary>
    protected override void OnWake() => _startPosition = Transform.LocalPosition;

    public void Hide() => Look(cake: false, box: false);

    public void ShowBox() => Look(cake: false, box: true);

    public void Show(Vector3 pos)
    {
        Transform.Position = pos;
        _appearEffect ??= Get<AppearElevate>();
        if (_appearEffect.IsAlive)
        {
            _appearEffect.ReInit();
            // The effect is reset on each showing but played only on the first.
            if (!_played)
            {
                _appearEffect.Play();
                _played = true;
            }
        }

        Collider.IfAlive?.Enabled = true;
        _cakeObj.IfAlive?.SetActive(true);
    }

    public void Spawn()
    {
        if (_spawnPoint.IsAlive)
            Show(_spawnPoint.Position);
        else
            Show(Transform.Position);
    }

    public void ShowOnDefaultPos(float delay)
    {
        Transform.LocalPosition = _startPosition;
        _appearEffect ??= Get<AppearElevate>();
        // Set before Show, because Show is what resets and plays the effect.
        _appearEffect.IfAlive?.StartDelay = delay;
        Show(Transform.Position);
    }

    private void Look(bool cake, bool box)
    {
        _cakeObj.IfAlive?.SetActive(cake);
        // The collider goes off for the box as well as for the hidden cake, so the pointer ray
        // cannot pick either; Show turns it on again.
        Collider.IfAlive?.Enabled = false;
        _boxObj.IfAlive?.SetActive(box);
    }
}
