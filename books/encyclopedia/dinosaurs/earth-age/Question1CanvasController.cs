/*
 * Shows the texts of the earth-age page from one localized JSON entry, which is loaded on waking
 * and kept. The two Show methods for descriptions fill a label by its key and then reveal the
 * widget, while HideUI hides panel and button together. A click on the button hides both and runs
 * StartAddingDinosaurs, which the page's controller has to set beforehand.
 */
using Qel;

namespace Dinosaurs;

/// <summary>The texts and the button of the page about the earth's age.</summary>
public sealed class Question1CanvasController : Behaviour
{
    private static Question1CanvasController? FInstance;

    public Image descPanel = null!;
    public Text descText = null!;
    public Button addButton = null!;
    public Text addButtonText = null!;
    public string locale = "en";

    private JSON.ANode? _description;

    public static Question1CanvasController? Instance => FInstance.IfAlive;

    public OnEvent_Delegate? StartAddingDinosaurs { get; set; }

    protected override void OnWake()
    {
        // A living instance keeps its place when a second one wakes.
        FInstance = Instance ?? this;
        HideUI();
        _description = DLCManager.GetJson(this.Page, $"dinosaur_game_question1_file_{locale}")?["description"][0];
        if (_description is null)
            Log.Error("dinosaur_game_question1_file is null", this);
    }

    protected override void OnFirstFrame() => SceneObject.SetActive(false);

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(FInstance, this))
            FInstance = null;
    }

    public void HideUI()
    {
        Log.Info("HideUI", this);
        descPanel.SceneObject.SetActive(false);
        addButton.SceneObject.SetActive(false);
    }

    public void ShowSwipeDescription() => Show(descPanel, descText, "swipe");

    public void ShowSpiralDescription()
    {
        Show(descPanel, descText, "spiral");
        Show(addButton, addButtonText, "button");
    }

    public void OnClick_AddButton()
    {
        HideUI();
        StartAddingDinosaurs?.Invoke();
    }

    private void Show(Component widget, Text label, string key)
    {
        // Without a loaded description the label is emptied, yet the widget still appears.
        label.Value = _description?[key].Value ?? "";
        widget.SceneObject.SetActive(true);
    }
}
