/*
 * Follows the pointer's ray through the colliders on each press and, where it meets the effect
 * plane, plays a short-lived copy of the effect.
 */
using Kits.Runtime;

namespace Morlipan_Tabulin;

/// <summary>Plays a tap effect where a tap meets the effect plane, also behind other colliders.</summary>
public sealed class TapFX_positioner : Behaviour
{
    private const float Reach = 5000;

    public SceneObject? fx_tap_plane;
    public SceneObject? fx_tap;
    public float fx_lifeTime;

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || !fx_tap_plane.IsAlive || !fx_tap.IsAlive || PointerRay.Current() is not { } ray)
            return;

        foreach (RayHit hit in Physics.CastRayAll(ray, Reach))
        {
            if (hit.Transform != fx_tap_plane.Transform)
                continue;

            SceneObject effect = fx_tap.Clone(fx_tap.Transform.Parent);
            effect.Transform.Position = hit.Point;
            // Switching the copy off and on makes it start at its new position, even if the
            // template was active when cloned.
            effect.SetActive(false);
            effect.SetActive(true);
            effect.Destroy(fx_lifeTime + 1);
        }
    }
}
