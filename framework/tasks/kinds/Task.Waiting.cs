namespace Qel;

public partial class Task
{
    /// <summary>A task that starts once a condition holds.</summary>
    public class WaitForCondition(Func<bool>? startCondition, string taskTypeName = nameof(WaitForCondition)) : Task(taskTypeName)
    {
        protected override bool DoCheckIfCanStart() => startCondition?.Invoke() ?? true;
    }

    /// <summary>Lasts until a provider is complete. Its own progress covers only the part that was left at its start.</summary>
    public class WaitForProgress(IProgressProvider whatFor, Func<bool>? startCondition, string name = "")
        : WaitForCondition(startCondition, "waitForProgressProvder: " + name)
    {
        private float _progressOnStart;
        private bool _isComplete;

        public WaitForProgress(IProgressProvider whatFor, string name = "")
            : this(whatFor, null, name)
        {
        }

        public IProgressProvider WhatFor { get; } = whatFor;

        public override float GetProgress()
        {
            if (!IsStarted)
                return 0;

            float progress = WhatFor.GetProgress();
            _isComplete |= progress >= 1;
            return _progressOnStart >= 1 ? 1 : (progress - _progressOnStart) / (1 - _progressOnStart);
        }

        protected override void DoStart()
        {
            _progressOnStart = WhatFor.GetProgress();
            _isComplete = false;
        }

        protected override void DoUpdate() => GetProgress();

        protected override bool DoCheckIfFinished() => IsStarted && _isComplete;
    }
}
