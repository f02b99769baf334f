namespace Qel.Store.Network;

public sealed partial class CDNManager
{
    /// <summary>A caller that waits for the network, through a limited or unlimited number of attempts.</summary>
    public sealed class Token
    {
        private readonly Action? _onOnline;
        private readonly Action? _onFinalFailure;
        private readonly Action? _onFailedAttempt;
        private int _remainingAttempts;

        private Token(Action? onOnline, int attempts, Action? onFinalFailure, Action? onFailedAttempt) =>
            (_onOnline, _remainingAttempts, _onFinalFailure, _onFailedAttempt) = (onOnline, attempts, onFinalFailure, onFailedAttempt);

        public bool IsFin { get; private set; }

        public static Token TryOnce(Action? onOnline, Action? onFailure) => new(onOnline, 1, onFailure, null);

        public static Token TryMultipleTimes(Action? onOnline, int attempts, Action? onFinalFailure, Action? onFailedAttempt) =>
            new(onOnline, attempts, onFinalFailure, onFailedAttempt);

        public static Token RetryUntilOnline(Action? onOnline) => new(onOnline, -1, null, null);

        // Each serve marks the token before its action runs: an action that throws is caught by the manager, and a token left
        // unmarked would stay registered and hear its final failure again at every later attempt.
        public void Sucess()
        {
            Tools.Assert(!IsFin, "Waiter.Sucess");
            IsFin = true;
            _onOnline?.Invoke();
        }

        /// <summary>Counts a failed attempt, and tells whether it was the last.</summary>
        public bool Fail()
        {
            Tools.Assert(!IsFin, "Waiter.Fail");
            IsFin = _remainingAttempts == 1;
            if (_remainingAttempts > 1)
                _remainingAttempts--;

            (IsFin ? _onFinalFailure : _onFailedAttempt)?.Invoke();
            return IsFin;
        }
    }
}
