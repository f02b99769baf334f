/*
 * Lists acts that each walk a newly started application from its home screen to one screen of the
 * account. ScreenAct opens the application, runs the steps given here and waits until no screen
 * slides. The steps come from AccountSteps, where Go presses its labels in turn, so their order is
 * the path through the menus.
 */
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>The login, the profiles, the menu and the help desk.</summary>
internal sealed class AccountActs : IActSource
{
    public IEnumerable<Act> Acts =>
    [
        AppStage.ScreenAct("account-phone", app => app.Main.BeginChallenge(app.Main.Hide, null)),
        AppStage.ScreenAct("account-verify", app => app.AskForCode()),
        AppStage.ScreenAct("account-profile-prompt", app => app.Go("Profile")),
        AppStage.ScreenAct("account-profile-edit", app => app.Go("Profile", "Make a profile")),
        AppStage.ScreenAct("account-profile", ShowProfile),
        AppStage.ScreenAct("account-profile-select", app =>
        {
            ShowProfile(app);
            app.Go("Another child");
        }),
        AppStage.ScreenAct("account-menu", app => app.Go("Settings")),
        AppStage.ScreenAct("account-settings", app => app.Go("Settings", "Options")),
        AppStage.ScreenAct("account-language", app => app.Go("Settings", "Options", "Language")),
        AppStage.ScreenAct("account-countries", app => app.Go("Settings", "Options", "Country")),
        AppStage.ScreenAct("account-folder", app => app.Go("Settings", "Options", "Storage")),
        AppStage.ScreenAct("account-privacy", app => app.Go("Settings", "Privacy")),
        AppStage.ScreenAct("account-chat-login", app => app.Go("Settings", "Support")),
        AppStage.ScreenAct("account-support-bot", app => app.OpenSupport()),
        AppStage.ScreenAct("account-support", app =>
        {
            app.OpenChat();
            // No button is pressed to send this: the text ends in a newline, and the next step
            // waits for the answer.
            app.Fill("Draft", "The dragon hides under the table, and will not come out.\n");
            app.Until(() => app.Shows("We have noted"));
        }),
        AppStage.ScreenAct("account-support-photo", app =>
        {
            app.OpenChat();
            app.Go("Send a photo");
        }),
        AppStage.ScreenAct("account-support-preview", app =>
        {
            app.OpenChat();
            app.Go("Send a photo", "Shutter");
            // Go waits only for sliding screens, so the act runs on for a second after the
            // shutter.
            app.Run(1);
        }),
    ];

    /// <summary>
    /// MakeProfile starts from the home screen and needs the login done first. No wait is needed
    /// between the two, as Go settles before its first press.
    /// </summary>
    private static void ShowProfile(Stage app)
    {
        app.LogIn();
        app.MakeProfile("Anna");
    }
}
