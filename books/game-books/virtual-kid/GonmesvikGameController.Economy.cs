using Kits.Runtime;

namespace Game.Gonmesvik;

// The bars, the currencies and the shop.
public sealed partial class GonmesvikGameController
{
    private const int ThumbCount = 3, MostEnergy = 3;

    public void RecalcEnergy()
    {
        if (Enegry is < 0 or > MostEnergy)
            return;

        if (EnergySpr.Count < MostEnergy)
            Log.Error($"{nameof(GonmesvikGameController)}: {nameof(EnergySpr)} needs {MostEnergy} images and has {EnergySpr.Count}.", this);

        for (int i = 0; i < EnergySpr.Count; i++)
            EnergySpr[i].IfAlive?.SceneObject.SetActive(i < Enegry);
    }

    /// <summary>Shows the first <see cref="Age"/> marks; a mark once shown stays.</summary>
    public void RecalcAge()
    {
        if (Age > AgeSpr.Count)
            Log.Error($"{nameof(GonmesvikGameController)}: {nameof(Age)} is {Age}, but there are only {AgeSpr.Count} marks.", this);

        for (int i = 0; i < Math.Min(Age, AgeSpr.Count); i++)
            AgeSpr[i].IfAlive?.SceneObject.SetActive(true);
    }

    public void SetThumb(int Thumb)
    {
        CurrentThumb = Thumb;
        if (Thumb is < 0 or >= ThumbCount)
            return;

        if (this.HasIndex(ThumbSpr, Thumb, nameof(ThumbSpr)) && ThumbImg.IfAlive is { } image)
            image.Sprite = ThumbSpr[Thumb];
    }

    public void AddAge(int Count)
    {
        Age += Count;
        RecalcAge();
    }

    public void EnterAge(int Count)
    {
        Age = Count;
        RecalcAge();
    }

    public void AddEnergy(int Count)
    {
        Enegry += Count;
        RecalcEnergy();
    }

    public void EnterEnergy(int Count)
    {
        Enegry = Count;
        RecalcEnergy();
    }

    /// <summary>Adds stars, or pays with a negative count.</summary>
    public void AddStar(int Count)
    {
        StarCount += Count;
        AddStarSnd.IfAlive?.PlaySound();
        CountsChanged();
    }

    public void AddCrystall(int Count)
    {
        CrystallCount += Count;
        AddCrystallSnd.IfAlive?.PlaySound();
        CountsChanged();
    }

    public void BuyFood(int Price)
    {
        if (StarCount < Price)
            return;

        StarCount -= Price;
        CountsChanged();
        OnFoodBuyReaction.Invoke();
    }

    /// <summary>The egg has been dressed for the weather: the shop closes and its icon comes back.</summary>
    public void TakeNeededCloth()
    {
        ClothersIcon.IfAlive?.SetActive(true);
        ClothersShop.IfAlive?.SetActive(false);
        OnClotherReaction.Invoke();
    }

    // The labels always show the counts held, a purchase included: left as they were, they would tell of stars already spent.
    // Once the kid has hatched every change is stored too, since the hatching's save alone would lose at the next start every
    // star earned or spent after it.
    private void CountsChanged()
    {
        PrintCounts();
        if (_hatched)
            StoreCounts();
    }

    private void PrintCounts()
    {
        StarCountText?.Value = StarCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CrystallCountText?.Value = CrystallCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void StoreCounts()
    {
        Preferences.SetInt(StarsKey, StarCount);
        Preferences.SetInt(CrystalsKey, CrystallCount);
        Preferences.Save();
    }
}
