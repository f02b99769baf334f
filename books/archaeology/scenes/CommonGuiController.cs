/*
 * Connects the book's screen with its language and its fact markers. A language change announced
 * by the LocalizationController swaps the flag, a marker calls ShowFactsWindow with its text key,
 * and ChangeFactsHighlight raises the event that FactHighlightController follows. The subscription
 * to the language is made on the first frame and undone on destruction.
 */
using Quelto.Scripts.Tools;

namespace Rofoszom;

/// <summary>The book's screen layer: the flag of the language, the facts window, and the switch that lights the fact markers.</summary>
public sealed class CommonGuiController : Behaviour
{
    private const float FlagDelay = 0.1f;

    public delegate void FactsHighlightChangedHandler(bool factsHighlightActivated);

    public Image? langSprite;
    public bool factsHighlightActivated;
    public SceneObject? FactsPanel;
    public LocalizableTextSetter? factsTextSetter;

    [Serialized] private LocalizationController? _localizationController;

    public event FactsHighlightChangedHandler? FactsHighlightChangedEvent;

    protected override void OnFirstFrame()
    {
        _localizationController ??= Scenes.Find<LocalizationController>();
        if (_localizationController.IsAlive)
            _localizationController.LanguageChangedEvent += ChangeLangSprite;
    }

    protected override void OnDestroyed()
    {
        if (_localizationController.IsAlive)
            _localizationController.LanguageChangedEvent -= ChangeLangSprite;
    }

    /// <summary>
    /// Both checks run when the timer fires, not when it starts, so an image destroyed during the
    /// wait is left alone. A null locale keeps the flag as it was.
    /// </summary>
    public void ChangeLangSprite(LocaleData? newLocaleData) => StartRoutine(InvokeAction.Timer(FlagDelay, () =>
    {
        if (newLocaleData is not null && langSprite.IsAlive)
            langSprite.OverrideSprite = newLocaleData.languageIcon;
    }));

    /// <summary>Opens the facts window on the text of that key, in the current language.</summary>
    public void ShowFactsWindow(string textId)
    {
        if (!FactsPanel.IsAlive)
            return;

        // Looked up only while no setter is assigned, then kept for later facts.
        factsTextSetter ??= FactsPanel.GetInParent<LocalizableTextSetter>();
        if (factsTextSetter.IsAlive)
        {
            factsTextSetter.textId = textId;
            factsTextSetter.SetText(null);
            factsTextSetter.SceneObject.SetActive(true);
        }

        FactsPanel.SetActive(true);
    }

    public void ChangeFactsHighlight(bool factsHighlightActivated)
    {
        // Stored before the event is raised, so a listener that reads the field sees the new
        // state.
        this.factsHighlightActivated = factsHighlightActivated;
        FactsHighlightChangedEvent?.Invoke(factsHighlightActivated);
    }
}
