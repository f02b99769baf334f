/*
 * Opens the menu and the screens behind it: settings, language, country, privacy text, support
 * chat and storage folder. Each method prepares a screen, sets its callbacks and then pushes it,
 * so the screens know nothing of navigation and this class decides where each press leads. Dialogs
 * ask before the cache is cleared or the country changed. Clearing the cache ends with the
 * application quitting, after an attempt to close any open chat ticket.
 */
using CustomAnalytics;
using Qel;
using Qel.Store;
using Quelto.App.UI;
using SDK.GUI;
using SupportChat;

namespace Quelto.App;

// The menu, and all that it leads to.
public sealed partial class MainScene
{
    private const float TicketCloseSeconds = 3;

    [Serialized] private MainSettingsScreen _mainSettingsScreen = null!;
    [Serialized] private SupportChatScreen _supportScreen = null!;
    [Serialized] private SettingsScreen _settingsScreen = null!;
    [Serialized] private LanguageScreen _languageScreen = null!;
    [Serialized] private CountryListScreen _countryListScreen = null!;
    [Serialized] private PrivacyPolicyScreen _privacyPolicyScreenScreen = null!;

    public void ShowMainSettingsScreen()
    {
        var menu = Prepare(_mainSettingsScreen);
        menu.onPrivacy = ShowPrivacyPolicyScreen;
        menu.onSupport = ShowSupportScreenScreen;
        menu.onSettings = ShowSettingsScreen;
        menu.onClearCache = AskToClearCache;
        menu.onExit = ShowExitDialog;
        // The menu has already reset the tutorial's keys when it calls this, so only the
        // navigation is left to do.
        menu.onTutorial = Head;
        Push<SlideTransition>(menu);
    }

    public void ShowSettingsScreen()
    {
        var settings = Prepare(_settingsScreen);
        settings.onLanguage = ShowLanguageScreen;
        settings.onCountry = () => ShowCountryListScreen(null);
        settings.onStorage = OnStorageClick;
        Push<SlideTransition>(settings, _ => EventPicker.ReportSimpleEvent(Enums.SimpleEventType.MenuOpenSettings));
    }

    public void ShowLanguageScreen()
    {
        var languages = Prepare(_languageScreen);
        // The delegates run in the order they are added: the texts are translated first, then the
        // language screen is popped. The cast is needed because two method groups cannot be added.
        languages.onSelectLanguage = Retranslate + (Action)Pop;
        languages.Show();
        Push<SlideTransition>(languages);
    }

    /// <param name="showcases">None means all.</param>
    public void ShowCountryListScreen(int[]? showcases)
    {
        var countries = Prepare(_countryListScreen);
        countries.onSelect = AskToChangeCountry;
        // Needs a current country, whose Id goes to the list. The list is filled before the push,
        // so that it slides in complete.
        countries.Show(StoreManager.CurrentCountry!.Id, showcases);
        Push<SlideTransition>(countries);
    }

    public void ShowPrivacyPolicyScreen()
    {
        var privacy = Prepare(_privacyPolicyScreenScreen);
        privacy.Show();
        Push<SlideTransition>(privacy);
    }

    public void ShowSupportScreenScreen()
    {
        var chat = Prepare(_supportScreen);
        chat.onNewProfile = () => ShowChatLogin(chat);
        chat.onCloseScreen = Pop;
        // The panel is shown from the push's callback, unlike the lists of languages and
        // countries, which are filled beforehand.
        Push<SlideTransition>(chat, _ => chat.ShowPanel());
    }

