/*
 * Runs one experiment at a time on the virus model that matches the item open in the collection.
 * EnableExperimentMode picks the model, StartExperimentIndex makes an experiment current in
 * _experimentState, and OnFrame then reads that experiment's slider through RunCondition. Judge
 * compares the value with two thresholds and raises _stopExperiment if the virus dies, which
 * OnFrame turns into StopExperiment: the model's Death, the delayed panel and
 * SetDisableExperiments. Reagents and rays skip the sliders and act at once from their own calls.
 * Index -1 means that nothing is open or running.
 */
using System.Globalization;
using Kits.Runtime;
using Pemosnot.Tools;
using Qel;
using ShaderControllers;

namespace Farfarlu.Viruses;

/// <summary>
/// The experiment bench. The child picks a virus on the collection's information page and opens the bench, then tries one
/// condition at a time on its model (temperature, humidity and acidity by sliders), or a reagent or a ray. A message says what
/// happens; where the virus's table says the condition kills it, the experiment stops, the virus fades, and a panel shows it.
/// </summary>
public sealed class VirusesExperiments : ASingleton_MB<VirusesExperiments>
{
    /// <summary>The bench's controls of one experiment.</summary>
    public sealed class ExperimentInfo
    {
        public string ExperimentName = "";
        public Button? Button;
        public float DelayToDie = 2;
        public AudioClip? EffectClip;
        public SceneObject? UITransform;
        public SceneEvent StartEvent = new();
        public SceneEvent EndEvent = new();
    }

    private const float NeutralAcidity = 7, SoundBlendRate = 3;

    public AdvancedMessageManager? _MessageManagerUiText;
    public VirusesExperimentsScriptable? _VE_Scriptable;
    public float MessageReCallDelay = 10;
    public Button? _ExperimentButton;
    public float MaxTemperature = 100;
    public float MinTemperature = -150;
    public SceneEvent StartExperimentEvent = new();
    public SceneEvent StopExperimentEvent = new();
    public SceneEvent _VirusNotFoundKeyEvent = new();
    public Slider? _HumiditySlider;
    public Slider? _AciditySlider;
    public Slider? _RadiationSlider;
    public Slider? _TemperatureSlider;
    public float _PitchModifer = 0.3f;
    public float _ShowKilledVirusUIDelay = 5;
    /// <summary>
    /// The thresholds are slider values, not degrees: with the default range, -0.9 stands for -135
    /// and 0.9 for 90.
    /// </summary>
    public float _TemperatureLeftValue = -0.9f;
    public float _TemperatureRightValue = 0.9f;
    public float _HumidityLeftValue = -0.9f;
    public float _HumidityRightValue = 0.9f;
    /// <summary>
    /// These three index the model's States, not _Experiments, and so choose the look a ray gives
    /// the model.
    /// </summary>
    public int _UltravioletValue = 3;
    public int _XrayValue = 4;
    public int _GammaValue = 5;
    public Text? _TemperatureText;
    public float _AcidityLeftValue;
    public float _AcidityRightValue;
    public ParticleEmitter? _HotParticle;
    public ParticleEmitter? _AcidityParticle;
    public ParticleEmitter? _AlkaliParticle;
    public SceneObject? VirusKilledUI;
    public Image? VirusKilledImage;
    public Text? VirusKilledNameText;
    public ExperimentInfo[] _Experiments = [];
    public Color _UltravioletColor;
    public Color _XrayColor;
    public Color _GammaColor;
    public AudioSource? _AudioSource;

    // Scene data that nothing reads.
    public int _electromagneticState = -1;
    public RayInfo[] _rayInfo = [];
    public string _reagentKey = "";
    public string _headerKey = "";

