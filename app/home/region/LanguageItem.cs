/*
 * Shows a language's name and flag, and keeps its selected state in the button itself instead of
 * in a field.
 */
namespace Quelto.App.UI;

/// <summary>One row of the language list. The selected one cannot be pressed.</summary>
public sealed class LanguageItem : Behaviour
{
    [Serialized] private Text languageName = null!;
    [Serialized] private Image flag = null!;
    [Serialized] private Image selectedImage = null!;
    [Serialized] private Button button = null!;

    public Button Button => button;

    public new string Name
    {
        get => languageName.Value;
        set => languageName.Value = value;
    }

    public Sprite? FlagImage
    {
        get => flag.Sprite;
        set => flag.Sprite = value;
    }

    /// <summary>
    /// The getter reads the button back, so anything else that changes Interactable also changes
    /// what this reports. Selecting shows the mark and blocks presses in one step.
    /// </summary>
    public bool IsSelect
    {
        get => !button.Interactable;
        set
        {
            selectedImage.SceneObject.SetActive(value);
            button.Interactable = !value;
        }
    }
}
