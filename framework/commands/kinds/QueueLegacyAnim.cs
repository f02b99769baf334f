namespace Qel.Cmd;

/// <summary>Queues a clip on the context's main animation queue; with a fixed duration, a pose (speed 0) or a pause (no clip).</summary>
public sealed class QueueLegacyAnim(
    string clip = "",
    float speed = 1,
    float startAt = QueueLegacyAnim.NotGiven,
    float fixedDuration = QueueLegacyAnim.NotGiven,
    bool loop = false,
    AExecutable? onStart = null,
    AExecutable? onEnd = null) : ACmd("QueueAnim")
{
    /// <summary>The name under which <see cref="ExecutionContext.References"/> holds the queue.</summary>
    public const string QueueReference = "MainLegacyAnimQueue";

    private const float NotGiven = -1;

    public string Clip = clip;
    public float Speed = speed;
    public float StartAt = startAt;
    public float FixedDuration = fixedDuration;
    public bool Loop = loop;
    public AExecutable? OnStart = onStart;
    public AExecutable? OnEnd = onEnd;

    public override void Execute(ExecutionContext context)
    {
        if (context.References.GetValueOrDefault(QueueReference) is not AnimQueue queue)
        {
            Log.Error($"Qel.Cmd.QueueLegacyAnim: The context has no {QueueReference}!", context.Owner);
            return;
        }

        if (IsNotGiven(StartAt))
            StartAt = Speed > 0 ? 0 : 1;

        Task task = MakeTask(queue.AnimationComponent);
        task.OnStart += () => OnStart?.Execute(context);
        task.OnEnd += () => OnEnd?.Execute(context);
        // A clip goes through the queue's cross-fade handling: a page that asks for the next animation to cut in before it runs
        // a script would otherwise see its request ignored, and then taken up by some later, unrelated clip.
        if (task is Task.Anim clip)
            queue.Queue_Anim(clip);
        else
            queue.Queue(task);
    }

    public override AExecutable[] GetKids() => [.. new[] { OnStart, OnEnd }.OfType<AExecutable>()];

    public override void ReplaceChild(AExecutable oldChild, AExecutable newChild)
    {
        if (!IsParentOf(oldChild))
            throw new InvalidOperationException(NoSuchChild);

        if (OnStart == oldChild)
            OnStart = newChild;
        if (OnEnd == oldChild)
            OnEnd = newChild;
    }

    public override void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        JSON.TryReadString(node, ref Clip, "Clip");
        JSON.TryReadFloat(node, ref Speed, "Speed");
        JSON.TryReadFloat(node, ref StartAt, "StartAt");
        JSON.TryReadFloat(node, ref FixedDuration, "FixedDuration");
        JSON.TryReadBool(node, ref Loop, "IsLoop");
        OnStart = node.GetOneOf("OnStart") is { } start ? JsonReadAExecutableFrom(start) : null;
        OnEnd = node.GetOneOf("OnEnd") is { } end ? JsonReadAExecutableFrom(end) : null;
    }

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null)
    {
        JSON.ANode parameters = JsonWriteCmdTo(parent, forceName).Add("Clip", Clip);
        if (Speed != 1)
            parameters.Add("Speed", Speed);
        if (!IsNotGiven(StartAt))
            parameters.Add("StartAt", StartAt);
        if (!IsNotGiven(FixedDuration))
            parameters.Add("FixedDuration", FixedDuration);
        if (Loop)
            parameters.Add("IsLoop", new JSON.Data(true));

        OnStart?.JsonWriteTo(parameters, "OnStart");
        OnEnd?.JsonWriteTo(parameters, "OnEnd");
    }

    // A value within one part in a million of the sentinel stands for it, as it would to whoever wrote it.
    private static bool IsNotGiven(float value) => MathF.Abs(value - NotGiven) <= 1e-6f * MathF.Max(1, MathF.Abs(value));

    private Task MakeTask(ClipPlayer? player)
    {
        if (!IsNotGiven(FixedDuration) && Clip.Length == 0)
            return new Task.Delay(FixedDuration);
        if (!IsNotGiven(FixedDuration) && Speed == 0)
            return new Task.AnimFrozen(player, Clip, FixedDuration, StartAt, Loop);

        return new Task.Anim(Clip, player, Loop, Speed, StartAt);
    }
}
