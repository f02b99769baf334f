/*
 * Waits with its collider off until Activate moves it to the point hit by the pointer ray and arms
 * it; the next entry resets the NavPathController and disarms it, so each activation stops at most
 * one walk.
 */
using Kits.Runtime;
using NavPathWalker;

namespace Promo.Fibuti;

/// <summary>A trigger put at the tapped point: the walker that reaches it stops there.</summary>
public sealed class StopWalker : Behaviour
{
    private Collider? _collider;

    protected override void OnFirstFrame()
    {
        _collider = Get<Collider>();
        _collider.IfAlive?.Enabled = false;
    }

    public void Activate()
    {
        if (!_collider.IsAlive || !PointerRay.Hits(out var hit))
            return;

        Transform.Position = hit.Point;
        _collider.Enabled = true;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        // An entry reported while the collider is off must not reset a walk.
        if (_collider is not { IsAlive: true, Enabled: true })
            return;

        Scenes.Find<NavPathController>()?.Reset();
        _collider.Enabled = false;
    }
}
