/*
 * Walks through the settings menu and its pages in a whole app on a Stage: language, country,
 * photo folder, clearing of the cache, legal texts and hints. A test presses the captions from the
 * menu down to a page, then checks the screens together with the state behind them, such as the
 * store's country, the stored data, the files and the help desk's ticket. Only the splitting of a
 * legal text is called directly, without an app.
 */
using System.IO;
using Qel;
using Qel.Store;
using Quelto.App.UI;
using Quelto.Rehearsal;
using Quelto.Server;
using SDK.GUI;

namespace Quelto.App.Tests;

public sealed class SettingsTests
{
    [Fact]
    public void A_new_language_reaches_the_screens_that_lie_beneath()
    {
        using var app = Stage.OpenApp();
        // The options page and the menu below it were opened in English, so their captions must be
        // changed in place and not just set at opening.
        app.Go("Settings", "Options", "Language", "Русский");
        Assert.True(app.Shows("Папка для фото"));

        // The screen's own back arrow leads back as the back key does.
        app.Press(app.Find<SettingsScreen>().GetInChildren<Header>()!.Back!);
        app.Settle();
        Assert.True(app.Shows("Очистить кеш"));
    }

    [Fact]
    public void A_country_changes_only_when_it_is_confirmed()
    {
        using var app = Stage.OpenApp();
        app.Go("Settings", "Options", "Country", "Россия", "Cancel");
        Assert.Equal(AppStage.UnitedStates, StoreManager.CurrentCountry!.Id);

        // Confirmed, the change waits behind the loading screen.
        app.Go("Россия");
        // Pressed without settling, so that the loading screen can be caught before home comes
        // back.
        app.Press("Confirm");
        app.Until(() => app.Main.Current() is PreloaderScreen);
        app.UntilHome();
        Assert.Equal(AppStage.Russia, StoreManager.CurrentCountry.Id);
        app.Go("Settings");
        Assert.True(app.Shows("Поддержка"));
    }

    [Theory]
    [InlineData("Holidays", "Holidays", false)]
    [InlineData("", "Quelto", false)]
    [InlineData("../secrets", "Quelto", true)]
    public void The_gallery_takes_only_a_name_that_stays_inside_it(string typed, string folder, bool isRefused)
    {
        using var app = Stage.OpenApp();
        app.Go("Settings", "Options", "Storage");
        app.Fill("Input", typed);
        app.Go("Confirm");

        // An empty entry gives the folder Quelto, and a refused one leaves that folder as it was.
        // Only the refusal keeps a dialog open.
        Assert.Equal((folder, isRefused), (ScreenshotMaker.GalleryFolder, app.Shows("A folder cannot have that name")));
        Assert.Equal(isRefused, app.Screen is DialogScreen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clearing_the_cache_closes_the_ticket_if_it_can_and_quits(bool isDeskThere)
    {
        using var app = Stage.OpenApp();
        // Opening the support makes the ticket that clearing the cache has to close.
        app.OpenSupport();
        app.Back();
        if (!isDeskThere)
            app.Server.Faults.Add("/ticket2s/close", Fault.Drop);

        app.Press("Clear the cache");
        app.Press("Confirm");
        app.Until(() => Application.IsQuitRequested);

        // The ticket goes only if the desk can be reached, but the key kept on the device and the
        // cache folder go in both cases, and the app quits.
        Assert.Equal(isDeskThere, app.Server.Service<SupportService>().TicketOf(AppConfiguration.DeviceIdentifier) == null);
        Assert.False(StoredData.Contains(SupportChatScreen.TicketKey) || Directory.Exists(Path.Combine(app.DataFolder, "Cache")));
    }

    [Fact]
    public void The_menu_names_the_build_opens_the_legal_pages_and_brings_the_hints_back()
    {
        using var app = Stage.OpenApp();
        List<string> opened = [];
        Links.Opened += opened.Add;
        // Set as seen beforehand, so that the 0 at the end can only come from the menu's button.
        Preferences.SetInt("hint_home_photo", 1);
        app.Go("Settings");
        Assert.Matches($@"^Quelto\.{Application.Version}\.\w+\.F\.k_T\.f_P\.\.{AppConfiguration.DeviceIdentifier}$",
            app.Find<MainSettingsScreen>().appInfoText.Value);

        app.Go("Terms of use", "Privacy", "Privacy policy", "Licence agreement", "Age rating");
        // Five captions were pressed but four links opened: Privacy leads to a page of the app
        // itself.
        Assert.Equal(["terms", "privacy", "licence", "age-rating"], opened.Select(Path.GetFileName));

        app.Back();
        app.Go("Show the hints again");
        Assert.Same(app.Main.activeHomeScreen, app.Screen);
        Assert.Equal(0, Preferences.GetInt("hint_home_photo"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_menu_offers_the_hints_again_only_where_the_showcase_has_them(bool offered)
    {
        using var app = Stage.OpenApp();
        // Set before the menu opens, so that the menu finds it when it is shown.
        AppConfiguration.Showcase_IsShowTutorial = offered;
        app.Go("Settings");
        Assert.Equal(offered, app.Find<MainSettingsScreen>().buttonTutorial.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_privacy_page_reads_its_text_each_time_in_the_language_of_the_moment()
    {
        using var app = Stage.OpenApp();
        app.Main.ShowPrivacyPolicyScreen();
        app.Settle();
        Assert.True(app.Shows("Your family's privacy"));
        app.Back();

        // The language changes between two openings, so a page that kept its first text would
        // still show the English one.
        Qel.Localization.LocalizationManager.Instance.SwitchAppLanguageTo("ru");
        app.Main.ShowPrivacyPolicyScreen();
        app.Settle();
        Assert.True(app.Shows("Конфиденциальность вашей семьи") && !app.Shows("Your family's privacy"));

        // The links' captions are the page's own, whatever the language.
        Assert.True(app.Shows("Privacy policy") && app.Shows("Licence agreement"));
    }

    /// <summary>
    /// Breaks and list tags end a block, and each block is trimmed. Two breaks side by side leave
    /// nothing between them, so the first text gives A and B, but blanks between two breaks leave
    /// an empty block, as in the second.
    /// </summary>
    [Theory]
    [InlineData("A<br><br> B<ul><li>C</li><li>D</li></ul>E", new[] { "A", "B", "C", "D", "E" })]
    [InlineData("A<br>  <br>B<ol><li> C </li></ol>", new[] { "A", "", "B", "C" })]
    public void A_legal_text_falls_into_paragraphs_and_list_items(string legal, string[] blocks) =>
        Assert.Equal(blocks, PrivacyPolicyScreen.Blocks(legal));
}
