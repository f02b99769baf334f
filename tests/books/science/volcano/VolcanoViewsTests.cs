/*
 * Drives the volcano page through Stage, pressing its buttons and checking which panels are active
 * and which texts show. Each test opens its own page and disposes of it at the end. The help and
 * menu tests press Play and then MenuButton first, because what they check is reached from the
 * menu.
 */
using Qel;
using Quelto.Rehearsal;
using Vulkan.farfarlu;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class VolcanoViewsTests
{
    [Fact]
    public void The_language_panel_opens_at_the_first_start_only_and_a_language_button_names_and_sets_its_language()
    {
        using var page = Stage.OpenPage("volcano/volcano");
        Assert.True(page.Find("LangPanel").IsActive);
        // The value is stored while the panel is still open, before any language is chosen.
        Assert.Equal("1", StoredData.Get("farfarlu.fs"));

        page.Press("Deutsch");
        Assert.Equal("de", zq_lng_src_vulkan.Instance.language);
        Assert.Equal("Deutsch", page.Find<Text>("Selected").Value);
        Assert.True(page.Shows("Die Sprache kannst du später im Menü ändern."));
        // The German label finds the button only if its text changed with the language.
        page.Press("Spielen");
        Assert.False(page.Find("LangPanel").IsActive);

        page.Restart();
        page.Open("volcano/volcano");
        Assert.False(page.Find("LangPanel").IsActive);
        // No language was pressed after the restart, so German text here shows that the choice was
        // kept.
        Assert.True(page.Shows("Lass uns einen Vulkan ausbrechen lassen!"));
    }

    [Fact]
    public void Three_help_pages_go_forwards_to_the_ok_which_closes_them_and_back_one_page_at_a_time()
    {
        using var page = Stage.OpenPage("volcano/volcano");
        page.Press("Play");
        page.Press("MenuButton");
        var views = page.Find<SceneControl_vulkan>();
        // The expected texts come from the language source itself, so the test holds in whichever
        // language is set.
        string[] pages = [.. Enumerable.Range(0, 3).Select(i => zq_lng_src_vulkan.Instance.GetTextFromArray("helps_vulkan", i, "text"))];

        page.Press("How to play");
        Assert.True(page.Shows(pages[0]));
        Assert.False(page.Find<Button>("Back").Interactable);
        Assert.Same(views.help_sprites[0], views.HelpImage!.Sprite);
        // Back cannot be pressed on the first page, so its method is called directly: the count
        // runs from 1 while help is open and must not drop to 0 here.
        views.ShowHelpBack();
        Assert.Equal(1, views.helpCount);

        page.Press("Next");
        Assert.True(page.Shows(pages[1]) && page.Find<Button>("Back").Interactable);
        page.Press("Next");
        Assert.True(page.Shows(pages[2]) && page.Find("OK").IsActive);
        Assert.False(page.Find("Next").IsActive || page.Find("Back").IsActive);

        // Back is hidden on the last page, so the method is called directly again. OK stays in
        // place on page two, where it leads forward to page three; only the next OK closes the
        // help.
        views.ShowHelpBack();
        Assert.True(page.Shows(pages[1]));
        page.Press("OK");
        Assert.True(page.Shows(pages[2]));
        page.Press("OK");
        Assert.False(page.Find("Help").IsActive);
        Assert.Equal(0, views.helpCount);
        // Help is closed by now, so the buttons' own flags are read: they must be ready for the
        // next opening at page one.
        Assert.True(page.Find("Next").ActiveSelf && page.Find("Back").ActiveSelf && !page.Find("OK").ActiveSelf);
    }

    [Fact]
    public void The_menu_hides_the_card_and_the_way_back_brings_its_volcano_again()
    {
        using var page = Stage.OpenPage("volcano/volcano");
        page.Press("Play");
        page.Press("MenuButton");
        Assert.False(page.Find("volcano").IsActive || page.Find("AR").IsActive);

        page.Press("To the volcano");
        Assert.True(page.Find("volcano").IsActive && page.Find("AR").IsActive && !page.Find("Menu").IsActive);
        // The volcano's controller may appear some time after its parent is shown, hence the wait.
        page.Until(() => page.Find("volcano").GetInChildren<VulcanSceneController>() is not null, 5);
    }
}