    private ParticleEmitter? _hotEmission;
    private ParticleEmitter? _acidityEmission;
    private ParticleEmitter? _alkaliEmission;
    private Camera? _camera;
    private VirusesExperimentsController? _virusController;
    private int _virusIndex = -1;
    /// <summary>
    /// True while the last slider message holds back further ones; OnFrame clears it after
    /// MessageReCallDelay seconds, a new experiment at once.
    /// </summary>
    private bool _isMessageShow;
    private float _lastValue;
    private int _experimentState = -1;
    /// <summary>
    /// Middle of the acidity slider, cut to a whole number: a Max of 14 or 15 gives 7. Without a
    /// slider it is 0, and RunCondition then leaves the acidity emitters alone.
    /// </summary>
    private int _halfAcidity;
    private float _lastShowMessageTime;
    private bool _stopExperiment;
    private float _pitchValue = 1;
    private float _volumeValue = 1;
    private float _newVolumeValue = 1;
    private float _newPitchValue = 1;

    public VirusesExperimentsScriptable? VirusesExperimentsScriptable => _VE_Scriptable;

    public float ShowKilledVirusUIDelay => _ShowKilledVirusUIDelay;

    public int ExperimentState => _experimentState;

    public VirusesExperimentsController? Chosen => _virusController;

    public float HotRate => _hotEmission?.Rate ?? 0;

    public float AcidRate => _acidityEmission?.Rate ?? 0;

    public float AlkaliRate => _alkaliEmission?.Rate ?? 0;

    /// <summary>
    /// Null without a table or with an index outside it; callers then take the virus as not killed
    /// and its name as empty.
    /// </summary>
    private VirusInfo? Virus =>
        _VE_Scriptable is { } table && _virusIndex >= 0 && _virusIndex < table.Viruses.Length ? table.Viruses[_virusIndex] : null;

    private string Delimiter => _VE_Scriptable?.Delimiter ?? "_";

    protected override void OnFirstFrame()
    {
        _camera = Camera.Main;
        (_hotEmission, _acidityEmission, _alkaliEmission) = (_HotParticle, _AcidityParticle, _AlkaliParticle);
        _halfAcidity = (int)((_AciditySlider?.Max ?? 0) / 2);
        if (_VE_Scriptable is null)
            Log.Error("Farfarlu.Viruses.VirusesExperiments: the bench has no virus table (_VE_Scriptable).", this);
    }

    /// <summary>
    /// With nothing open the button keeps its state; an open item missing from the table hides it.
    /// </summary>
    public void UpdateExperimentInfo()
    {
        _virusIndex = OpenIndex();
        if (_virusIndex != -1)
            _ExperimentButton.IfAlive?.SceneObject.SetActive(Virus?.ExperimentIsEnable ?? false);
    }

    /// <summary>
    /// Searches only when another item is open or no model is held, so reopening the same item
    /// reuses the model; with nothing open the earlier model, if there is one, is started again.
    /// </summary>
    public void EnableExperimentMode()
    {
        int open = OpenIndex();
        if (open != -1 && (open != _virusIndex || _virusController is null))
        {
            _virusIndex = open;
            _virusController = Scenes.FindAll<VirusesExperimentsController>().FirstOrDefault(model => model.VirusIndex == open);
            if (_virusController is null)
            {
                Messages?.ShowMessageFormat(_VE_Scriptable?.VirusNotFoundKey ?? "virus_not_found", "error", [Virus?.VirusName ?? ""]);
                SetDisableExperiments();
                _VirusNotFoundKeyEvent.Invoke();
                return;
            }
        }

        if (_virusController is null)
            return;

        _virusController.StartExperiment();
        SetDisableExperiments();
        _experimentState = -1;
        StartExperimentEvent.Invoke();
    }

