/*
 * Drives the course pages against the rehearsal server: the courses page with its topic cards,
 * quick items and age tiles, the teacher's page with its grid of posts, and the list of teachers
 * to follow. A test opens a Stage, signs up where following matters, goes to a page and presses
 * its buttons, then waits with Until for what the server's answer changes. Faults are added before
 * the action that should meet them, either to refuse a request or to replace its reply. Where only
 * the layout matters, data is handed straight to the page through SetTopicFeed or Show.
 */
using HeroStarter;
using Qel;
using Qel.Store.Data;
using Quelto.App.UI;
using Quelto.Interface;
using Quelto.Interface.Product;
using Quelto.Rehearsal;
using Quelto.Server;
using Post = Quelto.Client.Entity.Post;

namespace Quelto.App.Tests;

public sealed class CourseTests
{
    /// <summary>
    /// Three kinds of number stand side by side: Nature is a topic, the next three are heroes who
    /// teach, and Egg is a post. ShowTeacher and CardOf take the topic, IsFollowed and Follow the
    /// teacher, Cell the post.
    /// </summary>
    private const int Nature = 24, Professor = 501, Fern = 502, Bolt = 503, Egg = 2;

    [Fact]
    public void The_teachers_to_follow_offer_no_way_on_when_nobody_asked_for_one()
    {
        using var app = Stage.OpenApp();
        app.Main.FollowTeacher();
        app.Settle();
        Assert.IsType<FollowTeacherScreen>(app.Screen);
        Assert.False(app.Shows("Let's play!") || app.Find<FollowTeacherScreen>().buttonGroup.SceneObject.IsActive);
    }

    [Fact]
    public void A_post_that_was_opened_from_its_teacher_s_page_is_no_longer_new()
    {
        using var app = Stage.OpenApp();
        app.SignUp();
        OpenCourses(app);
        app.Press(CardOf(Nature));
        app.Until(() => Cell(Egg) != null && app.Shows("@Professor Pip"));
        // The mark has to be seen set first, or its absence after the reading would prove nothing.
        Assert.True(Cell(Egg)!.newPost!.IsActive);

        app.Press(Cell(Egg)!);
        var post = app.UntilPost();
        Assert.Equal((Egg, false), (post.Post!.Id, post.iconButton.SceneObject.IsActive));
        app.Go("ClosePost");

        // The page that lay under the post must drop the mark by itself, without being opened
        // anew.
        app.Until(() => Cell(Egg)?.newPost?.IsActive == false);
        app.Back();
        Assert.IsNotType<TeacherScreen>(app.Screen);

        // The page opened anew shows the post as read from the start.
        app.Main.ShowTeacher(Nature);
        app.Until(() => Cell(Egg) != null);
        // Checked as soon as the cell is there, without waiting for the mark to go out, so a page
        // that first showed the post as new would fail.
        Assert.False(Cell(Egg)!.newPost!.IsActive);
    }

