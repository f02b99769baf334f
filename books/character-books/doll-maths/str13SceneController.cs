/*
 * Runs a memory game driven from two sides: animation events reach the controller through
 * str13AnimController, and taps are read in OnFrame. StartGame deals names into _pairs and
 * switches on the matching things, and OpenCloud later compares those names. No field records
 * whether a cloud covers its place: SwitchItemState asks the cloud's animator, and OnFrame checks
 * whether the container in _Props is off. _Clouds, _Props and _pairs share one index, which is
 * also the number in a cloud's name. OpenCloud only starts the winning animations; the crystals
 * and the status wait for GameFinished.
 */
using Kits.Runtime;
using Qel;

namespace Zarlibur_Math;

/// <summary>
/// The clouds page: six clouds hide three pairs of things. They are shown for two seconds, then the child opens two clouds at a time
/// to find the pairs. All three pairs found solve the page.
/// </summary>
public sealed class str13SceneController : DollPage
{
    public const int MAIN_CRYSTALS = 3;
    public const int ADD_CRYSTALS = 0;

    private const string CloudName = "Cloud";

    public SceneObject? _Scene;
    public SceneObject? _Zarlibur;
    public SceneObject? _Bolgundis;
    public List<SceneObject> _Clouds = [];
    public List<SceneObject> _Props = [];
    public List<string> _PropsNames = [];
    public SceneObject? _Task;
    public SceneObject? _Welldone;
    public SceneObject? _AlreadyDone;
    public float _StoryTTL = 4;
    public bool _gameStarted;
    public List<string> _pairs = [];
    /// <summary>
    /// Index of the open cloud that waits for its partner, or -1 when the next tap begins a new
    /// attempt.
    /// </summary>
    public int _searchingForPair = -1;
    public int _paired;

    /// <summary>
    /// StartGame drops the positions that have no cloud: with four clouds, 3, 2, 0 and 1 remain.
    /// </summary>
    private static readonly int[] DealOrder = [5, 3, 2, 0, 1, 4];

    protected override string PageKey => "Scene13";

    private int PairCount => _Clouds.Count / 2;

    protected override void OnFirstFrame()
    {
        _pairs = [.. Enumerable.Repeat("", _Clouds.Count)];
        ReadDialogs(("TaskText", "StartMessage"), ("WelldoneText", "FinishMessage"), ("FinalText", "AlreadyFinishedMessage"));
        if (Collection.GetSceneStatus(GameScenes.Memory) == GameSceneStatus.Complete)
        {
            _AlreadyDone.IfAlive?.SetActive(true);
            return;
        }

        ShowStory(_StoryTTL);
        PlaySound("scene_appear", 1, "SFX", false);
        _Scene.IfAlive?.SetActive(true);
    }

    public void StartScene()
    {
        _Zarlibur.IfAlive?.SetActive(true);
        _Bolgundis.IfAlive?.SetActive(true);
        _Clouds.ForEach(cloud => cloud.IfAlive?.SetActive(true));
    }

    public void ShowTask() => _Task.IfAlive?.SetActive(true);

    public void StartGame()
    {
        // Dealt again over a running game, containers would show two things and the pairs of the first deal would be lost.
        if (_gameStarted || !CanDeal())
            return;

        List<int> free = [.. DealOrder.Where(position => position < _Clouds.Count)];
        for (int pair = 0; pair < PairCount; pair++)
        {
            string name = Rng.Pick(_PropsNames);
            for (int twice = 0; twice < 2; twice++)
            {
                // The upper bound is exclusive, as the index into the list needs. Removing the
                // drawn position then keeps a second thing out of the same container.
                int drawn = Rng.Range(0, free.Count);
                int position = free[drawn];
                free.RemoveAt(drawn);
                _pairs[position] = name;
                Tools.GOFind(_Props[position], name)?.SetActive(true);
            }

            // A name serves one pair; left in the list, it could be drawn again and four clouds
            // would all match each other.
            _PropsNames.Remove(name);
        }

        PlaySound("clouds_hide", 1, "SFX", false);
        for (int i = 0; i < _Clouds.Count; i++)
            SwitchItemState(i, true);

        // The same call now covers the things again, because it goes by the animators' state,
        // which the first pass has changed by then.
        After(2, () =>
        {
            for (int i = 0; i < _Clouds.Count; i++)
                SwitchItemState(i, true);
        });
        _gameStarted = true;
    }

    public void GameFinished()
    {
        _Welldone.IfAlive?.SetActive(true);
        Collection.GetCrystal(MAIN_CRYSTALS);
        Collection.ChangeSceneStatus(GameScenes.Memory, GameSceneStatus.Complete);
        // From here on OnFrame ignores taps, and StartGame may deal again if CanDeal agrees.
        _gameStarted = false;
    }

