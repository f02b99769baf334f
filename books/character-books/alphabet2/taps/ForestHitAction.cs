/*
 * Answers a tap with one randomly chosen child of the object named by Effects, moved to the hit
 * point, and then with the tapped area's sound. Init finds that parent and the sound source;
 * without effects a tap still sounds, fades and disables what it struck.
 */
namespace Book.Alphabet2Ru;

/// <summary>The forest: each tap sets off an effect at random where it lands, and the thing tapped fades and takes no more.</summary>
public class ForestHitAction : HitAction
{
    private const string PlayFlag = "Play";
    private const float PlaySeconds = 0.4f;

    public string Effects = "";
    public string audioBundleAlias = "";

    private Transform? _effects;

    public override void Init()
    {
        SetAssetProvider();
        _effects = Qel.Tools.GOFind(null, Effects)?.Transform;
        if (_effects is not { ChildCount: > 0 })
            Log.Error($"ForestHitAction: the scene has no effects under \"{Effects}\".", this);
        TakeAudioSource();
    }

    public override void OnHit(RayHit hit)
    {
        if (_effects is { ChildCount: > 0 } effects)
        {
            Transform effect = effects.GetChild(Rng.Range(0, effects.ChildCount));
            effect.Position = hit.Point;
            if (effect.SceneObject.GetInChildren<Animator>() is { } animator)
            {
                animator.SetBool(PlayFlag, true);
                // The animator may be destroyed within these 0.4 seconds, so it is checked again
                // before the flag drops.
                CallAfter(PlaySeconds, () => animator.IfAlive?.SetBool(PlayFlag, false));
            }

            effect.SceneObject.GetInChildren<ParticleEmitter>()?.Play();
        }

        // Things without a TargetArea stay silent, yet fade and lose their collider too.
        if (hit.Transform.SceneObject.Get<TargetArea>() is { } area)
            PlaySound(area.Sound);

        hit.Transform.SceneObject.Get<Renderer>()?.Material.Color = new Color(1, 1, 1, 0);
        hit.Collider.Enabled = false;
    }
}