    [Fact]
    public void Following_from_one_card_moves_its_topic_s_quick_item_and_a_refusal_changes_nothing()
    {
        using var app = Stage.OpenApp();
        app.SignUp();
        OpenCourses(app);
        var row = app.Find<MyCourseSection>().quickAccessContainer;

        // A topic that everyone follows by itself offers no button to follow it.
        var cards = Scenes.FindAll<TopicItem>();
        // Distinct values in order, false before true: both kinds of topic are present, so the
        // check of all cards that follows covers one with the button and one without.
        Assert.Equal([false, true], cards.Select(card => card.Topic.auto_follow).Distinct().Order());
        Assert.All(cards, card => Assert.Equal(!card.Topic.auto_follow, card.followButton!.SceneObject.ActiveSelf));

        // A followed topic's quick item tells how many of its posts are new; the others tell nothing.
        var items = row.GetAllInChildren<MyCourseItem>();
        var nature = items.Single(item => item.Topic.topic_id == Nature);
        app.Until(() => nature.newPost.IsActive, seconds: 3);
        Assert.All(items.Where(item => !item.IsFollowed), item => Assert.False(item.newPost.IsActive));

        // One new post is news too.
        var feed = app.Main.Client.Feed;
        Quelto.Client.Entity.Post[]? posts = null;
        // The feed answers through callbacks while the application runs, so the list stays null
        // until the wait below has let the reply in.
        feed.GetTopicFeed(Nature, found => posts = found, _ => { });
        app.Until(() => posts != null);
        var unread = posts!.Where(post => !post.is_readed).ToArray();
        Assert.Equal($"+{unread.Length}", nature.newPostCount.Value);
        // All unread posts but the first are marked as read, and each answer is counted. The quick
        // item is refreshed only when all have come, or its number could still be above one.
        int read = 0;
        foreach (var post in unread.Skip(1))
            feed.ReadPost(new Quelto.Client.Post(feed.context, post), () => read++, _ => { });
        app.Until(() => read == unread.Length - 1);
        nature.UpdateTopic();
        app.Until(() => nature.newPostCount.Value == "+1");
        Assert.True(nature.newPost.IsActive);

        // The professor is followed at this point, so this press unfollows. The button then offers
        // the opposite, which is why the label to wait for is Follow.
        app.Press(CardOf(Nature).followButton!);
        app.Until(() => !app.Main.Client.Feed.IsFollowed(Professor) && LabelOf(Nature) == "Follow");
        Assert.Equal(["Unfollow", "Unfollow"], [LabelOf(22), LabelOf(32)]);
        // Only the card and its topic's quick item change: that item moves to the end and loses its icon. The teacher's other topics
        // keep their look until the page comes back.
        var last = row.GetAllInChildren<MyCourseItem>()[^1];
        Assert.Equal((Nature, false), (last.Topic.topic_id, last.topicIcon.IsActive));
        Assert.True(row.GetAllInChildren<MyCourseItem>().Single(item => item.Topic.topic_id == 22).topicIcon.IsActive);

        // The request goes to topic 21 although the card is for topic 24, because following
        // concerns the teacher and not the one topic. The fault is used up after one request,
        // which lets the next press succeed.
        app.Server.Faults.Add("/topic/21", Fault.Status(409), times: 1);
        app.AllowErrors("");
        app.Press(CardOf(Nature).followButton!);
        app.Until(() => app.Shows("Вы уже подписаны на данного героя"));
        // The label is written in Cyrillic letters, so a Latin OK typed here would be a different
        // string.
        app.Go("ОК");
        Assert.Equal("Follow", LabelOf(Nature));

        app.Press(CardOf(Nature).followButton!);
        app.Until(() => LabelOf(Nature) == "Unfollow");
        // Followed again, the topic's item returns to the head of the row, the reverse of its move
        // to the end above.
        Assert.Equal(Nature, row.GetInChildren<MyCourseItem>()!.Topic.topic_id);

        // Asked to follow a teacher who is followed already, it says so and asks the back end nothing.
        Assert.True(app.Main.Client.Feed.IsFollowed(Professor));
        bool followed = false;
        // The callback belongs to a follow that was carried out, so it must stay silent when the
        // teacher is followed already.
        app.Main.Follow(Professor, () => followed = true);
        app.Until(() => app.Shows("Вы уже подписаны на данного героя"));
        app.Go("ОК");
        Assert.False(followed);
    }

    [Fact]
    public void A_tile_opens_its_topic_s_teacher_and_a_quick_item_does_so_only_while_that_teacher_is_followed()
    {
        using var app = Stage.OpenApp();
        app.SignUp();
        OpenCourses(app);
        var courses = app.Screen;
        var characters = app.Main.Client.Char.Characters;
        var quick = app.Find<MyCourseSection>().quickAccessContainer.GetAllInChildren<MyCourseItem>();
        Assert.True(app.Main.Client.Feed.IsFollowed(Professor));
        // Two age tiles of different teachers, so that opening one and the same page for both
        // could not pass, and last the quick item for Nature. The end of the test takes tiles[^1]
        // and relies on that order.
        CourseTile[] tiles = [.. Scenes.FindAll<CourseAgeItem>().DistinctBy(tile => characters.GetByTopic(tile.Topic.topic_id).Id).Take(2),
            quick.Single(item => item.Topic.topic_id == Nature)];
        Assert.Equal(3, tiles.Length);

        foreach (var tile in tiles)
        {
            app.Press(tile.button);
            // The screen can be there before its name is filled in, so the wait asks for a name
            // that is not empty.
            app.Until(() => app.Screen is TeacherScreen { nameField.Value.Length: > 0 });
            Assert.Equal($"@{characters.GetByTopic(tile.Topic.topic_id).Name}", ((TeacherScreen)app.Screen).nameField.Value);
            app.Back();
            app.Until(() => app.Screen == courses);
            app.Settle();
        }

        // The same item, once its teacher is no longer followed, opens nothing.
        app.Press(CardOf(Nature).followButton!);
        app.Until(() => !app.Main.Client.Feed.IsFollowed(Professor) && LabelOf(Nature) == "Follow");
        app.Press(tiles[^1].button);
        // There is nothing to wait for when nothing should happen, so half a second gives a page
        // opened by mistake the time to appear.
        app.Run(0.5f);
        Assert.Same(courses, app.Screen);
    }