    /// <summary>
    /// An index of -1 ends the running experiment; any other has to lie within _Experiments, or the
    /// bench stays as it is.
    /// </summary>
    public void StartExperimentIndex(int index)
    {
        if (index == -1)
        {
            // EndEvent has to go first, because SetDisableExperiments sets _experimentState back
            // to -1.
            if (_experimentState >= 0 && _experimentState < _Experiments.Length)
                _Experiments[_experimentState].EndEvent.Invoke();

            SetDisableExperiments();
            Log.Info("EndEvent");
            return;
        }

        if (!this.HasIndex(_Experiments, index, nameof(_Experiments)))
            return;

        var experiment = _Experiments[index];
        experiment.StartEvent.Invoke();
        if (experiment.EffectClip is { } clip && _AudioSource.IfAlive is { } sound)
        {
            sound.Clip = clip;
            sound.Play();
        }

        // Only the running experiment's button stays usable and only its panel is visible, until
        // SetDisableExperiments frees the buttons again.
        for (int i = 0; i < _Experiments.Length; i++)
        {
            _Experiments[i].Button.IfAlive?.Interactable = i == index;
            _Experiments[i].UITransform.IfAlive?.SetActive(i == index);
        }

        _isMessageShow = false;
        // _experimentState still holds the previous experiment here, so its slider is reset before
        // the new index replaces it; -1 resets none.
        ResetSlider(_experimentState);
        _experimentState = index;
        // The same index chooses the model's look, so the model's States must follow the order of
        // _Experiments.
        _virusController?.SetExperimentState(index);
    }

    public void UseAntibiotic() => UseReagent(_VE_Scriptable?.AntibioticPostfix ?? "antibiotic", Virus?.IsAntibioticDies ?? false);

    public void UseBacteriophage() =>
        UseReagent(_VE_Scriptable?.BacteriophagePostfix ?? "bacteriophage", Virus?.IsBacteriophageDies ?? false);

    public void UseElectromagneticUltraviolet() =>
        UseRay(_VE_Scriptable?.UltravioletPostfix ?? "ultraviolet", _UltravioletValue, Virus?.UltravioletDeath ?? false, _UltravioletColor);

    public void UseElectromagneticXray() =>
        UseRay(_VE_Scriptable?.XrayPostfix ?? "xray", _XrayValue, Virus?.XrayDeath ?? false, _XrayColor);

    public void UseElectromagneticGamma() =>
        UseRay(_VE_Scriptable?.GammaPostfix ?? "gamma", _GammaValue, Virus?.GammaDeath ?? false, _GammaColor);

    public void ShowReCallMessage(string reagentKey, string header)
    {
        if (_isMessageShow)
            return;

        Messages?.ShowMessageWithHeader(Key(reagentKey), header);
        _lastShowMessageTime = Time.Now;
        _isMessageShow = true;
    }

    public void StopExperiment(bool virusDeath)
    {
        StopExperimentEvent.Invoke();
        if (virusDeath)
        {
            _virusController?.Death();
            // The virus is handed over now, so the panel names the one killed even if _virusIndex
            // changes during the wait.
            StartRoutine(ShowKilled(Virus));
        }

        SetDisableExperiments();
    }

    /// <summary>
    /// Brings back the idle bench: emitters, sound, sliders, buttons, panels and filter. The model
    /// keeps its look, and _experimentState at -1 makes OnFrame skip the condition.
    /// </summary>
    public void SetDisableExperiments()
    {
        foreach (var emission in new[] { _hotEmission, _acidityEmission, _alkaliEmission })
            emission?.Rate = 0;

        (_pitchValue, _newPitchValue, _volumeValue, _newVolumeValue) = (1, 1, 1, 1);
        _AudioSource?.Stop();
        _TemperatureSlider?.Value = 0;
        _HumiditySlider?.Value = 0;
        _RadiationSlider?.Value = 0;
        // At its middle both acidity emitters work out to a rate of 0, while a slider at 0 would
        // mean full acid.
        _AciditySlider?.Value = _halfAcidity;
        foreach (var experiment in _Experiments)
        {
            experiment.Button.IfAlive?.Interactable = true;
            experiment.UITransform.IfAlive?.SetActive(false);
        }

        _experimentState = -1;
        if (CameraFilterInterface.InstanceExists)
            CameraFilterInterface.Instance.SetCameraFilterColor(new Color(1, 1, 1, 1));
    }

