using Kits.Runtime;

namespace underwater;

/// <summary>A tappable part of a model: the fact it opens, and the clip that it sounds (none when empty).</summary>
public sealed class FactsObject : Behaviour
{
    public int FactIndex;
    public string ClipName = "";
}

/// <summary>Opens the fact of a tapped model part, with its sound, in the panel whose texts sit beside this component.</summary>
public sealed class FactsScreen : Behaviour
{
    [Serialized] private SceneObject? _factPanel;
    [Serialized] private string _factKey = "";
    private UILoaderLocalization? _local;
    private PrefabAudioPlayer? audioPlayer;

    protected override void OnWake()
    {
        _local = Get<UILoaderLocalization>();
        audioPlayer = GetInParent<PrefabAudioPlayer>();
    }

    protected override void OnFrame()
    {
        // A press that the interface has taken (a selected button) is not a tap on the model.
        if (!Input.MousePressed() || Pointers.Selected is not null)
            return;

        if (!PointerRay.Hits(out var hit) || hit.Collider.Get<FactsObject>() is not { } fact)
            return;

        ShowFact(fact.FactIndex);
        if (fact.ClipName.Length > 0)
            audioPlayer.IfAlive?.PlaySound_SFX(fact.ClipName);
    }

    public void ShowFact(int index)
    {
        _local.IfAlive?.SetLocalizationKey(0, _factKey + "_" + index);
        _factPanel.IfAlive?.SetActive(true);
    }

    public void Hide() => _factPanel.IfAlive?.SetActive(false);
}

/// <summary>Play and pause for a turning, animated model: paused, it stands still and its fact markers show.</summary>
public sealed class PlayPauseContoller : Behaviour
{
    public List<SceneObject?> FactsGO = [];
    public SceneObject? PauseBtn, PlayBtn;

    // The turning is the engine's steady rotation on the same object, which play and pause switch on and off.
    private ConstantRotation? brs;
    private Animator? _anim;

    private Animator? anim => _anim ??= SceneObject.GetInChildren<Animator>();

    protected override void OnWake() => brs = Get<ConstantRotation>();

    protected override void OnFirstFrame() => SwitchPlayPauseBtns(true);

    public void Play() => SwitchPlayPauseBtns(true);

    public void Pause() => SwitchPlayPauseBtns(false);

    public void SwitchPlayPauseBtns(bool isPlay)
    {
        PauseBtn.IfAlive?.SetActive(isPlay);
        PlayBtn.IfAlive?.SetActive(!isPlay);
        brs.IfAlive?.Enabled = isPlay;
        anim.IfAlive?.Speed = isPlay ? 1 : 0;
        foreach (var marker in FactsGO)
            marker.IfAlive?.SetActive(!isPlay);
    }
}

/// <summary>Moves its object between two points in a set time, once or again and again, and back and forth with a turn if asked.</summary>
public sealed class Mover : Behaviour
{
    public bool loop;
    public Transform? startPos, endPos;
    public float TimeToMove = 1;
    public bool reversLoop, rotateOnRevers;
    public Vector3 RotAngleIfReverse_WorldSpace;
    public Vector3 initialRotAngles;
    public int loopCount;

    protected override void OnFirstFrame()
    {
        initialRotAngles = Transform.EulerAngles;
        if (loop)
            CallRepeating(0, TimeToMove, StartMove);
        else
            StartMove();
    }

    public void StartMove()
    {
        if (!startPos.IsAlive || !endPos.IsAlive)
        {
            Log.Error($"underwater.Mover: '{SceneObject.Name}' needs both of its points.", this);
            return;
        }

        loopCount++;
        Transform.LocalPosition = startPos.LocalPosition;
        StartRoutine(MoveToPosition(endPos.LocalPosition, TimeToMove));
        if (!reversLoop)
            return;

        (startPos, endPos) = (endPos, startPos);
        if (rotateOnRevers)
            Transform.EulerAngles = loopCount % 2 == 0 ? RotAngleIfReverse_WorldSpace : initialRotAngles;
    }

    public IEnumerator MoveToPosition(Vector3 position, float timeToMove)
    {
        Vector3 from = Transform.LocalPosition;
        float t = 0;
        while (t < 1)
        {
            t += timeToMove > 0 ? Time.Delta / timeToMove : 1;
            Transform.LocalPosition = Vector3.Lerp(from, position, Math.Min(t, 1));
            yield return null;
        }
    }
}