    [Fact]
    public void Unfollowing_on_the_teacher_s_page_takes_the_posts_away_and_following_brings_them_back()
    {
        using var app = Stage.OpenApp();
        app.SignUp();
        app.Main.ShowTeacher(Nature);
        app.Until(() => Cell(Egg) != null && app.Shows("Unfollow"));

        app.Go("Unfollow");
        // The farewell and the missing cell are awaited together, so the test does not depend on
        // which of them changes first.
        app.Until(() => app.Shows("Professor Pip will miss you") && Cell(Egg) == null);
        app.Go("Follow");

        app.Until(() => Cell(Egg) != null && !app.Shows("will miss you"));
    }

    /// <summary>
    /// Follow is pressed once, by a guest. The wish has to outlast the phone number, the code and
    /// the new profile, and be carried out at the end without another press.
    /// </summary>
    [Fact]
    public void A_guest_who_follows_a_teacher_logs_in_and_makes_a_profile_first_and_then_follows()
    {
        using var app = Stage.OpenApp();
        app.Main.ShowTeacher(Nature);
        app.Until(() => app.Shows("Follow"));
        Assert.False(app.Main.Client.IsAuthenticated);

        app.Go("Follow");
        app.Until(() => app.Screen is PhoneAuthScreen);
        app.Settle();
        app.Fill("Entry", "9001234567");
        app.Press("Submit");
        app.Until(() => app.Screen is VerifyAuthScreen);
        app.Settle();
        app.Fill("Entry", app.LoginCode);
        app.Press("Submit");
        app.Until(() => app.Shows("Make a profile"));
        app.Go("Make a profile");
        app.SubmitChild("Mila", "6");

        app.Until(() => app.Main.Client.Feed.IsFollowed(Professor));
    }

    /// <summary>
    /// All three refusals have status 404. The text shown depends on the code in the body and on
    /// what was being done: TOPIC_NOT_FOUND means not subscribed when unfollowing, and hero not
    /// found when a page is opened.
    /// </summary>
    [Theory]
    [InlineData("unfollow", "TOPIC_NOT_FOUND", "Вы не подписаны на данного героя")]
    [InlineData("unfollow", "PROFILE_NOT_FOUND", "Ресурс не найден")]
    [InlineData("teacher", "TOPIC_NOT_FOUND", "Герой не найден")]
    public void A_topic_that_the_server_does_not_find_is_named_so_and_any_other_thing_not_found_is_a_plain_refusal(
        string action, string code, string shown)
    {
        using var app = Stage.OpenApp();
        app.AllowErrors("");
        app.SignUp();
        OpenCourses(app);
        var notFound = Fault.Status(404, $$"""{ "message": "{{code}}" }""");
        if (action == "unfollow")
        {
            app.Server.Faults.Add("/topic/21", notFound, times: 1);
            app.Press(CardOf(Nature).followButton!);
        }
        else
        {
            // The teacher's page asks for the topic it was given, so the fault lies on 24 here and
            // on 21 above.
            app.Server.Faults.Add($"/topic/{Nature}", notFound, times: 1);
            app.Main.ShowTeacher(Nature);
        }

        app.Until(() => app.Shows(shown));
        // The right text alone is not enough: the two others must be absent, so that no second
        // refusal is shown beside it.
        string[] others = [.. new[] { "Вы не подписаны на данного героя", "Ресурс не найден", "Герой не найден" }.Except([shown])];
        Assert.DoesNotContain(others, app.Shows);
    }