    /// <summary>
    /// Heat counts up to <see cref="MaxTemperature"/> and cold down to <see cref="MinTemperature"/>: a negative slider value takes the
    /// cold end's size, so that it stays below zero.
    /// </summary>
    public float GetTemperature()
    {
        float value = _TemperatureSlider?.Value ?? 0;
        return value < 0 ? value * MathF.Abs(MinTemperature) : value * MaxTemperature;
    }

    /// <summary>
    /// Heat and cold are the two halves of one slider, each 0 on the other's side: -0.4 gives a
    /// heat of 0 and a cold of 0.4.
    /// </summary>
    public float GetPositiveTemperaturesAmount() => Math.Max(_TemperatureSlider?.Value ?? 0, 0);

    public float GetNegativeTemperaturesAmount() => Math.Max(-(_TemperatureSlider?.Value ?? 0), 0);

    public float GetHighHumidity() => Math.Max(GetHumiditySliderValue(), 0);

    public float GetHumiditySliderValue() => _HumiditySlider?.Value ?? 0;

    public float GetPositiveAcidityAmount() => Math.Max(_AciditySlider?.Value ?? 0, 0);

    public float GetNegativeAcidityAmount() => Math.Max(-(_AciditySlider?.Value ?? 0), 0);

    protected override void OnFrame()
    {
        if (_isMessageShow && Time.Now - _lastShowMessageTime >= MessageReCallDelay)
            _isMessageShow = false;

        if (_experimentState == -1)
            return;

        RunCondition();
        // Each frame closes part of the gap to the target: at 60 frames a second 3 / 60, or 5
        // percent. The clamp keeps a frame longer than a third of a second from overshooting. A
        // _newPitchValue of 1 aims at a pitch of 0.3 with the default _PitchModifer.
        _pitchValue += (Maths.Clamp01(_newPitchValue * _PitchModifer) - _pitchValue) * Maths.Clamp01(SoundBlendRate * Time.Delta);
        _volumeValue += (_newVolumeValue - _volumeValue) * Maths.Clamp01(SoundBlendRate * Time.Delta);
        if (_AudioSource.IfAlive is { } sound)
            (sound.Pitch, sound.Volume) = (_pitchValue, _volumeValue);

        // Judge only raises the flag. StopExperiment resets the sliders and the state that
        // RunCondition is still working with, so it waits until the frame's condition and sound
        // are done.
        if (_stopExperiment)
        {
            _stopExperiment = false;
            StopExperiment(true);
        }
    }

    private void RunCondition()
    {
        // A missing slider fails its guard and an index of 3 or more has no case, so those
        // experiments run without any threshold.
        switch (_experimentState)
        {
            case 0 when _TemperatureSlider is { } slider:
                _TemperatureText?.Value = GetTemperature().ToString("0.0", CultureInfo.InvariantCulture) + "℃";
                _hotEmission?.Rate = GetPositiveTemperaturesAmount() * 100;
                // Only cold is heard: -0.4 aims at a volume of 0.4, anything above 0 at silence.
                _newVolumeValue = slider.Value <= 0 ? -slider.Value : 0;
                Judge(slider.Value, _TemperatureRightValue, _TemperatureLeftValue, Virus?.MaxTemperatureDeath, Virus?.MinTemperatureDeath,
                    _VE_Scriptable?.HighTemperaturePostfix, _VE_Scriptable?.LowTemperaturePostfix, "temperature");
                break;
            case 1 when _HumiditySlider is { } slider:
                _newPitchValue = Math.Max(slider.Value, 0);
                Judge(slider.Value, _HumidityRightValue, _HumidityLeftValue, Virus?.MaxHumidityDeath, Virus?.MinHumidityDeath,
                    _VE_Scriptable?.HighHumidityPostfix, _VE_Scriptable?.LowHumidityPostfix, "humidity");
                break;
            case 2 when _AciditySlider is { } slider:
                // Has to come before Judge, which overwrites _lastValue and would make every value
                // look unchanged.
                if (slider.Value != _lastValue)
                    _newPitchValue = slider.Value >= 6 && slider.Max != 0 ? slider.Value / slider.Max : 0;

                Judge(slider.Value, _AcidityRightValue, _AcidityLeftValue, Virus?.HighAcidityDeath, Virus?.LowAcidityDeath,
                    _VE_Scriptable?.HighacidityPostfix, _VE_Scriptable?.LowAcidityPostfix, "acidity");
                // The guard avoids a division by zero. With a middle of 7, a value of 3.5 sets the
                // acid emitter to 50 and a value of 10.5 sets the alkali emitter to 50.
                if (_halfAcidity > 0)
                {
                    _acidityEmission?.Rate = (1 - slider.Value / _halfAcidity) * 100;
                    _alkaliEmission?.Rate = Math.Clamp(slider.Value - _halfAcidity, 0, _halfAcidity) / _halfAcidity * 100;
                }

                break;
        }
    }

