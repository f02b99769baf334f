/*
 * Chooses clips by comparing the move and turn inputs with thresholds, and plays them on every
 * ClipPlayer that has them. Gait and turn clips start at once through PlayInState, while rare
 * idles and state transitions wait their turn as tasks in the queue. CurrentState decides the
 * suffix of the clip names, so ChangeState affects all later lookups.
 */
namespace Qel.Gaming;

/// <summary>A character that plays clips by name. Outside the default state, every name ends in "_" and the state.</summary>
public class CharacterLegacy : ACharacter
{
    public string[] RareAnims = ["Rare1", "Rare2", "Rare3"];
    public string RunAnim = "run";
    public string WalkAnim = "walk";
    public string BackpedalAnim = "";
    public string RotationLAnim = "RotationSpeedL";
    public string RotationRAnim = "RotationSpeedR";
    public ClipPlayer[] Animations = [];

    /// <summary>
    /// Null without players. With several, each read logs an error and gives the first.
    /// </summary>
    public ClipPlayer? Anim
    {
        get
        {
            if (Animations.Length > 1)
            {
                Log.Error($"Qel.CharacterLegacy: {Name} has multiple Animation components. Do not use .Anim, use .Anims[i] instead.",
                    SceneObject);
            }

            return Animations.FirstOrDefault();
        }
    }

    /// <summary>
    /// In a state "sit" this is "_sit", so "walk" is looked up as "walk_sit".
    /// </summary>
    public string CurrentStateName => CurrentState == DefaultState ? "" : "_" + CurrentState;

    private string[] RaresOfState => Array.FindAll(RareAnims, name => name.Contains(CurrentStateName, StringComparison.Ordinal));

    protected override void OnWake()
    {
        AllowRare = RareAnims.Length > 0;
        Q = SceneObject.Add<TaskQueue>();
        if (Animations is null or [])
            Animations = GetAllInChildren<ClipPlayer>();
    }

    protected override void OnFrame()
    {
        if (IsRareDue && DrawRare(RaresOfState) is { } rare)
            TryAddTaskForEachAnim(rare + CurrentStateName);
    }

    public override void SetAnimParamsByInput(float moveSpeedSigned01, float rotSpeedSigned01)
    {
        // Inputs are compared as they come, without scaling. The gaits below are tested in order,
        // so a value above StartRunSpeed runs even if it exceeds MoveThershold too.
        string turn = rotSpeedSigned01 < -RotateThershold ? RotationLAnim : rotSpeedSigned01 > RotateThershold ? RotationRAnim : "";
        (string gait, float pace) = moveSpeedSigned01 switch
        {
            var move when move > StartRunSpeed => (RunAnim, RunAnimScale),
            var move when move > MoveThershold => (WalkAnim, SpeedAnimScale),
            var move when move < -MoveThershold => (BackpedalAnim, BackpedalAnimScale),
            _ => ("", 0),
        };
        // Nothing was asked for, so whatever is playing is left alone. This also covers walking
        // backwards without a turn while BackpedalAnim is empty.
        if (string.IsNullOrEmpty(turn) && string.IsNullOrEmpty(gait))
            return;

        // A turn clip wins over a gait, and the gait is tried only if no player has the turn clip.
        // Walking is the last resort when neither exists in this state.
        if (!PlayInState(turn, RotateAnimScale) && !PlayInState(gait, pace))
            PlayInState(WalkAnim, SpeedAnimScale);
    }

    public override void ChangeState(string newState)
    {
        // Must come before the assignment, because the clip is named after both states, as in
        // "default_to_sit". AllowRare must come after it, because RaresOfState reads the new
        // state.
        TryAddTaskForEachAnim($"{CurrentState}_to_{newState}");
        CurrentState = newState;
        AllowRare = RaresOfState.Length > 0;
    }

    public void StopAnims()
    {
        foreach (ClipPlayer player in Animations)
            player.Stop();
    }

    /// <summary>Plays the clip on every player that has it, and tells whether any had.</summary>
    public bool TryPlayInAllAnims(string clip, float speed = 1)
    {
        bool found = false;
        foreach (ClipPlayer player in Animations)
        {
            if (player.IfAlive?[clip] is not { } state)
                continue;

            player.Play(clip);
            state.Speed = speed;
            found = true;
        }

        return found;
    }

    /// <summary>
    /// Adds one task for each player that has the clip. If none has it, nothing is queued and the
    /// caller is not told.
    /// </summary>
    public void TryAddTaskForEachAnim(string clip)
    {
        foreach (ClipPlayer player in Animations.Where(player => player.IfAlive?[clip] is not null))
            Q.Append(new Task.Anim(clip, player, loop: false, SpeedAnimScale));
    }

    /// <summary>
    /// False for an empty name as well as for a missing clip, which lets the caller fall through to
    /// its next choice.
    /// </summary>
    private bool PlayInState(string baseName, float speed) =>
        !string.IsNullOrEmpty(baseName) && TryPlayInAllAnims(baseName + CurrentStateName, speed);
}
