using Qel;

namespace Dinosaurs;

// Three hints lead through the first comparison.
public sealed partial class CompareCanvasController
{
    private const int OpenHint = 0;
    private const int ChooseHint = 1;
    private const int CloseHint = 2;

    [Serialized] private string _hintNodeName = "hints";
    [Serialized] private string _hintKeyName = "hint_text_";
    [Serialized] private Text[] _hintsTextFields = [];
    [Serialized] private SceneObject[] _hintsObjects = [];
    [Serialized] private Animator? _imageToBlinkAnimator;
    [Serialized] private string _animatorBlinkParameterName = "isBlinking";
    [Serialized] private bool _isTutorialCompleted;
    [Serialized] private float _thirdHintDelayAppearSec = 2;

    private int _hintStage = -1;

    public void ShowHint(int i)
    {
        if (HintAt(i) is not { } hint)
            return;

        hint.SetActive(true);
        _hintStage++;
    }

    public void HideHint(int i) => HintAt(i)?.SetActive(false);

    private bool _isBlinking;

    public void StartImageBlink() => Blink(true);

    public void StopImageBlink() => Blink(false);

    // An animator that is switched off starts again from its defaults, and the canvas is switched off and on again in its very
    // first frame, after the blink of the first hint has started; so the blink is set again each time the canvas comes back.
    protected override void OnActivated()
    {
        if (_isBlinking)
            Blink(true);
    }

    private void Blink(bool on)
    {
        _isBlinking = on;
        _imageToBlinkAnimator.IfAlive?.SetBool(_animatorBlinkParameterName, on);
    }

    private SceneObject? HintAt(int i) => _isTutorialCompleted ? null : _hintsObjects.ElementAtOrDefault(i);

    private void ReadHints(JSON.ANode file)
    {
        for (int i = 0; i < _hintsTextFields.Length; i++)
        {
            // A missing key reads as "null", which is shown; only an empty text leaves the hint as the scene has it.
            string words = file[_hintNodeName][$"{_hintKeyName}{i}"];
            if (words.Length > 0)
                _hintsTextFields[i].Value = words;
        }
    }

    private void PointAtButton(int hint)
    {
        if (_isTutorialCompleted)
            return;

        ShowHint(hint);
        StartImageBlink();
    }

    private void AdvanceTutorial()
    {
        if (_isTutorialCompleted || _hintStage < OpenHint)
            return;

        // The choosing hint is put away too when the list is closed without a choice: once the tutorial is over nothing would
        // ever hide it.
        HideHint(_hintStage);
        StopImageBlink();
        if (_hintStage == OpenHint)
            ShowHint(ChooseHint);
        else
            _isTutorialCompleted = true;
    }
}
