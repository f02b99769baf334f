namespace Pemosnot.Tools;

/// <summary>An item of the memory game. Its events do the turning and the sounds. A book's copy may give it its own name.</summary>
public class SimpleFindPairItem : Behaviour
{
    /// <summary>Items with equal numbers match.</summary>
    public int ItemIndex;

    public float DelayClose = 1, DelayOpen = 1;
    public bool AutoClose;
    public bool AutoOpen = true;
    public SceneEvent OnSelect = new(), OnOpen = new(), OnClose = new(), OnWrongSelect = new(), OnRightSelect = new();

    public int Index => ItemIndex;

    public void Select()
    {
        // Chosen again before it has turned back, it must stay open.
        CancelCalls(Closed);
        OnSelect.Invoke();
        if (AutoOpen)
            Open();
    }

    public void Open() => CallAfter(DelayOpen, Opened);

    public void Close() => CallAfter(DelayClose, Closed);

    public new void Destroy(float delay) => SceneObject.Destroy(delay);

    public void WrongSelect() => OnWrongSelect.Invoke();

    public void RightSelect() => OnRightSelect.Invoke();

    private void Opened()
    {
        OnOpen.Invoke();
        if (AutoClose)
            Close();
    }

    private void Closed() => OnClose.Invoke();
}
