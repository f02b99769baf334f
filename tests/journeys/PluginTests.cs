/*
 * Empties the static notifications plug-in, runs the launcher's installation and expects the dummy
 * plug-in in its place.
 */
using Qel;
using Quelto.Launcher;

namespace Quelto.Journeys;

public sealed class PluginTests
{
    [Fact]
    public void The_desktop_installs_a_plug_in_that_keeps_reminders_while_the_application_runs()
    {
        var before = PushNotificationsManager.PushNotificationsPlugin;
        try
        {
            // Emptied first, so that a plug-in left from earlier cannot satisfy the assertion.
            PushNotificationsManager.PushNotificationsPlugin = null;
            Launch.InstallPlugins();

            Assert.IsType<PushNotificationsManager.NotificationsPlugin_Dummy>(PushNotificationsManager.PushNotificationsPlugin);
        }
        finally
        {
            PushNotificationsManager.PushNotificationsPlugin = before;
        }
    }
}
