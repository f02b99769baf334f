namespace Qel;

public partial class Task
{
    /// <summary>A task that may start once the frame clock reaches a given time.</summary>
    public abstract class ATimedTask : Task
    {
        protected ATimedTask(float playTimeSec, bool doAnyway, string name)
            : base(name)
        {
            PlaytimeSec = playTimeSec;
            IsPersistent = doAnyway;
        }

        public float PlaytimeSec { get; protected set; }

        protected override bool DoCheckIfCanStart() => Time.Now >= PlaytimeSec;
    }

    /// <summary>Runs its handler after a delay that counts from the first step at which its owner asks it.</summary>
    public class DelayedAction(float playDelay, bool doAnyway = false, string name = nameof(DelayedAction))
        : ATimedTask(NotArmed, doAnyway, name)
    {
        private const float NotArmed = float.MaxValue;

        public DelayedAction(float playDelay, Action? handler, bool doAnyway = false, string name = nameof(DelayedAction))
            : this(playDelay, doAnyway, name) => OnStart += handler;

        public float PlayDelay { get; set; } = playDelay;

        protected override bool DoCheckIfCanStart()
        {
            if (PlaytimeSec == NotArmed)
                PlaytimeSec = Time.Now + PlayDelay;

            return base.DoCheckIfCanStart();
        }
    }

    /// <summary>After a delay, calls its handler with a phase that rises from 0, and at its end with exactly 1.</summary>
    public class Tween(float startSpan, float playSpan, Tween.FloatHandler? handler, int maxCallsPSec = 0) : DelayedAction(startSpan)
    {
        private float _endTime;
        private float _nextCallTime;

        public delegate void FloatHandler(float phase);

        // Before its start the phase would count from a start time not yet armed, and a tween of no length has no phase: the one
        // has done nothing and the other is done.
        public override float GetProgress() => !IsStarted ? 0 : playSpan > 0 ? (Time.Now - PlaytimeSec) / playSpan : 1;

        protected override void DoStart()
        {
            _endTime = Time.Now + playSpan;
            _nextCallTime = Time.Now;
        }

        protected override void DoUpdate()
        {
            if (_nextCallTime > Time.Now)
                return;

            if (maxCallsPSec > 0)
                _nextCallTime = Time.Now + 1f / maxCallsPSec;

            if (GetProgress() is >= 0 and var phase)
                handler?.Invoke(Math.Min(phase, 1));
        }

        protected override bool DoCheckIfFinished() => IsStarted && Time.Now > _endTime;

        protected override void DoEnd() => handler?.Invoke(1);
    }

    /// <summary>Does nothing for some seconds.</summary>
    public class Delay(float sec) : Task("qiDelay")
    {
        private float _startTime;

        public override float GetProgress() => !IsStarted ? 0 : IsFinished || sec <= 0 ? 1 : (Time.Now - _startTime) / sec;

        protected override void DoStart() => _startTime = Time.Now;

        protected override bool DoCheckIfFinished() => IsStarted && Time.Now > _startTime + sec;
    }
}
