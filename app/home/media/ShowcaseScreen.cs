namespace Quelto.App;

/// <summary>A tab of the market with rows of things to hear, which give way to the results of a search in the market's header.</summary>
public abstract class ShowcaseScreen : MediaScreen
{
    public SceneObject showcase = null!;
    public SceneObject searchResults = null!;
    public GridLayout gridLayout = null!;
    public SceneObject noContentText = null!;

    private string? _query;

    public void OpenShowcase()
    {
        SetQuery(null);
        LoadShowcase();
    }

    public void OpenSearch(string query)
    {
        SetQuery(query);
        Search(query);
    }

    protected abstract void LoadShowcase();

    protected abstract void Search(string query);

    /// <summary>Takes the answer to a query, unless the user has since asked for something else.</summary>
    protected Action<List<T>> Found<T>(string query, GridShape shape, Action<RectTransform, List<T>> fill) => WhileLive<List<T>>(found =>
    {
        if (query != _query)
            return;

        LayOut(gridLayout, shape);
        fill(gridLayout.RectTransform, found);
        searchResults.SetActive(true);
        noContentText.SetActive(found.Count == 0);
    });

    protected override void OnFirstFrame() => OpenShowcase();

    protected override void OnActivated()
    {
        parent?.Header?.SetSearch(OpenSearch, OpenShowcase);

        // Back from one of the results, the bar must be there to end the search with.
        if (_query != null)
            parent?.Header?.SearchBar?.SceneObject.SetActive(true);
    }

    protected override void OnDeactivated() => parent.IfAlive?.Header?.CloseSearch();

    private void SetQuery(string? query)
    {
        _query = query;
        showcase.SetActive(query == null);
        searchResults.SetActive(false);
        noContentText.SetActive(false);
        waiting?.SetActive(true);
    }
}
