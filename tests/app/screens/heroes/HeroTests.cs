/*
 * Runs the whole app in a Stage and checks how heroes behave from being picked and placed to
 * walking, chatting, calling, playing and being put away. A test first brings a hero to the table,
 * either in one go with Meet or by choosing it and calling PlaceHero. It then acts through the
 * screens' buttons or straight on the HeroesTrackable, and lets frames pass with Step, Run or
 * Until before it looks at the result. Many checks depend on that order, because panels, bundles
 * and sounds change over several frames. The static HeroController.OnHeroStartMoving outlives a
 * test, so Dispose clears it along with the app.
 */
using HeroStarter;
using Qel;
using Qel.Gaming;
using Qel.Store;
using Qel.Store.Network;
using Qel.UI;
using Quelto.App.UI;
using Quelto.Interface.Product;
using Quelto.Rehearsal;
using static Quelto.Rehearsal.HeroStage;

namespace Quelto.App.Tests;

/// <summary>The shipped heroes on the real screens.</summary>
public sealed class HeroTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, each row of a theory included,
    /// so every case opens an app of its own and Dispose closes it.
    /// </summary>
    private readonly Stage _app = Stage.OpenApp();

    /// <summary>
    /// Looked up again at each use, so a test gets the tracker that the app holds at that moment.
    /// </summary>
    private HeroesTrackable Heroes => _app.Find<HeroesTrackable>();

    /// <summary>
    /// One long journey whose steps build on each other: choosing, placing, a blocked tap, a trick,
    /// a walk and at last the loss of the floor. A step moved elsewhere would start from another
    /// state of the fox.
    /// </summary>
    [Fact]
    public void A_hero_is_picked_on_the_home_screen_placed_and_played_with()
    {
        var carousel = _app.Find<HomeScreen>().HeroesScroll.GetAllInChildren<Quelto.UI.ScrollItemBase>();
        // The panel may be up for just a few frames inside PlaceHero, so a handler at the end of
        // each frame latches the sight of it with |=. Looking only afterwards could not tell a
        // panel that came and went from one that never came.
        bool arriving = false;
        _app.FrameEnded += () => arriving |= _app.Find("Arriving").ActiveSelf;
        _app.Choose(carousel.Single(item => item.Data.Data is ExpandedHero { Id: Fox }));
        _app.Until(() => _app.Shows("Tap the table"), seconds: 2);
        // Choosing a hero only starts the search for a place; no hero may stand before the table
        // is tapped.
        Assert.False(Heroes.IsHeroShown);
        _app.Step(2);
        Assert.True(_app.Find("Invitation").ActiveSelf, "the finger over the floor invites a tap while a place may be chosen");
        Assert.True(_app.Find("Finger").ActiveSelf, "the finger is up while the floor is found");

        var fox = _app.PlaceHero();
        Assert.False(_app.Find("Invitation").ActiveSelf);

        // The fox's own bundles are fetched when it is first placed, and the panel that says so goes once it stands.
        Assert.True(arriving && !_app.Find("Arriving").ActiveSelf);
        var body = fox.GetInChildren<Character>()!;
        Assert.Equal("1", StoredData.Get("Hero_502"));
        Assert.True(_app.Shows("Call") && !_app.Shows("Tap the table"));

        // A press on a surface of the interface that is no control does not reach the fox behind it.
        var cover = new SceneObject("Cover", Scenes.FindAll<Canvas>().First(canvas => canvas.SceneObject.IsActive).Transform).Add<Image>(image => image.Color = Color.Clear);
        (cover.RectTransform.AnchorMin, cover.RectTransform.AnchorMax, cover.RectTransform.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        // Anchors at zero and one with no size delta stretch the clear image over its whole
        // canvas. A frame passes before the hit test so that the new cover can be taken into
        // account.
        _app.Step();
        // Makes sure that the cover is the first thing hit at the fox's point on the screen.
        // Without this, the quiet fox below could simply mean that the tap had missed it.
        Assert.Same(cover, Pointers.HitsAt(Rig.OnScreen(body.Require<Collider>()))[0].Target);
        _app.Tap(body.Require<Collider>());
        // Twenty frames are watched because a trick need not begin in the very frame of the tap.
        for (int frame = 0; frame < 20; frame++, _app.Step())
            Assert.False(body.Anim!.IsInState("action"), "the fox took a press on the interface");
        // The next tap aims at the same point, so the cover has to be gone by then or it would
        // take that tap as well.
        cover.SceneObject.Destroy();
        _app.Step();

        // The trick that a tap asks for makes one of the hero's trick sounds.
        int Tricks() => _app.TimesPlayed("trick_1") + _app.TimesPlayed("trick_2");
        // Either of two sounds may be chosen, so their counts are added. The later check for one
        // more than before fails on silence as well as on two sounds.
        int before = Tricks();
        _app.Tap(body.Require<Collider>());
        _app.Until(() => body.Anim!.IsInState("action"), seconds: 1);
        // The sounds are counted only once the trick is over, so that a second one made late in it
        // would show up.
        _app.Until(() => fox.IsInIdleState);
        Assert.Equal(before + 1, Tricks());

        int walks = 0;
        // Plain assignment replaces whatever handler the static member held, so only this test's
        // walks are counted.
        HeroController.OnHeroStartMoving = _ => walks++;
        // A quarter of a unit is well over the tenth below which a walk is not reported, so this
        // one must raise the count to 1.
        Vector3 goal = body.Transform.Position + new Vector3(-0.25f, 0, 0);
        _app.Tap(goal);
        _app.Until(() => body.Transform.Position.IsNear(goal, 0.05f), seconds: 3);
        Assert.Equal(1, walks);

        // Once the floor is lost the fox is no longer shown, though its model is kept a while for when the floor comes back.
        // Nor does it offer a call, a chat or its game then.
        var panel = Scenes.FindAll<HeroCompanionPanel>().Single(shown => shown.SceneObject.IsActive);
        // True if even one of the three buttons stands, so its negation at the end demands that
        // all three are hidden. The check before the loss uses && for the opposite reason: all
        // three must have been there to lose.
        bool Offers() => panel.callButton.ActiveSelf || panel.chatButton.ActiveSelf || panel.playButton.ActiveSelf;
        Assert.True(panel.callButton.ActiveSelf && panel.chatButton.ActiveSelf && panel.playButton.ActiveSelf);
        ((Qel.AR.Tracking.ATargetTracker)Heroes.Tracker!).SetTrackingState(false, false, hasChancesOfReturning: true);
        _app.Step();
        // The three flags part here: the model still exists, but neither the tracked content nor
        // the hero counts as shown.
        Assert.Equal((true, false, false), (Heroes.IsCreated, Heroes.IsShown, Heroes.IsHeroShown));
        Assert.False(Offers(), "a hero that is not there offers to play");
    }

    /// <summary>
    /// Covers the way back from a standing hero to the choice of a place, then placing once more on
    /// the same page.
    /// </summary>
    [Fact]
    public void On_a_heros_page_the_place_button_puts_the_standing_hero_away_until_the_table_is_tapped_again()
    {
        _app.Meet(Fox);
        Assert.True(Heroes.IsHeroShown);

        _app.Press("SetPosition");
        _app.Step(2);
        Assert.False(Heroes.IsHeroShown, "the hero stood on where it was");
        // Hiding the hero is not enough: the tracker must also accept a new place, or the tap made
        // by PlaceHero would have no effect.
        Assert.True(Qel.AR.Tracking.NoCam.APlaneTracker.Instance!.CanSetPosition);

        var again = _app.PlaceHero();
        Assert.True(Heroes.IsHeroShown);
        Assert.StartsWith("Fern", again.Name);
    }

    /// <summary>
    /// The offsets lie on both sides of the limit: 0.05 and 0.09 must give no report and 0.12
    /// exactly one, while the footstep is shown for all three.
    /// </summary>
    [Fact]
    public void A_walk_shorter_than_a_tenth_shows_the_tap_but_is_not_reported_as_the_hero_setting_off()
    {
        _app.Choose(_app.Find<HomeScreen>().HeroesScroll.GetAllInChildren<Quelto.UI.ScrollItemBase>()
            .Single(item => item.Data.Data is ExpandedHero { Id: Fox }));
        _app.Until(() => _app.Shows("Tap the table"), seconds: 2);
        var fox = _app.PlaceHero();
        _app.Until(() => fox.IsInIdleState);
        var body = fox.GetInChildren<Character>()!.Transform;
        var footstep = fox.GetAllInChildren<ParticleEmitter>().Single(emitter => emitter.Name == "Footstep");
        int walks = 0;
        HeroController.OnHeroStartMoving = _ => walks++;

        // Straight down from above the point, so that the ray meets the floor there at the distance of one.
        foreach (var (offset, reported) in (ReadOnlySpan<(float, int)>)[(0.05f, 0), (0.09f, 0), (0.12f, 1)])
        {
            // The count starts afresh for each offset, and the target below is measured from where
            // the body stands now, so an earlier walk does not change the distance under test.
            walks = 0;
            var target = body.Position + new Vector3(offset, 0, 0);
            fox.Walk(new Ray(target + Vector3.UnitY, -Vector3.UnitY), 1);
            // The offset is part of both tuples only so that a failure names the case it belongs
            // to.
            Assert.Equal((offset, reported, true), (offset, walks, footstep.IsEmitting));
            Assert.True(footstep.Transform.Position.IsNear(target, 1e-4f), $"The tap is shown at {footstep.Transform.Position}, not {target}.");
            _app.Run(0.5f);
        }
    }

    /// <summary>
    /// ChangeCharacterState(false) has to end a walk already under way, not merely refuse new ones.
    /// </summary>
    [Fact]
    public void A_hero_set_still_drops_the_walk_it_was_on()
    {
        var fox = _app.Meet(Fox);
        _app.Until(() => fox.IsInIdleState);
        var body = fox.GetInChildren<Character>()!;
        Vector3 start = body.Transform.Position, goal = start + new Vector3(-0.25f, 0, 0);
        fox.Walk(new Ray(goal + Vector3.UnitY, -Vector3.UnitY), 1);
        // A few frames let the walk get going, so that the call below has something to drop.
        _app.Step(3);
        Assert.False(body.Q.IsEmpty);

        fox.ChangeCharacterState(false);
        Assert.True(body.Q.IsEmpty);
        Vector3 stopped = body.Transform.Position;
        // The goal was a quarter of a unit away, so a walk that went on for this second would
        // carry the fox far past the tolerance of 0.01.
        _app.Run(1);
        Assert.True(body.Transform.Position.IsNear(stopped, 0.01f), "the fox walked on");
        fox.ChangeCharacterState(true);
    }

    /// <summary>
    /// Both rows take the same way to the greeting. With true the game's start must remove it, with
    /// false only time does.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_heros_greeting_leaves_when_its_game_begins_or_else_five_seconds_after_it_came(bool play)
    {
        var home = _app.Find<HomeScreen>();
        var carousel = home.HeroesScroll.GetAllInChildren<Quelto.UI.ScrollItemBase>();
        _app.Choose(carousel.Single(item => item.Data.Data is ExpandedHero { Id: Scientist }));
        _app.Until(() => _app.Shows("Tap the table"), seconds: 2);
        _app.PlaceHero();
        _app.Until(() => _app.Shows("Ask me why!"), seconds: 2);
        if (!play)
        {
            // Five seconds after it was put up, the first half second of which it takes to come into view.
            float seen = Time.Now;
            _app.Until(() => !_app.Shows("Ask me why!"), seconds: 8);
            // The measuring starts when the text is first seen, not when it was put up. If it came
            // into view after 0.5 s of its five, 4.5 s are left, the middle of this range.
            Assert.InRange(Time.Now - seen, 4, 5);
            return;
        }

        _app.Press("PlayWithHero");
        _app.Until(() => _app.Shows("Hold the microphone"), seconds: 3);
        // Even if the game took the full three seconds to begin, about four have passed since the
        // greeting was seen. That is less than the 4.5 or so it would have left, so its absence is
        // the game's doing.
        _app.Run(1);
        Assert.False(_app.Shows("Ask me why!"));
    }

    /// <summary>
    /// The greeting belongs to a hero's arrival. The end of a chat brings the hero's buttons back
    /// too, and must not be taken for another arrival.
    /// </summary>
    [Fact]
    public void A_chat_with_the_hero_standing_on_the_home_screen_ends_without_the_greeting_of_a_hero_that_has_just_come()
    {
        var home = _app.Find<HomeScreen>();
        _app.Choose(home.HeroesScroll.GetAllInChildren<Quelto.UI.ScrollItemBase>().Single(item => item.Data.Data is ExpandedHero { Id: Fox }));
        _app.Until(() => _app.Shows("Tap the table"), seconds: 2);
        var fox = _app.PlaceHero();
        _app.Until(() => _app.Shows("Catch me if you can!"), seconds: 2);
        // The first greeting has to come and go before the chat, or the check at the end could not
        // tell it from a second one.
        _app.Until(() => !_app.Shows("Catch me if you can!"), seconds: 8);

        // The first start's hints stand over the hero's buttons.
        _app.Find("Hints").SetActive(false);
        _app.Press("ChatWithHero");
        _app.Until(() => _app.Shows("I am Fern"), seconds: 5);
        _app.Press(_app.Find<HeroCompanionPanel>().doneButton.Require<Button>());
        // Two seconds is also what the greeting was allowed for its first appearance, so a
        // repeated one would have had time to show.
        _app.Run(2);
        // The animator's flag is read besides the text, so a banner told to show but not yet in
        // view counts as a failure too.
        Assert.False(_app.Shows("I am Fern") || _app.Shows("Catch me if you can!") || home.heroBanner.animator.GetBool("show"));
        // The same controller as before the chat, so the hero was neither removed nor loaded
        // again.
        Assert.Same(fox, _app.Find<HeroController>());
        Assert.True(Heroes.IsHeroShown && _app.Shows("Call"));
    }

    [Fact]
    public void The_scientists_questions_tell_the_heroes_manager_when_they_begin_and_when_they_end()
    {
        _app.Meet(Scientist);
        // A list keeps number and order as well as values: a start announced twice would give two
        // entries and fail.
        List<bool> plays = [];
        _app.Find<HeroesManager>().onPlay += plays.Add;

        _app.Press("PlayWithHero");
        _app.Until(() => _app.Shows("Hold the microphone"), seconds: 3);
        _app.Step(2);
        Assert.Equal([true], plays);

        _app.Back();
        // The end is checked only when the hero stands again after the questions are left.
        _app.UntilHero();
        Assert.Equal([true, false], plays);
    }

    /// <summary>
    /// Swaps the fox for the robot and checks three things: the place on the stage, the cross-over
    /// of the music on one audio source, and that needless selections change nothing.
    /// </summary>
    [Fact]
    public void Another_hero_takes_the_same_place_and_its_music_fades_in_on_the_same_channel()
    {
        var place = new Vector3(0.1f, 0, 0.05f);
        // The fox is moved off the middle first. Otherwise a robot put at the default position
        // would pass for one that had taken over the fox's place.
        _app.Meet(Fox).GetInChildren<Character>()!.Transform.LocalPosition = place;
        var channel = AudioManager.Instance.GetSource("BG_HEROES_BG");
        // Kept to tell the two pieces apart by identity, since both play on the same source.
        var foxMusic = channel.Clip;

        // The music swaps over a second: half of it fading out in steps of 0.05 s, half fading in.
        List<(float At, float Volume, bool IsFox)> heard = [];
        Heroes.SelectHeroById(HeroStage.Robot);
        // The volume is compared exactly, so the fade has to land on 0.3 itself and not merely
        // near it. Each frame adds a time, a volume and whose music it is, from which the fade is
        // measured below.
        _app.Until(() => Scenes.Find<HeroController>() is { IsInIdleState: true } && channel.Volume == 0.3f && channel.Clip != foxMusic,
            seconds: 10, eachFrame: () => heard.Add((Time.Now, channel.Volume, channel.Clip == foxMusic)));
        // Adds the state that ended the wait, so that the search for full volume below finds an
        // entry even if that frame was not recorded.
        heard.Add((Time.Now, channel.Volume, false));
        var robot = _app.UntilHero();
        float firstLower = heard.First(sound => sound.IsFox && sound.Volume < 0.3f).At;
        float silent = heard.First(sound => !sound.IsFox).At, full = heard.First(sound => !sound.IsFox && sound.Volume == 0.3f).At;
        // The first lowered volume is already one step into the fade, so 0.5 s less 0.05 s is left
        // until the clip changes. The tolerance of 0.08 covers the length of a frame.
        Assert.Equal(0.45f, silent - firstLower, 0.08f);
        Assert.Equal(0.5f, full - silent, 0.08f);
        // Half a second in steps of 0.05 s makes ten different volumes above zero. A fade that
        // moved with every frame would give another number.
        Assert.Equal(10, heard.Where(sound => !sound.IsFox && sound.Volume > 0).Select(sound => sound.Volume).Distinct().Count());
        _app.Run(1.5f);
        Assert.StartsWith("Bolt", robot.Name);
        Assert.Equal(place, robot.GetInChildren<Character>()!.Transform.LocalPosition);
        Assert.True(channel.IsPlaying && channel.Clip != foxMusic && channel.Volume == 0.3f);

        // Neither the hero that already stands nor the id 12345 may lead to a swap. The five
        // frames give a wrongly started one time to remove the robot.
        Heroes.SelectHeroById(HeroStage.Robot);
        Heroes.SelectHeroById(12345);
        _app.Step(5);
        Assert.True(robot.IsAlive);

        _app.Back();
        // Leaving the page takes both away; the negated || fails if either the hero or its music
        // source is still alive.
        Assert.False(robot.IsAlive || channel.IsAlive);
    }

    /// <summary>
    /// A helper added after the floor's state was settled has no change to wait for, so it must
    /// report the present state by itself.
    /// </summary>
    [Fact]
    public void A_helper_of_the_floor_tells_at_once_whether_the_floor_is_found()
    {
        var head = Qel.AR.Tracking.TargetEngineImpl.TargetEngineGroundPlaneHead.Instance!;
        var helper = new SceneObject("Helper").Add<PlaneFinderHelper>();
        List<string> heard = [];
        helper.foundPlaneEvent.AddListener(() => heard.Add("found"));
        helper.lostPlaneEvent.AddListener(() => heard.Add("lost"));
        // The listeners are attached before the first frame runs, so the helper's first report is
        // not missed.
        _app.Step(2);

        // The expected word is taken from the tracker's present status, so the check holds whether
        // or not the floor is found. The single entry also rules out a second report.
        Assert.Equal([head.CurrentStatus == Qel.AR.TargetEngine.TargetStatus.Tracked ? "found" : "lost"], heard);
    }

    /// <summary>
    /// The button is a prefab bound to the robot. Pressing it while the fox stands must act like
    /// choosing the robot.
    /// </summary>
    [Fact]
    public void A_button_of_one_hero_shows_that_heros_icon_and_puts_it_in_place_of_the_one_standing()
    {
        _app.Meet(Fox);
        // Cloned under the current screen, so that it lies in the interface and can be pressed.
        var button = Resources.Load<SceneObject>("heroes/spawn-button")!.Clone(_app.Screen.Transform);
        var description = Interface.StoreDataProvider.Instance.Heroes[HeroStage.Robot].ItemBase.ItemDescription;
        Sprite? icon = null;
        // The icon comes through a callback, so it may still be null on the next line; the second
        // that follows gives both this request and the button's own time to finish.
        Interface.StoreDataProvider.Instance.GetSpriteFromBundles(description.IconAssetName, description.IconBundleAlias, sprite => icon = sprite);
        _app.Run(1);
        Assert.NotNull(icon);
        Assert.Same(icon, button.Require<Image>().Sprite);

        _app.Press(button.Require<Button>());
        Assert.StartsWith("Bolt", _app.UntilHero().Name);
    }

    [Fact]
    public void Models_that_are_no_products_each_come_in_their_own_form_although_all_have_the_id_0()
    {
        _app.Meet(Fox);
        // The robot comes first because the fox is standing, then the fox replaces it. With the
        // same id for both, a comparison by id alone would take the second for the hero already
        // there.
        foreach (var (hero, name) in new[] { (HeroStage.Robot, "Bolt"), (Fox, "Fern") })
        {
            var product = Interface.StoreDataProvider.Instance.Heroes[hero].ExtraData;
            // Built from a prefab name and bundle aliases alone; no id is passed.
            Heroes.SelectHero(new HeroBundleData(product.PrefabName, product.BundleAliases), null);
            Assert.StartsWith(name, _app.UntilHero().Name);
        }
    }

    /// <summary>
    /// Asking for the hero that stands normally changes nothing, but a bundle given along with it
    /// must still bring the new form.
    /// </summary>
    [Fact]
    public void The_same_hero_asked_for_with_a_posts_own_bundle_comes_in_that_bundles_form()
    {
        _app.Meet(Fox);
        var product = Interface.StoreDataProvider.Instance.Heroes[Fox].ExtraData;
        // The template carries the product's own prefab name, so it is found in place of the
        // shipped one, and its different display name shows which was used.
        var post = _app.OpenBundle(($"{product.PrefabName}.template.json", """{ "name": "Fern from the post" }"""));
        Heroes.SelectHero(product, post);
        // PrefabInstance may be null while the models change, and a null then counts as not yet
        // there.
        _app.Until(() => Heroes.PrefabInstance?.Name.StartsWith("Fern from the post") == true, seconds: 3);
    }

    [Theory]
    [InlineData("teacher", true)]
    [InlineData("hero", false)]
    public void Only_a_teacher_s_page_offers_to_follow_it(string kind, bool offers)
    {
        // The fox as a hero of another kind: the same character, which the back end knows.
        var fox = Interface.StoreDataProvider.Instance.Heroes[Fox];
        var fields = fox.ItemBase.ItemDescription.JSONFields;
        var shipped = fields["hero_type"];
        // The fields belong to the shipped fox, so the kind is changed only while the new
        // ExpandedHero is built and is then put back. This works because the constructor reads
        // hero_type at once; if it read it later, both rows would see the shipped kind.
        fields["hero_type"] = new Qel.JSON.Data(kind);
        var hero = new Interface.Product.ExpandedHero(fox.ItemBase);
        fields["hero_type"] = shipped;

        _app.Main.ShowHeroesScreen(hero);
        _app.Settle();
        Assert.Equal(offers, _app.Find<HeroesScreen>().GetInChildren<ConsoleBar>()!.VisibleMainRightButton);
    }

    /// <summary>
    /// Follows one button through its states: Following at first, Follow after the feed reports a
    /// change, with each press passed to the page's handlers.
    /// </summary>
    [Fact]
    public void A_teachers_page_follows_it_from_its_main_bar_turns_the_offer_when_the_back_end_says_so_and_leads_back_to_the_heroes()
    {
        _app.SignUp();
        _app.Main.ShowHeroesScreen(Interface.StoreDataProvider.Instance.Heroes[Scientist]);
        _app.Settle();
        var page = _app.Find<HeroesScreen>();
        var bar = page.consoleBar;
        Assert.Equal((true, true, false, false),
            (bar.VisibleMainLeftButton, bar.VisibleMainRightButton, bar.VisibleExtraLeftButton, bar.VisibleExtraRightButton));
        // The button already says Following after the sign-up, so the first press below asks to
        // unfollow.
        Assert.Equal(("Heroes", "Following"), (bar.buttonMainLeft.Text.Value, bar.buttonMainRight.Text.Value));

        // Three handlers write to one list, so the order is checked too: the id for follow, its
        // negative for unfollow and 0 for the way back to the heroes.
        List<int> asked = [];
        (page.onFollow, page.onUnfollow, page.onHeroes) = (id => asked.Add(id), id => asked.Add(-id), () => asked.Add(0));
        _app.Press(bar.buttonMainRight.Button);
        Assert.Equal([-Scientist], asked);

        // Unfollowed elsewhere: the page hears it from the feed and offers to follow again.
        bool done = false;
        // The page's own handlers were replaced by ones that only record, so the press above
        // changed nothing at the back end. The real change is made here through the feed.
        _app.Main.Client.Feed.Unfollow(Scientist, () => done = true, error => throw error);
        _app.Until(() => done);
        _app.Run(0.5f);
        Assert.Equal("Follow", bar.buttonMainRight.Text.Value);
        _app.Press(bar.buttonMainRight.Button);
        _app.Press(bar.buttonMainLeft.Button);
        Assert.Equal([-Scientist, Scientist, 0], asked);
    }

    /// <summary>
    /// The screens may still call the tracker in the frame in which the hero is put away, so these
    /// calls must find no chat and do nothing.
    /// </summary>
    [Fact]
    public void A_hero_put_away_lets_go_of_its_chat_at_once_so_nothing_more_is_passed_to_it()
    {
        _app.Meet(Fox);
        // Held in a local because the tracker's own reference is null after DisableHero, while the
        // events of this very chat must still be watched.
        var chat = Heroes.ChatControllerInst!;
        int phrases = 0, closed = 0;
        chat.OnPhraseShown += _ => phrases++;
        chat.OnChatClosed += () => closed++;

        // In the same frame, before the model has gone: the screens' calls no longer reach its chat.
        Heroes.DisableHero(false);
        Heroes.GetInitialMessage();
        Heroes.OnRecieveAnswer(0);
        Heroes.CloseChat();
        Assert.Equal((null, false, 0, 0), (Heroes.ChatControllerInst, Heroes.CanStartChat(), phrases, closed));
        // The first check covers what happens at once; this one catches a phrase or an ending that
        // would come some frames later.
        _app.Run(1);
        Assert.Equal((0, 0), (phrases, closed));
    }

    /// <summary>
    /// Each round records two states, one after putting the robot away and one after choosing it
    /// again.
    /// </summary>
    [Fact]
    public void A_hero_put_away_for_good_asks_for_the_floor_again_when_the_next_is_chosen()
    {
        var plane = Qel.AR.Tracking.NoCam.APlaneTracker.Instance!;
        _app.Meet(HeroStage.Robot);
        var states = new List<(bool CanPlace, bool Sign)>();
        // Put away while standing, then while waiting for the floor (where placing is allowed), then so again without taking it back.
        foreach (bool resetSetPos in new[] { false, true, false })
        {
            Heroes.DisableHero(resetSetPos);
            _app.Step();
            states.Add((plane.CanSetPosition, plane.PlaneFinder!.SceneObject.ActiveSelf));
            Heroes.SelectHeroById(HeroStage.Robot);
            states.Add((plane.CanSetPosition, plane.PlaneFinder!.SceneObject.ActiveSelf));
        }

        // In pairs, round by round: put away while standing gives false, then true when chosen;
        // put away while waiting with true gives false, then true; put away while waiting with
        // false leaves placing allowed, so true both times.
        Assert.Equal([false, true, false, true, true, true], states.Select(state => state.CanPlace));
        // The odd places are the states right after a choice, and only there must the floor's sign
        // be up.
        Assert.All(states.Where((_, at) => at % 2 == 1), state => Assert.True(state.Sign));
    }

    /// <summary>
    /// Covers a hero put away between the tap on the table and the arrival of its model.
    /// </summary>
    [Fact]
    public void A_hero_put_away_while_its_bundles_come_takes_the_panel_that_says_so_with_it()
    {
        _app.Main.ShowHeroesListScreen();
        _app.Settle();
        _app.Main.ShowHeroesScreen(Interface.StoreDataProvider.Instance.Heroes[Fox]);
        _app.Settle();
        _app.Run(0.5f);
        // The tap fixes the place and starts the fetching, which the wait below sees by the panel.
        _app.Tap(Window.Center);
        _app.Until(() => _app.Find("Arriving").ActiveSelf, seconds: 2);

        Heroes.DisableHero(false);
        _app.Step();
        Assert.False(_app.Find("Arriving").ActiveSelf);
        // Three more seconds let bundles already on their way arrive; they must bring back neither
        // the panel nor the fox.
        _app.Run(3);
        Assert.False(_app.Find("Arriving").ActiveSelf || Heroes.IsHeroShown);
    }

    [Fact]
    public void Another_hero_chosen_while_the_first_is_still_coming_takes_its_place_without_asking_for_the_floor_again()
    {
        _app.Main.ShowHeroesListScreen();
        _app.Settle();
        _app.Main.ShowHeroesScreen(Interface.StoreDataProvider.Instance.Heroes[Fox]);
        _app.Settle();
        _app.Run(0.5f);
        _app.Tap(Window.Center);
        _app.Step();
        // Shows that the fox is still on its way. Had it been there already, this would be a plain
        // swap of two heroes, which is another case.
        Assert.False(Heroes.IsCreated);

        Heroes.SelectHeroById(HeroStage.Robot);
        Assert.StartsWith("Bolt", _app.UntilHero().Name);
        _app.Run(1);
        // The tap made for the fox serves the robot too, so no new place may be asked for and the
        // floor's sign must be down.
        Assert.False(Qel.AR.Tracking.NoCam.APlaneTracker.Instance!.CanSetPosition);
        Assert.False(Qel.AR.Tracking.NoCam.APlaneTracker.Instance.PlaneFinder!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Goes through three stages of the chat: the first hello left halfway, the second opening
    /// answered to its end, and then one of the other chats.
    /// </summary>
    [Fact]
    public void A_hello_that_was_left_is_tried_again_and_a_finished_one_gives_way_to_other_chats()
    {
        _app.Meet(Fox);
        Chat("I am Fern");
        var stage = (HeroStageScreen)_app.Screen;

        // The stage's own menus step aside while the hero talks, and come back when the talk is left; so does the hero's walking.
        var walker = Heroes.PrefabInstance!.GetInChildren<Character>()!;
        Assert.False(stage.heroesMenuPanel.ActiveSelf || stage.consoleBar.SceneObject.ActiveSelf || walker.Enabled);
        _app.Back();
        Assert.IsType<HeroesScreen>(_app.Screen);
        Assert.False(_app.Shows("I am Fern"));
        Assert.True(stage.heroesMenuPanel.ActiveSelf && stage.consoleBar.SceneObject.ActiveSelf && walker.Enabled);

        Chat("There you are again");
        int tricks = _app.TimesPlayed("trick_1") + _app.TimesPlayed("trick_2");
        Answer();

        // The next phrase waits for the hero's reaction to end.
        bool reacted = false;
        // The reaction is over again by the time the phrase shows, so each frame is watched and a
        // single one out of the idle state is remembered.
        _app.Until(() => _app.Shows("Now we are friends"), eachFrame: () => reacted |= !Heroes.CurrentHeroController!.IsInIdleState);
        Assert.True(reacted, "the next phrase came before the hero had reacted");

        // The happy smile makes the hero happy, with one of its trick sounds.
        _app.Until(() => _app.TimesPlayed("trick_1") + _app.TimesPlayed("trick_2") > tricks, seconds: 2);
        Answer();
        _app.Until(() => _app.Shows("Call"));
        // The key is made of the clone's name in the scene. The mark that the hello is finished is
        // what lets other chats follow it.
        Assert.True(StoredData.GetAsJson("Fern the Fox(Clone)_CHAT_DATA")!["chat_completed"].AsBool);

        _app.Press("ChatWithHero");
        // Which of the other chats comes is not fixed, so the opening of either will do.
        _app.Until(() => _app.Shows("I could fly") || _app.Shows("not a tree"), seconds: 5);

        void Chat(string opening)
        {
            _app.Press("ChatWithHero");
            _app.Until(() => _app.Shows(opening), seconds: 5);
        }

        void Answer()
        {
            // The answers come some time after their phrase, so a press at once might find no
            // smile.
            _app.Run(1);
            _app.Press("Smile1");
        }
    }

    [Fact]
    public void A_chat_begins_at_its_smallest_id_zero_too_and_an_answer_that_leads_to_no_phrase_leaves_it_open()
    {
        _app.Meet(Fox);
        var chat = Heroes.ChatControllerInst!;
        // The larger id stands first and the smaller one is 0, so taking the first in the list or
        // treating zero as no id would both open with the wrong phrase. The answer leads to 7,
        // which no phrase has.
        const string Script = """
            { "phrases": [
              { "id": 3, "text": "hero.chat.again.2", "answers": [{ "smile": "happy", "animation_trigger": "happy", "next_phrase_id": -1 }] },
              { "id": 0, "text": "hero.chat.again.1", "answers": [{ "smile": "happy", "animation_trigger": "happy", "next_phrase_id": 7 }] }
            ] }
            """;
        // The private field is reached by its name in a string, so renaming _firstChat still
        // compiles but makes this test fail when run.
        typeof(ChatController).GetField("_firstChat", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(chat, new TextAsset(System.Text.Encoding.UTF8.GetBytes(Script)));
        List<string> shown = [];
        int closed = 0;
        chat.OnPhraseShown += question => shown.Add(question.Request);
        chat.OnChatClosed += () => closed++;

        Heroes.GetInitialMessage();
        _app.Until(() => shown.Count > 0, seconds: 5);
        Heroes.OnRecieveAnswer(0);
        _app.Run(3);
        // The phrases are joined to one string because lists inside a tuple would be compared by
        // reference and not by content.
        Assert.Equal(("hero.chat.again.1", 0, true), (string.Join(", ", shown), closed, chat.IsShown));
    }

    [Fact]
    public void The_close_button_stands_only_while_a_chat_goes_on_and_ends_it()
    {
        _app.Meet(Fox);
        var done = _app.Find<HeroCompanionPanel>().doneButton;
        _app.Step();
        Assert.False(done.ActiveSelf);

        _app.Press("ChatWithHero");
        _app.Until(() => _app.Shows("I am Fern"), seconds: 5);
        Assert.True(done.ActiveSelf);
        _app.Press(done.Require<Button>());
        _app.Step(2);
        Assert.False(done.ActiveSelf || _app.Shows("I am Fern"));
    }

    /// <summary>
    /// Every game reports its end through the same onPlay, so the panel must not take each false
    /// for the end of what it has open itself.
    /// </summary>
    [Fact]
    public void A_game_that_ends_while_a_chat_goes_on_leaves_the_chat_open()
    {
        _app.Meet(Fox);
        var done = _app.Find<HeroCompanionPanel>().doneButton;
        _app.Press("ChatWithHero");
        _app.Until(() => _app.Shows("I am Fern"), seconds: 5);

        // Not the panel's own game: one that the hero's extra button began ends.
        _app.Find<HeroesManager>().onPlay?.Invoke(false);
        _app.Step(2);
        Assert.True(done.ActiveSelf && _app.Shows("I am Fern"), "the chat was closed by another game's end");
    }

    /// <summary>
    /// Also covers a second call, which has to start with the ringing screen again and not with the
    /// talk left over from the first.
    /// </summary>
    [Fact]
    public void In_a_call_the_hero_s_buttons_stand_aside_and_back_ends_the_call_on_the_same_screen()
    {
        _app.Meet(Fox);
        var panel = _app.Find<HeroCompanionPanel>();
        Assert.True(panel.callButton.ActiveSelf);
        _app.CallHero();
        Assert.False(panel.callButton.ActiveSelf || panel.chatButton.ActiveSelf || panel.playButton.ActiveSelf);

        _app.Back();
        _app.Step(2);
        Assert.IsType<HeroesScreen>(_app.Screen);
        Assert.Null(Scenes.Find<HeroCallScreen>());

        // Called again, the phone rings first: the talk of the last call does not stand over it.
        _app.Until(() => panel.callButton.IsActive, seconds: 10);
        _app.Press("CallHero");
        var dialing = _app.Find<HeroCallDialingScreen>();
        _app.Until(() => dialing.SceneObject.IsActive);
        Assert.Null(Scenes.Find<HeroCallScreen>());
    }

    [Fact]
    public void Putting_a_hero_back_in_its_place_brings_it_to_the_middle_of_its_stage()
    {
        _app.Meet(Fox);
        var walker = Heroes.PrefabInstance!.GetInChildren<Qel.Gaming.Character>()!;
        // Moved away first, so that zero at the end is the work of the reset and not the place
        // where the fox stood anyway.
        walker.Transform.LocalPosition = new Vector3(0.3f, 0, 0.2f);
        Heroes.ResetPosition();
        _app.UntilHero();
        // The character is looked up again and not read from the earlier variable, which may
        // belong to the model that stood before the reset.
        Assert.Equal(Vector3.Zero, Heroes.PrefabInstance!.GetInChildren<Qel.Gaming.Character>()!.Transform.LocalPosition);
    }

    [Fact]
    public void While_a_call_rings_its_tone_can_be_silenced_and_let_ring_again()
    {
        _app.Meet(Fox);
        _app.Press("CallHero");
        var dialing = _app.Find<HeroCallDialingScreen>();
        var (ring, icon) = (dialing.Require<AudioSource>(), dialing.Transform.FindDeep("Mute")!.FindDeep("Icon")!.Require<Image>());
        _app.Until(() => dialing.SceneObject.IsActive && ring.IsPlaying);
        // The picture for the sounding state is kept, so the later checks can tell by identity
        // whether the icon has changed or returned.
        var loud = icon.Sprite;

        // It rings the hero by name, under the hero's picture.
        var fox = Quelto.Interface.StoreDataProvider.Instance.GetHeroById(Fox)!;
        Assert.Equal(fox.ItemBase.ItemDescription.Name, dialing.Transform.FindDeep("Message")!.Require<Text>().Value);
        Assert.Same(Assert.IsType<Sprite>(fox.Sprite), _app.Find<Image>("Portrait").Sprite);

        _app.Press("Mute");
        Assert.False(ring.IsPlaying || dialing.IsPlayCallAudio);
        Assert.NotSame(loud, icon.Sprite);
        _app.Press("Mute");
        Assert.True(ring.IsPlaying && dialing.IsPlayCallAudio);
        Assert.Same(loud, icon.Sprite);

        // Its timer tells the minutes and seconds since it began to ring.
        _app.Clock.Skip(TimeSpan.FromSeconds(65));
        _app.Step();
        // 65 seconds are one minute and five. The ringing had already gone on a little before the
        // clock was moved, so the sixth second is accepted as well.
        Assert.Matches("^01:0[56]$", dialing.Transform.FindDeep("Timer")!.Require<Text>().Value);

        // Silenced and hung up, the next call rings again, and the first press silences it.
        _app.Press("Mute");
        _app.Back();
        var panel = _app.Find<HeroCompanionPanel>();
        _app.Until(() => panel.callButton.IsActive, seconds: 10);
        _app.Press("CallHero");
        _app.Until(() => dialing.SceneObject.IsActive && ring.IsPlaying);
        _app.Press("Mute");
        Assert.False(ring.IsPlaying);
        Assert.NotSame(loud, icon.Sprite);
    }

    [Fact]
    public void Only_an_idle_hero_can_start_a_chat()
    {
        _app.Meet(Fox);
        _app.Until(() => Heroes.CurrentHeroController!.IsInIdleState, seconds: 5);
        Assert.True(Heroes.CanStartChat());
        // Plays the walk directly in the animator, which takes the hero out of its idle state
        // without a real walk or a tap.
        Heroes.CurrentHeroController!.GetInChildren<Animator>()!.Play("walk");
        _app.Step();
        Assert.False(Heroes.CurrentHeroController.IsInIdleState || Heroes.CanStartChat());
    }

    [Fact]
    public void The_chat_takes_one_phrase_at_a_time_keeps_three_lines_and_greys_the_oldest_answer()
    {
        _app.Meet(Fox);
        _app.Press("ChatWithHero");
        _app.Until(() => _app.Shows("I am Fern"), seconds: 5);
        var chat = _app.Find<HeroChatUIController>();
        // Empties the running chat, so that the lines below can be counted from nothing.
        chat.Clear();
        List<int> answered = [];
        // Each child is either a message or an answer. Require makes a child that is neither fail
        // here instead of passing as null.
        List<Component> Lines() => [.. chat.Transform.Children.Select(line => line.Get<HeroChatMessageItem>() ?? (Component)line.Require<HeroChatAnswerItem>())];

        Assert.True(chat.AddQuestion("First?", answered.Add, ["happy", "sad", "wow"]));
        // Refused, since the first phrase still waits for its answer. It is not queued either: a
        // second later its text is still not shown.
        Assert.False(chat.AddQuestion("Not now?", answered.Add, ["happy"]));
        _app.Run(1);
        var first = Assert.IsType<HeroChatAnswerItem>(Lines()[1]);
        // The item has four buttons and three smiles were given, so the fourth stays off.
        Assert.Equal([true, true, true, false], first.GetAllInChildren<Button>(includeInactive: true).Select(smile => smile.SceneObject.ActiveSelf));
        Assert.False(_app.Shows("Not now?"));

        _app.Press(first.GetAllInChildren<Button>()[1]);
        Assert.Equal([1], answered);
        Assert.True(chat.AddQuestion("Second?", answered.Add, ["yes"]));
        _app.Run(1);
        // Two phrases with their answers would make four lines. The oldest, the first message,
        // goes, which leaves its answer in front.
        Assert.Equal([typeof(HeroChatAnswerItem), typeof(HeroChatMessageItem), typeof(HeroChatAnswerItem)], Lines().Select(line => line.GetType()));
        Assert.Same(first, Lines()[0]);
        // Inactive images are included, and only those with these two names are expected to turn
        // grey.
        var chosen = first.GetAllInChildren<Image>(includeInactive: true).Where(image => image.SceneObject.Name is "Chosen" or "Smile");
        Assert.True(Color.TryParse("light-grey 0.7", out var inactive));
        Assert.Equal([inactive, inactive], chosen.Select(image => image.Color));

        // A chat cleared while a phrase waits for its answers shows nothing more of it.
        _app.Press(Lines()[2].GetAllInChildren<Button>()[0]);
        Assert.True(chat.AddQuestion("Third?", answered.Add, ["yes"]));
        chat.Clear();
        _app.Run(1);
        Assert.Empty(Lines());
        // Clear must also lift the wait for an answer, or this phrase would be refused like the
        // second one above.
        Assert.True(chat.AddQuestion("Again?", answered.Add, ["yes"]));
    }

    /// <summary>
    /// Progress goes to the server when the heroes close and returns when the home screen opens.
    /// The stored copy is deleted between the two, so what is found later can only have come from
    /// the server.
    /// </summary>
    [Fact]
    public void A_device_that_lost_its_stored_data_gets_the_heros_chat_progress_back_from_the_data_server()
    {
        const string foxProgress = "Fern the Fox(Clone)_CHAT_DATA";
        _app.Meet(Fox);
        _app.Press("ChatWithHero");
        _app.Until(() => _app.Shows("I am Fern"), seconds: 5);
        _app.Back();

        // Opening a book closes the heroes, which sends what they know.
        _app.OpenBook(10002);
        StoredData.Delete(foxProgress);
        _app.Find<Button_OpenStore>().OpenStore();
        _app.UntilHome();
        _app.Until(() => StoredData.Contains(foxProgress), seconds: 5);

        _app.Meet(Fox);
        _app.Press("ChatWithHero");
        _app.Until(() => _app.Shows("There you are again"), seconds: 5);
        // The hello was left with Back, so what returns must say that it was begun but not that it
        // was finished.
        Assert.False(StoredData.GetAsJson(foxProgress)!["chat_completed"].AsBool);
    }

    [Fact]
    public void What_is_sent_holds_every_heros_stored_progress_even_one_that_was_neither_fetched_nor_saved_in_this_run()
    {
        const string foxProgress = "Fern the Fox(Clone)_CHAT_DATA";
        _app.Meet(Fox);
        // Written straight to the stored data, past the code that saves progress during a chat, so
        // only a reading of the storage itself can find it.
        StoredData.Set(foxProgress, new JSON.Class().Add("chat_shown", new JSON.Data(true)).Add("chat_completed", new JSON.Data(true)));

        var sent = _app.Find<HeroChatProgress>().GetHeroData();
        Assert.True(sent["Fern the Fox(Clone)"]["chat_completed"].AsBool);
    }

    /// <summary>
    /// A call hung up before the hero answers must stay silent, while one left to go on reports
    /// READY once.
    /// </summary>
    [Fact]
    public void A_call_is_ready_only_once_the_hero_has_picked_up()
    {
        _app.Meet(HeroStage.Robot);
        List<CallState> heard = [];
        Heroes.CallHero(heard.Add);
        Heroes.SelectHeroById(HeroStage.Robot);
        _app.Run(1);
        Heroes.EndCall();
        // Six seconds are left for an answer that was already on its way when the call ended; none
        // may reach the callback.
        _app.Run(6);
        Assert.Empty(heard);
        Assert.False(Heroes.IsHeroShown);

        Heroes.SelectHeroById(HeroStage.Robot);
        _app.PlaceHero();
        Heroes.CallHero(heard.Add);
        _app.Until(() => heard.Count > 0);
        Assert.Equal([CallState.READY], heard);
        Assert.Equal("cf_prefab", Heroes.CurrentHero!.PrefabName);
    }

    [Fact]
    public void The_telephone_shows_one_panel_for_each_answer_of_the_line()
    {
        _app.Meet(HeroStage.Robot);
        var phone = _app.Find<HeroPhoneScreen>();
        var line = new Line();
        (HeroCallPanel Busy, HeroCallPanel Offline) panels = (_app.Find<HeroCallBusyScreen>(), _app.Find<HeroCallOfflineScreen>());
        // Busy comes a second time after offline to show that a panel can be used again and that
        // the other one does not stay up.
        foreach (var (answer, busy, offline) in new[] { (CallState.BUSY, true, false), (CallState.OFFLINE, false, true), (CallState.BUSY, true, false) })
        {
            phone.Call(Interface.StoreDataProvider.Instance.Heroes[HeroStage.Robot], line);
            Assert.True(_app.Find<HeroCallDialingScreen>().SceneObject.ActiveSelf);
            // Answer is set when the telephone calls CallHero on the line, so this works only
            // after phone.Call.
            line.Answer!(answer);
            Assert.Equal((busy, offline), (panels.Busy.SceneObject.ActiveSelf, panels.Offline.SceneObject.ActiveSelf));
            Assert.False(_app.Find<HeroCallDialingScreen>().SceneObject.ActiveSelf);
            phone.Close();
        }
    }

    /// <summary>
    /// A line that keeps the callback and never uses it by itself, so the test decides when the
    /// call is answered and with what.
    /// </summary>
    private sealed class Line : IHeroCall
    {
        public Action<CallState>? Answer { get; private set; }
        public Action? OnFinishCall { get; set; }
        public bool CanCallHero => true;
        public void CallHero(Action<CallState> callback) => Answer = callback;
        /// <summary>
        /// Drops the handler without calling it, so hanging up reports nothing back.
        /// </summary>
        public void EndCall() => OnFinishCall = null;
    }

    [Fact]
    public void Without_a_network_a_call_says_so_and_a_critical_message_is_heard_once()
    {
        _app.Meet(HeroStage.Robot);
        Heroes.ResetPosition();
        _app.UntilHero();
        int complaints = 0, raised = 0;
        Heroes.onBadInternetMessage += () => complaints++;
        // Counts only the messages about a bad connection; other kinds are ignored, as they are
        // not expected to reach onBadInternetMessage.
        StoreManager.Instance.OnCriticalMessage += (type, _, _) => raised += type == ECritMessage_Type.BadInternet ? 1 : 0;

        _app.Server.Faults.Add("", Server.Fault.Drop);
        _app.AllowErrors("");
        // Starts a download just to have traffic that fails, since the robot itself is already
        // there.
        Interface.StoreDataProvider.Instance.All[10002].DownloadProcess(null);
        _app.Until(() => CDNManager.IsOffline && raised > 0, seconds: 90);
        // How many messages come is left open. What matters is that the tracker passes on each one
        // exactly once, neither dropping nor doubling any.
        Assert.Equal(raised, complaints);
        Assert.False(_app.Shows("This hero needs the Internet for a first visit."), "the hero on the desk came from the cache");

        _app.Find<HeroCompanionPanel>().Call();
        _app.Until(() => _app.Shows("Bolt the Robot cannot be reached"), seconds: 6);
    }

    /// <summary>
    /// The network fails before the fox is placed, so its bundles can neither be fetched now nor
    /// have been fetched earlier in this test.
    /// </summary>
    [Fact]
    public void Without_a_network_a_hero_placed_for_the_first_time_says_that_it_needs_one()
    {
        _app.Server.Faults.Add("", Server.Fault.Drop);
        _app.AllowErrors("");
        _app.Main.ShowHeroesListScreen();
        _app.Settle();
        _app.Main.ShowHeroesScreen(Interface.StoreDataProvider.Instance.Heroes[Fox]);
        _app.Settle();
        _app.Run(0.5f);
        _app.Tap(Window.Center);
        _app.Until(() => _app.Shows("This hero needs the Internet for a first visit."), seconds: 90);
    }

    [Fact]
    public void Leaving_the_screen_in_a_call_leaves_nothing_behind()
    {
        _app.Meet(Fox);
        _app.CallHero();
        _app.Main.Pop();
        _app.Settle();
        // Four seconds give whatever the call had started time to finish or to reappear, so a late
        // leftover would be caught too.
        _app.Run(4);
        Assert.False(Heroes.IsHeroShown);
        Assert.Null(Scenes.Find<Quelto.Feed.ActivityManager>());
    }

    public void Dispose()
    {
        // Being static, the handler would otherwise stay for later tests and keep this instance
        // alive through what it captured.
        HeroController.OnHeroStartMoving = null;
        _app.Dispose();
    }
}
