using HeroStarter;

namespace MaskStarter;

/// <summary>Lets a product's buttons put on the masks of one of its own bundles.</summary>
[Requires(typeof(MaskTrackable))]
public sealed class MaskShelf : Behaviour
{
    public string Bundle = "";
    public string First = "";

    public void Wear(string mask) => Require<MaskTrackable>().SelectHero(new HeroBundleData(mask, [Bundle]), null);

    protected override void OnFirstFrame() => Wear(First);
}
