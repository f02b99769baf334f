/*
 * Plays three pages of the edition as a child would: two friends whose looks are changed, a shelf
 * that collects books, and a chest where one organ gives way to another. Each test opens its own
 * page and puts the language popup away before pressing anything. Animations need time to move on,
 * so page.Run stands between a press and a check of an animator's state, while objects switched on
 * or off are mostly checked at once. The tests that use the animators or the game also read their
 * components' own fields, such as the last trigger or the book count.
 */
using Anatomy.Farfarlu;
using Qel;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Anatomy.Tests;

public class EditionFriendsTests
{
    [Fact]
    public void Both_friends_hop_at_each_new_look_and_the_skin_slider_keeps_its_reaction()
    {
        using var page = Stage.OpenPage("anatomy_edition/friends");
        page.Run(1);
        page.Find("LanguagePopup").SetActive(false);
        var looks = page.Find<ControlButtonSmileAndHair>("Looks");
        Animator first = page.Find("Visribas").Get<Animator>()!, second = page.Find("Didusol").Get<Animator>()!;

        page.Press("😄");
        Assert.True(page.Find("GrinFace").IsActive && !page.Find("CalmFace").IsActive);
        Assert.Equal("smile", looks._lastNameTrigger);
        page.Run(0.3f);
        Assert.True(first.IsInState("hop") && second.IsInState("hop"));
        // The same smile again changes nothing.
        page.Press("😄");
        Assert.True(page.Find("GrinFace").IsActive);

        // A colour chosen while a style is put away is the one that style shows when it comes.
        page.Press("White");
        // HairColours returns each colour once, so a single name means that all the hair it looked
        // at agrees. A colour outside the palette makes its First call throw, which fails the test
        // too.
        Assert.Equal(["white"], HairColours(page));
        page.Press("Spiky");
        Assert.True(page.Find("Spikes").IsActive && !page.Find("Bun").IsActive);
        Assert.Equal(["white"], HairColours(page));
        // Settled back to rest, both friends hop again at the new colour.
        page.Run(0.7f);
        Assert.True(first.IsInState("idle") && second.IsInState("idle"));
        page.Press("Red");
        page.Run(0.1f);
        Assert.True(first.IsInState("hop") && second.IsInState("hop"));
        Assert.True(page.Find<Transform>("Mark").SceneObject.IsActive);
        Assert.Equal("red", page.Find<ControlColorHair>("Looks")._currentPlayedAnimation);
        Assert.Equal(["red"], HairColours(page));

        var skin = page.Find<ControlColorSkin>("Skin");
        Slider slider = page.Find<Slider>("Skin");
        slider.Value = 1;
        // Setting the value is followed by an explicit SwitchSkin call, and the checks come after
        // that call. Across the test 1 gives the dark skin, 0.5 and 0.3 the middle one, and 0 the
        // light one.
        skin.SwitchSkin();
        Assert.True(page.Find("Dark").IsActive && !page.Find("Mid").IsActive);
        Assert.Equal("joy", skin._currentAnimation);
        // Switched off and on again, the slider brings back the middle skin alone.
        skin.SceneObject.SetActive(false);
        skin.SceneObject.SetActive(true);
        Assert.True(page.Find("Mid").IsActive && !page.Find("Dark").IsActive && !page.Find("Light").IsActive);
        slider.Value = 1;
        skin.SwitchSkin();
        slider.Value = 0.5f;
        skin.SwitchSkin();
        Assert.True(page.Find("Mid").IsActive && !page.Find("Dark").IsActive);
        // Moving from dark to middle changes the skin but leaves the reaction at joy; only the
        // light end below turns it to wonder.
        Assert.Equal("joy", skin._currentAnimation);
        slider.Value = 0.3f;
        skin.SwitchSkin();
        Assert.True(page.Find("Mid").IsActive);
        // From joy to wonder both are told to end the reaction under way as the new one is asked.
        first.ResetTrigger("disable");
        second.ResetTrigger("disable");
        slider.Value = 0;
        skin.SwitchSkin();
        Assert.True(page.Find("Light").IsActive && !page.Find("Mid").IsActive);
        Assert.Equal("wonder", skin._currentAnimation);
        Assert.All(new[] { first, second }, friend => Assert.True(friend.GetBool("disable") && friend.GetBool("wonder")));
        Assert.Empty(page.Errors);
    }

