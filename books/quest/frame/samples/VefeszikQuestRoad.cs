using Kits.Runtime;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik.Samples;

/// <summary>
/// The road of the quest's seven castles, one a level. A castle opens only when the one before it is won: tapping an open castle
/// plays its short level, then the progress canvas counts the castles done and opens the next; a closed one shows the closed view.
/// </summary>
public sealed class VefeszikQuestRoad : Behaviour
{
    private const float RiseSeconds = 1.4f;
    private const float SettleSeconds = 0.5f;

    public SceneObject[] Castles = [];
    public VefeszikTimeEventSequence? Sequence;
    public VefeszikCanvas? Controls;
    public AudioSource? Sounds;
    public AudioClip? Rise;
    public AudioClip? Locked;
    public SceneEvent OnQuestDone = new();

    private VefeszikProgressCanvasController? _progress;
    private int _playing = -1;

    /// <summary>The castle whose level is being played; -1 when none.</summary>
    public int Playing => _playing;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(Castles, nameof(VefeszikQuestRoad), "Awake", "Castles");
        VefeszikUtils.CheckField(Sequence, nameof(VefeszikQuestRoad), "Awake", "Sequence");
        VefeszikUtils.CheckField(Controls, nameof(VefeszikQuestRoad), "Awake", "Controls");
    }

    protected override void OnFirstFrame()
    {
        _progress = VefeszikResourceManager.GetProgressCanvasController();
        if (_progress.IsAlive)
        {
            _progress.Hide();
            _progress.PlayAgain = () => _progress.Hide();
        }

        Controls.IfAlive?.Hide();
        Refresh();
    }

    protected override void OnDestroyed()
    {
        // A page lost in mid-level leaves neither the canvas nor the controls up.
        if (_progress.IsAlive && _playing >= 0)
            _progress.Hide();
    }

    /// <summary>Plays the level of the castle with this index, from 0; ignored while a level is being played.</summary>
    public void Play(int castle)
    {
        if (_playing >= 0 || !Sequence.IsAlive || !this.HasIndex(Castles, castle, nameof(Castles)))
            return;

        var level = (ELevel)(castle + 1);
        if (GetLevelStatus(level) == ELevelStatus.DISABLED)
        {
            _progress.IfAlive?.ShowClosedLevelCanvas();
            Play(Locked);
            return;
        }

        _progress.IfAlive?.Hide();
        _playing = castle;
        Controls.IfAlive?.Show();
        Transform flag = Flag(castle);
        Sequence.ClearSequence();
        Sequence.AddEvent(() => Play(Rise), share => flag.LocalScale = new Vector3(Math.Clamp(share, 0, 1)), null, RiseSeconds);
        Sequence.AddEvent(null, share => flag.LocalRotation = Quaternion.Euler(0, 360 * Math.Clamp(share, 0, 1), 0), Finish, SettleSeconds);
        Sequence.StartSequence();
    }

    private void Finish()
    {
        int castle = _playing;
        _playing = -1;
        Controls.IfAlive?.Hide();
        _progress.IfAlive?.SetCompletedLevel(castle);
        CompleteLevel((ELevel)(castle + 1));
        Refresh();
        if (castle == Castles.Length - 1 && GetCompletedLevel() == ELevel.LEVEL_02)
            OnQuestDone.Invoke();
    }

    private void Refresh()
    {
        for (int i = 0; i < Castles.Length; i++)
        {
            if (!Castles[i].IsAlive)
                continue;

            ELevelStatus status = GetLevelStatus((ELevel)(i + 1));
            Flag(i).LocalScale = new Vector3(status == ELevelStatus.COMPLETED ? 1 : 0);
            Castles[i].Transform.Find("Lock")?.SceneObject.SetActive(status == ELevelStatus.DISABLED);
            Castles[i].Transform.Find("Glow")?.SceneObject.SetActive(status == ELevelStatus.NOT_COMPLETED);
        }
    }

    private Transform Flag(int castle) => Castles[castle].Transform.Find("Flag") ?? Castles[castle].Transform;

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
            Sounds.IfAlive?.PlayOneShot(clip);
    }
}
