/*
 * Drives the shell's widgets as a finger would: a test builds a small scene, from JSON through
 * Show or straight from SceneObjects, finds the widgets on its Stage, and sends touches while
 * stepping the frames. Results are read from the widgets' state or from a list that their
 * callbacks write to, so the order of events is checked as well. Handlers must be attached before
 * the first event they are to hear, and a carousel is initialised before items are added and
 * chosen. Scenes are laid out in canvas units, while touches and resting places are given in
 * screen pixels.
 */
using System.IO;
using Quelto.Interface.Tools;
using Quelto.Rehearsal;
using Quelto.UI;

namespace Quelto.App.Tests;

public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no scene is carried from one
    /// case to the next.
    /// </summary>
    private readonly Stage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Tabs_tell_the_direction_of_the_move_and_only_the_current_one_is_marked()
    {
        Show("""
            { "extends": "@shell/tab-bar", "children": [{ "extends": "@shell/tab", "each": [
              { "id": "A", "text": "Apples" }, { "id": "B", "text": "Bears" },
                  { "id": "C", "text": "Cats" }, { "id": "D", "text": "Dogs" }] }] }
            """);
        var bar = _stage.Find<TabBar>();
        List<(string, bool)> moves = [];
        // The direction is read inside the callback, so each entry keeps the one that held for
        // that move.
        bar.onSelectTab = tab => moves.Add((tab.Id, tab.following));
        // Choosing the default tab is reported too, as the first entry and with following false,
        // so the handler has to be in place by now.
        bar.SetTabActive("B", true, isDefault: true);
        bar.SetTabActive("D", false);
        _stage.Step();

        // The second press on Cats leaves no entry, because that tab is already the current one. B
        // to C counts as following, C to A does not.
        foreach (string label in new[] { "Cats", "Cats", "Apples" })
            _stage.Press(label);

        Assert.Equal([("B", false), ("C", true), ("A", false)], moves);
        Assert.False(_stage.Shows("Dogs"));

        // Only the current tab is marked: its indicator, a bold label and the darker grey.
        foreach (var tab in new[] { "A", "B", "C" }.Select(bar.GetTab))
        {
            bool isCurrent = tab!.Id == "A";
            Assert.Equal((isCurrent, isCurrent ? FontStyle.Bold : default), (tab.Indicator.SceneObject.IsActive, tab.Label.Style));
            float grey = (isCurrent ? 38 : 79) / 255f;
            Assert.Equal(new Color(grey, grey, grey), tab.Label.Color);
        }
    }

    [Theory]
    [InlineData(0, 150)]
    [InlineData(-150, 0)]
    public void A_shelf_keeps_sideways_drags_and_hands_the_others_to_its_list(float x, float y)
    {
        Show("""
            { "name": "List", "extends": "@shell/list", "with": { "Content": { "children": [
              { "name": "Shelf", "extends": "@shell/shelf", "with": { "Content": { "children": [{ "rect": "2000x300" }] } } },
              { "rect": "690x3000" }] } } }
            """);
        var (list, shelf) = (_stage.Find<ScrollView>("List"), _stage.Find<ScrollView>("Shelf"));
        _stage.Step();
        // The finger lands on the shelf, which lies inside the list, so either view could claim
        // the drag and only its direction decides.
        Vector2 from = Rig.OnScreen(shelf) - new Vector2(0, 60);

        _stage.Drag(from, from + new Vector2(x, y), 10);

        // The view that takes the 150 pixel drag must move by more than 100; the other is only
        // required not to get that far. Dragging up raises the list's Y, and dragging left lowers
        // the shelf's X.
        Assert.Equal(y != 0, list.Content!.AnchoredPosition.Y > 100);
        Assert.Equal(x != 0, shelf.Content!.AnchoredPosition.X < -100);

        // The one that took the drag glides on once the finger is lifted; a finger put on the gliding shelf stops it where it is.
        ScrollView taker = x == 0 ? list : shelf;
        Vector2 lifted = taker.Content!.AnchoredPosition;
        _stage.Step(3);
        Assert.NotEqual(lifted, taker.Content.AnchoredPosition);
        // Stopping a glide with a finger is checked on the shelf alone, so the upward case is done
        // here.
        if (x == 0)
            return;

        // The shelf must still have speed here, or the comparison below would also hold for one
        // that had come to rest by itself.
        Assert.NotEqual(0, shelf.Velocity.X);
        _stage.TouchDown(from);
        // One step lets the touch take effect before the position is noted; ten more with the
        // finger down must not change it.
        _stage.Step();
        float held = shelf.Content.AnchoredPosition.X;
        _stage.Step(10);
        Assert.Equal(held, shelf.Content.AnchoredPosition.X);
        _stage.TouchUp();
    }

    [Fact]
    public void The_carousel_snaps_stops_at_its_ends_and_reports_presses_with_the_chosen_item()
    {
        Show("""
            { "name": "Carousel", "rect": "row 140", "Image": {},
              "Quelto.UI.ScrollList": { "layoutGroup": "Row", "container": "Row", "photoButton": "#Shutter" },
              "children": [{ "name": "Row", "rect": "112x112", "HorizontalLayout": { "Spacing": 20, "Align": "Left" } }] },
            { "name": "Shutter", "rect": "0,-300 120x120", "Image": {}, "Quelto.UI.PhotoButton": { "mainButtonObject": "." } }
            """);
        var list = _stage.Find<ScrollList>();
        List<string> heard = [];
        list.onElementSelected = item => heard.Add($"chose {item.Data}");
        list.onClick += item => heard.Add($"photo {item!.Data}");
        list.onLongClickStarted += _ => heard.Add("film");
        list.onLongClickFinished += _ => heard.Add("cut");
        int dragsEnded = 0;
        list.onEndDragScroll += () => dragsEnded++;
        list.Initialize();
        for (int i = 0; i < 3; i++)
            list.AddScrollItem(new HeroScrollData { Data = i });

        // A forced choice puts the row in place without a glide, so the item's place on screen can
        // be measured after one step.
        list.SelectItem(0, force: true);
        _stage.Step();
        Vector2 centre = Rig.OnScreen(list.SelectedItem!.RectTransform);
        // A tap in mid-snap stops it, and the row must still come to rest on an item.
        foreach ((int pixels, bool tapped) in new[] { (-20, false), (-110, true), (-260, false) })
        {
            _stage.Drag(Window.Center, Window.Center + new Vector2(pixels, 0), 10);
            if (tapped)
            {
                _stage.Run(0.1f);
                _stage.Tap(Window.Center);
            }

            // The snap gets 2.5 seconds to finish. Whichever item is chosen by then must stand
            // where item 0 stood, within one pixel.
            _stage.Run(2.5f);
            Assert.Equal(centre.X, Rig.OnScreen(list.SelectedItem!.RectTransform).X, 1f);
        }

        // The tap in mid-snap does not count as a drag, so three drags give three ends.
        Assert.Equal(3, dragsEnded);
        _stage.Press("Shutter");
        // The same button held for 2.5 seconds gives a long click instead: it starts on its own
        // while the finger is down, ends when the finger lifts, and adds no second photo.
        _stage.TouchDown(Rig.OnScreen(_stage.Find<PhotoButton>()));
        _stage.Run(2.5f);
        _stage.TouchUp();
        _stage.Step();

        // Three drags add only two choices, so a drag that comes to rest on the item already
        // chosen adds nothing to the list.
        Assert.Equal(["chose 0", "chose 1", "chose 2", "photo 2", "film", "cut"], heard);

        // A choice made while the row glides to another ends that glide.
        list.SelectItem(0, force: false);
        // Three steps leave the glide towards item 0 under way when the next choice is made.
        _stage.Step(3);
        list.SelectItem(2, force: true);
        // A glide to item 0 that was still alive would have time here to pull the row away from
        // item 2.
        _stage.Run(2.5f);
        Assert.Equal(2, list.SelectedItemIndex);
        Assert.Equal(centre.X, Rig.OnScreen(list.SelectedItem!.RectTransform).X, 1f);
    }

    // Each item added takes its place in the row at once: the wide gap before the highlighted item, the narrow one after it.
    [Fact]
    public void Items_added_to_a_carousel_stand_between_its_gaps_at_once()
    {
        Show("""
            { "name": "Carousel", "rect": "row 140", "Image": {}, "Quelto.UI.ScrollList": { "layoutGroup": "Row", "container": "Row" },
              "children": [{ "name": "Row", "rect": "112x112", "HorizontalLayout": { "Spacing": 20, "Align": "Left" } }] }
            """);
        var list = _stage.Find<ScrollList>();
        list.Initialize();
        for (int i = 0; i < 3; i++)
            list.AddScrollItem(new HeroScrollData { Data = i });

        Transform row = _stage.Find("Row").Transform;
        // The gaps are children of the row as well, so three items make five children. Nothing has
        // been chosen yet, and the gaps already enclose the first item. The suffix that cloning
        // adds to a name is cut off before comparing.
        Assert.Equal(["empty-list-element", "hero-list-element", "empty-small-list-element", "hero-list-element", "hero-list-element"],
            Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).SceneObject.Name.Replace("(Clone)", "")));
    }

    [Fact]
    public void A_locked_carousel_stays_where_it_is_under_a_drag()
    {
        Show("""
            { "name": "Carousel", "rect": "row 140", "Image": {}, "Quelto.UI.ScrollList": { "layoutGroup": "Row", "container": "Row" },
              "children": [{ "name": "Row", "rect": "112x112", "HorizontalLayout": { "Spacing": 20, "Align": "Left" } }] }
            """);
        var list = _stage.Find<ScrollList>();
        list.Initialize();
        for (int i = 0; i < 3; i++)
            list.AddScrollItem(new HeroScrollData { Data = i });
        list.SelectItem(0, force: true);
        _stage.Step();
        Vector2 centre = Rig.OnScreen(list.SelectedItem!.RectTransform);

        list.IsLocked = true;
        // An item and its spacing take 112 + 20 = 132 canvas units, so the drag covers 198 units,
        // turned into screen pixels by the world scale. A row that followed the finger would move
        // by more than one whole item.
        _stage.Drag(Window.Center, Window.Center - new Vector2(1.5f * (112 + 20) * list.Transform.WorldScale.X, 0), 10);
        _stage.Run(1);
        Assert.Equal(0, list.SelectedItemIndex);
        Assert.Equal(centre.X, Rig.OnScreen(list.SelectedItem!.RectTransform).X, 1f);
    }

    [Fact]
    public void A_carousel_of_one_item_comes_back_to_it_however_far_it_is_dragged()
    {
        Show("""
            { "name": "Carousel", "rect": "row 140", "Image": {}, "Quelto.UI.ScrollList": { "layoutGroup": "Row", "container": "Row" },
              "children": [{ "name": "Row", "rect": "112x112", "HorizontalLayout": { "Spacing": 20, "Align": "Left" } }] }
            """);
        var list = _stage.Find<ScrollList>();
        list.Initialize();
        list.AddScrollItem(new HeroScrollData { Data = 0 });
        list.SelectItem(0, force: true);
        _stage.Step();
        Vector2 centre = Rig.OnScreen(list.SelectedItem!.RectTransform);

        // The item has no neighbour on either side, so it is dragged 1.5 × 132 = 198 canvas units
        // each way. The second round starts from where the first came to rest.
        foreach (float items in new[] { -1.5f, 1.5f })
        {
            _stage.Drag(Window.Center, Window.Center + new Vector2(items * (112 + 20) * list.Transform.WorldScale.X, 0), 10);
            _stage.Run(2.5f);
            Assert.Equal(0, list.SelectedItemIndex);
            Assert.Equal(centre.X, Rig.OnScreen(list.SelectedItem!.RectTransform).X, 1f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_dragged_carousel_follows_the_finger_however_large_the_canvas_is_drawn(int scale)
    {
        (int width, int height) = (Window.Width, Window.Height);
        // The window's size outlives the test, so it is put back even when an assertion fails.
        try
        {
            // Resizing comes before loading, so the canvas is laid out for the new size from the
            // start.
            Window.Resize(width * scale, height * scale);
            Show("""
                { "name": "Carousel", "rect": "row 140", "Image": {}, "Quelto.UI.ScrollList": { "layoutGroup": "Row", "container": "Row" },
                  "children": [{ "name": "Row", "rect": "112x112", "HorizontalLayout": { "Spacing": 20, "Align": "Left" } }] }
                """);
            var list = _stage.Find<ScrollList>();
            list.Initialize();
            for (int i = 0; i < 3; i++)
                list.AddScrollItem(new HeroScrollData { Data = i });
            list.SelectItem(0, force: true);
            _stage.Step();

            // Dragged by 1.2 items as the screen shows them: the next item is chosen, not the one after it.
            float pixels = 1.2f * (112 + 20) * list.Transform.WorldScale.X;
            // In canvas units the drag is 1.2 × 132 = 158.4 long at either scale; only the number
            // of screen pixels follows the world scale. Item 1 is therefore the nearest in both
            // cases.
            _stage.Drag(Window.Center, Window.Center - new Vector2(pixels, 0), 10);
            _stage.Run(2.5f);
            Assert.Equal(1, list.SelectedItemIndex);
        }
        finally
        {
            Window.Resize(width, height);
        }
    }

    /// <summary>
    /// A row 30 away moves 3 at a time and arrives in 10 steps. A row 7 away would move only 0.7,
    /// so the least step of one pixel applies and it needs 7. The last case starts at rest on item
    /// 0 and glides to item 2.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 7)]
    [InlineData(0, 30, 10)]
    [InlineData(2, 0, 11)]
    public void A_jump_stands_between_the_gaps_and_a_snap_moves_a_tenth_of_its_way_but_at_least_a_pixel_each_step(
        int index, int awayFromTarget, int steps)
    {
        Show("""
            { "name": "Carousel", "rect": "row 140", "Image": {},
              "Quelto.UI.ScrollList": { "layoutGroup": "Row", "container": "Row" },
              "children": [{ "name": "Row", "rect": "112x112", "HorizontalLayout": { "Spacing": 20, "Align": "Left" } }] }
            """);
        var list = _stage.Find<ScrollList>();
        list.Initialize();
        for (int i = 0; i < 3; i++)
            list.AddScrollItem(new HeroScrollData { Data = i });

        list.SelectItem(0, force: true);
        _stage.Step();
        var row = _stage.Find<HorizontalLayout>("Row");
        // The target is the left padding at which the item of that index stands in its place; the
        // row is moved by changing this padding.
        int target = list.GetItemPadding(index);

        // A jump puts the chosen item between the wide gap and the small one.
        list.SelectItem(2, force: true);
        string[] order = [.. row.Transform.Children.Select(child => child.Get<IScrollItem>()!.Data switch
        {
            EmptyItemScrollData => "wide",
            SmallEmptyItemScrollData => "small",
            var data => $"{data.Data}",
        })];
        // The gaps move along with the choice: they now enclose item 2, while items 0 and 1 keep
        // their order before them.
        Assert.Equal(["0", "1", "wide", "2", "small"], order);
        list.SelectItem(0, force: true);
        _stage.Step();
        // Item 0 is already chosen here, so the row is pushed off its place by hand. Choosing the
        // same item again without force must still glide it back.
        if (awayFromTarget != 0)
            row.Padding = row.Padding with { Left = target + awayFromTarget };

        List<float> offsets = [row.Padding.Left];
        list.SelectItem(index, force: false);
        // Only changes of the padding are recorded, so frames in which the row stands still do not
        // count as steps. The padding has to hit the target exactly; a glide that overshot and
        // stayed there would run into the time limit.
        _stage.Until(() =>
        {
            if (offsets[^1] != row.Padding.Left)
                offsets.Add(row.Padding.Left);

            return row.Padding.Left == target;
        }, seconds: 2);

        // The first entry is the starting place and not a step, hence one less.
        Assert.Equal(steps, offsets.Count - 1);
    }

    [Fact]
    public void The_capture_button_wears_the_video_look_for_a_video_and_the_photo_look_with_an_empty_ring_otherwise()
    {
        Show("""
            { "name": "Shutter", "rect": "120x120", "Image": {},
              "Quelto.UI.PhotoButton": { "mainButtonObject": ".", "indicatorTimeLongPress": "Ring" },
              "children": [{ "name": "Ring", "rect": "120x120", "Image": {} }] }
            """);
        var button = _stage.Find<PhotoButton>();
        Sprite photo = new(Texture.White), video = new(Texture.Black);
        // The order matters: the photo look comes first and the video look second.
        button.extraButtonSprites = [photo, video];
        Image ring = button.indicatorTimeLongPress!;
        // A half-filled ring shows the difference between the two calls: switching to video leaves
        // it at 0.5, switching to photo empties it.
        ring.FillAmount = 0.5f;

        button.VideoBtnSetTo(true);
        Assert.Equal((video, 0.5f), (button.mainButtonObject.Sprite, ring.FillAmount));
        button.VideoBtnSetTo(false);
        Assert.Equal((photo, 0f), (button.mainButtonObject.Sprite, ring.FillAmount));
    }

    /// <summary>
    /// The first three strokes count, and the diagonal of 60 by 60 is taken as up rather than
    /// right. The next two fail for one reason each: 20 pixels is too short, and 100 pixels spread
    /// over 50 frames is too slow. The last two repeat the good stroke to the right with one of the
    /// two switches off.
    /// </summary>
    [Theory]
    [InlineData(100, 20, 10, "right")]
    [InlineData(-100, 20, 10, "left")]
    [InlineData(60, 60, 10, "up")]
    [InlineData(20, 0, 10, null)]
    [InlineData(100, 0, 50, null)]
    [InlineData(100, 20, 10, null, false)]
    [InlineData(100, 20, 10, null, true, false)]
    public void A_swipe_is_a_quick_long_stroke_on_a_screen_that_takes_input_and_is_usable(
        float x, float y, int frames, string? expected, bool inputable = true, bool interactable = true)
    {
        // Stays null when no callback runs, which is what the refused strokes expect.
        string? seen = null;
        var swipes = new SceneObject().Add<SwipeInput>();
        swipes.SetInputable(inputable);
        swipes.SetInteractable(interactable);
        (swipes.onSwipeLeft, swipes.onSwipeRight, swipes.onSwipeUp) = (() => seen = "left", () => seen = "right", () => seen = "up");

        _stage.Drag(Window.Center, Window.Center + new Vector2(x, y), frames);

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_single_finger_is_told_where_it_lands_and_where_it_lifts_and_nothing_between()
    {
        List<string> told = [];
        var swipes = new SceneObject().Add<Quelto.Interface.SwipeController>();
        // The start is told by PressPosition, the point where the finger landed, and the end by
        // Position, the point where it lifted.
        swipes.OnBeginDrag.AddListener(pointer => told.Add($"down {pointer.PressPosition}"));
        swipes.OnEndDrag.AddListener(pointer => told.Add($"up {pointer.Position}"));

        // The drag passes through points in between over its five frames, yet only its two ends
        // may appear in the list.
        _stage.Drag(new Vector2(100, 200), new Vector2(300, 200), frames: 5);
        _stage.Pinch(Window.Center, 100, 300);

        // Two fingers are no swipe.
        Assert.Equal([$"down {new Vector2(100, 200)}", $"up {new Vector2(300, 200)}"], told);
    }

    [Fact]
    public void A_picture_that_is_still_being_written_is_waited_for()
    {
        Show("""
            { "Quelto.Interface.Tools.ImageLoadWaited": { "_preloader": "Spinner", "_image": "Picture" },
              "children": [{ "name": "Spinner", "rect": "80x80" }, { "name": "Picture", "RawImage": {} }] }
            """);
        string file = Path.Combine(_stage.DataFolder, "late.png");
        byte[] png = new Texture(8, 4, TextureFormat.RGBA32).EncodePng();
        // The file does not exist yet when loading is asked for; the component has to keep looking
        // for it over the following frames.
        _stage.Find<ImageLoadWaited>().LoadImage(file);
        _stage.Step(5);

        // Meanwhile the spinner turns in the screen's plane, 400 degrees a second.
        var (spinner, steps) = (_stage.Find("Spinner").Transform, new SceneObject("Clock").Add<PhysicsSteps>());
        float before = spinner.LocalEulerAngles.Z;
        _stage.Step(10);
        Assert.Equal((0, 0), (spinner.LocalEulerAngles.X, spinner.LocalEulerAngles.Y));
        // Frames and physics steps need not match one to one, so the steps are counted. The range
        // also rules out a count of zero, with which the angle check would pass for a spinner that
        // stands still.
        Assert.InRange(steps.Count, 5, 12);
        Assert.Equal(400 * Time.PhysicsStep * steps.Count, Maths.DeltaAngle(before, spinner.LocalEulerAngles.Z), 2);
        // Twelve bytes hold the eight of the PNG signature and four more, so the file now exists
        // and begins like a picture but cannot be decoded. The picture must stay hidden.
        File.WriteAllBytes(file, png[..12]);
        _stage.Step(5);
        Assert.False(_stage.Find("Picture").IsActive);

        File.WriteAllBytes(file, png);
        _stage.Step(5);

        // The width of 8 shows that the texture comes from the finished file.
        Assert.Equal(8, _stage.Find<RawImage>().Texture!.Width);
        Assert.Equal((true, false), (_stage.Find("Picture").IsActive, _stage.Find("Spinner").IsActive));
    }

    [Fact]
    public void A_component_takes_answers_while_it_lives_and_drops_those_that_come_after_it_is_destroyed()
    {
        var component = new SceneObject("Asker").Add<Quelto.UI.Behaviour>();
        List<string> heard = [];
        component.IsLive(() => heard.Add("live"));
        component.IsLive(heard.Add, "live with a value");

        component.SceneObject.Destroy();
        // The later answers are given only after a step, when the destruction has gone through.
        _stage.Step();
        component.IsLive(() => heard.Add("destroyed"));
        component.IsLive(heard.Add, "destroyed with a value");

        Assert.Equal(["live", "live with a value"], heard);
    }

    /// <summary>
    /// Counts the physics steps that pass, as a clock to measure the spinner against. Quelto.UI has
    /// a Behaviour too, so the base class is named in full.
    /// </summary>
    private sealed class PhysicsSteps : Quelto.Engine.Behaviour
    {
        public int Count;

        protected override void OnPhysicsStep() => Count++;
    }

    // The start banner outside a promotion passes -1, and keeps the art that its template shows.
    [Fact]
    public void A_dialog_shows_one_of_its_backgrounds_alone_and_minus_one_leaves_them_as_they_are()
    {
        var dialog = new SceneObject("Dialog").Add<Dialog>();
        // Two arts shown at once is a state that no single choice produces, so a call that changed
        // anything would be noticed.
        dialog.backgrounds = [.. new[] { true, false, true }.Select(isShown =>
        {
            var art = new SceneObject("Art").Add<Image>();
            art.SceneObject.SetActive(isShown);
            return art;
        })];
        bool[] Shown() => [.. dialog.backgrounds.Select(art => art.SceneObject.ActiveSelf)];

        dialog.SetBackground(-1);
        Assert.Equal([true, false, true], Shown());
        dialog.SetBackground(1);
        Assert.Equal([false, true, false], Shown());
    }

    /// <summary>
    /// Puts the given objects under one canvas and loads them on the stage. The text goes between
    /// the brackets of a JSON array, so several objects are separated by commas and bring no
    /// brackets of their own.
    /// </summary>
    private void Show(string children) => _stage.Load($$"""[{ "extends": "@shell/canvas", "children": [{{children}}] }]""");
}
