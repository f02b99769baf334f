namespace Feed;

/// <summary>A card of a list whose picture grows to fill the canvas, with further objects around it, and shrinks back.</summary>
public sealed class FeedItem : Behaviour
{
    /// <summary>Holds the further objects, of which the first is the button that shrinks the picture.</summary>
    public Transform otherObjectsTransform = null!;

    /// <summary>The picture, with its pivot at the top.</summary>
    public RectTransform expandableObject = null!;

    public SceneObject additionalScroll = null!;
    public Transform placeForImageOnAdditinalScroll = null!;
    public float mainImageAspectRatio = 1;

    private RectTransform canvasTransform = null!;
    private Transform bodyOfThisItem = null!;
    private Transform singleItemContentTransform = null!;
    private Transform[] additionalItemsArray = [];
    private SceneObject? imagePlaceholder;
    private Vector3 originalPosition;
    private Vector2 originalSize;
    private bool _isExpanded;
    private bool _isMoving;

    public void OnExpandButtonPress()
    {
        // A second press would remember a place on the way as the picture's home.
        if (_isMoving || _isExpanded)
            return;

        additionalScroll.SetActive(true);
        (originalPosition, originalSize) = (expandableObject.Position, expandableObject.Size);
        StartRoutine(Move(originalPosition with { Y = TopRight(Vector2.Zero).Y }, canvasTransform.Size, () =>
        {
            Hand(additionalItemsArray, singleItemContentTransform, isShown: true);
            expandableObject.SetParent(placeForImageOnAdditinalScroll);
            if (additionalItemsArray is [RectTransform resizeButton, ..])
                resizeButton.Position = TopRight(resizeButton.Size / 2);
        }));
    }

    public void OnHidePanelPress()
    {
        if (_isMoving || !_isExpanded)
            return;

        additionalScroll.SetActive(false);
        Hand(additionalItemsArray, otherObjectsTransform, isShown: false);
        StartRoutine(Move(originalPosition, originalSize, () => expandableObject.SetParent(bodyOfThisItem)));
    }

    public void ChangeMainImageAspectRatio() => expandableObject.GetInChildren<AspectFitter>()?.AspectRatio = mainImageAspectRatio;

    /// <summary>Makes what keeps the card's layout while the picture is away.</summary>
    public void CreatePlaceHolderImage()
    {
        imagePlaceholder = new SceneObject("image-placeholder", expandableObject.Parent);
        imagePlaceholder.UseTransform<RectTransform>().SizeDelta = expandableObject.Size;
        imagePlaceholder.Add<Image>().Color = Color.Clear;
        imagePlaceholder.SetActive(false);
    }

    protected override void OnActivated()
    {
        if (imagePlaceholder != null)
            return;

        canvasTransform = (RectTransform)GetInParent<Canvas>()!.Transform;
        singleItemContentTransform = additionalScroll.Transform.Children[0].Children[0];
        bodyOfThisItem = Transform.Children[1];
        additionalItemsArray = [.. otherObjectsTransform.Children];
        ChangeMainImageAspectRatio();
        CreatePlaceHolderImage();
    }

    // In mid-move the picture hangs on the canvas, and would outlive its card.
    protected override void OnDestroyed() => expandableObject.IfAlive?.SceneObject.Destroy();

    private static void Hand(Transform[] items, Transform parent, bool isShown)
    {
        foreach (var item in items)
        {
            item.SceneObject.SetActive(isShown);
            item.SetParent(parent);
        }
    }

    private Vector3 TopRight(Vector2 inset) => canvasTransform.TransformPoint(new Vector3(canvasTransform.Rect.Max - inset, 0));

    private IEnumerator Move(Vector3 position, Vector2 size, Action onArrival)
    {
        _isMoving = true;
        expandableObject.SetParent(canvasTransform);
        for (float coefficient = 0; coefficient < 1;)
        {
            yield return null;
            coefficient = Math.Min(coefficient + Time.Delta, 1);
            expandableObject.SizeDelta = Vector2.Lerp(expandableObject.SizeDelta, size, coefficient);
            expandableObject.Position = Vector3.Lerp(expandableObject.Position, position, coefficient);
        }

        onArrival();
        (_isMoving, _isExpanded) = (false, !_isExpanded);
        imagePlaceholder!.SetActive(_isExpanded);
    }
}
