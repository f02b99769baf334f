namespace Quelto.App;

/// <summary>A screen with a header bar, dialogs, and controls that are switched off together while a request runs.</summary>
public class LayoutScreen : Screen
{
    private readonly List<Selectable> selectables = [];
    private readonly List<Interactable> interactables = [];

    /// <summary>Run by the header's Search button, which shows only if this is set before the screen wakes.</summary>
    [NotSerialized] public Action? onSearch;

    public Header? Header { get; private set; }

    /// <summary>The layout screen that embeds this one.</summary>
    public LayoutScreen? parent { get; private set; }

    public bool isChild => parent != null;

    public void RegisterSelectable(Selectable selectable) => selectables.Add(selectable);

    public void RegisterInteractable(Interactable interactable) => interactables.Add(interactable);

    public void SetInteractable(bool interactable)
    {
        foreach (var selectable in selectables)
            selectable.Interactable = interactable;

        foreach (var other in interactables)
            other.SetInteractable(interactable);
    }

    /// <summary>A new dialog over this screen, to be filled and opened.</summary>
    public Dialog Dialog() =>
        (Get<Layout.Screen>() ?? throw new InvalidOperationException("Layout.Screen component required for dialog support")).Dialog();

    protected override void OnWake()
    {
        base.OnWake();
        parent = Transform.Parent?.GetInParent<LayoutScreen>();
        Header = GetInChildren<Header>();
        Header?.Back?.SceneObject.SetActive(onBack != null);
        Header?.Close?.SceneObject.SetActive(onClose != null);
        Header?.Search?.SceneObject.SetActive(onSearch != null);
    }

    protected override void OnActivated()
    {
        Header?.Back?.OnClick.AddListener(() => onBack?.Invoke());
        Header?.Close?.OnClick.AddListener(() => onClose?.Invoke());
        Header?.Search?.OnClick.AddListener(() => onSearch?.Invoke());
    }

    protected override void OnDeactivated()
    {
        Header?.Back?.OnClick.RemoveAllListeners();
        Header?.Close?.OnClick.RemoveAllListeners();
        Header?.Search?.OnClick.RemoveAllListeners();
    }
}
