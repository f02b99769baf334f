using Kits.Books;
using Qel.AR;
using Qel.AR.Tracking;

namespace Anatomy.Farfarlu;

/// <summary>
/// The child picks one fact on a panel and stands it on the floor; the reset button takes it away and brings the panel back. Each
/// fact's button is named after the floor page that shows it.
/// </summary>
public sealed class FactsSelection : Behaviour
{
    [Serialized] private SceneObject? _panelSelection;
    [Serialized] private SceneObject? _helper;
    [Serialized] private Text? _text;
    [Serialized] private SceneObject? _fact;
    [Serialized] private SceneObject? _btnReset;

    private FloorSearch? _search;
    private bool _isShow;

    protected override IEnumerator? OnFirstFrameRoutine() => (_search = new FloorSearch(_helper)).AwaitTracker();

    protected override void OnFrame()
    {
        if (_search?.HideOncePlaced(keep: _isShow) != true)
            return;

        _btnReset.IfAlive?.SetActive(true);
        _fact.IfAlive?.SetActive(true);
    }

    public void FactSelection(SceneObject go)
    {
        Log.Info("FactSelection: " + go.Name, this);
        _helper.IfAlive?.SetActive(true);
        _panelSelection.IfAlive?.SetActive(false);
        // A fact already standing keeps its place; asking for it again, as the page that shows it does, is an error of the tracker.
        if (go.Get<Trackable>() is not { IsTracking: true })
            ImageBackTrackersManager.Instance?.Detect(go.Name);
        _isShow = false;
    }

    public void DisablePanelSelection() => _panelSelection.IfAlive?.SetActive(false);

    public void Reset()
    {
        ImageBackTrackersManager.Instance?.LoseAll();
        _panelSelection.IfAlive?.SetActive(true);
        _fact.IfAlive?.SetActive(false);
        _isShow = false;
        _btnReset.IfAlive?.SetActive(false);
        if (_search?.Tracker is { } tracker && tracker.IsAlive)
        {
            tracker.PlaneFinder?.SceneObject.SetActive(true);
            tracker.CanSetPosition = true;
        }

        _helper.IfAlive?.SetActive(false);
    }

    public void GetText(string text)
    {
        if (!_text.IsAlive)
            return;

        _text.Value = text;
        zq_lng_src.Instance?.UpdateTextComponent(_text);
    }
}

/// <summary>What a fact's button knows of its fact: its name, its words and the model that shows it.</summary>
public sealed class Fact : Behaviour
{
    [Serialized] public string factName { get; set; } = "";

    [Serialized] public string text { get; set; } = "";

    [Serialized] public string prefabName { get; set; } = "";
}

/// <summary>Stops a page from being followed, so that its model goes at once.</summary>
public sealed class ResetGroundPlane : Behaviour
{
    [Serialized] private Trackable? _trackable;

    public void Reset() => _trackable.IfAlive?.Enabled = false;
}
