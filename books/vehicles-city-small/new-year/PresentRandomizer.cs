namespace Tidannan;

/// <summary>Shows one of a present's colour variants, each named after its colour, chosen at random.</summary>
public sealed class PresentRandomizer : Behaviour
{
    public List<SceneObject> presents = [];
    public string curPresent = "";

    protected override void OnActivated() => GetRandonToy();

    public void GetRandonToy()
    {
        if (presents.Count == 0)
            return;

        presents.ForEach(variant => variant.IfAlive?.SetActive(false));
        var shown = Rng.Pick(presents);
        shown.SetActive(true);
        curPresent = shown.Name;
    }
}

/// <summary>A word that the belt's places and the presents' sensors carry: a queue place, or "main" for the sorting place.</summary>
public sealed class Tager : Behaviour
{
    public string tag = "";
}

/// <summary>A present's sensor: it tells the belt what it meets.</summary>
public sealed class ColliderController : Behaviour
{
    private ConveerController? _conveer;

    protected override void OnVolumeEnter(Collider other)
    {
        _conveer = _conveer.IsAlive ? _conveer : Scenes.Find<ConveerController>();
        if (_conveer.IsAlive && Get<Collider>() is { } own)
            _conveer.CollideDetect(own, other);
    }
}