    public void RestartScene()
    {
        // The status goes back to the first game with the crystals, so the page no longer opens on
        // the "already done" panel.
        if (TakeBack(GameScenes.Memory, MAIN_CRYSTALS))
            _AlreadyDone.IfAlive?.SetActive(false);

        PlaySound("scene_appear", 1, "SFX", false);
        _Scene.IfAlive?.SetActive(true);
    }

    /// <summary>Opens a closed cloud over its thing, or closes an open one.</summary>
    public void SwitchItemState(int CloudIndex, bool ignoreSound)
    {
        if (!this.HasIndex(_Clouds, CloudIndex, nameof(_Clouds)) || !this.HasIndex(_Props, CloudIndex, nameof(_Props)))
            return;

        Animator? cloud = _Clouds[CloudIndex].Get<Animator>();
        SceneObject things = _Props[CloudIndex];
        // The animator's "show" state means that the cloud covers its thing. A cloud without an
        // animator counts as open, so the call only hides the thing.
        if (cloud?.IsInState("show") ?? false)
        {
            cloud.SetTrigger("hide");
            things.SetActive(true);
            if (!ignoreSound)
                PlaySound("tap_cloud", 1, "SFX", false);

            return;
        }

        cloud?.SetTrigger("show");
        if (!ignoreSound)
            PlaySound("close_clouds", 0.5f, "SFX", false);

        // Until this step has run the container is still active, so OnFrame takes the cloud for an
        // open one and ignores a tap on it.
        After(0.07f, () => things.IfAlive?.SetActive(false));
    }

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || !_gameStarted || (_Task.IfAlive?.IsActive ?? false) || !PointerRay.Hits(out var hit))
            return;

        string name = hit.Collider.SceneObject.Name;
        if (!name.Contains(CloudName, StringComparison.Ordinal))
            return;

        // The number after "Cloud" is the shared index: "Cloud4" gives 4, while a bare "Cloud"
        // does not parse and is ignored.
        int start = name.IndexOf(CloudName, StringComparison.Ordinal) + CloudName.Length;
        if (!int.TryParse(name[start..], out int position) || !this.HasIndex(_Props, position, nameof(_Props)))
            return;

        // An active container means that the cloud is open already; without this check a second
        // tap would close it or match it with itself.
        if (!_Props[position].ActiveSelf)
            OpenCloud(position);
    }

    private void OpenCloud(int position)
    {
        SwitchItemState(position, false);
        // The first cloud of an attempt waits for the second; compared with itself it would count as a pair.
        if (_searchingForPair == -1)
        {
            _searchingForPair = position;
            return;
        }

        if (_pairs[_searchingForPair] != _pairs[position])
        {
            _Zarlibur.IfAlive?.Get<Animator>()?.SetTrigger("disagree");
            After(1.5f, () =>
            {
                SwitchItemState(position, false);
                // A match made during the wait has set the index back to -1; then the first cloud
                // belongs to a found pair and stays open.
                if (_searchingForPair != -1)
                    SwitchItemState(_searchingForPair, false);

                _searchingForPair = -1;
            });
            return;
        }

        _paired++;
        // Six clouds make three pairs, so the third match starts the win.
        if (_paired == PairCount)
        {
            PlaySound("win_sound", 1, "SFX", false);
            _Zarlibur.IfAlive?.Get<Animator>()?.SetTrigger("agree");
            _Bolgundis.IfAlive?.Get<Animator>()?.SetTrigger("agree");
        }

        _searchingForPair = -1;
    }

    private bool CanDeal()
    {
        // Six clouds need three names and six containers. An odd number of clouds would leave one
        // without a partner.
        if (_PropsNames.Count >= PairCount && _Props.Count >= _Clouds.Count && _Clouds.Count % 2 == 0)
            return true;

        Log.Error($"{nameof(str13SceneController)} on {SceneObject.Name}: {_Clouds.Count} clouds over {_Props.Count} places need"
            + $" {PairCount} names in {nameof(_PropsNames)} but it has {_PropsNames.Count}", this);
        return false;
    }
}

/// <summary>Hands the clouds page's animation events to its controller.</summary>
public sealed class str13AnimController : Behaviour
{
    public str13SceneController? _SceneController;

    public void StartMainAnims() => _SceneController.IfAlive?.StartScene();

    public void ShowTask() => _SceneController.IfAlive?.ShowTask();

    public void CompleteGame() => _SceneController.IfAlive?.GameFinished();
}
