/*
 * Leads the child from free practice into a quiz, with _isClickable as the gate for taps in both.
 * OnModelCreated binds the flags and queues their pop-ups, the last of which opens the gate.
 * StartPlay shuts it, leaves practice and queues AskNext, which picks a flag and opens it again.
 * OnClickObject compares each tap with that flag, and a right answer either queues AskNext or ends
 * the game. The waits all run through Tasks, so clearing that pool cancels any step still to come.
 */
using Qel;
using Qel.AR;
using Qel.Tracking;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>
/// The flag quiz. Seven flags pop up one after another and sound their names when pressed; after "Play" the page names one flag
/// at a time and the child finds it, until all seven are found.
/// </summary>
public class TrackablePage9 : Trackable, ITrackableListener_CreateDestroy, ITrackableListener_ShowHide
{
    /// <summary>
    /// Each name is at once the flag's object in the model, the sound that is played and the key by
    /// which answers are compared, so all three must change together. The order is the pop-up
    /// order, and the length sets how many right answers win.
    /// </summary>
    public static readonly string[] FlagNames = ["brazil", "britain", "russia", "italy", "india", "china", "france"];

    private const float PopUpStep = 0.6f;
    private const float FirstQuestionDelay = 0.4f;
    private const float NextQuestionDelay = 1;
    private static readonly Color Wrong = new(1, 0, 0, 1);
    private static readonly Color Right = new(0, 1, 0, 1);

    public float _bgMusicVolume = 1;

    private AudioSource? _audioSource;
    private SceneObject? _playBtn;
    private SceneObject? _playAgainBtn;
    private SceneObject? _winPanel;
    /// <summary>
    /// Runs parallel to FlagNames. A flag that the model lacks leaves null in its slot, so the
    /// other indexes still match.
    /// </summary>
    private PressItem?[] _items = new PressItem?[FlagNames.Length];
    private bool _isClickable;
    private bool _isTraining = true;
    /// <summary>
    /// Stays set after the flag is found, until AskNext replaces it; the closed gate keeps it from
    /// being scored twice.
    /// </summary>
    private PressItem? _playedItem;
    private int _flagsPlayed;
    private NotTooRandom _random = new(FlagNames.Length);

    public bool IsClickable => _isClickable;
    public bool IsTraining => _isTraining;
    public int FlagsPlayed => _flagsPlayed;
    public string? AskedFlag => _playedItem?.Name;

    protected override void Trackable_OnAwake()
    {
        base.Trackable_OnAwake();
        _items = new PressItem?[FlagNames.Length];
        _isClickable = false;
        _isTraining = true;
        _playBtn = DogPage.FindInScene(this, "PlayBtn");
        _winPanel = DogPage.FindInScene(this, "WinPanel");
        _playAgainBtn = _winPanel is { } panel ? Tools.GOFind(panel, "PlayAgain") : null;
        if (_winPanel is not null && _playAgainBtn is null)
            Log.Error("TrackablePage9: the win panel has no \"PlayAgain\".", SceneObject);
        // Attached on waking and not for each model, so a new model does not make one press start
        // the game twice.
        _playBtn?.Get<Button>()?.OnClick.AddListener(StartPlay);
        _playAgainBtn?.Get<Button>()?.OnClick.AddListener(StartPlay);
    }

