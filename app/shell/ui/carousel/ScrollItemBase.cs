namespace Quelto.UI;

/// <summary>The view of one item of a <see cref="ScrollList"/>.</summary>
public interface IScrollItem
{
    IScrollItemData Data { get; }

    RectTransform RectTransform { get; }

    Image? Image { get; }

    void Initialize(IScrollItemData data);
}

/// <summary>An item whose picture is the first image in it.</summary>
public class ScrollItemBase : Widget, IScrollItem
{
    public IScrollItemData Data { get; private set; } = null!;

    public Image? Image => field ??= GetInChildren<Image>();

    public virtual void Initialize(IScrollItemData data)
    {
        Data = data;
        if (Image != null)
            data.onNeedLoadSprite?.Invoke(Image);

        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = Vector3.Zero;
    }
}
