namespace Quelto.App;

/// <summary>
/// The content of a scroll view, as a grid of any length in which only the cells in view exist. A cell that leaves the view is
/// filled again for one that enters it, so a frame costs the same for twenty items as for thousands.
/// </summary>
public sealed class RecyclingGrid : Widget
{
    public Vector2 CellSize = new(100);
    public Vector2 Spacing;
    public Vector2 Margin;

    /// <summary>Without any, the grid is one row that grows sideways.</summary>
    public int Columns;

    /// <summary>Item i is shown by cell i modulo their number, so scrolling refills only the cells that come into view.</summary>
    private readonly List<(Component View, int Index)> _cells = [];
    private Func<Component>? _create;
    private Action<Component, int>? _fill;
    private (int First, int End) _shown;

    public int Count { get; private set; }

    private int PerLine => Math.Max(Columns, 1);

    private int Axis => Columns > 0 ? 1 : 0;

    private Vector2 Pitch => CellSize + Spacing;

    /// <summary>Shows these items from their beginning.</summary>
    public void Show<TCell, TItem>(TCell template, IReadOnlyList<TItem> items, Action<TCell, TItem> fill)
        where TCell : Component
    {
        Clear();
        Count = items.Count;
        _create = () => template.Clone(Transform);
        _fill = (cell, index) => fill((TCell)cell, items[index]);

        Vector2 size = RectTransform.SizeDelta;
        size[Axis] = (Count + PerLine - 1) / PerLine * Pitch[Axis] - Spacing[Axis] + 2 * Margin[Axis];
        RectTransform.SizeDelta = size;
        Refresh();
    }

    /// <summary>Empties the grid and scrolls back. The cells stay for the next items, which must use the same template.</summary>
    public void Clear()
    {
        for (int slot = 0; slot < _cells.Count; slot++)
            Release(slot);

        (Count, _shown) = (0, default);
        RectTransform.AnchoredPosition = Vector2.Zero;
        GetInParent<ScrollView>()?.StopMovement();
    }

    /// <summary>Spreads the columns over a width, between margins and with gaps between the rows of 6.4% of it.</summary>
    /// <param name="cellShare">A cell's share of the width.</param>
    /// <param name="cellShape">A cell's height in its own widths.</param>
    public void Spread(float width, float cellShare, float cellShape)
    {
        float cell = cellShare * width, margin = MathF.Floor(0.064f * width);
        CellSize = new Vector2(cell, cellShape * cell);
        Spacing = new Vector2((width - Columns * cell - 2 * margin) / (Columns - 1), margin);
        Margin = Margin with { X = margin };
    }

    protected override void OnLateFrame() => Refresh();

    private void Refresh()
    {
        float scrolled = (Columns > 0 ? RectTransform.AnchoredPosition.Y : -RectTransform.AnchoredPosition.X) - Margin[Axis];
        int lines = (int)MathF.Ceiling(((RectTransform)Transform.Parent!).Size[Axis] / Pitch[Axis]) + 1;
        int first = Math.Clamp((int)(scrolled / Pitch[Axis]) * PerLine, 0, Count);
        int end = Math.Min(first + lines * PerLine, Count);
        if (_shown == (first, end))
            return;

        _shown = (first, end);
        while (_cells.Count < end - first)
            _cells.Add((_create!(), -1));

        for (int index = first; index < first + _cells.Count; index++)
        {
            int slot = index % _cells.Count;
            if (index >= end)
                Release(slot);
            else if (_cells[slot].Index != index)
                Assign(slot, index);
        }
    }

    private void Release(int slot)
    {
        _cells[slot].View.SceneObject.SetActive(false);
        _cells[slot] = _cells[slot] with { Index = -1 };
    }

    private void Assign(int slot, int index)
    {
        var view = _cells[slot].View;
        _cells[slot] = (view, index);

        Vector2 place = Margin + Pitch * (Columns > 0 ? new Vector2(index % Columns, index / Columns) : new Vector2(index, 0));
        var rect = view.SceneObject.UseTransform<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.UnitY;
        rect.SizeDelta = CellSize;
        rect.AnchoredPosition = new Vector2(place.X, -place.Y);
        view.SceneObject.SetActive(true);
        _fill!(view, index);
    }
}