    [Fact]
    public void The_list_of_teachers_toggles_following_and_keeps_a_toggle_that_fails()
    {
        using var app = Stage.OpenApp();
        app.AllowErrors("");
        app.SignUp();
        app.Main.FollowTeacher();
        app.Settle();
        var toggle = Scenes.FindAll<FollowToggle>().Single(row => row.Data.Id == Professor);

        // Only the first request is refused, so the same toggle is tried twice: it must stay
        // selected after the 503 and change on the second press.
        app.Server.Faults.Add("/topic/21", Fault.Status(503), times: 1);
        app.Press(toggle);
        app.Until(() => app.Shows("Сервис недоступен"));
        Assert.True(toggle.selected);
        Assert.Equal(toggle.baseColorSelect, toggle.baseBg.Color);
        app.Go("ОК");
        app.Press(toggle);

        app.Until(() => !toggle.selected && !app.Main.Client.Feed.IsFollowed(Professor));
        Assert.Equal(toggle.baseColor, toggle.baseBg.Color);
        // If the two colours were alike, the comparisons above would say nothing about the
        // toggle's state.
        Assert.NotEqual(toggle.baseColor, toggle.baseColorSelect);
    }

    [Fact]
    public void The_list_of_teachers_leaves_out_a_teacher_without_a_course_of_study()
    {
        using var app = Stage.OpenApp();
        app.SignUp();
        var heroes = StoreDataProvider.Instance.Heroes;
        // The starting list is checked first, so that Fern's absence later can be laid to the
        // replacement below.
        Assert.Equal([Professor, Fern, Bolt], StoreDataProvider.Instance.GetHeroesOfType(EHeroType.Enum.Teacher).Select(hero => hero.Id));

        // The back end knows the fox all the same.
        var fern = heroes[Fern].ItemBase;
        // The number, the group and the teacher type are kept, so it is not for want of these that
        // Fern drops out of the list.
        heroes[Fern] = new ExpandedHero(new Product(fern.Id, fern.Parent,
            JSON.Parse(""" { "name": "Fern the Fox", "hero_type": "teacher", "sub_index": 3 } """)!));
        app.Main.FollowTeacher();
        app.Settle();
        Assert.Equal([Professor, Bolt], Scenes.FindAll<FollowToggle>().Select(row => row.Data.Id));
    }

    [Fact]
    public void A_teacher_page_shown_again_answers_each_of_its_buttons_once()
    {
        using var app = Stage.OpenApp();
        app.Main.ShowTeacher(Nature);
        app.Settle();
        var page = (TeacherScreen)app.Screen;
        // A page that attached its handlers at each showing without detaching them would answer a
        // press more than once after these two rounds.
        for (int showing = 0; showing < 2; showing++)
        {
            page.OnHide();
            page.OnShow();
        }

        List<string> pressed = [];
        (page.onFeed, page.onCources) = (() => pressed.Add("feed"), () => pressed.Add("courses"));
        app.Press(page.feedButton);
        app.Press(page.courcesButton);
        Assert.Equal(["feed", "courses"], pressed);

        // The thirteenth press of the avatar shows every cell's debug line, the next hides them again, and it takes thirteen more to
        // show them again.
        for (int press = 1; press <= 27; press++)
        {
            app.Press(page.devButton!);
            // Thirteen presses to show, one to hide and thirteen more to show again make 27.
            // Distinct must leave a single value, so the cells have to agree, and an empty grid
            // would fail.
            Assert.Equal([press is 13 or 27], page.GetAllInChildren<PostPreview>().Select(cell => cell.devInfo.SceneObject.ActiveSelf).Distinct());
        }
    }

    [Fact]
    public void A_followed_teacher_s_page_that_came_back_without_posts_asks_for_them_again_when_it_is_shown_again()
    {
        using var app = Stage.OpenApp();
        app.SignUp();
        app.Main.ShowTeacher(Nature);
        app.Until(() => Cell(Egg) != null && app.Shows("Unfollow"));
        var page = (TeacherScreen)app.Screen;
        // Empties the grid as a reply without posts would, while the teacher stays followed. The
        // next showing then has a reason to ask again.
        page.SetTopicFeed([]);
        app.Step();
        Assert.Null(Cell(Egg));

        page.OnHide();
        page.OnShow();
        app.Until(() => Cell(Egg) != null);
    }

