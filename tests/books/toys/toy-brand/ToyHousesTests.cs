/*
 * Plays the toy houses on a simulated stage, from the card through the table and the floor scene
 * back to the book. What ties the scenes together is a record in Preferences with one mark for
 * each of five toys, where "0" means locked; the page reads it as it starts and writes it when a
 * toy is found. Reopen therefore stores a record before it restarts the stage, and Usable reads
 * from the list's buttons which toys that record has opened.
 */
using Quelto.Rehearsal;

namespace Toys.Houses.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class ToyHousesTests
{
    /// <summary>
    /// The record's position is the toy's index: "10000" means that toy 0 is open and the other
    /// four are locked.
    /// </summary>
    private const string Key = "ToyHouses_Opened";

    /// <summary>
    /// Stores the record first, then restarts and opens the page, because a page already running
    /// would not read it again. It returns the stage it was given, so a caller can wrap OpenPage in
    /// it and still dispose of one stage.
    /// </summary>
    private static Stage Reopen(Stage page, string record, string name)
    {
        Preferences.SetString(Key, record);
        page.Restart();
        page.Open(name);
        return page;
    }

    /// <summary>
    /// Opens the list by its button and tells for each toy whether its button can be pressed.
    /// Sorting by ItemIndex makes place i of the result match mark i of the record, whatever order
    /// the search finds the buttons in.
    /// </summary>
    private static bool[] Usable(Stage page)
    {
        page.Press("Open");
        page.Step(2);
        return [.. Scenes.FindAll<ItemUIComponent>().OrderBy(button => button.ItemIndex).Select(button => button.button!.Interactable)];
    }

    [Fact]
    public void A_card_opens_its_toy_which_stands_on_the_table_at_a_press_and_then_on_the_floor_where_it_talks()
    {
        using var page = Stage.OpenPage("toy-houses/kitty");
        var manager = page.Find<MainManager>();
        // Seeing the card is enough to record the toy; it has not been placed yet.
        Assert.Equal("10000", Preferences.GetString(Key));
        Assert.True(manager.CanPlace && page.Shows("Press the screen to stand it on the table!"));

        page.TouchDown(Window.Center);
        page.Step(3);
        page.TouchUp();
        var kitty = manager.ModelOf(0)!;
        Assert.True(kitty.IsActive && !manager.CanPlace && !page.Shows("Press the screen"));
        Assert.Equal(0, kitty.Transform.Position.Y, 3);
        Assert.Equal([true, false, false, false, false], Usable(page));

        // The change to the floor comes by itself after the toy has been placed, with no further
        // touch.
        page.Until(() => Scenes.Active.Name == "houses_floor", 8);
        Assert.True(page.Shows("Tap the floor!"));
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(2);
        Assert.StartsWith("kitty_floor", page.Find<Qel.AR.Trackable>().PrefabInstance!.Name);

        var voice = page.Find<ItemInfoViewer>().audioSource!;
        page.Press("Hello");
        Assert.True(page.Shows("Kitty the cat") && page.Find("Meadow").IsActive);
        Assert.Contains("Meow!", voice.Clip!.Name);
        Assert.True(voice.IsPlaying, "the toy says its name");
        List<string> said = [];
        for (int i = 0; i < 3; i++)
        {
            page.Press("More");
            said.Add(voice.Clip!.Name);
        }

        // Compares the first and third clips both ways round. Together with the next check this
        // means that two clips take turns: A, B, A.
        Assert.Equal([said[0], said[2]], [said[2], said[0]]);
        Assert.NotEqual(said[0], said[1]);

        // Again stands the same toy anew, without leaving the floor.
        var trackable = page.Find<Qel.AR.Trackable>();
        // Kept so that the end of this step can tell a newly made toy from the old one, as both
        // have the same name.
        var first = trackable.PrefabInstance;
        page.Press("Again");
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(2);
        Assert.Equal("houses_floor", Scenes.Active.Name);
        Assert.StartsWith("kitty_floor", trackable.PrefabInstance!.Name);
        Assert.False(first.IsAlive, "the toy stands anew");

        page.Press("ToBook");
        // Waits for the old scenes to be unloaded as well, not just for the book to become active,
        // so that the search for MainManager cannot meet one from a scene that is leaving.
        page.Until(() => Scenes.Active.Name == "toy-houses" && Scenes.Named("houses_floor") is null && Scenes.Named("animals_empty") is null, 10);
        Assert.Equal("10000", page.Find<MainManager>().SaveString);

        // The list stays loaded across the scenes: a damaged record found on the way back locks Kitty in it too.
        Preferences.SetString(Key, "1");
        // The book's scene is left and entered again under the same name, so arrival can only be
        // told by a MainManager other than this one.
        var left = page.Find<MainManager>();
        page.Find<Fivasdil.UIGroundPlane>().ReActivateGP();
        page.Until(() => Scenes.Find<MainManager>() is { } arrived && arrived != left && Scenes.Named("animals_empty") is null, 10);
        page.Step(2);
        // A record of one mark instead of five is replaced as a whole, so even its "1" does not
        // keep Kitty open.
        Assert.Equal("00000", Preferences.GetString(Key));
        Assert.True(page.Shows("Scan the card"));
        Assert.Equal([false, false, false, false, false], Usable(page));
    }

