namespace Zesbolfut;

/// <summary>An article of a pet's shop. A pet may offer its own kind, with what it needs to know of the article besides.</summary>
public class ShopItem : DataAsset
{
    public const int Medicine = 0;
    public const int Delicacy = 1;
    public const int Apparel = 2;
    public const int Meal = 3;
    public const int Exchange = 4;

    /// <summary>Its key in the shop's texts.</summary>
    public string index = "";
    public Sprite? sprite1;
    public Sprite? sprite2;
    public int priceGem;
    public int priceStar;
    public int category;
    public SceneObject? prefab;
    public int health;
    public int satiety;
    public int happiness;
    public int communion;
    public int energy;
}
