/*
 * Plays the pages of a bear's journey: the airport, packing, flags, the flight, a cloud story and
 * the way out, and checks a layout switch on a mesh by itself. The page tests act as a child
 * would, with taps, drags and presses, and most of them follow the page until the text held in
 * Done appears. They read the controllers' fields to learn when an input will be taken, because a
 * tap or press made too early is simply ignored. Sounds are checked by how often they were played,
 * which also catches a line said twice.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Rensivok;

namespace Books.VehiclesCitySmall.Tests;

public class RensivokTests
{
    /// <summary>
    /// The text by which the tests know that a page has been finished.
    /// </summary>
    private const string Done = "Next page";

    // The voice line of each country, in the order of the countries' numbers.
    private static readonly string[] Voices = ["france", "germany", "italy", "russia"];

    [Fact]
    public void The_bear_walks_to_each_tapped_place_hears_of_it_and_after_the_seventh_the_page_is_done()
    {
        using var page = Stage.OpenPage("rensivok/airport");
        var bear = page.Find<str5BearController>();

        // A press beside the places keeps the bear free to walk.
        page.Tap(new Vector2(5, 5));
        Assert.True(bear._canMove);

        // Listed once at the start, so the order stays fixed while the places are switched off one
        // after another.
        var places = page.Find("Places").Transform.Children.Select(place => place.SceneObject).ToList();
        page.Tap(places[0]);
        Assert.False(bear._canMove);

        // A press on another place while he walks is not taken.
        page.Tap(places[1]);
        page.Until(() => !places[0].IsActive, seconds: 10);
        Assert.Equal(1, bear.counter);
        Assert.True(places[1].IsActive);
        // There he hears of that place, once.
        string first = places[0].Name[str5BearController.PlacePrefix.Length..];
        // What is left of the place's name after the prefix is also the name of its sound.
        Assert.Equal(1, page.TimesPlayed(first));

        // Starts with the place whose tap was refused during the first walk, so that place must
        // still be open to a visit.
        foreach (var place in places.Skip(1))
        {
            // He has to be free again first, or the tap would be lost and the wait for the place
            // to vanish would run out.
            page.Until(() => bear._canMove, seconds: 20);
            page.Tap(place);
            page.Until(() => !place.IsActive, seconds: 10);
        }

        Assert.Equal(7, bear.counter);
        page.Until(() => page.Shows(Done), seconds: 20);
    }

    [Fact]
    public void A_walk_cut_short_by_the_page_closing_is_no_visit_and_says_nothing()
    {
        using var page = Stage.OpenPage("rensivok/airport");
        var bear = page.Find<str5BearController>();
        page.Tap(page.Find("target_safety_belt"));
        // Ten frames put him on his way, but not yet at the place.
        page.Step(10);
        Assert.False(bear._canMove);

        // The book closes while he is on his way to the farthest place: his queue gives the walk up as everything goes.
        World.Shutdown();

        Assert.Equal(0, bear.counter);
        Assert.DoesNotContain(page.Errors, entry => entry.IsError);
    }

    /// <summary>
    /// "invalid" contains "valid", so looking for that word alone would let invalid_cactus through.
    /// A name with neither word is not a right thing either.
    /// </summary>
    [Theory]
    [InlineData("valid_suitcase", true)]
    [InlineData("invalid_cactus", false)]
    [InlineData("cactus", false)]
    public void A_name_with_valid_is_a_right_thing_and_one_with_invalid_a_wrong_one(string name, bool right) =>
        Assert.Equal(right, str7SceneController.IsRight(name));

    [Fact]
    public void The_bear_refuses_a_wrong_thing_and_takes_the_two_right_ones()
    {
        using var page = Stage.OpenPage("rensivok/board");
        var packing = page.Find<str7SceneController>();
        var door = page.Find("Door");
        var cactus = page.Find("invalid_cactus");
        // A refused thing must return to exactly where the drag began.
        var start = cactus.Transform.Position;
        page.Drag(cactus, door);
        Assert.True(cactus.IsActive);
        Assert.Equal(start, cactus.Transform.Position);
        Assert.Equal(0, packing._CurrentPropsCollected);

        page.Drag(page.Find("valid_suitcase"), door);
        Assert.Equal(1, packing._CurrentPropsCollected);
        page.Drag(page.Find("valid_ticket"), door);
        Assert.Equal(2, packing._CurrentPropsCollected);

        // The bear asks once as the page opens, and says "right" for each right thing but the last, which he takes with a nod.
        Assert.Equal((1, 1), (page.TimesPlayed("take_on_board"), page.TimesPlayed("right_choice")));
        // Once both right things are in, the wrong one that was left can no longer be picked up.
        Assert.False(page.Find("invalid_fish").Get<SphereCollider>()!.Enabled);
        page.Run(1.5f);
        Assert.False(page.Shows(Done));
        page.Until(() => page.Shows(Done), seconds: 2);
    }

    [Fact]
    public void A_plane_answered_wrongly_or_not_at_all_comes_back_and_four_right_answers_finish_the_page()
    {
        using var page = Stage.OpenPage("rensivok/flags");
        var flags = page.Find<str9SceneController>();
        page.Press("Start!");
        // A plane can be answered only while it is in the air and the buttons are open; a press at
        // another time would not count.
        bool PlaneToAnswer() => flags._AirplaneObj!.IsActive && flags._Buttons[0].Interactable;
        page.Until(PlaneToAnswer, seconds: 3);
        int first = flags._queue[0];
        // The next number round is sure to be a wrong country: after 3 comes 0.
        page.Press(flags._Buttons[(first + 1) % 4]);
        Assert.All(flags._Buttons, button => Assert.False(button.Interactable));
        page.Until(() => flags._queue[0] != first, seconds: 10);
        // The country goes to the back of the queue: 2, 0, 3, 1 would become 0, 3, 1, 2.
        Assert.Equal(first, flags._queue[^1]);

        // The second plane goes by without an answer, and comes back last as well.
        int second = flags._queue[0];
        page.Until(PlaneToAnswer, seconds: 3);
        page.Until(() => flags._queue[0] != second, seconds: 10);
        Assert.Equal(second, flags._queue[^1]);

        // Wrong and missed planes do not raise the count, so the loop ends after four right
        // answers, however many planes that takes.
        while (flags._iteration < 4)
        {
            page.Until(PlaneToAnswer, seconds: 40);
            // One number picks the flag, the button and the voice, so the three lists must keep
            // the same order.
            Assert.Same(flags._Flags[flags._queue[0]], flags._FlagObj!.Get<Renderer>()!.SharedMaterial);
            int iteration = flags._iteration;
            // Read before the press, because the front of the queue changes once the plane has
            // been answered.
            string voice = Voices[flags._queue[0]];
            page.Press(flags._Buttons[flags._queue[0]]);
            page.Until(() => flags._iteration > iteration, seconds: 10);

            // The bear names the country a second after the plane that was answered right has gone.
            page.Run(0.8f);
            // Silent at 0.8 s and heard by 1.2 s, which sets the one second between two checks. It
            // also shows that an earlier wrong answer did not name the country.
            Assert.Equal(0, page.TimesPlayed(voice));
            page.Run(0.4f);
            Assert.Equal(1, page.TimesPlayed(voice));
        }

        // The expected names are already in alphabetical order, so sorting the played ones is
        // enough to show that each came exactly once.
        Assert.Equal(Voices, page.Played.Where(Voices.Contains).Order());

        page.Until(() => page.Shows(Done), seconds: 40);
        Assert.False(flags._Buttons[0].SceneObject.IsActive);
    }

    [Fact]
    public void The_bear_is_covered_when_he_asks_and_uncovered_when_he_wakes_and_then_fastens_his_belt()
    {
        using var page = Stage.OpenPage("rensivok/flight");
        var bear = page.Find<str11BearController>();
        page.Press("Start!");
        // He has not asked for anything yet, so this tap must do nothing.
        page.Tap(bear.Get<Collider>()!);
        Assert.False(bear._needToCover);

        page.Until(() => bear._needToCover, seconds: 7);
        Assert.True(bear._Hint!.IsActive);
        Assert.Equal(1, page.TimesPlayed("cover"));
        page.Tap(bear.Get<Collider>()!);
        Assert.Equal((false, false), (bear._needToCover, bear._Hint.IsActive));
        // The blanket is looked for two frames after the tap, while the hint is gone at once.
        page.Step(2);
        Assert.True(bear.Transform.Find("Blanket")!.SceneObject.IsActive);

        page.Until(() => bear._needToUncover, seconds: 16);
        Assert.Equal((1, true), (page.TimesPlayed("wakeup"), bear._Hint.IsActive));
        page.Tap(bear.Get<Collider>()!);
        Assert.False(bear._needToUncover);
        page.Until(() => bear._Belt!.IsActive, seconds: 5);
        page.Until(() => page.Shows(Done), seconds: 3);
    }

    [Fact]
    public void The_cloud_changes_its_look_four_times_and_the_story_ends_at_seventy_eight_seconds()
    {
        using var page = Stage.OpenPage("rensivok/cloud");
        var story = page.Find<str13SceneController>();
        var sky = page.Find("View").Get<SkinnedMeshRenderer>()!.Mesh!;
        // By the time the page is open, the mesh's first layout has already been replaced by its
        // second.
        Assert.Equal(sky.SecondUvs.ToArray(), sky.GetUvs());
        page.Press("Start!");
        // The cloud comes at about two seconds: it is absent at 1.9 s and there at 2.2 s.
        page.Run(1.9f);
        Assert.False(story._Cloud!.IsActive);
        page.Run(0.3f);
        Assert.True(story._Cloud.IsActive);
        var cloud = story._Cloud.Get<Renderer>()!;
        // This makes 16.2 s, with the first look on. The 45 s that follow lead to 61.2 s and the
        // fourth look, well before the end.
        page.Run(14);
        Assert.Equal(story._Props[0], cloud.SharedMaterial);
        page.Run(45);
        Assert.Equal(story._Props[3], cloud.SharedMaterial);
        Assert.False(page.Shows(Done));
        page.Until(() => page.Shows(Done), seconds: 20);
        Assert.False(story._Cloud.IsActive);
    }

    [Fact]
    public void The_stick_walks_the_bear_to_the_exit()
    {
        using var page = Stage.OpenPage("rensivok/exit");
        var bear = page.Find("bear").Transform;
        var exit = page.Find("Exit").Transform;
        Vector2 centre = Rig.OnScreen(page.Find("Pad"));
        page.TouchDown(centre);
        // The stick's pad is put away when the bear arrives, so its going is the sign to stop
        // steering.
        page.Until(() => !page.Find("Pad").IsActive, seconds: 30, eachFrame: () =>
        {
            Vector3 towards = Camera.Main!.Transform.InverseTransformDirection((exit.Position - bear.Position) with { Y = 0 });
            // The camera's up and forward parts are added, since both mean pushing the stick away
            // from the player.
            Input.Feed.Move(0, centre + Vector2.Normalize(new Vector2(towards.X, towards.Y + towards.Z)) * 90);
        });
        page.TouchUp();
        Assert.Equal(1, page.TimesPlayed("thank_you"));
        page.Until(() => page.Shows(Done), seconds: 6);
    }

    [Fact]
    public void The_second_layout_is_shown_while_the_switch_lives_and_the_shared_mesh_gets_its_first_back()
    {
        using var rig = new Rig();
        var mesh = new Mesh();
        mesh.SetPositions([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        mesh.SetUvs([new(0, 0), new(1, 0), new(0, 1)]);
        // The second layout differs from the first at every corner, so reading one corner tells
        // which of them is in use.
        mesh.SetUvs([new(0.5f, 0.5f), new(1, 0.5f), new(0.5f, 1)], set: 1);
        var model = new SceneObject("Model");
        model.Add<SkinnedMeshRenderer>(renderer => renderer.Mesh = mesh);
        var page = new SceneObject("Page");
        var uv = page.Add<uvSwitch>(component => component._Obj = [model]);
        rig.Step();
        Assert.Equal(new Vector2(0.5f, 0.5f), mesh.GetUvs()[0]);

        page.Destroy();
        // A frame is given after Destroy, so that the switch has gone before the mesh is read. The
        // mesh itself outlives the page, which is why its layout has to be put back.
        rig.Step();
        Assert.Equal([new(0, 0), new(1, 0), new(0, 1)], mesh.GetUvs());
    }
}
