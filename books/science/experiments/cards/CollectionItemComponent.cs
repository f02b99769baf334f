namespace Sinvevan;

/// <summary>One entry of a collection: lit, and pressable, once its card was seen.</summary>
public sealed class CollectionItemComponent : Behaviour
{
    public Image? _enabledImage;
    public Button? _interracteble;

    public void ActivateItem()
    {
        if (_enabledImage.IsAlive)
            _enabledImage.Enabled = true;
        _interracteble?.Interactable = true;
    }

    public void ActivateCollectionItem() => ActivateItem();
}

/// <summary>The AR-game entry: its icons turn white as their cards are seen, and its button opens once all were.</summary>
public sealed class ARGameMenuComponent : Behaviour
{
    public Button? Button;
    public Image? Lamp;
    public Image? Gear;
    public Image? Bult;

    public void ActivateComponent()
    {
        var collection = Quelto.SDK_Old.Sinvevan.ExperimentSingletone.Instance;
        List<int> addons = collection.AddonsCollectionIndexes, mains = collection.MainsCollectionIndexes;
        if (addons.Contains(0))
            Lamp?.Color = Color.White;

        if (addons.Contains(1) && addons.Contains(2))
            Bult?.Color = Color.White;

        if (mains.Contains(0))
            Gear?.Color = Color.White;
    }

    public void ActivateArgame() => Button?.Interactable = true;
}
