using Qel.Store;

namespace Kits.Runtime;

public sealed class Localisation
{
    public int id;
    public TextAsset? textAsset;
}

/// <summary>Picks the texts of the edition that is open, where several products share a scene.</summary>
public sealed class Localisator : Behaviour
{
    public Localisation[] localisations = [];

    public TextAsset? TextAsset { get; private set; }

    protected override void OnWake()
    {
        if (localisations.Length == 0)
        {
            Log.Warning("No localisation found!", this);
            return;
        }

        int? open = StoreManager.Instance.CurrentlyOpenedProduct?.Id;
        TextAsset = (Array.Find(localisations, entry => entry.id == open) ?? localisations[0]).textAsset;
    }
}
