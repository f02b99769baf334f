namespace Quelto.App;

/// <summary>The bar at the top of a layout screen, which shows and wires its buttons.</summary>
public sealed class Header : Behaviour
{
    public Text Title = null!;
    public Button? Back;
    public Button? Close;
    public Button? Search;
    public SearchBar? SearchBar;

    /// <summary>Holds until the screen is next deactivated.</summary>
    public void SetSearch(Action? onSearch)
    {
        Search?.SceneObject.SetActive(onSearch != null);
        Search?.OnClick.RemoveAllListeners();
        if (onSearch != null)
            Search?.OnClick.AddListener(onSearch);
    }

    /// <summary>Lets the Search button open the search bar.</summary>
    public void SetSearch(Action<string>? onSearch, Action? onCancel)
    {
        SetSearch(onSearch == null ? null : OpenSearch);
        SearchBar?.onSearch = onSearch;
        SearchBar?.onCancel = onCancel;
    }

    public void OpenSearch()
    {
        SearchBar?.SceneObject.SetActive(true);
    }

    public void CloseSearch() => SearchBar?.SceneObject.SetActive(false);
}
