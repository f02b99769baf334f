using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>
/// What the audio-book tiles share with a catalogue card: a product to show, and content that sleeps while a row scrolled
/// sideways has the tile out of the window. The tile's own face does the rest.
/// </summary>
public sealed class ScrollTile : Widget
{
    /// <summary>The tile's content, which sleeps while the tile is out of view.</summary>
    [Serialized] private SceneObject? _container;
    [Serialized] private Text? _title;
    [Serialized] private Button? _button;
    [Serialized] private int _maxLength = 18;
    [Serialized] private bool _useAutoHide = true;

    /// <summary>The row whose sideways scrolling brings the tile into view and takes it out again.</summary>
    [NotSerialized] public RectTransform? ScrollContent;
    [NotSerialized] public Action<ExpandedItem>? onClick;

    private ExpandedItem? _item;
    private bool _isLoadedGui;
    private RectTransform? _canvas;

    // The stretch of the row's scroll in which the tile is in the window, measured once.
    private float _xW, x;
    private float _xw = float.MinValue;

    public bool IsLoadedGui => _isLoadedGui;

    public void SetItem(ExpandedItem? item)
    {
        _canvas = Scenes.Find<Canvas>()?.RectTransform;
        _item = item;
        if (_title != null && item != null)
            _title.Value = MediaText.Shorten(item.ItemBase.ItemDescription.Name, _maxLength);

        if (_useAutoHide && _container != null)
            _container.SetActive(false);
        else if (item != null)
            _isLoadedGui = true;

        if (_button == null)
            return;

        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(() => onClick?.Invoke(item!));
    }

    public void UpdateGui()
    {
        if (_item != null && !_isLoadedGui)
            _isLoadedGui = true;
    }

    protected override void OnFrame()
    {
        if (!_useAutoHide || ScrollContent.IfAlive is not { } scrollContent || _container == null || _canvas == null)
            return;

        // A tile made in answer to a tap has its first frame before the layout has placed it: it waits for its place.
        if (_xw == float.MinValue)
        {
            if (Engine.Layout.IsPending(RectTransform))
                return;

            _xW = MathF.Abs(RectTransform.AnchoredPosition.X) - _canvas.Size.X;
            _xw = MathF.Abs(RectTransform.AnchoredPosition.X) + MathF.Abs(RectTransform.Size.X);
        }

        x = (int)MathF.Abs(scrollContent.AnchoredPosition.X);
        if (_xw < x)
        {
            if (_container.ActiveSelf)
                _container.SetActive(false);
        }
        else if (x < _xw && x > _xW && !_container.ActiveSelf)
        {
            _container.SetActive(true);
            UpdateGui();
        }

        if (_xW > x && _container.ActiveSelf)
            _container.SetActive(false);
    }
}
