namespace Quelto.App;

/// <summary>A screen that is filled with cells from several answers, any of which may come late or not at all.</summary>
public abstract class MediaScreen : ClientScreen
{
    /// <summary>Shown until the first answer or failure.</summary>
    public SceneObject? waiting;

    public override void OnError(QueltoError error, Action? onClose)
    {
        IsLive(() => waiting?.SetActive(false));

        // Without a network all of a screen's requests fail together, and once is enough to say so.
        if (isLive && GetInChildren<Dialog>() != null)
            LogError(error);
        else
            base.OnError(error, onClose);
    }

    /// <summary>Destroys the cells of one kind, and leaves whatever else the container holds.</summary>
    protected static void Clear<TCell>(RectTransform container) where TCell : Component
    {
        foreach (var cell in container.GetAllInChildren<TCell>(includeInactive: true).ToArray())
            cell.SceneObject.DestroyNow();
    }

    protected static void Fill<TCell, TItem>(RectTransform container, TCell template, IEnumerable<TItem> items, Action<TCell, TItem> bind)
        where TCell : Component
    {
        Clear<TCell>(container);
        foreach (var item in items)
            bind(template.Clone(container), item);
    }

    /// <summary>A handler that is not run once the screen has been destroyed.</summary>
    protected Action<T> WhileLive<T>(Action<T> show) => answer => IsLive(() =>
    {
        waiting?.SetActive(false);
        show(answer);
    });

    protected void LayOut(GridLayout grid, GridShape shape) => shape.Apply(grid, ((RectTransform)Transform.Parent!).Rect.Width);

    /// <summary>Two columns. The cell's width and the margin are shares of the whole width.</summary>
    protected readonly record struct GridShape(float Cell, float Tallness, float Margin)
    {
        public static readonly GridShape Albums = new(0.389f, 1, 0.064f);
        public static readonly GridShape FoundBooks = new(0.445f, 1.377f, 0.02f);
        public static readonly GridShape Books = new(0.445f, 1.385f, 0.05f);

        public void Apply(GridLayout grid, float width)
        {
            float cell = Cell * width;
            float margin = MathF.Floor(Margin * width);
            grid.CellSize = new Vector2(cell, cell * Tallness);
            grid.Spacing = new Vector2(width - 2 * (cell + margin), margin);
            grid.Padding = grid.Padding with { Left = margin, Right = margin };
        }
    }
}
