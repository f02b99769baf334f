namespace Qel;

public partial class Task
{
    /// <summary>A task that shows one clip of a player, and unless it cross-fades waits until the player is idle.</summary>
    public abstract class AAnim(string clipName, ClipPlayer? anim, bool loop, float startAt) : Task(clipName, loop)
    {
        public ClipPlayer? AnimComp { get; set; } = anim;

        public bool CrossFade { get; set; }

        /// <summary>Where in the clip to start, from 0 to 1.</summary>
        public float StartAt { get; set; } = startAt;

        public int Layer { get; set; }

        protected override bool DoCheckIfCanStart() => CrossFade || AnimComp.IfAlive?.IsPlaying != true;

        protected override void DoCease()
        {
            if (!AnimComp.IsAlive || AnimComp[Name] is not { } state)
                return;

            state.NormalizedTime = 1;
            AnimComp.Stop();
        }

        private protected void Prepare(ClipState state, float speed)
        {
            state.NormalizedTime = StartAt;
            state.Speed = speed;
            state.Layer = Layer;
        }
    }

    /// <summary>Plays a clip; at a speed that is not positive it starts from the end unless told otherwise.</summary>
    public class Anim(string clipName, ClipPlayer? anim, bool loop = false, float speed = 1, float? startAt = null)
        : AAnim(clipName, anim, loop, startAt ?? (speed > 0 ? 0 : 1))
    {
        protected override void DoStart()
        {
            if (!AnimComp.IsAlive)
            {
                Log.Error($"Qel.qiAnim.Start:{Name}: No Animation component found!");
                return;
            }

            if (AnimComp[Name] is not { } state)
            {
                Log.Error($"Qel.qiAnim.Start:{Name}: No Animation with such name found at {AnimComp.Name}!");
                return;
            }

            Prepare(state, speed);
            if (CrossFade)
                AnimComp.CrossFade(Name);
            else
                AnimComp.Play(Name);
        }

        protected override bool DoCheckIfFinished() => IsStarted && AnimComp.IfAlive?.IsPlayingClip(Name) != true;
    }

    /// <summary>Holds one pose of a clip for some seconds.</summary>
    public class AnimFrozen(ClipPlayer? anim, string clipName, float duration, float startAt = 0, bool loop = false)
        : AAnim(clipName, anim, loop, startAt)
    {
        private float _startTime;

        protected override void DoStart()
        {
            if (!AnimComp.IsAlive)
            {
                Log.Error($"Qel.AnimQueue: {Name}: No Animation component found!");
            }
            else if (AnimComp[Name] is { } state)
            {
                _startTime = Time.Now;
                Prepare(state, speed: 0);
                AnimComp.Play(Name);
            }
        }

        protected override bool DoCheckIfFinished() => IsStarted && Time.Now > _startTime + duration;

        protected override void DoCease() => AnimComp.IfAlive?.Stop();
    }

    /// <summary>Sets its trigger, if it has one, and lasts from when the animator enters a state until it leaves it.</summary>
    public class StateAnim(Animator anim, string triggerName, string stateName, int layer = 0) : Task(nameof(StateAnim))
    {
        private bool _triggerSet;

        public StateAnim(Animator anim, string stateName, int layer = 0)
            : this(anim, "", stateName, layer)
        {
        }

        public bool SetsTriggerItself => triggerName.Length > 0;

        private bool IsInState => anim.IsAlive && anim.GetCurrentState(layer).IsName(stateName);

        protected override bool DoCheckIfCanStart()
        {
            if (SetsTriggerItself && !_triggerSet)
                anim.SetTrigger(triggerName);

            _triggerSet = true;
            return IsInState;
        }

        protected override bool DoCheckIfFinished() => IsStarted && !IsInState;
    }
}
