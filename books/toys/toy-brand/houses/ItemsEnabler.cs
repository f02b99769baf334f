namespace Toys.Houses;

/// <summary>On a toy's marker: unlocks that toy as soon as the marker's content starts.</summary>
public sealed class ItemsEnabler : Behaviour
{
    public int ItemIndex;

    protected override void OnFirstFrame() => EnableItem();

    public void EnableItem() => MainManager.Instance.ItemEnable(ItemIndex);
}
