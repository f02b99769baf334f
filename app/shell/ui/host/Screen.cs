namespace Quelto.UI;

/// <summary>Something that reads input by itself, and that its screen switches off while it slides.</summary>
public interface Inputable
{
    void SetInputable(bool inputable);
}

/// <summary>Something that its screen switches off while a request runs.</summary>
public interface Interactable
{
    void SetInteractable(bool interactable);
}

/// <summary>One full-size page of a <see cref="Display"/>.</summary>
public class Screen : Behaviour
{
    private readonly List<Inputable> inputs = [];

    /// <summary>Run by the back key and the header's Back button.</summary>
    [NotSerialized] public Action? onBack;

    /// <summary>Run by the header's Close button, and by the back key when there is no <see cref="onBack"/>.</summary>
    [NotSerialized] public Action? onClose;

    public CanvasGroup CanvasGroup => field ??= SceneObject.GetOrAdd<CanvasGroup>();

    public RectTransform RectTransform => field ??= SceneObject.UseTransform<RectTransform>();

    /// <summary>The kind that last brought this screen in, and that plays backwards when it leaves.</summary>
    internal Type transition { get; set; } = typeof(InstantTransition);

    public void RegisterInput(Inputable input)
    {
        inputs.Add(input);
        input.SetInputable(CanvasGroup.Interactable);
    }

    public virtual void SetInputable(bool inputable)
    {
        foreach (var input in inputs)
            input.SetInputable(inputable);

        CanvasGroup.Interactable = CanvasGroup.BlocksPointer = inputable;
    }

    /// <summary>Lets a prepared screen start its work one width to the right, out of sight.</summary>
    public void OffscreenActivate()
    {
        ShiftTo(1);
        SceneObject.SetActive(true);
    }

    /// <summary>The screen has come in. The display's current screen is still the one that left.</summary>
    public virtual void OnShow()
    {
    }

    public virtual void OnHide()
    {
    }

    internal void ShiftTo(float widths)
    {
        RectTransform.AnchorMin = new Vector2(widths, 0);
        RectTransform.AnchorMax = new Vector2(widths + 1, 1);
    }
}
