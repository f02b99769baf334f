/*
 * Shows a sticker album in a popup and tells about single stickers in an info panel. One integer
 * collection id picks the background, the scroll content and the theme. ActivateWorldContent
 * closes what was open, applies the theme, shows the two entries at that id and then has the album
 * inside the scroll content refresh its buttons. The album matches buttons to cards by position
 * alone, so both lists must be in the same order. The info panel switches between a default text
 * and a sticker's text.
 */
namespace eu_promotions;

/// <summary>One collection's album: a button per sticker, its front once collected and its back until then.</summary>
public sealed class CollectionStickersScrollProgressComponent : Behaviour
{
    [Serialized] private CollectionType _collectionType;
    [Serialized] private StickerCardCollection? _cardCollection;
    [Serialized] private Button?[] _stickers = [];

    protected override void OnFirstFrame()
    {
        // The front becomes the button's own picture and the back its disabled picture, so
        // CheckStates can flip a card by setting Interactable alone.
        foreach (var (button, card) in Pairs())
        {
            button.Sprites = new StateSprites { Disabled = card.StickerBack };
            if (button.TargetGraphic is Image image)
                image.Sprite = card.StickerFront;
        }
    }

    public void CheckStates()
    {
        // Reads the collected state afresh on each call; a button without a Text child still gets
        // its state, only no number.
        foreach (var (button, card) in Pairs())
        {
            if (button.GetInChildren<Text>() is { } label)
                label.Value = card.StickerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            button.Interactable = card.StickerIsActive();
        }
    }

    /// <summary>Each button with its card; an album with fewer cards than buttons, or none, says so.</summary>
    private IEnumerable<(Button Button, StickerCard Card)> Pairs()
    {
        // This is an iterator, so the length check and its log run again each time a caller loops
        // over the pairs. A missing collection counts as zero cards and yields nothing.
        List<StickerCard> cards = _cardCollection?.Stickers ?? [];
        if (cards.Count < _stickers.Length)
            Log.Error($"EUPromotion: the album of {_collectionType} has {_stickers.Length} buttons but {cards.Count} cards.", this);
        // Stops at the shorter list: with 12 buttons and 10 cards, pairs 0 to 9 come out and
        // buttons 10 and 11 stay untouched. Surplus cards are dropped without a log.
        for (int i = 0; i < Math.Min(cards.Count, _stickers.Length); i++)
        {
            // A missing button uses up its card as well, which keeps the later buttons on their
            // own cards.
            if (_stickers[i].IsAlive)
                yield return (_stickers[i]!, cards[i]);
        }
    }
}

/// <summary>The popup that a progress bar opens: the collection's own background, album and colours.</summary>
public sealed class PopupElementsComponent : Behaviour
{
    /// <summary>
    /// Both arrays are indexed by collection id and must keep the same order.
    /// </summary>
    [Serialized] private SceneObject?[] _backgrounds = [];
    [Serialized] private SceneObject?[] _scrollContents = [];
    [Serialized] private UIThemeComponent? _uiThemeComponent;
    [Serialized] private SceneObject? _firstMessagePanel;
    [Serialized] private SceneObject? _commonMessagePanel;
    [Serialized] private StickerInfoButtonComponent? _infoMessagePanel;
    /// <summary>
    /// Being unlocked is what marks the first message as already shown.
    /// </summary>
    [Serialized] private OtherAchivement _thisAchivement = OtherAchivement.FirstProgressBarClick;