    [Fact]
    public void The_scan_hint_waits_while_a_card_is_in_sight()
    {
        using var page = Stage.OpenPage("toy-houses/kitty");
        page.Step(2);
        Assert.False(page.Shows("Scan the card"));
        // The hint is checked from inside the second without the card, because it is gone again
        // once the card is back in sight.
        page.LookAway(1, meanwhile: () => Assert.True(page.Shows("Scan the card")));
        Assert.False(page.Shows("Scan the card"));
    }

    [Fact]
    public void The_last_card_brings_the_extra_toy_and_every_stored_record_is_read_or_reset_before_the_hint_is_decided()
    {
        using var page = Stage.OpenPage("toy-houses/house", dataFolder: null);
        Assert.True(page.Shows("Scan the card"));

        Reopen(page, "11100", "toy-houses/rosie");
        // Two marks change through one card: Rosie's own, and that of the extra toy, which comes
        // when all the others are found.
        Assert.Equal("11111", Preferences.GetString(Key));
        Assert.True(page.Shows("You found every animal"));

        Reopen(page, "11111", "toy-houses/house");
        // With all five marks set there is nothing left to scan, so the hint stays away.
        Assert.False(page.Shows("Scan the card"));
        Assert.Equal([true, true, true, true, true], Usable(page));
        Assert.True(page.Shows("Sparkle has come to live with you!"));
        // The star marks the extra toy only while it is locked; here it is open, so the star is
        // off.
        Assert.False(Scenes.FindAll<ItemUIComponent>().Single(button => button.IsExtra()).extraIcon!.ActiveSelf);

        // A record of another length is replaced by a locked one, and the flags of the loaded list are locked with it.
        foreach (string damaged in new[] { "111", "1111111" })
        {
            // One record is too short and one too long, and both follow a start with every toy
            // open, so flags left over in the loaded list would show up here.
            Reopen(page, damaged, "toy-houses/house");
            Assert.Equal("00000", Preferences.GetString(Key));
            Assert.True(page.Shows("Scan the card"));
            Assert.Equal([false, false, false, false, false], Usable(page));
        }

        // Any mark but "0" counts as open, and the unicorn still carries its star.
        Reopen(page, "1x000", "toy-houses/house");
        Assert.Equal([true, true, false, false, false], Usable(page));
        Assert.True(Scenes.FindAll<ItemUIComponent>().Single(button => button.IsExtra()).extraIcon!.ActiveSelf);
        // Other toys carry no star, whether open like the first two or locked like the rest.
        Assert.All(Scenes.FindAll<ItemUIComponent>().Where(button => !button.IsExtra()), button => Assert.False(button.extraIcon!.ActiveSelf));
    }