    public void OnStorageClick()
    {
        var dialog = PushDialog();
        dialog.SetTitle(Translator.LocalisationText("screen.help.folder_title"))
            .SetButtonFirstTitle(Translator.LocalisationText("screen.main.btn.confirm")).SetButtonFirstAction(Confirm)
            .SetButtonSecondTitle(Translator.LocalisationText("screen.main.btn.cancel")).SetButtonSecondAction(() => Pop())
            .SetPlaceholder(ScreenshotMaker.GalleryFolder)
            .Show();

        // An invalid folder leaves the dialog open with a message. An empty entry skips that
        // complaint and closes the dialog, and the former folder stays unless IsValidFolder
        // accepts the entry.
        void Confirm(string folder)
        {
            if (folder != "" && !ScreenshotMaker.IsValidFolder(folder))
            {
                dialog.SetMessage(Translator.LocalisationText("screen.help.folder_invalid"));
                return;
            }

            OnChangeStorageFolder(folder);
            Pop();
        }
    }

    public void OnChangeStorageFolder(string folder)
    {
        // Checked again because Confirm lets an empty entry through, and because the method is
        // public and can be called without the dialog.
        if (ScreenshotMaker.IsValidFolder(folder))
            ScreenshotMaker.GalleryFolder = folder;
    }

    public void ClearCacheAndCloseApp()
    {
        StoreManager.ClearCache();
        Application.Quit();
    }

    /// <summary>The cache takes the ticket's number with it, so the help desk is told first.</summary>
    public IEnumerator CloseChatTicket()
    {
        var request = HttpRequest.Get(ChatAddresses.Current().Close);
        request.Timeout = TicketCloseSeconds;
        yield return request.Send();

        // The result is only logged. Clearing and quitting follow either way, so a help desk that
        // does not answer holds the user up for the timeout and no longer.
        Log.Warning(request.IsSuccess ? "Chat ticket was closed succesfully" : "Chat ticket wasnt closed!");
        ClearCacheAndCloseApp();
    }

    private void Retranslate()
    {
        // Inactive texts are included, or a screen that is hidden now would come back in the
        // former language.
        foreach (var text in GetAllInChildren<TextLocalization>(includeInactive: true))
            text.Retranslate();
        foreach (var text in GetAllInChildren<QueltoText>(includeInactive: true))
            text.QueltoTextUpdate();
    }

    private void AskToClearCache() => Dialog()
        .SetTitle(Translator.LocalisationText("screen.help.clear_text")).SetContent(null)
        .SetCancel(Translator.LocalisationText("screen.main.btn.cancel"))
        .SetSubmit(Translator.LocalisationText("screen.main.btn.confirm"), () =>
        {
            // With a ticket stored, the routine does the clearing once its request has ended;
            // without one there is nothing to close, and the cache goes at once.
            if (StoredData.Contains(SupportChatScreen.TicketKey))
                StartRoutine(CloseChatTicket());
            else
                ClearCacheAndCloseApp();
        })
        .Open();

    /// <summary>
    /// Nothing changes until the user confirms. Cancelling pops only the dialog, which leaves the
    /// list of countries open beneath.
    /// </summary>
    private void AskToChangeCountry(CountryListItem country) => PushDialog()
        .SetTitle($"{Translator.LocalisationText("screen.location.message")}\n\n{country.Name}")
        .SetButtonFirstTitle(Translator.LocalisationText("screen.main.btn.confirm"))
        .SetButtonFirstAction(() =>
        {
            Pop();
            ShowPreloaderScreen();
            _manager.SelectNewCountry(country.Id);
        })
        .SetButtonSecondTitle(Translator.LocalisationText("screen.main.btn.cancel")).SetButtonSecondAction(() => Pop())
        .Show();

    /// <summary>
    /// Lays the login over the chat. Both outcomes act in the callback of Hide: cancelling then
    /// pops the chat as well, while success saves the profile before the panel is shown.
    /// </summary>
    private void ShowChatLogin(SupportChatScreen chat)
    {
        var login = Prepare(chat.firstEnterPanel);
        login.onCanselLoginEvent = () => Hide(_ => Pop());
        login.onSuccessLoginEvent = profile => Hide(_ =>
        {
            chat.SaveProfile(profile);
            chat.ShowPanel();
        });
        Show(login, _ => login.Show());
    }
}
