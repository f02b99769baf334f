/*
 * Walks through _steps while its object is active. Activation starts step 0 after a short delay,
 * DoNextStep ends the current step and starts the next, and going past the last one closes the
 * tutorial. Closing means deactivating the object, so OnDeactivated does the cleaning up for each
 * way out.
 */
using Kits.Runtime;
using Qel;
using Toys.Shared;

namespace SDK_Custom.Promo.Fibuti;

/// <summary>The steps shown at the first start on the device, one after another; the end of the list closes it.</summary>
public sealed class Tutorial : Behaviour
{
    public const string FirstStartKey = "is_first_start_tutorial";
    private const float FirstStepDelay = 0.1f;

    public Text? _text;
    public List<Step> _steps = [];

    private int _currentStepId;
    private Step? _currentStep;

    public int CurrentStep => _currentStepId;

    protected override void OnFirstFrame()
    {
        // Read before the key is set, or the first start would already count as seen. The key is
        // set at once, so a tutorial left halfway counts as seen too.
        bool seen = SavedUnlocks.IsKeyOpen(UnlockStore.Encoded, FirstStartKey, this);
        SavedUnlocks.SetKey(UnlockStore.Encoded, FirstStartKey, true);
        if (seen)
            Close();
    }

    protected override void OnActivated() => CallAfter(FirstStepDelay, () => StartStep(0));

    protected override void OnDeactivated()
    {
        // Cancels a first step still waiting for its delay, so that none begins on a closed
        // tutorial.
        CancelCalls();
        _currentStep?.End();
        _currentStep = null;
    }

    public void DoNextStep()
    {
        if (_currentStepId >= _steps.Count)
        {
            Close();
            return;
        }

        _currentStep?.End();
        StartStep(_currentStepId + 1);
    }

    public void Close() => SceneObject.SetActive(false);

    private void StartStep(int index)
    {
        _currentStepId = index;
        if (index >= _steps.Count)
        {
            // DoNextStep has already ended the last step; clearing it keeps OnDeactivated, which
            // Close brings about, from ending it twice.
            _currentStep = null;
            Close();
            return;
        }

        _currentStep = _steps[index];
        if (_currentStep.localizationKey.Length == 0 || !_text.IsAlive)
            return;

        _text.Value = TextManager.Instance?.GetText(_currentStep.localizationKey) ?? "";
        _currentStep.Start();
    }

    /// <summary>One step: its text and what happens as it begins and ends.</summary>
    public sealed class Step
    {
        public string _localizationKey = "";
        public SceneEvent _onStart = new();
        public SceneEvent _onEnd = new();

        public string localizationKey => _localizationKey;

        public void Start() => _onStart.Invoke();

        public void End() => _onEnd.Invoke();
    }
}
