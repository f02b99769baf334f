/*
 * Keeps the language panel's labels in step with the language. OnFirstFrame gives each button
 * below btnsHolder a listener that copies its label into txtSelected, and OnDestroyed takes the
 * listeners off again. OpenChangeLang and SelectLang refill the other labels from the language
 * source.
 */
namespace Vulkan.farfarlu;

/// <summary>
/// The language panel: each language button shows its own name as the chosen one; the language itself is set by the same buttons
/// on the language source.
/// </summary>
public sealed class LanguageControl_vulkan : Behaviour
{
    public const string LANG_KEY = "lang";
    public const string NOTE_KEY = "note";
    public const string PLAY_KEY = "play";

    public Text? txtSelected;
    public Transform? btnsHolder;
    public zq_lng_src_vulkan? _textScr;
    public Text? _langNote;
    public Text? _play;

    /// <summary>
    /// The delegates are kept because RemoveListener needs the same one that was added.
    /// </summary>
    private readonly List<(Button Button, Action Shown)> _handlers = [];

    private zq_lng_src_vulkan Texts => _textScr ?? zq_lng_src_vulkan.Instance;

    public void OpenChangeLang()
    {
        txtSelected?.Value = Texts.GetTextUI(LANG_KEY);
        _langNote?.Value = Texts.GetTextUI(NOTE_KEY);
    }

    /// <summary>
    /// Reads the words of the language current at the call, so the new language must be set on the
    /// source beforehand.
    /// </summary>
    public void SelectLang()
    {
        _langNote?.Value = Texts.GetTextUI(NOTE_KEY);
        _play?.Value = Texts.GetTextUI(PLAY_KEY);
    }

    protected override void OnFirstFrame()
    {
        if (btnsHolder is null)
            return;

        foreach (Button button in btnsHolder.SceneObject.GetAllInChildren<Button>(true))
        {
            Text? label = button.SceneObject.GetInChildren<Text>(true);
            // The label is read at the press, so a text changed after setup is still copied
            // correctly.
            Action shown = () => txtSelected?.Value = label?.Value ?? "";
            button.OnClick.AddListener(shown);
            _handlers.Add((button, shown));
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var (button, shown) in _handlers)
            if (button.IsAlive)
                button.OnClick.RemoveListener(shown);

        _handlers.Clear();
    }
}
