namespace Quelto.App;

/// <summary>A row of tabs, of which one is current. Its tabs are those that are active when it wakes.</summary>
public sealed class TabBar : Quelto.UI.Behaviour
{
    /// <summary>Gets the tab that becomes current, while <see cref="current"/> is still the one that is left.</summary>
    [NotSerialized] public Action<TabButton>? onSelectTab;

    private TabButton[] tabs = [];

    public TabButton? current { get; private set; }

    public TabButton? GetTab(int index) => tabs.ElementAtOrDefault(index);

    public TabButton? GetTab(string id) => Array.Find(tabs, tab => tab.Id == id);

    public void SetTabActive(string id, bool isActive) => OnAwake(() => GetTab(id)?.SceneObject.SetActive(isActive));

    public void SetTabActive(string id, bool isActive, bool isDefault)
    {
        SetTabActive(id, isActive);
        OnAwake(() => GetTab(id)?.isFirstOpen = isDefault);
    }

    public void SelectTab(TabButton? selected)
    {
        if (selected == null || selected == current)
            return;

        bool isPastCurrent = false;
        foreach (var tab in tabs)
        {
            tab.Selected(tab == selected, isPastCurrent);
            isPastCurrent |= tab == current;
        }

        onSelectTab?.Invoke(selected);
        current = selected;
    }

    protected override void OnWake()
    {
        tabs = GetAllInChildren<TabButton>();
        foreach (var tab in tabs)
            tab.Require<Button>().OnClick.AddListener(() => SelectTab(tab));

        base.OnWake();
    }

    protected override void OnFirstFrame()
    {
        var shown = Array.FindAll(tabs, tab => tab.SceneObject.IsActive);
        SelectTab(Array.Find(shown, tab => tab.isFirstOpen) ?? shown.FirstOrDefault());
    }
}
