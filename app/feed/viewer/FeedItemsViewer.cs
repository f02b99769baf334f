namespace Quelto.Scripts.Feed;

/// <summary>
/// Pages through feed elements by swipes. The move is an animation of two containers, whose time the viewer sets by hand: at 1 the
/// left one is in view, and at 0 the right one.
/// </summary>
public sealed class FeedItemsViewer : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float CloseEnough = 0.001f;

    /// <summary>The tolerance of comparisons of the transition's time: the smallest positive float.</summary>
    private const float EPSILON = float.Epsilon;

    /// <summary>The transition's time for each pixel of a drag.</summary>
    public float sensitivity = 1;

    public float blendingSpeed = 10;

    /// <summary>A release that moves by this many pixels is a flick.</summary>
    public float swipeSensitivity;

    public Transform leftItemsContainer = null!, rightItemsContainer = null!, newItemsContainer = null!;
    public Animator animator = null!;
    public CanvasGroup backgroundCanvasGroup = null!;
    public Image swipeImage = null!;
    public SceneObject leftCameraRender = null!, rightCameraRender = null!;
    public SceneObject leftSkipButton = null!, rightSkipButton = null!;
    public SceneObject rightPreloader = null!;

    private readonly List<AFeedElementData> data = [];
    private FeedPanelController _panel = null!;
    private bool isInit, isMoving, isDragging, scrollable;
    private int nextItemIndex;
    private float beginX, previousX1, previousX2;
    private float currentTime, destinationTime, finalTime;
    private int animationHash;

    /// <summary>These two carry the id of the post in view, so that the owner can fetch more in time.</summary>
    public event Action<int>? OnShowFirstElement, OnShowPredLastElement;

    public IReadOnlyList<AFeedElementData> Items => data;
    public int currentItemIndex { get; private set; }

    private bool IsBackward => nextItemIndex < currentItemIndex;

    public void Add(AFeedElementData itemData)
    {
        var view = Resources.Load<AFeedElement>(itemData.PrefabName)!.Clone(data.Count == 0 ? rightItemsContainer : newItemsContainer);
        view.SceneObject.Name += $" ID:{itemData.Id}";
        itemData.View = view;
        data.Add(itemData);
        view.Setup(itemData, _panel, SetupComplete);
    }

    public void SelectItem(int index)
    {
        if (!isInit || data.ElementAtOrDefault(index) is not { } item)
            return;

        item.View!.Select();
        if (index == 0)
            OnShowFirstElement?.Invoke(item.Id);
        if (index == data.Count - 2)
            OnShowPredLastElement?.Invoke(item.Id);
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (!scrollable)
            return;

        // Not where the pointer entered: a mouse does that long before it is pressed.
        previousX1 = previousX2 = beginX = pointer.PressPosition.X;
        isDragging = TryBeginMove(Math.Sign(beginX - pointer.Position.X));
    }

    public void OnDrag(PointerEvent pointer)
    {
        float x = pointer.Position.X;
        if (x > beginX && Math.Abs(finalTime - 1) <= EPSILON)
            destinationTime = Math.Clamp((x - beginX) * sensitivity, 0, 1);
        else if (x < beginX && Math.Abs(finalTime) <= EPSILON)
            destinationTime = Math.Clamp(1 - (beginX - x) * sensitivity, 0, 1);

        (previousX1, previousX2) = (previousX2, x);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (!isDragging)
            return;

        if (Math.Abs(pointer.Delta.X) < swipeSensitivity)
        {
            if (IsBackward && currentTime < 0.5f)
                finalTime = 0;
            else if (!IsBackward && currentTime > 0.5f)
                finalTime = 1;
        }
        else if (pointer.Position.X != previousX1)
            finalTime = pointer.Position.X < previousX1 ? 0 : 1;
        (isDragging, isMoving) = (false, true);
    }

    protected override void OnWake() => _panel = FeedPanelController.Near(this)
        ?? throw new InvalidOperationException("A feed viewer needs a FeedPanelController.");

    protected override void OnFirstFrame()
    {
        (scrollable, animationHash) = (true, animator.GetCurrentState().NameHash);
        _panel.OnPlay += HideRenders;
        _panel.OnBack += ShowRenders;
        _panel.OnNext += MoveForward;
        _panel.OnSetInteractivity += SetInteractivity;
    }

    protected override void OnFrame()
    {
        if (isDragging)
            Approach(destinationTime, blendingSpeed * 10);
        else if (isMoving && Math.Abs(finalTime - currentTime) > CloseEnough)
            Approach(finalTime, blendingSpeed);
        else if (isMoving)
            CompleteMove();
    }

    protected override void OnDestroyed()
    {
        _panel.OnPlay -= HideRenders;
        _panel.OnBack -= ShowRenders;
        _panel.OnNext -= MoveForward;
        _panel.OnSetInteractivity -= SetInteractivity;
    }

    private void SetupComplete()
    {
        if (isInit)
            return;

        isInit = true;
        rightPreloader.SetActive(false);
        SelectItem(0);
    }

    /// <param name="step">1 for the next element, -1 for the previous one.</param>
    private bool TryBeginMove(int step)
    {
        if (isMoving || isDragging)
            CompleteMove();

        // A drag straight up or down is not taken either: followed, it would end as a "move" to the element in view, which
        // would then be released and hidden as the one that left.
        if (step == 0 || data.ElementAtOrDefault(currentItemIndex + step)?.View is not { } incoming)
            return false;

        nextItemIndex = currentItemIndex + step;
        (currentTime, finalTime) = IsBackward ? (0f, 1f) : (1f, 0f);

        // Until the first drag event, the follow stays where the move begins rather than where the last drag left it.
        destinationTime = currentTime;
        data[currentItemIndex].View!.Transform.SetParent(IsBackward ? rightItemsContainer : leftItemsContainer, keepWorldPose: false);
        incoming.Transform.SetParent(IsBackward ? leftItemsContainer : rightItemsContainer, keepWorldPose: false);
        incoming.SceneObject.SetActive(true);
        incoming.Prepare();
        animator.Play(animationHash, 0, currentTime);
        SetRenders(true);
        return true;
    }

    private void MoveForward()
    {
        if (!TryBeginMove(1))
            return;

        isMoving = true;
        SetInteractivity(true);
    }

    private void Approach(float time, float speed)
    {
        currentTime += (time - currentTime) * Math.Clamp(Time.Delta * speed, 0, 1);
        animator.Play(animationHash, 0, currentTime);
    }

    private void CompleteMove()
    {
        isMoving = isDragging = false;
        animator.Play(animationHash, 0, finalTime);
        bool hasSucceeded = Math.Abs(finalTime - (IsBackward ? 1 : 0)) <= EPSILON;
        var leaving = data[hasSucceeded ? currentItemIndex : nextItemIndex].View!;
        leaving.Release();
        leaving.SceneObject.SetActive(false);
        if (hasSucceeded)
            currentItemIndex = nextItemIndex;
        SelectItem(currentItemIndex);
    }

    private void SetInteractivity(bool state)
    {
        swipeImage.IsPointerTarget = scrollable = state;
        leftSkipButton.SetActive(!state);
        rightSkipButton.SetActive(!state);
        SetRenders(state);
    }

    private void HideRenders(AFeedElement element) => SetRenders(false);

    private void ShowRenders(AFeedElement element) => SetRenders(true);

    private void SetRenders(bool areShown)
    {
        leftCameraRender.SetActive(areShown);
        rightCameraRender.SetActive(areShown);
        backgroundCanvasGroup.Alpha = areShown ? 1 : 0;
    }
}
