/*
 * Holds the progress of the stages in two forms that must agree: flags and stars on the Stage
 * objects, and the two strings that go to Preferences. Init takes the stage list and either loads
 * the save or starts a new one. After that, SetStageEnable and SetStagePass change a stage through
 * SetOpenedPassed, then call Save and UpdateUI. SetOpenedPassed itself neither stores nor redraws,
 * so a new caller has to do both.
 */
using Kits.Runtime;
using Qel;

namespace Farfarlu.Coding;

/// <summary>
/// Keeps the coding stages in order: which are closed, opened or passed and the best stars of each, stored as two strings of one
/// character a stage. A pass opens the next stage once the stars in total reach its requirement.
/// </summary>
[ExecutionOrder(-50)] // Before the components that open or pass stages when they start.
public sealed class StagesManager : ASingleton_MB<StagesManager>
{
    /// <summary>
    /// One mark a stage: "2210" with stars "3200" means two passed stages, one opened and one
    /// closed.
    /// </summary>
    private const char Closed = '0', Opened = '1', PassedMark = '2';

    public Trackable_coding_base_script? _trackableBase;
    public UIStars? messageStars;
    public StagesScriptable? _StagesSettings;
    public string _StagesKey = "";
    public string starsKey = "";
    public List<StageUIComponent> _stageUIComponents = [];
    public List<string> _prefabNames = [];
    public List<string> _bundleNames = [];

    private Stage[] _stages = [];
    private string _stagesString = "";
    private string _starsString = "";
    private int[] _enableItemsList = [];
    private int[] _passItemsList = [];

    public int CollectedStars => _stages.Sum(stage => stage.StarsCount);

    /// <summary>
    /// Defaults to 0, the first stage, when none is open. Stage.Index must equal the place in the
    /// array for this to be usable as an index.
    /// </summary>
    public int LastOpenedStage => _stages.Where(stage => stage.IsOpened).Select(stage => stage.Index).DefaultIfEmpty(0).Max();

    /// <summary>
    /// Defaults to -1, so that the stage after the last passed one is 0 when nothing is passed yet.
    /// </summary>
    public int LastPassedStage => _stages.Where(stage => stage.IsPassed).Select(stage => stage.Index).DefaultIfEmpty(-1).Max();

    public string StagesString => _stagesString;

    public string StarsString => _starsString;

    public IReadOnlyList<int> LastEnabled => _enableItemsList;

    public IReadOnlyList<int> LastPassed => _passItemsList;

    protected override void OnFirstFrame() => Init();

    internal void Init()
    {
        if (_StagesSettings is null)
        {
            Log.Error("_StagesSettings is null", this);
            return;
        }

        // An empty list must stop here: ClearSave would ask for a string of length -1.
        if (_StagesSettings.Stages.Length == 0)
        {
            Log.Error("_StagesSettings.Stages is empty", this);
            return;
        }

        // This is the asset's own array, not a copy, so progress is written into the Stage objects
        // of _StagesSettings.
        _stages = _StagesSettings.Stages;
        // A save whose length differs from the stage list is dropped whole: 10 marks for 12 stages
        // start over.
        if (Preferences.Has(_StagesKey) && Preferences.GetString(_StagesKey).Length == _stages.Length)
            Load();
        else
            ClearSave();

        messageStars.IfAlive?.UpdateStars(CollectedStars);
        _trackableBase = _trackableBase.IfAlive ?? Scenes.Find<Trackable_coding_base_script>();
        if (_trackableBase is null)
            Log.Error("Trackable_coding_base_script is not found!", this);
    }

    public void Load()
    {
        // Relies on Init having set _stages and checked that this string has one mark for each.
        _stagesString = Preferences.GetString(_StagesKey);

        // A stars string that was cut short, or grew, reads its missing digits as 0; both strings are written again at the right length.
        string stars = Preferences.GetString(starsKey);
        _starsString = stars.Length >= _stages.Length ? stars[.._stages.Length] : stars.PadRight(_stages.Length, '0');
        bool mended = _starsString != stars;
        for (int i = 0; i < _stages.Length; i++)
        {
            int digit = _starsString[i] - '0';
            // A character outside '0' to '3' counts as no stars: '7' gives 7 and is stored again
            // as '0'.
            if (digit is < 0 or > 3)
            {
                digit = 0;
                _starsString = Replace(_starsString, i, '0');
                mended = true;
            }

            // Goes from the first stage up because an opened stage is tested against the stars
            // restored so far. With marks "21", stars "30" and a requirement of 3, stage 0 brings
            // the 3 stars before stage 1 is tested.
            SetOpenedPassed(i, _stagesString[i], digit);
            if (i < _stageUIComponents.Count)
                _stageUIComponents[i].IfAlive?.SetParameters(_stages[i]);
        }

        if (mended)
            Save();

        // Markers set inside the loop saw only part of the stages loaded; this pass sets them for
        // the open stages from the full state.
        UpdateUI();
    }

    public void Save()
    {
        Preferences.SetString(_StagesKey, _stagesString);
        Preferences.SetString(starsKey, _starsString);
        Preferences.Save();
    }