    /// <summary>On a changed slider value, a threshold reached marks the virus's fate and explains it (unless a message is up).</summary>
    private void Judge(float value, float right, float left, bool? highDeath, bool? lowDeath, string? high, string? low, string header)
    {
        // A slider held still is judged once, so resting past a threshold does not repeat the
        // message or the death.
        if (value == _lastValue)
            return;

        _lastValue = value;
        (bool death, string? postfix) = value >= right ? (highDeath ?? false, high) : value <= left ? (lowDeath ?? false, low) : (false, null);
        // The postfix is null between the thresholds, or without a table. With the default
        // temperature limits and a VirusInfo left at its defaults, 0.95 takes the high side and
        // kills, since MaxTemperatureDeath is true; -0.95 takes the low side and only shows a
        // message, since MinTemperatureDeath is false.
        if (postfix is null)
            return;

        _stopExperiment = death;
        ShowReCallMessage(postfix, header);
    }

    private void UseReagent(string postfix, bool dies)
    {
        Messages?.ShowMessageWithHeader(Key(postfix), postfix);
        if (dies)
            StopExperiment(true);
    }

    private void UseRay(string postfix, int look, bool dies, Color filter)
    {
        Messages?.ShowMessageWithHeader(Key(postfix), postfix);
        // Comes before the stop, because the model's fade lowers the DeathProperty of the state
        // set last, which has to be the ray's.
        _virusController?.SetExperimentState(look);
        if (dies)
            StopExperiment(true);

        // Set after a stop, which clears the filter, so that the ray's colour stays on.
        if (CameraFilterInterface.InstanceExists)
            CameraFilterInterface.Instance.SetCameraFilterColor(filter);
    }

    private IEnumerator ShowKilled(VirusInfo? virus)
    {
        VirusKilledImage?.Sprite = virus?.VirusIcon;
        VirusKilledNameText?.Value = virus?.VirusName ?? "";
        yield return Wait.Seconds(_ShowKilledVirusUIDelay);
        VirusKilledUI.IfAlive?.SetActive(true);
    }

    private void ResetSlider(int experiment)
    {
        switch (experiment)
        {
            case 0: _TemperatureSlider?.Value = 0; break;
            case 1: _HumiditySlider?.Value = 0; break;
            case 2: _AciditySlider?.Value = NeutralAcidity; break;
        }
    }

    /// <summary>
    /// A virus named "Flu" and the postfix "xray" give "Flu_xray" with the default delimiter, so
    /// the messages have to be stored under keys of that form.
    /// </summary>
    private string Key(string postfix) => (Virus?.VirusName ?? "") + Delimiter + postfix;

    private AdvancedMessageManager? Messages => AdvancedMessageManager.Instance;

    private static int OpenIndex() =>
        CollectionItemsManager.InstanceExists ? CollectionItemsManager.Instance.GetViewInformationIndex() : -1;
}
