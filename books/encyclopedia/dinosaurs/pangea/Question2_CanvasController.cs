namespace Dinosaurs;

/// <summary>The button and the row of dinosaurs of the page about the drifting continents.</summary>
public sealed class Question2_CanvasController : Behaviour
{
    private const int CellSize = 128;

    private static Question2_CanvasController? FInstance;

    public Button addButton = null!;
    public Text addButtonText = null!;
    public Transform contentRect = null!;
    public int dinoNumber = 5;
    public string locale = "en";

    private string? _buttonText;

    public event EventHandler? StartDragging;

    /// <summary>A canvas that has been destroyed is no instance; the next one to wake takes its place.</summary>
    public static Question2_CanvasController? Instance => FInstance.IfAlive;

    protected override void OnWake()
    {
        FInstance = Instance ?? this;
        HideUI();
        _buttonText = DLCManager.GetJson(this.Page, $"dinosaur_game_question2_file_{locale}")?["description"][0]?["button"].Value;
        if (_buttonText is null)
            Log.Error("dinosaur_game_question2_file is null", this);
    }

    protected override void OnFirstFrame() => SceneObject.SetActive(false);

    // The static field would otherwise hold a closed book's canvas, and everything below it, until the book is opened again.
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(FInstance, this))
            FInstance = null;
    }

    public void HideUI()
    {
        addButton.SceneObject.SetActive(false);
        contentRect.SceneObject.SetActive(false);
        contentRect.DestroyChildren();
    }

    public void ShowUI()
    {
        addButtonText.Value = _buttonText ?? "";
        addButton.SceneObject.SetActive(_buttonText is not null);
    }

    public void OnFinishedAllMotions() => ShowUI();

    public void OnClick_AddButton()
    {
        HideUI();
        var atlas = DLCManager.GetTexture(this.Page, CompareCanvasController.Atlas);
        var entries = DinoContentHandler.ListOf(DLCManager.GetJson(this.Page, $"{DinoContentHandler.CompareFile}_{locale}"));
        foreach (var entry in entries.Take(dinoNumber))
        {
            if (DLCManager.Spawn(this.Page, "dino_dice_prefab", contentRect)?.Require<DinoDice>() is not { } die)
                break;

            (die.dinoCont, die.continent) = (entry, "America");
            die.StartDragging += StartDragging;
            if (atlas is not null)
                die.Require<Image>().Sprite = entry.GetSprite(atlas, CellSize);
        }

        contentRect.SceneObject.SetActive(true);
    }
}
