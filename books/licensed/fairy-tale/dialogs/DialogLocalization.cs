using System.Globalization;
using Kits.Runtime;
using Qel;
using Qel.Localization;

namespace Vavit;

/// <summary>
/// The texts of the speech bubbles: a JSON object keyed by the page's object name, then the language id, then the bubble's index.
/// The first one to wake serves the whole book.
/// </summary>
public sealed class DialogLocalization : Behaviour
{
    private static DialogLocalization? FInstance;

    public TextAsset? file;

    private JSON.ANode? _result;

    public static DialogLocalization? Instance => FInstance.IfAlive;

    protected override void OnWake()
    {
        if (!FInstance.IsAlive)
            FInstance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(FInstance, this))
            FInstance = null;
    }

    protected override void OnFirstFrame()
    {
        if (file is null)
        {
            Log.Error("Vavit.DialogLocalization: no text file is set.", this);
            return;
        }

        _result = JSON.Parse(file.Text);
        if (_result is null)
            Log.Error("Vavit.DialogLocalization: the text file is no JSON.", this);
    }

    /// <summary>The text of one bubble; "null" where the table has none.</summary>
    public string GetText(string _scene, string lang, string num) => _result is null ? "null" : (string)_result[_scene][lang][num];

    /// <summary>The id of the language that the application speaks.</summary>
    public static string AppLanguageId => LocalizationManager.Instance.AppLanguage?.Id is { Length: > 0 } id ? id : "en";
}

/// <summary>Shows the speech bubbles of a model: each text's parent object is its bubble.</summary>
public sealed class DialogController : Behaviour
{
    public List<Text3D> _dialogs = [];

    private DialogLocalization? _localization;

    protected override void OnFirstFrame()
    {
        _localization = DialogLocalization.Instance;
        string page = GetInParent<Qel.AR.Trackable>()?.Name ?? "";
        string lang = DialogLocalization.AppLanguageId;
        for (int i = 0; i < _dialogs.Count; i++)
            _dialogs[i].Value = _localization?.GetText(page, lang, i.ToString(CultureInfo.InvariantCulture)) ?? "null";
    }

    /// <summary>Shows one bubble for a while. Several may run at once; each hides its bubble at its own end.</summary>
    public void ShowDialog(int dialogIndex, float time)
    {
        if (this.HasIndex(_dialogs, dialogIndex, nameof(_dialogs)))
            StartRoutine(Show(_dialogs[dialogIndex].Transform.Parent?.SceneObject, time));
    }

    public bool IsShown(int dialogIndex) =>
        dialogIndex < _dialogs.Count && _dialogs[dialogIndex].Transform.Parent?.SceneObject.IsActive == true;

    private static IEnumerator Show(SceneObject? bubble, float time)
    {
        bubble?.SetActive(true);
        yield return Wait.Seconds(time);
        bubble.IfAlive?.SetActive(false);
    }
}

/// <summary>Holds the book's interface texts; the screens carry their own.</summary>
public sealed class VavitUiLocalization : Behaviour
{
    public TextAsset? file;
}
