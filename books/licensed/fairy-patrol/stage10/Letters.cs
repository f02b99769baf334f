using VisronmosCommon;

namespace SegilkesStage10;

/// <summary>A letter of stage 10: it belongs in the slot of its number, and stands upright when the child takes it.</summary>
public class Item : Behaviour
{
    public static readonly Vector3 Upright = new(-90, 180, 0);

    public int itemIndex;
    public SceneEvent OnPlayerStartDrag = new();
    public SceneEvent OnPlayerEndDrag = new();

    protected override void OnColliderPressed()
    {
        OnPlayerStartDrag.Invoke();
        StartRoutine(TurnUpright());
    }

    protected override void OnColliderReleased() => OnPlayerEndDrag.Invoke();

    private IEnumerator TurnUpright()
    {
        Quaternion from = Transform.Rotation, to = Quaternion.Euler(Upright);
        float t = 0;
        while (t <= 1)
        {
            t += 2 * Time.Delta;
            Transform.Rotation = Quaternion.Slerp(from, to, t);
            yield return null;
        }

        Transform.Rotation = to;
    }
}

/// <summary>A slot of a word of stage 10: it takes the letter of its own number and no other, once.</summary>
public class SlotItem : Behaviour
{
    public const float MoveTime = 0.05f;
    public const float MoveSpeed = 2;

    public int slotIndex;
    public GameManager? gameManager;
    public LerpCommon? _lerpCommon;
    public SceneEvent CorrectLetter = new();

    [NotSerialized] public bool stopTrigger;

    protected override void OnFirstFrame()
    {
        gameManager ??= Scenes.Find<GameManager>();
        _lerpCommon ??= Get<LerpCommon>() ?? SceneObject.Add<LerpCommon>();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (stopTrigger || other.SceneObject.GetInParent<Item>() is not { } letter || letter.itemIndex != slotIndex)
            return;

        letter.Get<Body>()?.IsKinematic = true;
        gameManager.IfAlive?.LetterPlaced();
        _lerpCommon.IfAlive?.LerpObjects(letter.SceneObject, SceneObject, MoveTime, MoveSpeed);
        stopTrigger = true;
        CorrectLetter.Invoke();
        Transform.Children.FirstOrDefault()?.SceneObject.SetActive(true);
    }
}

/// <summary>What a word of stage 10 does when it is complete.</summary>
public class SequenceEvents : Behaviour
{
    public SceneEvent OnSequenceComplit = new();
}