    public void OnModelCreated(ITrackable sender)
    {
        // The event is static and would hold on to this page, so OnModelDestroyed has to take the
        // handler off again.
        ClickableObject.OnClickEvent += OnClickObject;
        _winPanel.IfAlive?.SetActive(false);
        for (int i = 0; i < FlagNames.Length; i++)
            _items[i] = DogPage.Child(this, FlagNames[i]) is { } flag ? new PressItem(flag) : null;

        for (int i = 0; i < _items.Length; i++)
        {
            // Copied for the delayed action, which runs after the loop has ended: by then i is 7,
            // outside the array.
            PressItem? item = _items[i];
            bool last = i == _items.Length - 1;
            // The seven flags start at 0, 0.6, 1.2 and so on up to 3.6 seconds, and taps count
            // only from the last one.
            Tasks.Add(new Task.DelayedAction(i * PopUpStep, () =>
            {
                item?.Animator.IfAlive?.SetTrigger("appear");
                DogPage.Play(this, "Sound", DogPage.MiscChannel, 0.3f);
                if (last)
                    _isClickable = true;
            }));
        }
        _audioSource = DogPage.Open(this, _bgMusicVolume);
    }

    public void OnModelShown(ITrackable sender)
    {
        LusnutemBehaviourCtrl.MakeCurrent(this);
        _playBtn.IfAlive?.SetActive(true);
    }

    public void OnModelHidden(ITrackable sender) => _playBtn.IfAlive?.SetActive(false);

    public void OnModelDestroyed(ITrackable sender)
    {
        _playBtn.IfAlive?.SetActive(false);
        DogPage.Close(this, _audioSource);
        ClickableObject.OnClickEvent -= OnClickObject;
    }

    /// <summary>Starts a game of seven questions; the play buttons of other pages reach this one only while it is tracked.</summary>
    public void StartPlay()
    {
        if (!IsTracking || !IsCreated)
            return;

        _winPanel.IfAlive?.SetActive(false);
        _flagsPlayed = 0;
        _isTraining = false;
        // Until the new game's first question, a tap on the flag asked last would count as found in the new game.
        _isClickable = false;
        _random = new NotTooRandom(FlagNames.Length);
        // Must come before the new question is queued, or it would be cleared too. A question
        // still waiting from the last game would otherwise be asked in this one as well.
        Tasks.Clear(cease: false);
        Tasks.Add(new Task.DelayedAction(FirstQuestionDelay, AskNext));
    }

    public void OnClickObject(SceneObject clickedObject)
    {
        // The tap may hit any part of a flag, so the flag is found through the Animator above it.
        // That Animator must sit on an object with the flag's own name to match an item.
        if (!_isClickable || !clickedObject.IsAlive || clickedObject.GetInParent<Animator>() is not { } animator)
            return;
        if (_items.FirstOrDefault(item => item?.Name == animator.SceneObject.Name) is not { } item)
            return;

        if (_isTraining)
        {
            item.PressParticles.IfAlive?.Play();
            DogPage.Play(this, item.Name, DogPage.ClicksChannel);
        }
        else if (item.Name != _playedItem?.Name)
        {
            // A wrong tap changes neither the count nor the question, and the gate stays open for
            // another try.
            Flash(item, Wrong);
        }
        else
        {
            _flagsPlayed++;
            Flash(item, Right);
            DogPage.Play(this, item.Name, DogPage.ClicksChannel);
            // The found flag counts once: taps wait for the next question.
            _isClickable = false;
            // After the sixth find 6 < 7 queues another question; after the seventh the panel
            // shows, and taps stay shut until the next game asks its first question.
            if (_flagsPlayed < FlagNames.Length)
                Tasks.Add(new Task.DelayedAction(NextQuestionDelay, AskNext));
            else
                _winPanel.IfAlive?.SetActive(true);
        }
    }

    private void AskNext()
    {
        // The draw gives an index into _items. The gate opens only once the new flag is set, so a
        // tap is never judged against the old one.
        _playedItem = _items[_random.Next()];
        _isClickable = true;
        if (_playedItem is not null)
            DogPage.Play(this, _playedItem.Name, DogPage.MiscChannel);
    }

    private static void Flash(PressItem item, Color color)
    {
        if (item.PressParticles is not { IsAlive: true } particles)
            return;
        // Set before playing so that the burst has the colour of this answer. It stays on the
        // emitter, but each quiz tap sets it anew.
        particles.Color = color;
        particles.Play();
    }
}
