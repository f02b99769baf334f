using Qel;

namespace SpaceEduNew;

/// <summary>Which text and picture of a planet record a fact panel shows.</summary>
public enum FactTypes
{
    THEORY_OF_EMERGENCE = 0,
    MYTHOLOGY = 1,
    OBJECT_PROPERTIES = 2,
    RELIEF_AND_GEOLOGY = 3,
    INTERESTING_FACT = 4,
}

/// <summary>
/// The fact panels and fact buttons of a planet's UI block. Facts are numbered 1 to 5: fact k is shown by panel k − 1 and button
/// k − 1 and stored as bit k of the planet's read facts. While a panel is open, crystal taps are ignored book-wide.
/// </summary>
public sealed class FactsComponent : Behaviour
{
    public const int FactsToQuiz = 5;

    public static bool FirstTap = true;
    public static bool FactShown;

    [Serialized] private Text? _planetInfoText;
    [Serialized] private Text? _planetNameText;
    public SceneObject[] FactPanels = [];
    public Button[] FactButtons = [];

    protected override void OnDeactivated() => FactShown = false;

    public void Initialize(string[] factsText, Sprite[] factsSprites, string infoText, string planetName)
    {
        foreach (SceneObject panel in FactPanels)
        {
            if (!panel.IsAlive)
                continue;

            if (panel.Get<FactPanel>() is { } fact)
            {
                int type = (int)fact.FactType;
                fact.Initialize(type < factsText.Length ? factsText[type] : "", type < factsSprites.Length ? factsSprites[type] : null);
            }

            panel.SetActive(false);
        }

        FactShown = false;
        _planetInfoText.IfAlive?.Value = infoText;
        _planetNameText.IfAlive?.Value = planetName;
        PlanetProgress? progress = SceneDataObject.GetCurrentPlanetProgress();
        for (int i = 0; i < FactButtons.Length; i++)
            FactButtons[i].IfAlive?.Interactable = progress?.IsFactReaded(i + 1) == true;

        foreach (ScrollView scroll in SceneObject.GetAllInChildren<ScrollView>(includeInactive: true))
            scroll.VerticalPosition = 1;
    }

    /// <summary>Opens panel <paramref name="index"/>, closing the others; a second call while it is open closes it.</summary>
    public void EnableFactPanelByIndex(int index)
    {
        if (index < 0 || index >= FactPanels.Length || !FactPanels[index].IsAlive)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Path} has no fact panel {index}.", this);
            return;
        }

        if (index < FactButtons.Length)
            FactButtons[index].IfAlive?.Interactable = true;

        if (FactPanels[index].ActiveSelf)
        {
            FactShown = false;
            FactPanels[index].SetActive(false);
            return;
        }

        foreach (SceneObject panel in FactPanels)
            panel.IfAlive?.SetActive(false);

        FactPanels[index].SetActive(true);
        FactShown = true;
    }

    /// <summary>Closes panel <paramref name="index"/> and records its fact as read.</summary>
    public void DisableFactPanelByIndex(int index)
    {
        if (FirstTap)
        {
            FirstTap = false;
            SpeakerData.Instance?.Speak(SpeakerData.Instance.CrystalsReturnMessage);
        }

        if (index >= 0 && index < FactPanels.Length)
            FactPanels[index].IfAlive?.SetActive(false);

        UpdateFactProgress(index);
        if (SceneDataObject.GetCurrentPlanetProgress() is { ReadedFactsCount: >= FactsToQuiz })
            PlanetSpawner.Instance.IfAlive?.QuestionsController.IfAlive?.Show();

        FactShown = false;
    }

    public void UpdateFactProgress(int index)
    {
        int fact = index + 1;
        if (SceneDataObject.GetCurrentPlanetProgress() is not { } progress || progress.IsFactReaded(fact))
            return;

        progress.SetFactReaded(fact);
        SceneDataObject.SavePlanetProgress(progress);
        if (progress.ReadedFactsCount < FactsToQuiz)
            return;

        if (progress.PlanetId == PlanetSpawner.EarthId)
            SpeakerData.Instance?.Speak(SpeakerData.Instance.EarthFinishMessage);
        else
            SpeakerData.Instance?.SpeakStartTest();
    }
}

/// <summary>One fact panel: the text and picture of its kind of fact.</summary>
public sealed class FactPanel : Behaviour
{
    public FactTypes FactType;
    [Serialized] private Text? _factText;
    [Serialized] private Image? _factImage;

    public void Initialize(string text, Sprite? sprite)
    {
        _factText.IfAlive?.Value = text;
        _factImage.IfAlive?.Sprite = sprite;
    }
}

/// <summary>Opens the planet's info panel on a click; while it is open, crystal taps are ignored.</summary>
public sealed class MenuButtonInfo : Behaviour, IPointerClickHandler
{
    public SceneObject? InfoPanel;

    protected override void OnActivated() => HideInfo();

    public void HideInfo()
    {
        FactsComponent.FactShown = false;
        InfoPanel.IfAlive?.SetActive(false);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        FactsComponent.FactShown = true;
        InfoPanel.IfAlive?.SetActive(true);
    }
}

/// <summary>Plays a click on the effects source when its button is pressed, then runs its calls.</summary>
public sealed class OnClickSound : Behaviour, IPointerClickHandler
{
    public const string EffectsSource = "SFX_";

    [Serialized] private SceneEvent? _onClickEvent;
    [Serialized] private AudioClip? _onClickClip;
    private Button? _button;

    public void OnPointerClick(PointerEvent pointer)
    {
        _button ??= SceneObject.Get<Button>();
        if (_button is { Interactable: false })
            return;

        AudioManager.Instance.GetSource(EffectsSource).PlayOneShot(_onClickClip, SceneDataObject.VolumeSFX);
        _onClickEvent?.Invoke();
    }
}
