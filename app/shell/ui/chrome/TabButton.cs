namespace Quelto.App;

/// <summary>One tab of a <see cref="TabBar"/>. Its object also carries a button.</summary>
public sealed class TabButton : Behaviour
{
    public string Id = "";
    public Text Label = null!;
    public Image? Icon;
    public Image Indicator = null!;
    public bool isFirstOpen;

    /// <summary>The tab that was current before the last selection lies before this one.</summary>
    public bool following { get; private set; }

    public void Selected(bool selected, bool following)
    {
        float grey = (selected ? 38 : 79) / 255f;
        Label.Style = selected ? FontStyle.Bold : default;
        Label.Color = new Color(grey, grey, grey);
        Indicator.SceneObject.SetActive(selected);
        this.following = following;
    }
}
