namespace Qel.Zesdusfis.Tools;

/// <summary>
/// Centres an image in its parent and sizes it by its picture's shape: to cover the parent's longer side, or to fit the shorter.
/// </summary>
public sealed class AspectImageFitter : Behaviour
{
    public FitType m_FitType = FitType.MaxSize;

    public enum FitType { MinSize, MaxSize }

    protected override void OnActivated() => Fit();

    public void Fit()
    {
        if (Transform is not RectTransform image || image.Parent is not RectTransform parent)
            return;

        image.AnchoredPosition = Vector2.Zero;
        (image.AnchorMin, image.AnchorMax, image.Pivot) = (new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        float aspect = Get<Image>()?.Sprite?.Texture is { Height: > 0 } picture ? (float)picture.Width / picture.Height : 1;
        Vector2 room = parent.Rect.Size;
        float height = m_FitType == FitType.MaxSize ? Math.Max(room.X, room.Y) : Math.Min(room.X, room.Y) / aspect;
        image.SizeDelta = new Vector2(aspect * height, height);
    }
}
