/*
 * Serves as the plug-in that PushNotificationsManager installs when none has been set. Entries
 * that fall due stay in the list and are only filtered out by GetScheduled.
 */
namespace Qel;

public sealed partial class PushNotificationsManager
{
    /// <summary>Keeps notifications in memory and only logs them.</summary>
    public sealed class NotificationsPlugin_Dummy : INotificationsPlugin
    {
        private readonly List<Notification> _scheduled = [];
        /// <summary>
        /// Counts up from 0 within this instance; Remove relies on ids alone to find an entry.
        /// </summary>
        private int _nextId;

        public void Schedule(string title, string text, string[] tags, float timeSpanSec)
        {
            var notification = new Notification(_nextId++, title, text, tags, WallClock.Now.AddSeconds(timeSpanSec));
            _scheduled.Add(notification);
            Log.Info($"NotificationsPlugin_Dummy: Scheduled {notification} at {notification.Time}");
        }

        /// <summary>
        /// Returns a new array, so a caller may call Remove while looping over it.
        /// </summary>
        public Notification[] GetScheduled() => [.. _scheduled.Where(notification => notification.Time > WallClock.Now)];

        public bool Remove(Notification arg)
        {
            if (_scheduled.RemoveAll(notification => notification.Id == arg.Id) == 0)
                return false;

            Log.Info($"NotificationsPlugin_Dummy: Removed {arg}");
            return true;
        }
    }
}
