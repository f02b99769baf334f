namespace Book.Alphabet2Ru;

/// <summary>Find the hero: a tap on a tappable spot moves the selector's sparkle there and says the spot's sound.</summary>
public class FindHeroHitAction : HitAction
{
    public string Selector = "";
    public string audioBundleAlias = "";

    private ParticleEmitter? _selector;

    public override void Init()
    {
        SetAssetProvider();
        _selector = Qel.Tools.GOFind(null, Selector)?.Get<ParticleEmitter>();
        if (_selector is null)
            Log.Error($"FindHeroHitAction: the scene has no sparkle \"{Selector}\".", this);
        TakeAudioSource();
    }

    public override void OnHit(RayHit hit)
    {
        if (hit.Transform.SceneObject.Get<TargetArea>() is not { } area)
            return;

        if (_selector.IsAlive)
        {
            _selector!.Transform.Parent?.Position = hit.Point;
            _selector.Play();
        }

        PlaySound(area.Sound);
    }
}
