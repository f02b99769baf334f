using Kits.Books;
using Qel.AR;
using Qel.AR.Tracking;

namespace Anatomy.Farfarlu;

/// <summary>
/// The organ's seven floor facts inside the book's own scene: the facts button swaps the camera view for the floor view, where the
/// child stands a fact on the floor and pages with the arrows; closing brings the printed pages back.
/// </summary>
public sealed class UIGroundPlane : Behaviour
{
    /// <summary>The floor target of an organ is named after it with this ending, as the printed page already has the organ's name.</summary>
    public const string GroundSuffix = "-ground";

    [Serialized] private SceneObject? _targetAR;
    [Serialized] private SceneObject? _scanHelper;
    [Serialized] private SceneObject? _miniHelper;
    [Serialized] private Button? _btnLeft;
    [Serialized] private Button? _btnRight;
    [Serialized] private Text? _title;
    [Serialized] private Text? _description;
    [Serialized] private SceneObject? _gp;
    [Serialized] private SceneControl? _sceneControl;
    [Serialized] private Transform? _messagerManager;
    [Serialized] private SceneObject? _ar;
    [Serialized] private SceneObject? _factPanel;
    [Serialized] private SceneObject? _photoModule;
    [Serialized] private List<Trackable?> _listOrgans = [];

    private Trackable? _trackable;
    private FloorSearch? _search;
    private bool _isShow;
    private string _organName = "";
    private SceneObject? _fact;
    private AudioSource? _bgSound;
    private int _count;

    /// <summary>The organ whose facts the floor shows: the one last named, or else the book's own.</summary>
    public string organName
    {
        get => _organName.Length > 0 ? _organName : GroundPlaneManager.OrganName;
        set => _organName = value;
    }

    protected override IEnumerator? OnFirstFrameRoutine()
    {
        _bgSound = Get<AudioSource>();
        _search = new FloorSearch(_miniHelper);
        yield return _search.AwaitTracker();

        // The book opens on its printed pages: the floor search shows only in the floor view.
        _search.Show(false);
    }

    protected override void OnFrame()
    {
        // The child has stood the fact on the floor.
        if (_search?.HideOncePlaced(keep: _isShow) == true && _factPanel is { ActiveSelf: false })
        {
            _factPanel.SetActive(true);
            _photoModule.IfAlive?.SetActive(true);
        }
    }

    /// <summary>The facts button: the floor once a page has shown its model, else the hint to scan one first.</summary>
    public void ShowGroundPlane()
    {
        if (Trackable.FirstInstantiatedTrackable is null)
        {
            _scanHelper.IfAlive?.SetActive(true);
            return;
        }

        // The page trackers stop before the floor view starts them again: stopped after it, they would leave the floor unfound.
        _sceneControl.IfAlive?.StartTracking(false);
        ActiveGroundPlane();
    }

    public void ActiveGroundPlane()
    {
        _gp.IfAlive?.SetActive(true);
        _ar.IfAlive?.SetActive(false);
        _bgSound?.Play();
        _isShow = false;
        AllowPlacing();
        _trackable = _listOrgans.FirstOrDefault(organ => organ.IsAlive && organ.Name == organName + GroundSuffix);
        _fact = _trackable?.SceneObject;

        // The floor is served only while no printed page is followed, so the pages go before the floor target is asked for.
        _targetAR.IfAlive?.SetActive(false);
        if (_fact is not null)
            ImageBackTrackersManager.Instance?.Detect(_fact.Name);
        else
            Log.Warning($"UIGroundPlane: no floor target for \"{organName}\"", this);

        _count = 0;
        _btnLeft.IfAlive?.Interactable = false;
        _btnRight.IfAlive?.Interactable = true;
        GetFact();
        _sceneControl.IfAlive?.StartTracking(true);
        GetText();
    }

    public void NextFact(bool isRight)
    {
        _count = FactPaging.Step(_count, isRight, _btnLeft, _btnRight);
        GetText();
        GetFact();
    }

    public void Reset()
    {
        ImageBackTrackersManager.Instance?.LoseAll();
        _isShow = false;
        AllowPlacing();
        HideMessage();
    }

    public void CloseGroundPlane()
    {
        ImageBackTrackersManager.Instance?.LoseAll();
        HideMessage();
        _isShow = true;
        _search?.Show(false);

        // Back on the printed pages, a tap on nothing stands no fact on the floor.
        _search?.Tracker.IfAlive?.CanSetPosition = false;
        _targetAR.IfAlive?.SetActive(true);
        _photoModule.IfAlive?.SetActive(false);
        _factPanel.IfAlive?.SetActive(false);
        _bgSound?.Stop();
        _gp.IfAlive?.SetActive(false);
        _ar.IfAlive?.SetActive(true);
    }

    private void GetText() => FactPaging.ShowTexts(_title, _description, organName, _count);

    private void GetFact()
    {
        FactPaging.ShowModel(_trackable, _count);
        _isShow = false;
    }

    private void AllowPlacing()
    {
        _search?.Show(true);
        _search?.Tracker.IfAlive?.CanSetPosition = true;
    }

    private void HideMessage()
    {
        if (_messagerManager is { ChildCount: > 0 } messages)
            messages.GetChild(0).SceneObject.SetActive(false);
    }
}
