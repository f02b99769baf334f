namespace Zosmave;

/// <summary>An animal beside something that a child knows.</summary>
public sealed class Sizes
{
    public string id = "default";
    public string sizeTextId = "";
    public Sprite? sizeSprite;
}

/// <summary>Shows how large the current animal is.</summary>
public sealed class OceansSizes : AnimalPanel
{
    public List<Sizes> sizesList = [];
    public SceneObject sizesPanel = null!;
    public Image sizesImage = null!;
    public Text sizesText = null!;

    protected override SceneObject Panel => sizesPanel;

    protected override bool TryLoad(string id)
    {
        if (sizesList.Find(animal => animal.id == id) is not { } size)
            return false;

        (sizesImage.Sprite, sizesText.Value) = (size.sizeSprite, TextOf(size.sizeTextId));
        return true;
    }
}