    /// <summary>The palette names of the colours that the shown hair wears.</summary>
    private static string[] HairColours(Stage page) =>
        [.. page.Find("Hairs").GetAllInChildren<Renderer>().Select(hair => Palette.Names.First(name => Palette.TryFind(name, out Color colour) && colour == hair.SharedMaterial.Color)).Distinct()];

    [Fact]
    public void Seven_books_dragged_onto_the_shelf_raise_the_meter_and_win()
    {
        // The game is played on a model made afresh, as when the child comes back to the page.
        using var page = Stage.OpenPage("anatomy_edition/books");
        page.Run(1);
        page.TurnTo("friends");
        page.TurnTo("books");
        page.Run(1);
        page.Find("LanguagePopup").SetActive(false);
        // Looked up only after the page has been turned away and back, so that the count read
        // below belongs to the model now in play.
        var game = page.Find<TriggerBooks>("Game");
        Vector2 shelf = Rig.OnScreen(page.Find("Shelf"));
        for (int i = 1; i <= 7; i++)
        {
            SceneObject book = page.Find("Book" + i);
            Assert.True(book.IsActive);
            page.Drag(Rig.OnScreen(book), shelf, 120);
            page.Run(0.5f);
            Assert.True(game._count == i, $"{book.Transform.Position} {page.Find("Shelf").Transform.Position}");
            Assert.False(book.IsActive);
            // The meter has two steps: after book 1 neither is shown, books 2 to 4 show Mid, and
            // books 5 to 7 show High in its place.
            Assert.Equal(i >= 2 && i < 5, page.Find("Mid").IsActive);
            Assert.Equal(i >= 5, page.Find("High").IsActive);
        }

        Assert.True(page.Find("Trophy").IsActive);
        Assert.Equal((1, 7), (page.TimesPlayed("win"), page.TimesPlayed("pop")));
        // Once the game is won, a further call, here with the trophy itself, must neither raise
        // the count past 7 nor hide the trophy.
        game.BookTaked(page.Find("Trophy"));
        Assert.Equal(7, game._count);
        Assert.True(page.Find("Trophy").IsActive);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_organ_that_leaves_the_chest_fades_behind_the_scanner_and_hands_on_its_turn()
    {
        using var page = Stage.OpenPage("anatomy_edition/chest");
        page.Run(1);
        page.Find("LanguagePopup").SetActive(false);
        SceneObject heart = page.Find("HeartModel"), lungs = page.Find("LungsModel"), scanner = page.Find("scaner_fx_grp");
        // An angle other than zero is set so that the lungs can be seen to take over the heart's
        // turn, rather than start from their own.
        heart.GetInChildren<global::Anatomy.T3DObjectYRotator>()!.Transform.Rotation = Quaternion.Euler(0, 40, 0);

        page.Press("Heart");
        Assert.False(scanner.IsActive || lungs.IsActive);
        page.Press("Lungs");
        // During the change both organs are active together, with the scanner; the heart goes only
        // when its fading is over.
        Assert.True(lungs.IsActive && heart.IsActive && scanner.IsActive);
        // The angle is compared to one decimal place, as a rotation turned into Euler angles
        // seldom comes back exact.
        Assert.Equal(40, lungs.GetInChildren<global::Anatomy.T3DObjectYRotator>(true)!.Transform.Rotation.EulerAngles.Y, 1);
        page.Run(0.3f);
        Assert.True(heart.Get<Animator>()!.IsInState("fading"));
        page.Run(1);
        Assert.False(heart.IsActive || scanner.IsActive);
        Assert.True(lungs.IsActive);
        Assert.Empty(page.Errors);
    }
}