    internal void ClearSave()
    {
        _stagesString = Opened + new string(Closed, _stages.Length - 1);
        _starsString = new string('0', _stages.Length);
        for (int i = 0; i < _stages.Length; i++)
        {
            // The first stage opens directly, without the star test of SetOpenedPassed.
            _stages[i].IsOpened = i == 0;
            _stages[i].StarsCount = 0;
        }

        Save();
        UpdateUI();
    }

    internal void SetOpenedPassed(int index, char value, int stars)
    {
        Stage stage = _stages[index];
        switch (value)
        {
            case PassedMark:
                _stagesString = Replace(_stagesString, index, value);
                stage.IsOpened = stage.IsPassed = true;
                // Only a better result counts: 2 stars after 3 leave both the count and the string
                // at 3.
                if (stars > stage.StarsCount)
                {
                    stage.StarsCount = stars;
                    _starsString = Replace(_starsString, index, (char)('0' + stars));
                }

                break;
            case Opened:
                _stagesString = Replace(_stagesString, index, value);
                // The mark is stored even if the stars fall short. With 4 stars of 5 needed the
                // string says '1' while the stage stays closed, until a later call or Load finds
                // enough.
                stage.IsOpened = CollectedStars >= stage.RequredStars;
                stage.IsPassed = false;
                break;
            case Closed:
                _stagesString = Replace(_stagesString, index, value);
                stage.IsOpened = false;
                stage.StarsCount = 0;
                break;
        }
    }

    public void SetStageEnable(int index)
    {
        if (!IsStage(index))
            return;

        // A passed stage stays passed: opening it again would lose the pass and its stars' meaning.
        if (_stages[index].IsPassed)
            return;

        SetOpenedPassed(index, Opened, 0);
        Save();
        UpdateUI();
    }

    public void EnableMultiStages(int[] stages)
    {
        // Unknown indexes stay in the list so that SetStageEnable reports them. The list is fixed
        // before the loop starts changing stages.
        _enableItemsList = [.. stages.Where(index => !IsKnown(index) || !_stages[index].IsOpened)];
        foreach (int index in _enableItemsList)
            SetStageEnable(index);
    }

    public void SetStagePass(int index, int stars)
    {
        if (!IsStage(index))
            return;

        SetOpenedPassed(index, PassedMark, Math.Clamp(stars, 0, 3));
        // Counts from the highest passed stage, not from index: replaying stage 1 when stage 4 is
        // passed gives 5. Past the last stage, nothing matches.
        int next = LastPassedStage + 1;
        foreach (Stage stage in _stages)
        {
            // If a pass lifts the total from 5 to 8 and the next stage needs 7, it opens. A
            // requirement of 0 is left out, as such a stage opens only on request.
            if (stage.RequredStars >= 1 && CollectedStars >= stage.RequredStars && stage.Index == next && !stage.IsOpened)
                SetOpenedPassed(stage.Index, Opened, 0);
        }

        Save();
        UpdateUI();
        // Shows the stars of this pass, which may be fewer than the stage's best; the line after
        // it shows the total.
        messageStars.IfAlive?.OnStagePassed(stars);
        messageStars.IfAlive?.UpdateStars(CollectedStars);
    }

    public void PassMultiStages(int[] stages)
    {
        _passItemsList = [.. stages.Where(index => !IsKnown(index) || !_stages[index].IsPassed)];
        // Passing with 0 stars leaves an earlier best untouched.
        foreach (int index in _passItemsList)
            SetStagePass(index, 0);
    }

    public void UpdateUI()
    {
        // Buttons and stages are paired by position, so an empty slot is skipped but still takes
        // its place.
        for (int i = 0; i < _stageUIComponents.Count && i < _stages.Length; i++)
        {
            if (!_stageUIComponents[i].IsAlive)
                continue;

            StageUIComponent button = _stageUIComponents[i];
            if (button.Button.IsAlive)
                button.Button.Interactable = _stages[i].IsOpened;

            if (_stages[i].IsOpened)
                button.SetUpdated(_stages[i]);

            if (_stages[i].IsPassed)
                button.SetPassed(_stages[i]);
        }
    }

    public void ClickButtonStage(int stageIndex)
    {
        if (_prefabNames.Count == 0 || _bundleNames.Count == 0)
        {
            Log.Error("Prefab Names or Bundle Names are Empty! Fill Up both lists of those!", this);
            return;
        }

        // The two lists are parallel: the same index must exist in both before the board is
        // switched.
        if (this.HasIndex(_prefabNames, stageIndex, nameof(_prefabNames)) && this.HasIndex(_bundleNames, stageIndex, nameof(_bundleNames)))
            _trackableBase.IfAlive?.SetPrefabNameAlias(_prefabNames[stageIndex], _bundleNames[stageIndex]);
    }

    private bool IsKnown(int index) => index >= 0 && index < _stages.Length;

    private bool IsStage(int index)
    {
        // Both lengths are tested because callers index both the string and the array. Before Init
        // both are empty, so every index is refused.
        if (index >= 0 && index < _stagesString.Length && index < _stages.Length)
            return true;

        Log.Error("Integer-overflow on array index: " + index, this);
        return false;
    }

    private static string Replace(string text, int index, char value) =>
        index < text.Length ? string.Concat(text.AsSpan(0, index), [value], text.AsSpan(index + 1)) : text;
}
