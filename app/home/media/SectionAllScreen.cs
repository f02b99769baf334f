namespace Quelto.App;

/// <summary>One page of a whole section in two columns. It is fetched anew whenever the screen comes in.</summary>
public abstract class SectionAllScreen<TCell, TItem> : MediaScreen where TCell : Component
{
    private const int PageSize = 100;

    public GridLayout gridLayout = null!;
    public TCell cellPrefab = null!;
    [NotSerialized] public string Title = "";

    /// <summary>Fetches a page. Failures come to this screen, since whichever opened it is out of sight by then.</summary>
    public delegate void Get(int limit, int offset, Action<List<TItem>?> onSuccess, Action<QueltoError> onFailure);

    protected abstract GridShape Shape { get; }

    protected abstract Get? Source { get; }

    public override void OnShow()
    {
        if (gridLayout == null)
        {
            Log.Error("ARSectionAllScreen: Content == null", this);
            return;
        }

        LayOut(gridLayout, Shape);
        Source?.Invoke(PageSize, 0, WhileLive<List<TItem>?>(AddItems), OnError);
    }

    public override void OnHide() => ClearSections();

    public void AddItems(List<TItem>? items)
    {
        Fill(gridLayout.RectTransform, cellPrefab, items ?? [], Bind);
    }

    public void ClearSections()
    {
        Clear<TCell>(gridLayout.RectTransform);
        gridLayout.RectTransform.AnchoredPosition = Vector2.Zero;
        waiting?.SetActive(true);
    }

    protected abstract void Bind(TCell cell, TItem item);

    protected override void OnWake()
    {
        base.OnWake();
        Header!.Title.Value = Title;
    }
}
