/*
 * Turns signed move and turn inputs into animator parameters, and queues turns and state
 * animations on the TaskQueue that it adds on waking. Controllers and waypoint tasks call
 * SetAnimParamsByInput, which feeds all its animators, while triggers and queued tasks use only
 * the first one. When the queue is empty and the rare time has passed, OnFrame fires a rare idle.
 */
namespace Qel.Gaming;

/// <summary>A character whose animators are driven by float parameters and triggers. A parameter without a name is not driven.</summary>
public class Character : ACharacter
{
    public string[] RareTriggers = ["Rare1", "Rare2", "Rare3"];
    public string SpeedParam = "Speed";
    public string BackpedalParam = "";
    public string RotationSpeedLParam = "RotationSpeedL";
    public string RotationSpeedRParam = "RotationSpeedR";
    public Animator[] Animators = [];

    /// <summary>
    /// Null when there are no animators. With several, each read logs an error and still gives the
    /// first.
    /// </summary>
    public Animator? Anim
    {
        get
        {
            if (Animators.Length > 1)
            {
                Log.Error($"Qel.Character: {Name} has multiple animatior components. Do not use .Anim, use .Anims[i] instead.",
                    SceneObject);
            }

            return Animators.FirstOrDefault();
        }
    }

    protected override void OnWake()
    {
        AllowRare = RareTriggers.Length > 0;
        Q = SceneObject.Add<TaskQueue>();
        if (Animators is null or [])
            Animators = GetAllInChildren<Animator>();
    }

    protected override void OnFrame()
    {
        // The order matters: DrawRare moves the next rare time on even when it draws nothing, so
        // it may run only once the idle is due.
        if (!IsRareDue || DrawRare(RareTriggers) is not { } trigger)
            return;

        Anim?.SetTrigger(trigger);
        // Clears a trigger that no transition has used within a second, so it cannot set off the
        // idle later.
        StartRoutine(ResetTrigger(trigger, 1));
    }

    public override void SetAnimParamsByInput(float moveSpeedSigned01, float rotSpeedSigned01)
    {
        (float move, float turn) = (moveSpeedSigned01, rotSpeedSigned01);
        // Only the stronger input survives, with movement weighted three times. Move 0.2 against
        // turn 0.5 gives 0.6 > 0.5, so it walks; move 0.1 gives 0.3 and it turns.
        if (IsRotateOrMoveOnly)
            (move, turn) = 3 * Math.Abs(move) > Math.Abs(turn) ? (move, 0f) : (0f, turn);

        Drive(SpeedParam, SpeedAnimScale, MinSpeed, move);
        Drive(BackpedalParam, BackpedalAnimScale, MinSpeed, -move);
        Drive(RotationSpeedLParam, RotateAnimScale, MinRotationSpeed, -turn);
        Drive(RotationSpeedRParam, RotateAnimScale, MinRotationSpeed, turn);
    }

    public override void ChangeState(string newState) => Anim?.SetTrigger(newState);

    public Task.Tween QRotateYWorld(float fromWorldYAngle, float toWorldYangle, int delayMsec = 0) =>
        QRotateYWorld_Sec(fromWorldYAngle, toWorldYangle, delayMsec * 0.001f);

    public Task.Tween QRotateYWorld_Sec(float fromWorldYAngle, float toWorldYangle, float delay = 0)
    {
        // From 170 to -170 this is 20, not -340, so at a RotationSpeed of 120 the tween lasts a
        // sixth of a second.
        float turn = ShortestAngleDeg(fromWorldYAngle, toWorldYangle);
        string parameter = turn < 0 ? RotationSpeedLParam : RotationSpeedRParam;
        // Each step sets the whole rotation from the start angle, so pitch and roll become zero
        // and other turns made meanwhile are overwritten.
        var tween = new Task.Tween(delay, Math.Abs(turn) / RotationSpeed,
            phase => Transform.Rotation = Quaternion.Euler(0, fromWorldYAngle + turn * phase, 0));
        if (!string.IsNullOrEmpty(parameter))
        {
            tween.OnStart += () => Anim.IfAlive?.SetFloat(parameter, 1);
            tween.OnEnd += () => Anim.IfAlive?.SetFloat(parameter, 0);
        }

        return Queued(tween);
    }

    /// <summary>Queues a task that sets the trigger and lasts until the animator has been through the state.</summary>
    public Task.StateAnim QStateAnim(string triggerName, string stateName, int layer = 0) =>
        Queued(new Task.StateAnim(Anim ?? throw new InvalidOperationException($"{Name} has no animator."), triggerName, stateName, layer));

    public IEnumerator ResetTrigger(string name, float delay)
    {
        yield return Wait.Seconds(delay);
        Anim.IfAlive?.ResetTrigger(name);
    }

    private void Drive(string parameter, float scale, float leastShare, float input)
    {
        if (string.IsNullOrEmpty(parameter))
            return;

        // An input of zero or less gives 0, not the least share. With scale 1 and least share 0.2,
        // an input of 0.5 gives 0.6.
        foreach (Animator animator in Animators)
            animator.IfAlive?.SetFloat(parameter, input > 0 ? Scaled(scale, leastShare, input) : 0);
    }
}
