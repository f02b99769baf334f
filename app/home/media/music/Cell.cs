namespace Quelto.App.Music;

/// <summary>Something to hear, in a list. It may be given its model before it wakes.</summary>
public abstract class Cell : Quelto.UI.Behaviour
{
    public Button button = null!;
    [NotSerialized] public Action? onPlay;

    protected override void OnWake()
    {
        base.OnWake();
        button.OnClick.AddListener(() => onPlay?.Invoke());
    }
}
