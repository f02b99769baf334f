namespace Quelto.App.UI;

/// <summary>One row of the country list.</summary>
public sealed class CountryListItem : Behaviour
{
    [Serialized] private Image _showcaseImage = null!;
    [Serialized] private Text _showcaseName = null!;
    [Serialized] private Button _button = null!;

    /// <summary>Hides the tick beneath it while the row is not the selected one.</summary>
    [Serialized] private Image? _markerImage;

    private bool _isSelect;

    public int Id { get; set; }

    public Button Button => _button;

    public Sprite? Image
    {
        get => _showcaseImage.Sprite;
        set => _showcaseImage.Sprite = value;
    }

    public new string Name
    {
        get => _showcaseName.Value;
        set => _showcaseName.Value = value;
    }

    public bool IsSelect
    {
        get => _isSelect;
        set
        {
            _isSelect = value;
            _markerImage?.SceneObject.SetActive(!value);
        }
    }
}
