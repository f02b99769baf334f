/*
 * Plays the hidden objects game twice: on its page, where sounds and the finish event count the
 * finds, and in a scene written as JSON that holds the awkward cases. A tap marks a sprite as
 * found in m_IsClicked, and the next find has to wait until that one's show is over. On the page
 * the show ends as time runs; in the small scene the test calls Next itself and keeps a list of
 * the events to check their order.
 */
using Qel.Gaming.HiddenObjects;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class HiddenObjectsTests
{
    [Fact]
    public void The_ladybird_comes_first_each_find_waits_for_its_show_and_the_last_wins()
    {
        using var page = Stage.OpenPage("games/hide-and-seek");
        var game = page.Find<HiddenObjectsGame>();
        int finishes = 0;
        game.m_OnFinishEvent.AddListener(() => finishes++);
        // Only the ladybird's picture in the strip plays its hint.
        var ladybird = Animal("Ladybird").m_Renderer.Sprite;
        var pictures = Scenes.FindAll<HiddenObjectsImage>();
        Assert.Equal(4, pictures.Length);
        Assert.All(pictures, picture =>
            Assert.Equal(picture.m_Image!.Sprite == ladybird, picture.Require<ClipPlayer>().IsPlayingClip("hint")));

        // While the ladybird is still to be found the snail is refused outright, with no sound and
        // no mark, so it can be found later.
        page.Tap(Animal("Snail"));
        Assert.Equal((0, false), (page.TimesPlayed("right"), Animal("Snail").m_IsClicked));
        Assert.True(page.Find("Hint").ActiveSelf);
        page.Tap(Animal("Ladybird"));
        // This tap follows the ladybird's at once, while her show still runs, so it must leave the
        // snail unmarked.
        page.Tap(Animal("Snail"));
        Assert.Equal((1, false), (page.TimesPlayed("right"), Animal("Snail").m_IsClicked));

        // The hint that asks for the ladybird goes once she is found.
        Assert.False(page.Find("Hint").ActiveSelf);

        page.LookAway(1);
        foreach (string name in new[] { "Snail", "Frog", "Hedgehog" })
        {
            page.Tap(Animal(name));
            // The show needs this second to play out, or the next animal's tap would be refused
            // like the snail's above.
            page.Run(1);
        }

        page.Until(() => page.Shows("Well done!"));
        // Tapping a found animal after the win must add neither a fifth sound nor a second finish.
        page.Tap(Animal("Snail"));
        page.Run(1);
        Assert.Equal((4, 1), (page.TimesPlayed("right"), finishes));

        page.Press("Play again");
        page.Step(2);
        Assert.Equal(4, Scenes.FindAll<HiddenObjectsSprite>().Count(sprite => !sprite.m_IsClicked));
    }

    [Fact]
    public void Of_two_sprites_under_one_tap_the_first_is_found_and_a_sprite_without_a_game_or_a_picture_part_goes()
    {
        using var rig = new Rig();
        // Behind and Front both lie at the origin, so one tap meets both. Stray has no game, the
        // part on Picture has no m_Image, and Plain, the template of Other game, has no
        // HiddenObjectsImage. Odd belongs to that second game and stands at (9, 9), out of the way
        // of the taps.
        rig.Load("""
            [{ "name": "Camera", "tag": "MainCamera", "position": [0, 0, -5], "Camera": {} },
             { "name": "Strip", "Canvas": {} },
             { "name": "Picture", "active": false, "Qel.Gaming.HiddenObjects.HiddenObjectsImage": {} },
             { "name": "Game", "Qel.Gaming.HiddenObjects.HiddenObjectsGame": {
                 "m_ImagePrefab": "/Picture", "m_LayoutGroupContainer": "/Strip", "m_IsTutorialActive": false } },
             { "name": "Behind", "SpriteRenderer": {},
                 "Qel.Gaming.HiddenObjects.HiddenObjectsSprite": { "m_HiddenObjectsGame": "/Game", "m_Renderer": "." } },
             { "name": "Front", "SpriteRenderer": {},
                 "Qel.Gaming.HiddenObjects.HiddenObjectsSprite": { "m_HiddenObjectsGame": "/Game", "m_Renderer": "." } },
             { "name": "Stray", "SpriteRenderer": {}, "Qel.Gaming.HiddenObjects.HiddenObjectsSprite": { "m_Renderer": "." } },
             { "name": "Plain", "active": false }, { "name": "Shelf", "Canvas": {} },
             { "name": "Other game", "Qel.Gaming.HiddenObjects.HiddenObjectsGame": {
                 "m_ImagePrefab": "/Plain", "m_LayoutGroupContainer": "/Shelf", "m_IsTutorialActive": false } },
             { "name": "Odd", "position": [9, 9, 0], "SpriteRenderer": {},
                 "Qel.Gaming.HiddenObjects.HiddenObjectsSprite": { "m_HiddenObjectsGame": "/Other game", "m_Renderer": "." } }]
            """);
        foreach (SpriteRenderer renderer in Scenes.FindAll<SpriteRenderer>())
            renderer.Sprite = new Sprite(new Texture(100, 100));

        rig.Step();
        rig.ExpectError("Stray: m_HiddenObjectsGame == null");
        rig.ExpectError("m_Image == null");
        // A picture template without its part is refused, and its copy goes.
        rig.ExpectError("HiddenObjectsImage == null");
        rig.Step();
        Assert.Equal(0, rig.Find("Shelf").Transform.ChildCount);

        var game = rig.Find<HiddenObjectsGame>("Game");
        List<string> told = [];
        game.m_OnNextEvent.AddListener(() => told.Add("next"));
        game.m_OnFinishEvent.AddListener(() => told.Add("finish"));
        // Called before any find, while the input is free, it does nothing.
        game.Next();
        rig.Tap(Rig.OnScreen(Vector3.Zero));
        rig.Step(2);

        var front = rig.Find<HiddenObjectsSprite>("Front");
        Assert.Equal((true, false), (rig.Find<HiddenObjectsSprite>("Behind").m_IsClicked, front.m_IsClicked));
        Assert.DoesNotContain(Scenes.FindAll<HiddenObjectsSprite>(), sprite => sprite.Name == "Stray");
        // The find alone tells nothing; the event comes with the call of Next that ends the show.
        Assert.Empty(told);
        game.Next();
        Assert.Equal(["next"], told);

        // A sprite whose renderer is off cannot be found; switched on again, it is the last, and its show's end wins.
        front.m_Renderer.Enabled = false;
        // Behind is already found and Front is switched off, so this tap has nothing left to find.
        rig.Tap(Rig.OnScreen(Vector3.Zero));
        rig.Step(2);
        Assert.False(front.m_IsClicked);
        front.m_Renderer.Enabled = true;
        rig.Tap(Rig.OnScreen(Vector3.Zero));
        rig.Step(2);
        Assert.True(front.m_IsClicked);
        // Together the two calls may add only one next and one finish, in that order.
        game.Next();
        game.Next();
        Assert.Equal(["next", "next", "finish"], told);
    }

    /// <summary>
    /// Searches anew at each call, so no sprite is held over from an earlier round; Single throws
    /// if the name is missing or borne twice.
    /// </summary>
    private static HiddenObjectsSprite Animal(string name) => Scenes.FindAll<HiddenObjectsSprite>().Single(sprite => sprite.Name == name);
}
