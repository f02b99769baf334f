using Kits.Runtime;

namespace Pemosnot.Tools;

/// <summary>Slides an object from one point to another. Its events follow the switch, not the arrival.</summary>
public sealed class MoveFXController : Behaviour
{
    /// <summary>The start and the end.</summary>
    public Transform[] Vectors = [];

    public float Delay;
    public Transform TargetTransform = null!;
    public bool PlayOnStart;
    public SceneEvent OnStartEvent = new();
    public SceneEvent OnEndEvent = new();

    private bool isPlay;
    private float timer;

    public void SetAnimPlay(bool play)
    {
        isPlay = play && this.HasIndex(Vectors, 1, nameof(Vectors));
        (play ? OnStartEvent : OnEndEvent).Invoke();
    }

    protected override void OnFirstFrame() => SetAnimPlay(PlayOnStart);

    protected override void OnFrame()
    {
        if (!isPlay)
            return;

        timer += Time.Delta;
        TargetTransform.Position = Vector3.LerpClamped(Vectors[0].Position, Vectors[1].Position, timer >= Delay ? 1 : timer / Delay);
        if (timer >= Delay)
            (timer, isPlay) = (0, false);
    }
}
