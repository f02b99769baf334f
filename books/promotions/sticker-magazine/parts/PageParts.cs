namespace eu_promotions;

/// <summary>A page character that plays its tap animation when tapped and then opens the magazine's info panel.</summary>
public sealed class PageController : Behaviour, IPointerClickHandler
{
    public SceneObject? PrefabHeadObject;
    public string ActionAnimStateName = "tap";
    public string ActionSoundClipName = "tap";
    public string AppearSoundClipName = "appear";
    public SceneObject? InfoPanel;
    public Animator? AnimController;

    private const float InfoPanelDelay = 0.2f;

    protected override void OnFirstFrame()
    {
        InfoPanel = FirstChildOfInfoButton();
        AnimController = Get<Animator>();
    }

    /// <summary>A click that the interface over the character takes does not reach it.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        AnimController.IfAlive?.Play(ActionAnimStateName);
        if (!InfoPanel.IsAlive)
            return;

        // A second tap restarts the wait, so the panel opens after the last one.
        CancelCalls();
        CallAfter(InfoPanelDelay, () => InfoPanel.IfAlive?.SetActive(true));
    }

    /// <summary>Bound to the appear clip.</summary>
    public void PlayAppear() => Sfx.Play(this, (PrefabHeadObject.IfAlive ?? SceneObject).GetInParent<Qel.AR.Trackable>(), AppearSoundClipName);

    /// <summary>Bound to the tap clip; it takes the sound from the sticker the character stands on.</summary>
    public void PlayTap()
    {
        try
        {
            var sticker = (PrefabHeadObject.IfAlive ?? SceneObject).GetInParent<StickerTrackable>()
                ?? throw new InvalidOperationException($"'{SceneObject.Name}' stands on no sticker");
            Sfx.Play(this, sticker, ActionSoundClipName);
        }
        catch (Exception exception)
        {
            Qel.Tools.Debug.Log("exc: " + exception.Message);
        }
    }

    internal static SceneObject? FirstChildOfInfoButton() =>
        Scenes.Find<StickerInfoButtonComponent>() is { } info && info.SceneObject.Transform.ChildCount > 0
            ? info.SceneObject.Transform.GetChild(0).SceneObject
            : null;
}

/// <summary>Shows, hides or flips a panel; the panel starts hidden.</summary>
public sealed class PanelSwitcherComponent : Behaviour
{
    [Serialized] private SceneObject? _panel;

    protected override void OnFirstFrame() => _panel.IfAlive?.SetActive(false);

    public void ActivatePanel(bool show) => _panel.IfAlive?.SetActive(show);

    public void SwitchPanelVisible() => _panel.IfAlive?.SetActive(!_panel!.ActiveSelf);
}

/// <summary>Fills texts of a page object from the page's games text table, key by key.</summary>
public sealed class PrefabLocalization : Behaviour
{
    public const string LOCALIZATION_FILE_NAME = "localization_games";

    public List<Text?> TextFilds = [];
    public List<string> LocalizationKeys = [];

    protected override void OnFirstFrame()
    {
        if (GetInParent<Qel.AR.Trackable>()?.Loader?.Acquire<TextAsset>(LOCALIZATION_FILE_NAME) is not { } asset)
        {
            Log.Error($"EUPromotion: '{SceneObject.Name}' finds no text table \"{LOCALIZATION_FILE_NAME}\".", this);
            return;
        }

        if (Qel.JSON.Parse(asset.Text) is not Qel.JSON.Class table)
        {
            Log.Error($"EUPromotion: the text table \"{LOCALIZATION_FILE_NAME}\" is no JSON object.", this);
            return;
        }

        // A missing key reads "null", as the tree converts a missing member.
        for (int i = 0; i < TextFilds.Count && i < LocalizationKeys.Count; i++)
            TextFilds[i].IfAlive?.Value = table[LocalizationKeys[i]];
    }
}

/// <summary>A two-state button that switches the textures of every <see cref="TextureSwitcher"/> of the scene.</summary>
public sealed class TextureSwitcherButton : Behaviour
{
    public static event Action<bool>? OnSwitchTextures;

    [Serialized] private Image? _image;
    [Serialized] private Button? _button;
    [Serialized] private Sprite?[] _stateOnSprites = [];
    [Serialized] private Sprite?[] _stateOffSprites = [];
    [Serialized] private bool _currentState;

    public bool CurrentState => _currentState;

    protected override void OnWake()
    {
        _image = Get<Image>();
        _button = Get<Button>();
        _button?.OnClick.AddListener(SwitchTexture);
    }

    protected override void OnFirstFrame() => OnSwitchTextures?.Invoke(_currentState);

    public void SwitchTexture()
    {
        bool wasOn = _currentState;
        _currentState = !_currentState;
        Sprite?[] sprites = wasOn ? _stateOffSprites : _stateOnSprites;
        if (sprites.Length < 2)
        {
            Log.Error($"EUPromotion: the switch '{SceneObject.Name}' needs two pictures for each state.", this);
        }
        else
        {
            _image.IfAlive?.Sprite = sprites[0];
            _button.IfAlive?.Sprites = new StateSprites { Hovered = sprites[0], Pressed = sprites[1], Disabled = sprites[1] };
        }

        OnSwitchTextures?.Invoke(_currentState);
    }
}

/// <summary>Shows one of two textures on its own material as the switch button says, and may follow the state itself.</summary>
public sealed class TextureSwitcher : Behaviour
{
    [Serialized] private Texture? _texture01;
    [Serialized] private Texture? _texture02;
    [Serialized] private bool _disableOnSwitch;
    [Serialized] private Material? _material;

    protected override void OnWake()
    {
        TextureSwitcherButton.OnSwitchTextures += OnSwitchTextures;
        if (Get<Renderer>() is { } renderer)
            _material = renderer.Material;
    }

    protected override void OnDestroyed() => TextureSwitcherButton.OnSwitchTextures -= OnSwitchTextures;

    public void OnSwitchTextures(bool state)
    {
        if (_material is not null && _texture01 is not null && _texture02 is not null)
            _material.MainTexture = state ? _texture02 : _texture01;
        if (_disableOnSwitch)
            SceneObject.SetActive(state);
    }
}
