/*
 * Turns the sighting of a printed sticker into collection progress and on-screen feedback.
 * Detection starts the scan effect and sets the theme and the photo button; the first showing of
 * the figure reads the texts, activates the sticker in CollectionManager, updates the bars and
 * checks the achievements. Showing and hiding the figure fill and reset the info panel. Spawned
 * effects are gathered in _spawnFx, so that hiding, loss or the end of the effect's own routine
 * can all remove them. The overlay is optional for most calls, which go through Ui and do nothing
 * without it.
 */
using Qel.AR;
using Qel.Tracking;

namespace eu_promotions;

/// <summary>
/// A printed sticker. The first time its figure shows it joins the collection and the achievements are checked; every sighting plays
/// the collection's scan effect, fills the info panel with the sticker's texts and tells the overlay what is in view.
/// </summary>
public class StickerTrackable : Trackable, ITrackableListener_ShownFirstTime, ITrackableListener_ShowHide, ITrackableListener_DetectLose
{
    public int StickerId = -1;
    public StickerType StickerType;
    public CollectionType CollectionType;
    [Serialized] private bool _isSevenWonders;
    [Serialized] private bool _portraitOrientation;
    [Serialized] private bool _localizationActive = true;
    [Serialized] private string _textLocalizationBundleName = "localization_text";
    [Serialized] private string _infoText = "";
    [Serialized] private string _infoHeaderText = "";
    [Serialized] private UIThemeComponent? _uiThemeComponent;
    [Serialized] private string _scanFxName = "";
    /// <summary>
    /// Owns the cloned effects: a clone whose routine was stopped early is still destroyed through
    /// this list.
    /// </summary>
    private readonly List<SceneObject> _spawnFx = [];
    private Routine? _scanFx;

    private const float ScanFxSeconds = 2;

    /// <summary>
    /// A live view of the list, not a copy, so it empties when DestroyEffects runs.
    /// </summary>
    public IReadOnlyList<SceneObject> SpawnedEffects => _spawnFx;

    private static EuPromotionsUIComponent? Ui => EuPromotionsUIComponent.InstanceExists ? EuPromotionsUIComponent.Instance : null;

    protected override void Trackable_OnStart()
    {
        base.Trackable_OnStart();
        Ui?.ActivateLoadingPanel(false);
    }

    protected override void OnActivated()
    {
        Ui?.ActivateLoadingPanel(false);
        base.OnActivated();
    }

    protected override void OnDeactivated()
    {
        Ui?.ActivateLoadingPanel(false);
        base.OnDeactivated();
    }

    protected override SceneObject? Trackable_Instantiate_ProgressDisplay()
    {
        Ui?.ActivateLoadingPanel(true);
        return base.Trackable_Instantiate_ProgressDisplay();
    }

    public virtual void OnShownFirstTime(ITrackable sender)
    {
        // Comes before the early return, because a sticker collected earlier still needs its texts
        // for the info panel.
        ReadTexts();
        var collection = CollectionManager.Instance;
        // Hero and environment stickers are looked up separately, so the type decides which
        // collection the id refers to.
        bool wasActive = StickerType == StickerType.Hero
            ? collection.HeroStickerIsActive(StickerId)
            : collection.EnvStickerIsActive(StickerId);
        if (wasActive)
            return;

        if (StickerType == StickerType.Hero)
            collection.ActivateHeroSticker(StickerId);
        else
            collection.ActivateEnvSticker(StickerId, _isSevenWonders);

        // Without a scene manager the sticker still counts as collected; only the bars and the
        // achievement check are skipped.
        if (EuPromotionsSceneManager.Instance is not { } scene)
            return;

        var ui = EuPromotionsUIComponent.Instance;
        // Progress counts active stickers, so it must be read after the activation above. A seven
        // wonders sticker moves two bars: its own collection's and the SevenWonders one.
        ui.UpdateProgress(CollectionType, scene.GetProgressForCollection(CollectionType));
        if (_isSevenWonders)
            ui.UpdateProgress(CollectionType.SevenWonders, scene.GetProgressForCollection(CollectionType.SevenWonders));
        scene.CheckAllAchievements();
    }

    public virtual void OnModelShown(ITrackable sender)
    {
        Ui?.ActivateLoadingPanel(false);
        // Uses whatever texts the fields hold: those from the table once ReadTexts has succeeded,
        // otherwise those set in the scene.
        InfoPanel()?.SetInfoText(_infoText, _infoHeaderText);
    }

