/*
 * Fills a list with one switch per dinosaur from a JSON file and hands the chosen ones to
 * OnChangeCompare. Each switch reports to ChangeToggle, which ignores switching off and keeps up
 * to arrayLimit entries in _toggleList, whose slots ReplaceOldest reuses in turn. Choosing alone
 * announces nothing: the choice is passed on when state closes the list or SetCurrentDinosaursInfo
 * is called directly. The tutorial half shares _hintStage, which Choose reads to time its hints.
 */
namespace Dinosaurs;

/// <summary>The list from which the child picks two dinosaurs to compare.</summary>
public sealed partial class CompareCanvasController : Behaviour
{
    internal const string Atlas = "game_compare_ui_atlas";
    internal const string EntryTemplate = "toggle_prefab";

    private const int CellSize = 128;

    private static CompareCanvasController? FInstance;

    public bool ActivateIfNeed;
    public Transform contentRect = null!;
    public Button compareButton = null!;
    public int arrayLimit = 2;
    public string textFileName = DinoContentHandler.CompareFile;

    private readonly List<DinosaursToggle> _toggleList = [];
    private readonly Dictionary<DinosaursToggle, DinoContentHandler> DLCInfo = [];
    private int _pullCount;
    private bool _state;

    public static CompareCanvasController? Instance => FInstance.IfAlive;

    public Action<List<DinoContentHandler>>? OnChangeCompare { get; set; }

    /// <summary>Whether the list is open. Closing it shows the chosen pair, and either way the choices are forgotten.</summary>
    public bool state
    {
        get => _state;
        set
        {
            // The choice must be announced before the lines below switch the entries off and clear
            // the list.
            if (!value)
                SetCurrentDinosaursInfo();

            _state = value;
            // FindAll makes a new list, and each FastOff comes back through ChangeToggle, which
            // returns at once for a switch that is off.
            _toggleList.FindAll(entry => entry.isOn).ForEach(entry => entry.FastOff());
            _toggleList.Clear();
            _pullCount = 0;
            Transform.GetChild(0).Require<Animator>().SetBool("active", value);
            // An open list locks the button until Choose has counted enough entries.
            compareButton.Interactable = !value;
        }
    }

    protected override void OnWake() => FInstance = Instance ?? this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(FInstance, this))
            FInstance = null;
    }

    protected override void OnFirstFrame()
    {
        FInstance = this;
        Fill();
        SceneObject.SetActive(ActivateIfNeed);
    }

    public void SwitchListState()
    {
        state = !state;
        AdvanceTutorial();
    }

    public void SetCurrentDinosaursInfo()
    {
        // An entry switched off again stays in _toggleList, so the count alone is not enough: A
        // on, A off, B on makes two entries but announces nothing.
        if (_toggleList.Count == arrayLimit && _toggleList.TrueForAll(entry => entry.isOn))
            OnChangeCompare?.Invoke(_toggleList.ConvertAll(entry => DLCInfo[entry]));
    }

    public void ChangeToggle(SceneObject entry)
    {
        var toggle = entry.Require<DinosaursToggle>();
        if (!toggle.isOn)
            return;

        if (_toggleList.Count < arrayLimit)
            Choose(toggle);
        else if (!_toggleList.Contains(toggle))
            ReplaceOldest(toggle);
    }

    private void Choose(DinosaursToggle toggle)
    {
        if (_hintStage == ChooseHint)
            HideHint(ChooseHint);

        if (!_toggleList.Contains(toggle))
        {
            _pullCount++;
            _toggleList.Add(toggle);
        }

        if (_toggleList.Count < arrayLimit)
            return;

        compareButton.Interactable = true;
        // If SwitchListState closes the list within the delay, the tutorial is complete by then
        // and PointAtButton does nothing.
        if (_hintStage == ChooseHint)
            CallAfter(_thirdHintDelayAppearSec, () => PointAtButton(CloseHint));
    }

    private void ReplaceOldest(DinosaursToggle toggle)
    {
        // A switched-off entry gives up its slot first; otherwise the slots go round. With a limit
        // of 2, A and B leave _pullCount at 2, so C takes slot 0 (2 % 2) from A, and D then takes
        // slot 1 from B.
        int free = _toggleList.FindIndex(entry => !entry.isOn);
        _pullCount = free >= 0 ? free : _pullCount % arrayLimit;
        if (_toggleList[_pullCount].isOn)
            _toggleList[_pullCount].FastOff();

        _toggleList[_pullCount++] = toggle;
    }

    private void Fill()
    {
        if (DLCManager.GetJson(this.Page, textFileName) is not { } file)
        {
            Log.Error("dinosaur_game_compare_file is null", this);
            return;
        }

        ReadHints(file);
        var atlas = DLCManager.GetTexture(this.Page, Atlas);
        foreach (var dinosaur in DinoContentHandler.ListOf(file))
        {
            // One failed spawn ends the filling, and the first hint is not shown.
            if (DLCManager.Spawn(this.Page, EntryTemplate, contentRect) is not { } entry)
                return;

            entry.Name = $"toggle_{dinosaur.PrefabName}";
            entry.Transform.Find("name")?.Require<Text>().Value = dinosaur.Name;
            entry.Transform.Find("description")?.Require<Text>().Value = dinosaur.Description;
            entry.Transform.Find("frame/image")?.Require<Image>().Sprite = atlas is null ? null : dinosaur.GetSprite(atlas, CellSize);
            var toggle = entry.Require<DinosaursToggle>();
            toggle.OnChange.AddListener(() => ChangeToggle(entry));
            DLCInfo[toggle] = dinosaur;
        }

        PointAtButton(OpenHint);
    }
}