    [Fact]
    public void The_reset_button_shows_only_when_enabled_in_its_large_type_and_its_press_locks_every_toy_again()
    {
        using var page = Reopen(Stage.OpenPage("toy-houses/house", dataFolder: null), "11100", "toy-houses/house");
        // The overlay is drawn frame by frame, so a step is needed before its texts can be read,
        // and again after the switch is changed.
        page.Step();
        Assert.DoesNotContain("ClearSave", Overlay.Texts);

        page.Find<MainManager>().EnableResetSaveButton = true;
        page.Step();
        var label = Overlay.Labels.Single(drawn => drawn.Text == "ClearSave").Area;
        int font = Overlay.FontSize;
        // Measure uses the current font size, so it is set to the label's 54 for the comparison
        // and then put back, since Overlay is shared with everything drawn later.
        Overlay.FontSize = 54;
        Assert.Equal(Overlay.Measure("ClearSave"), label.Size);
        Overlay.FontSize = font;

        // The button is reached by its place on the screen, so this point has to move along if the
        // label is moved.
        page.Tap(new Vector2(210, Window.Height - 55));
        Assert.Equal("00000", Preferences.GetString(Key));
    }

    [Fact]
    public void The_house_stands_the_found_toys_as_they_are_and_the_others_in_glass()
    {
        using var page = Reopen(Stage.OpenPage("toy-houses/house", dataFolder: null), "01000", "toy-houses/house");
        var family = page.Find("Family").Transform;
        // Only spawned toys carry "(Clone)" in their names, which leaves out anything else that
        // stands under Family.
        var standing = family.Children.Where(child => child.SceneObject.Name.Contains("(Clone)")).ToArray();
        Assert.Equal(5, standing.Length);
        var glass = standing.Select(toy => toy.SceneObject.GetAllInChildren<Renderer>().All(renderer => renderer.SharedMaterial.Shader.Name == "Lit/Transparent"));
        // The children stand in the order of the record: in "01000" only the second toy is found,
        // so it alone keeps its own materials.
        Assert.Equal([true, false, true, true, true], glass);
        Assert.All(standing, toy => Assert.Equal(0.18f, toy.LocalScale.X, 3));
    }

    [Fact]
    public void A_pressed_toy_goes_to_the_floor_at_once_and_another_floor_object_leaves_the_viewer_silent()
    {
        using var page = Reopen(Stage.OpenPage("toy-houses/house", dataFolder: null), "00100", "toy-houses/house");
        page.Press("Open");
        page.Step(2);
        // Mark 2 of "00100" is set, so this button can be pressed. The toy needs no placing on the
        // table first, hence the shorter wait of 3 seconds.
        page.Press(Scenes.FindAll<ItemUIComponent>().Single(button => button.ItemIndex == 2).button!);
        page.Until(() => Scenes.Active.Name == "houses_floor", 3);
        // The chosen index is read through the class, not an instance, and still holds after the
        // change of scene.
        Assert.Equal(2, MainManager.GetItemIndex());

        page.Press("ToBook");
        page.Until(() => Scenes.Active.Name == "toy-houses", 10);
        page.Step(2);
        // Goes to the floor with an object named directly instead of a toy chosen from the list,
        // so the viewer has nothing to present.
        page.Find<MainManager>().ActiveOtherObject("rosie_floor");
        page.Until(() => Scenes.Active.Name == "houses_floor", 3);
        page.Step(2);
        page.Press("Hello");
        // The three states are joined by "or" under False, so each of them must be off after the
        // press on Hello.
        Assert.False(page.Find<ItemInfoViewer>().IsActiveViewer || page.Find("Name").IsActive || page.Find("Meadow").IsActive);
    }
}