    public virtual void OnModelHidden(ITrackable sender)
    {
        DestroyEffects();
        Ui?.ActivateLoadingPanel(false);
        foreach (Renderer renderer in GetAllInChildren<Renderer>())
            renderer.Enabled = false;

        if (InfoPanel() is { } info)
        {
            info.SetDefaultText();
            info.ActivatePanel(false);
        }
    }

    public virtual void OnDetected(ITrackable sender)
    {
        try
        {
            // A sticker without a parent counts as active; one under an inactive parent plays no
            // effect and brings the finder back.
            if (Transform.Parent?.SceneObject.IsActive ?? true)
            {
                // Stops the earlier routine so that its delayed clean-up cannot cut the new effect
                // short.
                StopRoutine(_scanFx);
                _scanFx = StartRoutine(ScanFx());
                Ui?.ActivateTargetFinder(false);
                Theme()?.SetTheme(CollectionType);
                Ui?.ActivatePhotoButton(StickerType == StickerType.Hero);
            }
            else
            {
                // The sticker belongs to the other mode.
                Ui?.ActivateTargetFinder(true);
            }
        }
        catch (Exception exception)
        {
            // The mode may just have been switched under it.
            Log.Warning($"EUPromotion: a sticker seen while the mode changed: {exception.Message}", this);
        }
    }

    public virtual void OnLost(ITrackable sender)
    {
        DestroyEffects();
        Ui?.ActivateTargetFinder(true);
        // DestroyEffects has already removed the effect, so the rest of its routine is no longer
        // needed.
        StopRoutine(_scanFx);
        _scanFx = null;
        Trackable_Destroy(true);
    }

    private void ReadTexts()
    {
        // A negative id, a switched-off localisation or a missing asset leaves the texts set in
        // the scene untouched.
        if (!_localizationActive || StickerId < 0 || Loader?.Acquire<TextAsset>(_textLocalizationBundleName) is not { } asset)
            return;

        try
        {
            var table = Qel.JSON.Parse(asset.Text) ?? throw new FormatException($"\"{_textLocalizationBundleName}\" is empty");
            // The id is written the same way in every device language. Sticker 12 reads its text
            // under "12" and its header under "12_header"; a key missing from the table gives an
            // empty text.
            string id = StickerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _infoText = table[id]?.Value ?? "";
            _infoHeaderText = table[id + "_header"]?.Value ?? "";
        }
        catch (Exception exception)
        {
            Log.Error("msg=" + exception.Message, this);
        }
    }

    /// <summary>The collection's scan effect over the sticker, for two seconds.</summary>
    private IEnumerator ScanFx()
    {
        var scene = EuPromotionsSceneManager.Instance;
        // A name set in the scene wins over the one from the collection configuration. The
        // configured name is kept once found, while an empty one is looked up again on the next
        // sighting.
        if (_scanFxName == "")
            _scanFxName = scene?.GetScanFxBundleName(CollectionType) ?? "";
        if (_scanFxName == "" || scene?.Loader?.Acquire<SceneObject>(_scanFxName) is not { } template)
            yield break;

        SceneObject effect = template.Clone(Transform);
        effect.Transform.SetParent(Transform, keepWorldPose: false);
        _spawnFx.Add(effect);
        Vector3 size = Tracker?.TargetScale ?? Vector3.One;
        // Scales evenly by the target's smallest side, so the effect keeps its proportions: a
        // target scale of 0.2, 0.1, 0.3 multiplies it by 0.1. Without a tracker the factor is 1.
        effect.Transform.LocalScale *= Math.Min(size.X, Math.Min(size.Y, size.Z));
        if (_portraitOrientation)
        {
            Quaternion turn = effect.Transform.LocalRotation;
            effect.Transform.LocalRotation = new Quaternion(turn.X, -1, turn.Z, turn.W);
        }

        yield return Wait.Seconds(ScanFxSeconds);
        // Removes everything in the list, including an effect left over from a routine that was
        // stopped.
        DestroyEffects();
    }

    private void DestroyEffects()
    {
        // An effect may already be gone, for example destroyed along with its parent, hence the
        // check before each Destroy.
        foreach (SceneObject effect in _spawnFx)
            effect.IfAlive?.Destroy();
        _spawnFx.Clear();
    }

    /// <summary>
    /// The component is searched for once and then kept; while none is found, each call searches
    /// again.
    /// </summary>
    private UIThemeComponent? Theme() => _uiThemeComponent ??= Scenes.Find<UIThemeComponent>();

    private static StickerInfoButtonComponent? InfoPanel() => Scenes.Find<StickerInfoButtonComponent>();
}
