namespace APilvatur;

/// <summary>Takes a scroll view back to its top whenever it is shown again.</summary>
public sealed class ScrollReset : Behaviour
{
    [Serialized]
    private ScrollView? _scrollRect;

    protected override void OnFirstFrame() => _scrollRect = Get<ScrollView>() ?? _scrollRect;

    protected override void OnActivated() => ResetScroll();

    public void ResetScroll()
    {
        if (_scrollRect.IfAlive?.Content is { } content)
            content.LocalPosition = new Vector3(content.LocalPosition.X, 0, 0);
    }
}