    /// <summary>Bound to the progress bars, with the collection type as the id.</summary>
    public void ActivateWorldContent(int id)
    {
        _infoMessagePanel.IfAlive?.ActivatePanel(false);
        _commonMessagePanel.IfAlive?.SetActive(false);
        HideAll();
        _uiThemeComponent.IfAlive?.ActivateTheme(id);
        // The id must fit both arrays. Everything was hidden above, so a bad id leaves the popup
        // without background and album rather than with those of the previous collection.
        if (id < 0 || id >= _backgrounds.Length || id >= _scrollContents.Length)
        {
            Log.Error($"EUPromotion: the popup has no background or album for collection {id}.", this);
            return;
        }

        _backgrounds[id].IfAlive?.SetActive(true);
        _scrollContents[id].IfAlive?.SetActive(true);
        // Refreshing on each opening brings in stickers collected since the last one.
        _scrollContents[id].IfAlive?.GetInChildren<CollectionStickersScrollProgressComponent>()?.CheckStates();
        var manager = CollectionManager.Instance;
        if (!manager.OtherAchivIsActive(_thisAchivement))
        {
            _firstMessagePanel.IfAlive?.SetActive(true);
            manager.UnlockOtherAchievement(_thisAchivement);
        }
    }

    public void HideAll()
    {
        foreach (SceneObject? item in _backgrounds.Concat(_scrollContents))
            item.IfAlive?.SetActive(false);
    }
}

/// <summary>The panel that tells about the scanned sticker, or, before one is scanned, what to scan.</summary>
public sealed class StickerInfoButtonComponent : Behaviour
{
    [Serialized] private SceneObject? _button;
    [Serialized] private SceneObject? _infoPanel;
    [Serialized] private Text? _infoTextField;
    [Serialized] private Text? _headerInfoTextField;
    [Serialized] private RectTransform? _scrollRectTransform;
    [Serialized] private string _defaultTextStickerKey = "defaultTextStickerKey";
    [Serialized] private string _defaultTextAlbumKey = "defaultTextAlbumKey";
    [Serialized] private SceneObject? _scanTextPanel;
    [Serialized] private Text? _scanTextField;
    [Serialized] private SceneObject? _infoTextPanel;
    [Serialized] private SceneObject? _aboutThisApp;

    protected override void OnFirstFrame()
    {
        ActivatePanel(false);
        SetDefaultText();
    }

    public void SetDefaultText()
    {
        // The panels switch before the text is looked up, so if the lookup throws, the default
        // layout is on view with whatever text the field held.
        try
        {
            _scanTextPanel.IfAlive?.SetActive(true);
            _aboutThisApp.IfAlive?.SetActive(true);
            _infoTextPanel.IfAlive?.SetActive(false);
            var ui = EuPromotionsUIComponent.Instance;
            // Any scene type other than AlbumScene gets the sticker text.
            string key = ui.SceneType == EuPromotionSceneType.AlbumScene ? _defaultTextAlbumKey : _defaultTextStickerKey;
            _scanTextField.IfAlive?.Value = ui.GetLocaledTextForKey(key);
        }
        catch (Exception exception)
        {
            Log.Error(exception.Message, this);
        }
    }

    /// <summary>
    /// Undoes the layout of SetDefaultText, but does not open the panel itself; that takes
    /// ActivatePanel or SwitchPanelVisible.
    /// </summary>
    public void SetInfoText(string text, string headerText)
    {
        _infoTextField.IfAlive?.Value = text;
        _headerInfoTextField.IfAlive?.Value = headerText;
        _scanTextPanel.IfAlive?.SetActive(false);
        _aboutThisApp.IfAlive?.SetActive(false);
        _infoTextPanel.IfAlive?.SetActive(true);
    }

    public void ActivatePanel(bool show)
    {
        // Scrolling back happens on hiding too, so a long text read to its end does not leave the
        // next one scrolled down.
        ToTop();
        _infoPanel.IfAlive?.SetActive(show);
    }

    public void ActivateButton(bool show)
    {
        ToTop();
        _button.IfAlive?.SetActive(show);
    }

    public void SwitchPanelVisible()
    {
        ToTop();
        // The argument is evaluated only when the panel is alive, so reading ActiveSelf there
        // cannot meet a null.
        _infoPanel.IfAlive?.SetActive(!_infoPanel!.ActiveSelf);
    }

    private void ToTop() => _scrollRectTransform.IfAlive?.AnchoredPosition = Vector2.Zero;
}
