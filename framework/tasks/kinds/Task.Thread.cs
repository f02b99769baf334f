namespace Qel;

public partial class Task
{
    /// <summary>
    /// Runs its body on a worker thread and finishes when the body has returned or thrown. Ceasing cannot abort the body: it sets
    /// <see cref="ProgressReporter.IsStopRequested"/>, which a long body should heed.
    /// </summary>
    public class Thread(Action<ProgressReporter> threadBody, Func<bool>? startCondition = null) : WaitForCondition(startCondition, "Thread")
    {
        // Every start has a run of its own, so that a ceased body that is still winding down cannot finish its successor.
        private Run _run = new();

        /// <summary>Whether the body threw.</summary>
        public bool IsFailed => _run.IsFailed;

        public override float GetProgress() => _run.Reporter.GetProgress();

        protected override void DoStart()
        {
            Run run = _run = new Run();
            Workers.Run(() => run.Execute(threadBody));
        }

        protected override bool DoCheckIfFinished() => IsStarted && _run.IsOver;

        protected override void DoCease() => _run.Reporter.IsStopRequested = true;

        private sealed class Run
        {
            public volatile bool IsOver;
            public volatile bool IsFailed;

            public ProgressReporter Reporter { get; } = new();

            public void Execute(Action<ProgressReporter> body)
            {
                try
                {
                    body(Reporter);
                    if (!Reporter.IsStopRequested)
                        Reporter.Report(1);
                }
                catch (Exception error)
                {
                    IsFailed = true;
                    Log.Error($"Qel.Task.Thread.ERROR: {error.Message}; STACK: {error.StackTrace}");
                }
                finally
                {
                    IsOver = true;
                }
            }
        }
    }
}
