using Qel;

namespace Pedurzin;

/// <summary>
/// The samurai robot's runs to its crates, which both its hosts share: each order turns it toward the next crate while it starts
/// off, runs it short of the crate and strikes; the crate of the run plays its clip as the strike lands.
/// </summary>
public sealed class SenirlakRun(Func<string, SceneObject?> findCrate, Action<float, Action> after)
{
    public const int Attacks = 5;
    public const float StrikeDelay = 0.45f;
    public const float Reach = 7;

    private static readonly string[] RunCycles = ["run_1_cycle", "run_2_cycle"];
    private static readonly string[] StartsToRun = ["idle_to_run_1", "idle_2_to_run_2"];

    public int CrateNum = 1;
    public int ClickNum = 1;
    public bool Idle2;
    public SceneObject? Crate;
    public float Speed;
    public Vector3 TargetPos;
    public float RotSpeed;
    public Quaternion TargetDir;
    public Quaternion FromDir;

    public bool IsDone => ClickNum > Attacks;

    public void Reset() => (CrateNum, ClickNum, Idle2) = (1, 1, false);

    /// <summary>Queues the next idle: the second pose once the robot has run, else the plain or, when the draw is 0, the rare one.</summary>
    public void QueueIdle(AnimQueue queue, int draw) => queue.Queue(Idle2 ? "idle_2" : draw != 0 ? "idle" : "rare_idle");

    /// <summary>Queues a run to the next crate and its strike; the strike's task, or none when the robot is busy or done.</summary>
    public Task? Order(AnimQueue queue, Transform robot)
    {
        if (queue.Count > 1 || IsDone)
            return null;

        Crate = findCrate("crate_" + CrateNum);
        if (Crate is null)
        {
            Log.Error($"Pedurzin: there is no object \"crate_{CrateNum}\" to run to.");
            return null;
        }

        TargetPos = Crate.Transform.Position;
        FromDir = robot.Rotation;
        Vector3 toCrate = TargetPos - robot.Position;
        TargetDir = Quaternion.Look(toCrate, Vector3.Up);
        Speed = (toCrate.Length() - Reach) * 2;

        float dot = MathF.Abs(Quaternion.Dot(FromDir, TargetDir));
        float angle = dot > 0.999999f ? 0 : 2 * MathF.Acos(dot) * Maths.RadToDeg;
        if (Idle2)
        {
            RotSpeed = angle / 0.33f;
            queue.Queue("idle_2_to_run_2");
            queue.Queue("run_2_cycle");
        }
        else
        {
            RotSpeed = angle * 2;
            queue.Queue("idle_to_run_1");
            queue.Queue("run_1_cycle");
            Idle2 = true;
        }

        queue.Queue("attack_" + ClickNum);
        Task attack = queue.LastAdded!;
        SceneObject crate = Crate;
        string clip = "anim_" + CrateNum;
        attack.OnStart += () => after(StrikeDelay, () => crate.IfAlive?.GetInChildren<ClipPlayer>()?.Play(clip));
        CrateNum++;
        ClickNum++;
        return attack;
    }

    /// <summary>Runs the robot toward its crate during the run cycle, or turns it toward it while it starts off.</summary>
    public void Move(ClipPlayer? model, Transform robot, float delta)
    {
        if (model is null)
            return;

        if (RunCycles.Any(model.IsPlayingClip))
            robot.Position = Vector3.MoveTowards(robot.Position, TargetPos, Speed * delta);
        else if (StartsToRun.Any(model.IsPlayingClip))
            robot.Rotation = Quaternion.RotateTowards(robot.Rotation, TargetDir, RotSpeed * delta);
    }
}
