namespace Quelto.App.Music;

/// <summary>Something to hear, in a list. It may be given its model before it wakes.</summary>
public abstract class Cell : Quelto.UI.Behaviour
{
    [NotSerialized] public Action? onPlay;

    /// <summary>The button that plays what the cell shows.</summary>
    public abstract Button PlayButton { get; }

    protected override void OnWake()
    {
        base.OnWake();
        PlayButton.OnClick.AddListener(() => onPlay?.Invoke());
    }
}
