using Kits.Books;
using Qel.AR;
using Qel.AR.Tracking;
using Qel.UserInterface;

namespace Anatomy.Farfarlu;

/// <summary>
/// Seven more facts of an organ, as models stood on the floor. The facts button opens the floor scene through the empty scene;
/// there the arrows page through the organ's seven models of "paid_" + organ and their texts, and a button leads back the same way.
/// Each scene takes one switch: a second tap while one is under way does nothing.
/// </summary>
/// <remarks>
/// The book takes one switch at a time, too, until the scene it leads to has come: its main scene holds two switchers (the
/// floor's and the chosen fact's), and a scene on its way out stays tappable for a few frames. A second way started then would
/// bring two of the book's scenes at once, and with the transit scene taken for the one to return to, would lead from it to
/// itself for good.
/// </remarks>
public sealed class GroundPlaneManager : Behaviour
{
    public const string FactRoot = "paid_fact";
    public const string FactBundlePrefix = "paid_";

    [Serialized] private SceneObject? _factPanel;
    [Serialized] private Text? _description;
    [Serialized] private float _additionSize = 15;
    [Serialized] private ScrollView? _scrollRect;
    [Serialized] private Button? _btnLeft;
    [Serialized] private Button? _btnRight;
    [Serialized] private Text? _title;
    [Serialized] private string _gpSceneName = "";

    public SceneObject? Helper;
    public bool isGpScene;
    public string EmptySceneName = "animals_empty";

    private static string _destinationSceneName = "";
    private static string _mainSceneName = "MainScene";
    private static string _organName = "brain";
    private static bool _organNamed;
    private static SceneLoad? _switching;

    private FloorSearch? _search;
    private bool _isShow;
    private bool _isBtnClick;
    private string _currentScene = "";
    private int _count;
    private Trackable? _trackable;
    private SceneLoad? _asyncOperation;

    public static string OrganName => _organName;

    public int Count => _count;

    /// <summary>The organ whose facts the next floor scene shows.</summary>
    public static void SetOrganName(string organName)
    {
        (_organName, _organNamed) = (organName, true);
        Log.Info("_organName: " + organName);
    }

    protected override IEnumerator? OnFirstFrameRoutine()
    {
        if (Scenes.Active.Name == EmptySceneName)
        {
            LoadScene(_destinationSceneName);
            yield break;
        }

        if (!isGpScene)
            yield break;

        _trackable = Scenes.Find<Trackable>();
        _search = new FloorSearch(Helper);
        yield return _search.AwaitTracker();
        yield return Wait.Until(() => zq_lng_src.Instance is not { IsReady: false });
        _search.Show(true);
        if (_trackable is null)
        {
            Log.Error("GroundPlaneManager: the floor scene has no page for the facts", this);
            yield break;
        }

        // Opened straight from its page, before any organ was seen, the floor shows the facts of the organ that its page names.
        if (_organNamed)
            _trackable.BundleAliases = [FactBundlePrefix + _organName];
        else if (_trackable.BundleAliases is [{ } own, ..] && own.StartsWith(FactBundlePrefix, StringComparison.Ordinal))
            _organName = own[FactBundlePrefix.Length..];
        GetFact();
        GetText(_count);
        ImageBackTrackersManager.Instance?.Detect(_trackable.Name);
        _count = 0;
        _factPanel.IfAlive?.SetActive(true);
    }

    protected override void OnFrame()
    {
        // The child has stood the model on the floor.
        if (_search?.HideOncePlaced(keep: _isShow) == true && _factPanel is { ActiveSelf: false })
            _factPanel.SetActive(true);
    }

    public void ActiviteGP()
    {
        if (!MaySwitch)
            return;

        _isBtnClick = true;
        _destinationSceneName = _gpSceneName;
        _mainSceneName = Scenes.Active.Name;
        LoadScene(EmptySceneName);
    }

    public void DeActivateGP() => SwitchTo(_mainSceneName);

    public void ReActivateGP() => SwitchTo(Scenes.Active.Name);

    private bool MaySwitch => !_isBtnClick && _switching is not { IsDone: false };

    private void SwitchTo(string sceneName)
    {
        if (!MaySwitch)
            return;

        _isBtnClick = true;
        _destinationSceneName = sceneName;
        LoadScene(EmptySceneName);
    }

    // Book scenes come only through the store, in development builds too: the engine's own loader knows none of them.
    private void LoadScene(string sceneName)
    {
        _currentScene = Scenes.Active.Name;
        _asyncOperation = _switching = TransitScene.Load(sceneName, nameof(GroundPlaneManager), this);
    }

    public void NextFact(bool isRight)
    {
        _count = FactPaging.Step(_count, isRight, _btnLeft, _btnRight);
        GetText(_count);
        GetFact();
    }

    public void GetText(int count)
    {
        Log.Info("GETTEXT: " + _organName, this);
        if (!FactPaging.ShowTexts(_title, _description, _organName, _count) || !_description.IsAlive)
            return;

        if (_scrollRect?.Content is { } content)
        {
            content.SetSize(Axis.Vertical, _description.PreferredHeight + _additionSize);
            _scrollRect.VerticalPosition = 1;
        }
    }

    public void GetFact()
    {
        FactPaging.ShowModel(_trackable, _count);
        _isShow = false;
    }
}