    [Fact]
    public void A_followed_teacher_s_page_says_more_posts_are_coming_only_while_it_shows_fewer_than_two()
    {
        using var app = Stage.OpenApp();
        app.SignUp();
        app.Main.ShowTeacher(Nature);
        app.Settle();
        var page = (TeacherScreen)app.Screen;
        // The counts are mixed so that the hint has to change each time, off, on, off, on. A page
        // that could only switch it one way would fail.
        foreach (var (count, hinted) in new[] { (3, false), (1, true), (2, false), (0, true) })
        {
            page.SetTopicFeed([.. Enumerable.Range(1, count).Select(id => new Post { post_id = id, published = 100 - id })]);
            Assert.Equal(hinted, page.subscribeHint.SceneObject.ActiveSelf);
            // The teacher is followed in each of these cases, so the hints for the other states
            // must stay hidden whatever the count.
            Assert.False(page.withoutSubscribeHint.SceneObject.ActiveSelf || page.unsubscribeHint.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_teacher_page_folds_a_long_description_which_its_button_unfolds_and_folds_again()
    {
        using var app = Stage.OpenApp();
        app.Main.ShowTeacher(Nature);
        app.Settle();
        var page = (TeacherScreen)app.Screen;
        var label = page.descriptionButton.Require<Form.Button>().Label;
        // Thirty sentences of 25 characters make 779 with the spaces between them, long enough for
        // the page to fold the text.
        var topic = new Quelto.Client.Entity.Topic
        {
            topic_id = Nature,
            title = "Nature",
            age_limit = 3,
            description = string.Join(' ', Enumerable.Repeat("Leaves turn to the light.", 30)),
        };
        page.Show(topic);
        app.Step();
        Assert.True(page.descriptionButton.SceneObject.ActiveSelf);
        Assert.Equal(page.defaultDescriptionHeight, page.descriptionMask.PreferredHeight);

        // Covered by another screen and shown again, the page's button still answers a press once.
        page.OnHide();
        page.OnShow();
        app.Press(page.descriptionButton);
        // A preferred height of -1 marks the unfolded state, the page's default height the folded
        // one. The label names what the next press will do, so it offers to fold while the text is
        // open.
        Assert.Equal(-1, page.descriptionMask.PreferredHeight);
        Assert.Equal(Translator.LocalisationText("screen.feed.teacher.fold"), label.Value);
        app.Press(page.descriptionButton);
        Assert.Equal(page.defaultDescriptionHeight, page.descriptionMask.PreferredHeight);
        Assert.Equal(Translator.LocalisationText("screen.feed.teacher.unfold"), label.Value);

        // Shown again, it starts folded; a short description offers no button.
        app.Press(page.descriptionButton);
        page.Show(topic);
        Assert.Equal(page.defaultDescriptionHeight, page.descriptionMask.PreferredHeight);
        topic.description = "Leaves.";
        page.Show(topic);
        Assert.False(page.descriptionButton.SceneObject.ActiveSelf);
    }

    // M and N: posts, mirrored and normal. m and n: placeholders. A dot: a gap.
    [Fact]
    public void The_grid_of_posts_is_padded_and_alternates()
    {
        using var app = Stage.OpenApp();
        app.Main.ShowTeacher(Nature);
        app.Settle();
        var page = (TeacherScreen)app.Screen;
        // Up to six posts, the grid is filled to six cells with placeholders at the end. With
        // more, gaps come at the front instead: seven posts take two and eight take one, and both
        // make nine cells.
        foreach (var (count, expected) in new[] { (0, "mnmnmn"), (3, "MNMnmn"), (6, "MNMNMN"), (7, "..MNMNMNM"), (8, ".NMNMNMNM") })
        {
            page.SetTopicFeed([.. Enumerable.Range(1, count).Select(id => new Post { post_id = id, published = 100 - id })]);
            app.Step();

            var cells = page.GetAllInChildren<PostPreview>();
            Assert.Equal(expected, string.Concat(cells.Select(Letter)));
            // Post 1 has the latest publish time, 99, so the reversed numbers mean that the oldest
            // post comes first and the newest last.
            Assert.Equal(Enumerable.Range(1, count).Reverse(), cells.Select(cell => cell.PostId).Where(id => id != 0));
        }

        // A gap is known by its disabled image and is tested first, since it carries no post
        // number either. The index then picks the letter: 0 for a normal cell, 1 for one whose
        // name begins with Mirrored.
        static char Letter(PostPreview cell) =>
            !cell.Require<Image>().Enabled ? '.' : (cell.PostId == 0 ? "nm" : "NM")[cell.SceneObject.Name.StartsWith("Mirrored") ? 1 : 0];
    }

    // A post without a publish time, or with one out of range, still has a cell whose debug line names a date.
    [Fact]
    public void A_post_s_debug_line_gives_its_publish_time_held_within_the_dates_that_can_be_written()
    {
        using var app = Stage.OpenApp();
        app.Main.ShowTeacher(Nature);
        app.Settle();
        var page = (TeacherScreen)app.Screen;
        // 90061 seconds are a day, an hour, a minute and a second, so each field of the date shows
        // in its place. -5 is raised to zero, and the largest long is lowered to the last second
        // of the year 9999.
        long[] published = [-5, 0, 90061, long.MaxValue];
        // Numbers begin at 1, because a cell with PostId 0 counts as one without a post.
        page.SetTopicFeed([.. published.Select((time, at) => new Post { post_id = at + 1, topic_id = 7, title = "Egg", published = time })]);
        app.Step();

        // Keyed by post, since the grid orders its cells by publish time and not as the list was
        // given.
        var lines = page.GetAllInChildren<PostPreview>().Where(cell => cell.PostId != 0)
            .ToDictionary(cell => cell.PostId, cell => cell.devInfo.Value);
        string[] dates = ["01/01/1970 00:00:00", "01/01/1970 00:00:00", "01/02/1970 01:01:01", "12/31/9999 23:59:59"];
        Assert.Equal(
            dates.Select((date, at) => $"TopicID: 7\nPostID: {at + 1}\nName: Egg\nPublished: {date}"),
            Enumerable.Range(1, dates.Length).Select(id => lines[id]));
    }

    [Fact]
    public void Only_the_topics_that_the_list_flags_come_first_in_the_row_and_the_rest_keep_their_order()
    {
        using var app = Stage.OpenApp();
        app.SignUp();
        Assert.True(app.Main.Client.Feed.IsFollowed(Professor));
        // Only 33 carries the flag and moves to the front. 21, the topic through which the
        // professor is followed, stays behind 41, so a followed teacher alone does not move a
        // topic forward.
        app.Server.Faults.Add("/topic/v2", Fault.Body("""
            [{"topic_id":41,"age_limit":4}, {"topic_id":21,"age_limit":4}, {"topic_id":33,"age_limit":2,"is_follow":true}]
            """), times: 1);

        OpenCourses(app);

        var row = app.Find<MyCourseSection>().quickAccessContainer;
        Assert.Equal([33, 41, 21], row.GetAllInChildren<MyCourseItem>().Select(item => item.Topic.topic_id));
    }

    [Fact]
    public void Hidden_and_orphaned_topics_are_left_out_and_tags_in_a_title_are_only_letters()
    {
        using var app = Stage.OpenApp();
        // Gives topics 5, 16, 17 and 18 a teacher, so that they are left out as hidden and not for
        // want of one. 777 belongs to nobody and is the orphan.
        app.Main.Client.Char.Characters.Add(new(900, "Hidden", [5, 16, 17, 18], ""));
        app.Server.Faults.Add("/topic", Fault.Body("""
            [{"topic_id":5,"age_limit":4}, {"topic_id":16,"age_limit":4}, {"topic_id":17,"age_limit":4}, {"topic_id":18,"age_limit":4},
             {"topic_id":777,"age_limit":4}, {"topic_id":24,"age_limit":4,"title":"<size=900>Big</size>"}]
            """), times: 1);

        OpenCourses(app);

        Assert.Equal([Nature], Scenes.FindAll<TopicItem>().Select(card => card.Topic.topic_id));
        // Equal lengths mean that each character of the title counts as a letter, the brackets of
        // the tag included.
        Assert.All(Scenes.FindAll<Text>(includeInactive: true).Where(text => text.Value.Contains("Big")),
            text => Assert.Equal(text.Value.Length, text.CharacterCount));
    }

    /// <summary>
    /// The cases fit rows of four topics. 5, 6 and 9 leave one or two in a last row below a full
    /// one and are trimmed; 7 leaves three, 4 and 8 leave none, and 1 has no full row above it.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void The_grid_of_topics_is_trimmed_only_below_a_full_row_when_its_last_row_holds_one_or_two(int topics, bool trimmed)
    {
        using var app = Stage.OpenApp();
        OpenCourses(app);
        // The first visit only collects topics that have a teacher, since others would be left out
        // of the grid. The page is then left, so that the second visit asks for the shortened
        // list.
        var all = app.Find<TeachersScreen>().Topics.ToList();
        Assert.True(all.Count >= 9);
        app.Back();
        app.Server.Faults.Add("/topic", Fault.Body(
            $"[{string.Join(", ", all.Take(topics).Select(topic => $$"""{"topic_id":{{topic.topic_id}},"age_limit":{{topic.age_limit}}}"""))}]"), times: 1);

        OpenCourses(app);

        var section = app.Find<MyCourseSection>();
        Assert.Equal(topics, section.myTopicsContainer.GetAllInChildren<TopicItem>().Length);
        Assert.Equal(trimmed, section.topicsDecor.ActiveSelf);
    }

    [Fact]
    public void The_courses_feed_button_opens_one_feed_however_often_the_page_came_back()
    {
        using var app = Stage.OpenApp();
        OpenCourses(app);
        var courses = Assert.IsType<TeachersScreen>(app.Screen);
        // Each visit to an age's list covers the courses page and brings it back, which is when a
        // handler could come to be attached twice.
        for (int visit = 0; visit < 2; visit++)
        {
            app.Go("From 2 years");
            Assert.IsType<FilteredTopicsScreen>(app.Screen);
            app.Back();
            app.Until(() => app.Screen == courses);
            app.Settle();
        }

        int opened = 0;
        var open = courses.onFeed;
        // Wraps the handler already set instead of replacing it, so that the calls are counted
        // while the feed still opens and UntilPost has a post to wait for.
        courses.onFeed = () =>
        {
            opened++;
            open?.Invoke();
        };
        app.Press(courses.feedButton!);
        app.UntilPost();
        Assert.Equal(1, opened);
    }

    [Fact]
    public void Each_age_opens_its_own_list_and_the_way_back_ends_at_home()
    {
        using var app = Stage.OpenApp();
        OpenCourses(app);

        // The grid of all topics keeps its two leading children, and then its cards from the youngest age up.
        Transform[] grid = [.. app.Find<MyCourseSection>().myTopicsContainer.Transform.Children];
        Assert.All(grid.Take(2), child => Assert.Null(child.Get<TopicItem>()));
        int[] ages = [.. grid.Skip(2).Select(child => child.Require<TopicItem>().Topic.age_limit)];
        // More than one age is required, since equal ages would be in order whatever the page did.
        Assert.True(ages.Distinct().Count() > 1 && ages.SequenceEqual(ages.Order()), string.Join(" ", ages));

        app.Go("From 2 years");
        Assert.Equal(["Music"], Titles());
        app.Go("Music");
        app.Until(() => app.Screen is TeacherScreen);
        // The second list is reached from the teacher's page through its Courses button. Two steps
        // back must then end at home, so the pages passed on the way may not pile up.
        app.Go("Courses", "From 5 years");
        Assert.Equal(["Off to Space"], Titles());
        app.Back();
        app.Back();

        Assert.IsType<HomeScreen>(app.Screen);
        Assert.Empty(Scenes.FindAll<TopicsScreen>(includeInactive: true));

        // Only the current screen is searched, so the cards of a page beneath it do not mix in.
        string[] Titles() => [.. app.Screen.GetAllInChildren<TopicItem>().Select(card => card.title.Value)];
    }

    [Fact]
    public void Teachers_that_the_start_did_not_bring_are_asked_for_again_and_lost_avatars_give_one_dialog()
    {
        using var app = Stage.OpenApp();
        app.AllowErrors("");
        // With the list of teachers emptied, the page has to fetch it before it can show a card,
        // as after a start that failed to bring them.
        app.Main.Client.Char.Characters.Clear();
        // Without a limit on its use, the fault meets each request for an avatar, so several
        // failures have to share one dialog.
        app.Server.Faults.Add("/files/", Fault.Status(500));

        app.Main.ShowTeachers();
        app.Until(() => app.Shows("Нет подключения"));
        app.Run(1);

        Assert.NotEmpty(Scenes.FindAll<TopicItem>());
        Assert.Single(Scenes.FindAll<Dialog>());
        app.Go("ОК");
        Assert.IsType<HomeScreen>(app.Screen);
    }

    [Fact]
    public void The_courses_page_gives_its_tiles_their_teachers_avatars_only_once_every_avatar_has_come()
    {
        using var app = Stage.OpenApp();
        app.AllowErrors("");
        var teachers = app.Main.Client.Char.Characters.ToList();
        Assert.True(teachers.Count > 1);
        // Faults go by path, so the host is cut from the avatar's address. The fault is used up at
        // once, and the later visit gets this avatar as well.
        app.Server.Faults.Add(new Uri(teachers[0].AvatarUrl!).AbsolutePath, Fault.Status(500), times: 1);

        // One avatar lost: the others come, but the tiles keep their own icon.
        app.Main.ShowTeachers();
        // Icons holds the avatars that came, one fewer than there are teachers. Waiting for that
        // number means the tiles are checked after the others have arrived.
        app.Until(() => Scenes.Find<TeachersScreen>()?.Icons?.Count == teachers.Count - 1 && app.Shows("Нет подключения"));
        app.Run(0.5f);
        var tiles = Scenes.FindAll<CourseAgeItem>();
        Assert.NotEmpty(tiles);
        Assert.All(tiles, tile => Assert.Same(tile.defaultIcon, tile.topicImage.Sprite));
        app.Go("ОК");

        // OpenCourses returns only when there is an icon for each teacher, the state in which the
        // tiles must have given up their own.
        OpenCourses(app);
        Assert.All(Scenes.FindAll<CourseAgeItem>(), tile => Assert.NotSame(tile.defaultIcon, tile.topicImage.Sprite));
    }

    [Fact]
    public void A_teacher_page_whose_covers_are_lost_says_so_in_one_dialog()
    {
        using var app = Stage.OpenApp();
        app.AllowErrors("");
        app.Main.ShowTeacher(Nature);
        app.Settle();
        var page = (TeacherScreen)app.Screen;
        // Added after the page has settled, so that it meets the covers asked for next. Four posts
        // bring four failures for one dialog.
        app.Server.Faults.Add("/files/", Fault.Status(500));

        page.SetTopicFeed([.. Enumerable.Range(1, 4).Select(id =>
            new Post { post_id = id, published = 100 - id, cover_url = $"{app.Server.Address}/files/posts/{id}/cover.png" })]);
        app.Until(() => app.Shows("Нет подключения"));
        app.Run(1);

        Assert.Single(Scenes.FindAll<Dialog>());
    }

    /// <summary>
    /// Waits for as many icons as there are teachers, so it serves only where each avatar arrives;
    /// with one lost, the wait would not be met. The tests that lose avatars call ShowTeachers
    /// themselves.
    /// </summary>
    private static void OpenCourses(Stage app)
    {
        app.Main.ShowTeachers();
        app.Until(() => Scenes.Find<TeachersScreen>()?.Icons?.Count == app.Main.Client.Char.Characters.Count);
        app.Settle();
    }

    /// <summary>
    /// Throws unless exactly one card for the topic is found, so the courses page has to be open
    /// and list the topic once.
    /// </summary>
    private static TopicItem CardOf(int topicId) => Scenes.FindAll<TopicItem>().Single(card => card.Topic.topic_id == topicId);

    private static string LabelOf(int topicId) => CardOf(topicId).followButton!.Require<Form.Button>().Label.Value;

    /// <summary>
    /// Null while the post has no cell, which lets a wait ask for its coming as well as its going.
    /// It is sought anew at each call, so no cell is kept from a grid that has since been filled
    /// again.
    /// </summary>
    private static PostPreview? Cell(int postId) => Scenes.FindAll<PostPreview>().FirstOrDefault(cell => cell.PostId == postId);
}
