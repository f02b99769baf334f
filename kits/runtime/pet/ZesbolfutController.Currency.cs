/*
 * Handles the pet's stars and gems and what it buys with them. Spawned pickups add nothing until
 * they are clicked, when CollectStar or CollectGem credits one through ChangePurse, which also
 * saves and refreshes the labels. Purchases go the other way: CanBuy tests an article, then
 * BuyItem passes it to the handler for its category, and that handler takes the payment.
 */
using Kits.Runtime;

namespace Zesbolfut;

public partial class ZesbolfutController
{
    private const float PickupHeight = 2;

    public static Vector3 RandomCircle(Vector3 center, float radius)
    {
        var (sin, cos) = MathF.SinCos(Rng.Value * MathF.Tau);
        // The point lies on the rim, level with the centre: an Rng.Value of 0.25 is a quarter
        // turn, so sin is 1 and cos 0, which gives the centre plus the radius along x.
        return center + new Vector3(sin, 0, cos) * radius;
    }

    public void SpawnStars(int count) => SpawnPickups(starPrefab, count, CollectStar);

    public void SpawnGems(int count) => SpawnPickups(gemPrefab, count, CollectGem);

    public void CollectStar()
    {
        soundManager.PlaySound("star_pickup");
        starsCollected++;
        ChangePurse(1, 0);
    }

    public void CollectGem()
    {
        soundManager.PlaySound("star_pickup");
        ChangePurse(0, 1);
    }

    public void AddCurrency(int i) => ChangePurse(i, i);

    /// <summary>
    /// At energy 0 an article that costs energy is refused: -1 fails, while 0 or more passes.
    /// </summary>
    public virtual bool CanBuy(ShopItem item) => stars >= item.priceStar && gems >= item.priceGem && (energy != 0 || item.energy >= 0);

    public void BuyItem(ShopItem item)
    {
        // Prices aren't checked here, so callers must ask CanBuy first to keep the purse from
        // going below zero.
        switch (item.category)
        {
            case ShopItem.Medicine:
                GiveMedicine(item);
                break;
            case ShopItem.Delicacy or ShopItem.Meal:
                GiveFood(item);
                break;
            case ShopItem.Apparel:
                GiveApparel(item);
                break;
            case ShopItem.Exchange:
                GiveCurrency(item);
                break;
        }
    }

    /// <summary>A pet takes the payment and eats here.</summary>
    public virtual void GiveFood(ShopItem item)
    {
    }

    /// <summary>A pet takes the payment and dresses here.</summary>
    public virtual void GiveApparel(ShopItem item)
    {
    }

    private void GiveMedicine(ShopItem item)
    {
        ChangePurse(-item.priceStar, -item.priceGem);
        // A change of 0 would still save and start another energy check.
        if (item.energy != 0)
            ChangeEnergy(item.energy);

        CureSickness();
    }

    private void GiveCurrency(ShopItem item)
    {
        // The gem comes as a pickup, so it is credited only on a click, while the stars go at
        // once.
        SpawnGems(1);
        ChangePurse(-item.priceStar, 0);
    }

    private void ChangePurse(int starChange, int gemChange)
    {
        stars += starChange;
        gems += gemChange;
        SaveParameters();
        UpdateCurrencyIndicator();
    }

    private void SpawnPickups(SceneObject template, int count, Action collect)
    {
        for (int i = 0; i < count; i++)
        {
            var pickup = template.Clone(renderRoot);
            pickup.Transform.LocalPosition = RandomCircle(Vector3.Up * PickupHeight, Rng.Range(1, 1.5f));
            pickup.Transform.LocalScale = Vector3.One;
            pickup.Transform.LocalRotation = Quaternion.Identity;
            soundManager.PlaySound("star_spawn");
            pickup.Require<ARButton>().clickEvent?.AddListener(collect);
        }
    }
}
