namespace Quelto.App.Music;

/// <summary>A titled row of cells. Once it is full enough, a tile after its last cell also leads to the whole list.</summary>
public sealed class Section : Behaviour
{
    public RectTransform content = null!;
    public Button button = null!;
    public Button? additionalButton;
    public int minChildsCount = 4;

    public void OnShowAll(Action action)
    {
        button.OnClick.AddListener(action);
        additionalButton?.OnClick.AddListener(action);
    }

    public void RemoveShowAll()
    {
        button.OnClick.RemoveAllListeners();
        additionalButton?.OnClick.RemoveAllListeners();
    }

    protected override void OnFrame()
    {
        if (additionalButton?.Transform is not { Parent: { } row } tile)
            return;

        tile.SceneObject.SetActive(row.ChildCount - 1 >= minChildsCount);
        if (tile.SiblingIndex != row.ChildCount - 1)
            tile.SetAsLastSibling();
    }
}
