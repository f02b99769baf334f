/*
 * Drives the client's feed, its posts, teachers and bundle downloads end to end, nearly all of it
 * through a Phone that talks to a local server. A test queues faults by a part of the request's
 * path, so that the server gives a chosen body or status, then calls the feed through Get, Do or
 * Failure, which run the world until the call has answered. The feed keeps one cursor per client,
 * so the order of the Next, Prev, Roll and Reset calls within a test decides which post comes.
 * Open bundles are counted in the engine's shared Opened list, which is how the tests see whether
 * a post has let go of its own.
 */
using System.IO;
using Quelto.Service;

namespace Quelto.Client.Tests;

public sealed class FeedTests
{
    [Fact]
    public void The_sample_post_plays_its_playlist_through_and_completes()
    {
        using var phone = new Phone();
        var post = Next(phone);
        Assert.Equal((PostSchema.Playlist, false, 502),
            (post.Schema, post.isLegacy, phone.Client.Char.Characters.GetByTopic(post.TopicId).Id));

        var stage = post.Stage!.Clone().Get<PlayerPost>()!;
        var player = phone.Client.Service.Player;
        // Both handlers are attached before the stage spawns, so the first track's ready is
        // counted with the others.
        int tracks = 0;
        player.onReady += () => tracks++;
        player.onProgress += _ => player.Seek(1000);
        stage.ResumeWhenSpawn();
        stage.Spawn(phone.Client.Service, post.ServicePost(new PostMock()));
        // The mock's end shows only in the log, so the wait is for its message there.
        phone.Until(() => phone.Logged.Any(line => line.Message.EndsWith("[PostMock] Complete")));

        Assert.Equal(4, tracks);
        // Before its own bundle goes, the post has the engine drop what no one holds any more, from any bundle.
        var other = Engine.Bundle.Open("other", new Engine.MemoryFiles(new Dictionary<string, byte[]> { ["spare.txt"] = [1] }));
        // Only a weak reference is kept here, so the asset lives on just as long as the engine
        // itself holds it.
        var spare = LoadWeakly(other, "spare");
        post.Release();
        // A dead reference proves that releasing the post made the engine drop an asset of a
        // bundle that is not the post's and is still open.
        Assert.False(spare.TryGetTarget(out _));
        other.Unload();
        // Empty only if Release closed the post's bundle as well, since Unload closes just the
        // other one.
        Assert.Empty(Engine.Bundle.Opened);
    }

    /// <summary>
    /// The client goes at one of two moments: false takes it after the download but before the file
    /// is opened, true once the bundle is open but the post has not been handed over.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bundle_that_opens_after_the_client_has_gone_is_closed_again(bool whileItsStageLoads)
    {
        using var phone = new Phone();
        bool arrived = false, downloaded = false;
        // Success and failure set the same flag, because neither callback may run once the host is
        // gone.
        phone.Client.Feed.Next(_ => arrived = true, _ => arrived = true, share =>
        {
            // The download has reported its end; the next 0 is the opening's, just before the file is opened.
            if (downloaded && share == 0 && !whileItsStageLoads)
                phone.Client.context.Host.DestroyNow();
            // Set after the check above, so the order of shares picks the moment: the first 0
            // finds it false, the 1 sets it, and the second 0 destroys the host.
            downloaded |= share == 1;
        });
        if (whileItsStageLoads)
        {
            phone.Until(() => Engine.Bundle.Opened.Count > 0, seconds: 10);
            phone.Client.context.Host.DestroyNow();
        }

        phone.Until(() => !phone.Client.context.Host.IsAlive, seconds: 10);
        // A few more frames give a late callback or a late opening the chance to show itself
        // before the asserts say that there was none.
        phone.Step(10);

        Assert.False(arrived);
        Assert.Empty(Engine.Bundle.Opened);
    }

    [Fact]
    public void Following_is_remembered_and_decides_the_feed()
    {
        using var phone = new Phone();
        phone.LogIn();
        phone.AddChild();
        // Done before the relaunch, so that what is asserted after it can only come from what was
        // stored.
        phone.Do((ok, fail) => phone.Client.Feed.Unfollow(502, ok, fail));
        Assert.False(phone.Client.Feed.IsFollowed(502));
        phone.Relaunch();
        // Relaunch makes a new client, so the feed has to be taken from it again; one held from
        // before would belong to the old client.
        var feed = phone.Client.Feed;
        Assert.Equal((true, false), (feed.IsFollowed(501), feed.IsFollowed(502)));
        // Unfollowing does not remove a teacher from the list: 502 is still known, while 599 was
        // not there to begin with.
        Assert.Equal((true, false), (phone.Client.Char.Characters.Contains(502), phone.Client.Char.Characters.Contains(599)));
        // With 501 alone followed there is nothing to show, and that reaches the caller as a
        // failure rather than as a null post.
        Assert.Equal("CLIENT_FAILURE FEED_IS_EMPTY", NextFailure(phone));
        // Following and unfollowing are not idempotent: repeating either is refused with an error
        // of its own.
        Assert.Equal("Client 404 TOPIC_NOT_FOUND", phone.Failure((ok, fail) => feed.Unfollow(502, ok, fail)));
        Assert.Equal("Client 409 TOPIC_ALREADY_FOLLOWED", phone.Failure((ok, fail) => feed.Follow(501, ok, fail)));

        phone.Do((ok, fail) => feed.Follow(502, ok, fail));
        Assert.True(feed.IsFollowed(502));
        // Exactly one row for the teacher's topic shows that following again neither missed the
        // table nor doubled the entry.
        Assert.Equal("1", phone.Sql($"SELECT count(*) FROM ProfileTopic WHERE TopicId = {phone.Client.Char.Characters.Get(502).TopicId}"));
        var post = Next(phone);
        Assert.False(post.IsReaded);
        phone.Do((ok, fail) => feed.ReadPost(post, ok, fail));
        Assert.True(post.IsReaded);
        // The post is fetched anew, so the read mark is seen to be kept beyond the object that
        // ReadPost changed.
        Assert.True(phone.Get<Post>((ok, fail) => feed.FetchPost(post.Id, ok, fail)).IsReaded);
    }

    [Fact]
    public void A_child_with_one_teacher_left_has_topics_and_one_with_none_has_not()
    {
        using var phone = new Phone();
        phone.LogIn();
        phone.AddChild();
        var feed = phone.Client.Feed;
        // The ids are copied out first, because each Unfollow below changes the Topics that they
        // come from.
        int[] teachers = [.. feed.Topics.Select(topic => topic.CharacterId)];
        // Skips the first teacher, who is left as the only one followed.
        foreach (int teacher in teachers[1..])
            phone.Do((ok, fail) => feed.Unfollow(teacher, ok, fail));
        Assert.Equal((1, true), (feed.Topics.Count, feed.IsHaveTopics));

        phone.Do((ok, fail) => feed.Unfollow(teachers[0], ok, fail));
        Assert.Equal((0, false), (feed.Topics.Count, feed.IsHaveTopics));

        // Logged in but following no one, the child reads the public feed.
        int asked = phone.Requests.Count;
        Next(phone);
        // Requests holds all that was asked since the phone was made, so those from before this
        // Next are skipped.
        string[] requests = [.. phone.Requests.Skip(asked)];
        Assert.Equal(["GET /app/feed", "GET /app/feed/post/1"], requests.Take(2));
        Assert.DoesNotContain(requests, request => request.Contains("/profile/"));
    }

    [Fact]
    public void A_post_hands_its_stage_its_audio_books_each_with_its_files_or_none()
    {
        using var phone = new Phone();
        // The first book has a file and the second has no "files" at all, which covers both forms
        // in one answer.
        phone.Server.Faults.Add("/post/1", Fault.Body($$"""
            { "post_id": 1, "bundles": { "platform": [
              { "file_id": 1, "version": 1, "url": "{{phone.Server.Address}}/files/posts/1/post.bundle" }] },
              "audiobooks": [{ "book_id": 4, "title": "Tales", "files": [{ "file_id": 9, "filename": "One", "duration": 60 }] },
                             { "book_id": 5, "title": "Empty" }] }
            """), times: 1);

        var post = phone.Get<Post>((ok, fail) => phone.Client.Feed.FetchPost(1, ok, fail, null));
        var books = post.ServicePost(null!).AudioBooks!;
        // A book without files keeps Files null, so the title read through it is null too; Single
        // also checks that the first book has just one file.
        Assert.Equal([(4, "One"), (5, null)], books.Select(book => (book.Id, book.Files?.Single().Title)));
    }

    /// <summary>
    /// The first two cases differ from the enum's names in letter case and the third matches none
    /// of them. Only the first has a playlist number above 0.
    /// </summary>
    [Theory]
    [InlineData("PLAYLIST", 5, PostSchema.Playlist)]
    [InlineData("AudioBook", 0, PostSchema.Audiobook)]
    [InlineData("video", 0, PostSchema.Bundle)]
    public void A_post_s_kind_is_read_in_any_case_an_unknown_one_is_a_bundle_and_only_a_numbered_playlist_is_one(
        string schema, int playlistId, PostSchema kind)
    {
        using var phone = new Phone();
        var post = new Post(phone.Client.context, new Entity.Post
        {
            post_id = 3,
            topic_id = 4,
            schema = schema,
            is_liked = false,
            likes = 6,
            playlist = new() { playlist_id = playlistId, title = "Songs" },
        });

        Assert.Equal((3, 4, kind, (bool?)false, 6), (post.Id, post.TopicId, post.Schema, post.IsLiked, post.Likes));
        // The entity brings a playlist object with a title in all three cases; with number 0 it is
        // dropped and Playlist is null.
        Assert.Equal(playlistId > 0 ? "Songs" : null, post.Playlist?.Title);
        Assert.Null(post.AudioBooks);
    }

    [Fact]
    public void The_next_page_goes_on_from_its_own_first_post()
    {
        using var phone = new Phone();
        phone.LogIn();
        phone.AddChild();
        // These answers have no limit on their uses, because posts 2 and 3 are asked for again
        // after the cursor rolls back.
        foreach (int id in new[] { 1, 2, 3 })
            phone.Server.Faults.Add($"/post/{id}", PostAnswer(phone, id, version: 1));
        // The two pages are used up in turn: posts 1 and 2 first, then post 3 once the first page
        // has run out.
        phone.Server.Faults.Add("/feed", Fault.Body("""[{"post_id":1},{"post_id":2}]"""), times: 1);
        phone.Server.Faults.Add("/feed", Fault.Body("""[{"post_id":3}]"""), times: 1);

        // Of the two posts loaded, the first has one after it and the second none.
        Assert.Equal((1, true), (Next(phone).Id, phone.Client.Feed.CanMoveNext));
        Assert.Equal((2, false), (Next(phone).Id, phone.Client.Feed.CanMoveNext));

        // The cursor steps back without a fetch, and no further than the first post.
        phone.Client.Feed.Roll();
        // From post 2 the first Roll goes to post 1 and this one stays there, so the next two
        // posts are 2 and 3, the latter from the second page.
        phone.Client.Feed.Roll();
        Assert.False(phone.Client.Feed.CanSeekPrev);
        Assert.Equal([2, 3], [Next(phone).Id, Next(phone).Id]);
        phone.Client.Feed.Roll();
        Assert.Equal(3, Next(phone).Id);

        // Following a teacher changes the feed: it starts afresh.
        Assert.True(phone.Client.Feed.CanSeekPrev);
        phone.Do((ok, fail) => phone.Client.Feed.Unfollow(phone.Client.Feed.Topics[0].CharacterId, ok, fail));
        Assert.False(phone.Client.Feed.CanSeekPrev);
    }

    [Fact]
    public void The_cursor_seeks_within_a_topic_by_date_and_starts_over_at_the_end()
    {
        using var phone = new Phone();
        phone.LogIn();
        phone.AddChild();
        var feed = phone.Client.Feed;
        foreach (int id in new[] { 7, 8, 9 })
            phone.Server.Faults.Add($"/post/{id}", PostAnswer(phone, id, version: 1));
        // The page comes out of order: by date it is 7, 8, 9. It is served twice, once for the
        // first call and once after the Reset; later asks get the 204 below, which means that
        // there are no more posts.
        phone.Server.Faults.Add("/feed",
            Fault.Body("""[{"post_id":9,"published":3},{"post_id":7,"published":1},{"post_id":8,"published":2}]"""), times: 2);
        phone.Server.Faults.Add("/feed", Fault.Status(204));

        // Post 99 is not in the page, so the seek falls back to the oldest post, 7, which has none
        // before it and two after.
        Assert.Equal(7, phone.Get<Post>((ok, fail) => feed.Next(ok, fail, null, TopicId: 33, SeekPostId: 99)).Id);
        Assert.Equal((false, true), (feed.CanSeekPrev, feed.CanMoveNext));
        feed.Reset();
        // Post 8 is in the page and lies in the middle by date, so the cursor can move both ways
        // from it.
        Assert.Equal(8, phone.Get<Post>((ok, fail) => feed.Next(ok, fail, null, TopicId: 33, SeekPostId: 8)).Id);
        Assert.Equal((true, true), (feed.CanSeekPrev, feed.CanMoveNext));
        int opened = Engine.Bundle.Opened.Count;
        // After 9 the next page comes back empty, so the cursor starts over at the oldest post and
        // gives 7, then 8.
        Assert.Equal([9, 7, 8], [Next(phone).Id, Next(phone).Id, Next(phone).Id]);

        // A post fetched again lets go of the bundle that it had.
        Assert.Equal(opened + 2, Engine.Bundle.Opened.Count);

        // Each cached file is kept as a post's bundle, whose stored schema is 1.
        Assert.Equal("1", phone.Sql("SELECT group_concat(DISTINCT Schema) FROM Bundle"));
        Assert.Equal(7, phone.Get<Post?>((ok, fail) => feed.Prev(ok, fail))!.Id);
        // Before the first post there is nothing, and Prev reports that as a success with null,
        // not as an error.
        Assert.Null(phone.Get<Post?>((ok, fail) => feed.Prev(ok, fail)));
        Assert.Contains(phone.Logged, line => line.Message.Contains("/feed?offset=30&limit=30"));
    }

    [Fact]
    public void A_teacher_is_found_by_any_of_its_topics_the_first_listed_winning_and_stands_for_its_first()
    {
        // Topic 9 belongs to both Owl and Cat, and Fox has no topic, so that the order of the list
        // and the empty case both matter below.
        Characters teachers = [new(1, "Owl", [7, 9], ""), new(2, "Fox", [], ""), new(3, "Cat", [9], "")];

        Assert.Equal((7, (int?)null), (teachers[0].TopicId, teachers[1].TopicId));
        Assert.Equal([1, 1], new[] { 7, 9 }.Select(topic => teachers.GetByTopic(topic).Id));
        Assert.Equal((true, false), (teachers.Contains(2), teachers.Contains(4)));
        Assert.Equal("Character not found for TopicId: 8", Assert.Throws<ArgumentException>(() => teachers.GetByTopic(8)).Message);
        Assert.Equal("Character not found: 4", Assert.Throws<ArgumentException>(() => teachers.Get(4)).Message);
    }

    [Fact]
    public void Teachers_that_the_start_did_not_bring_are_asked_for_again()
    {
        using var phone = new Phone();
        // The fault is added from beforeStart because Relaunch replaces the server: one queued
        // before it would go with the old server.
        phone.Relaunch(beforeStart: () => phone.Server.Faults.Add("/character", Fault.Status(503), times: 1));
        // Gives the start's request for the teachers time to come back with its 503.
        phone.Step(5);
        Assert.Empty(phone.Client.Char.Characters);

        phone.Do(phone.Client.Char.EnsureLoaded);
        Assert.NotEmpty(phone.Client.Char.Characters);
        int asked = phone.Count("/character");
        phone.Do(phone.Client.Char.EnsureLoaded);
        // The count has not moved, so a filled list is not asked for again.
        Assert.Equal(asked, phone.Count("/character"));

        // Two asks in one frame while the list is empty both fetch it; filled twice over, it holds each teacher once.
        var teachers = phone.Client.Char.Characters.Select(character => character.Id).ToList();
        phone.Relaunch(beforeStart: () => phone.Server.Faults.Add("/character", Fault.Status(503), times: 1));
        phone.Step(5);
        Assert.Empty(phone.Client.Char.Characters);
        int answered = 0;
        phone.Client.Char.EnsureLoaded(() => answered++, error => throw error);
        // Called before any frame has passed, so the first ask cannot have been answered and the
        // list is still empty.
        phone.Client.Char.EnsureLoaded(() => answered++, error => throw error);
        phone.Until(() => answered == 2);
        Assert.Equal(teachers, phone.Client.Char.Characters.Select(character => character.Id));

        // One teacher is a list all the same.
        phone.Relaunch(beforeStart: () =>
            phone.Server.Faults.Add("/character", Fault.Body("""[{"character_id": 501, "name": "Owl", "topic_id": [7]}]"""), times: 1));
        phone.Step(5);
        Assert.Single(phone.Client.Char.Characters);
        asked = phone.Count("/character");
        phone.Do(phone.Client.Char.EnsureLoaded);
        Assert.Equal(asked, phone.Count("/character"));
    }

    [Fact]
    public void A_bundle_whose_last_byte_comes_on_its_own_is_taken_whole()
    {
        using var phone = new Phone();
        phone.Server.Faults.Add("/post/1", PostAnswer(phone, 1, version: 1), times: 1);
        // A reader that stopped one byte short would leave a truncated archive, and the fetch
        // would fail instead of giving a post.
        phone.Server.Faults.Add("post.bundle", Phone.LastByteApart, times: 1);

        var post = phone.Get<Post>((ok, fail) => phone.Client.Feed.FetchPost(1, ok, fail, null));
        Assert.NotNull(post.Bundle);
    }

    [Fact]
    public void A_bundle_is_downloaded_once_a_version_and_a_failed_update_keeps_the_old_file()
    {
        using var phone = new Phone();
        List<float> progress = [];
        // Serves post 1 with its bundle at the given version, fetches it and returns the files
        // then in the cache, so that two calls can be compared by file name.
        string[] Fetch(int version)
        {
            phone.Server.Faults.Add("/post/1", PostAnswer(phone, 1, version), times: 1);
            phone.Get<Post>((ok, fail) => phone.Client.Feed.FetchPost(1, ok, fail, progress.Add));
            return Directory.GetFiles(phone.Client.context.config.cachePath);
        }

        string[] first = Fetch(1);
        Assert.Contains(1f, progress);
        // The least is 0, 1 and the opening's 0, which makes 3; the most is a 0, a hundred whole
        // percents and the opening's 0, which makes 102.
        Assert.InRange(progress.Count, 3, 102);

        // Each whole percent is told once, the first of them too; the download starts from 0, and the opening of the bundle on
        // the main thread starts from 0 again.
        Assert.InRange(progress.First(share => share > 0), 0.01f, 0.02f);
        Assert.Equal((0f, 1f, 0f), (progress[0], progress[^2], progress[^1]));
        // Sorted and, by the next assert, without repeats: together they say that the shares rise
        // strictly between the two zeros.
        Assert.Equal(progress[1..^1].Order(), progress[1..^1]);
        Assert.Equal(progress[1..^1].Distinct(), progress[1..^1]);

        phone.Server.Faults.Add("post.bundle", Fault.Cut, times: 1);
        Assert.Equal("ConnectionError DOWNLOAD_FAILURE", NextFailure(phone));
        // The failed update left the cached file as it was, and version 1 is served from it with
        // no new download.
        Assert.Equal(first, Fetch(1));
        // One download was for the first Fetch and one was the cut update; the second Fetch(1)
        // added none.
        Assert.Equal(2, phone.Count("post.bundle"));
        // Version 2 gets a file of another name, and Single shows that the old one was removed.
        Assert.NotEqual(first[0], Assert.Single(Fetch(2)));
    }

    [Fact]
    public void A_download_whose_blocks_are_each_under_a_percent_of_it_tells_every_whole_percent_once()
    {
        using var phone = new Phone();
        phone.AllowErrors("not a bundle");
        List<float> progress = [];
        phone.Server.Faults.Add("/post/1", PostAnswer(phone, 1, version: 1), times: 1);
        // One percent of this body is 2048 bytes. It is all zeros and no bundle, so it downloads
        // whole and fails only when it is opened.
        phone.Server.Faults.Add("post.bundle", Fault.Body(new byte[200 * 1024]), times: 1);

        string failure = phone.Failure<Post>((ok, fail) => phone.Client.Feed.FetchPost(1, ok, fail, progress.Add));

        // The download starts from 0, and so does the opening of what came, which fails here.
        Assert.Equal(("BundleError BUNDLE_LOAD_FAILURE", 0f), (failure, progress[0]));
        // Both zeros are filtered out. The small addition keeps a share whose hundredfold lands
        // just under a whole number from being cut down to the one below.
        var percents = progress.Skip(1).Where(share => share > 0).Select(share => (int)(share * 100 + 0.0001f));
        Assert.Equal(Enumerable.Range(1, 100), percents);
    }

    [Fact]
    public void A_post_that_cannot_be_shown_fails_with_its_reason()
    {
        using var phone = new Phone();
        phone.AllowErrors("not a bundle");
        // A well-formed archive that holds no stage, so it has to fail for what it lacks and not
        // for its format.
        byte[] stageless =
            BundleArchive.Pack(new MemoryFiles(new Dictionary<string, byte[]> { ["Other.template.json"] = "{}"u8.ToArray() }));
        (string Path, Fault Fault, string Error)[] cases =
        [
            ("/post/1", Fault.Body("""{"post_id":1,"bundles":{"platform":[]}}"""), "Server 500 BUNDLE_NOT_PRESENT"),
            ("post.bundle", Fault.Status(404), "Client 404 NotFound"),
            ("post.bundle", Fault.Body("<html>"), "BundleError BUNDLE_LOAD_FAILURE"),
            ("post.bundle", Fault.Body(stageless), "BundleError BUNDLE_LOAD_FAILURE"),
        ];
        foreach (var (path, fault, error) in cases)
        {
            // Checked at the start of each round, since a cached row left by the round before
            // would let the client skip the download that the next fault is meant for.
            Assert.Equal("0", phone.Sql("SELECT count(*) FROM Bundle"));
            phone.Server.Faults.Add(path, fault, times: 1);
            Assert.Equal(error, NextFailure(phone));
        }

        Assert.Empty(Engine.Bundle.Opened);
    }

    // Apart, so that no reference to the asset outlives the call.
    private static WeakReference<Engine.TextAsset> LoadWeakly(Engine.Bundle bundle, string name) => new(bundle.Load<Engine.TextAsset>(name)!);

    /// <summary>
    /// Moves the client's one cursor on, so each call changes what the next gives; a failed call
    /// throws here.
    /// </summary>
    private static Post Next(Phone phone) => phone.Get<Post>((ok, fail) => phone.Client.Feed.Next(ok, fail));

    private static string NextFailure(Phone phone) => phone.Failure<Post>((ok, fail) => phone.Client.Feed.Next(ok, fail));

    /// <summary>
    /// Whatever the id, the address is that of post 1's bundle, so posts without a file on the
    /// server can still be opened. The version alone decides whether a cached file will do.
    /// </summary>
    private static Fault PostAnswer(Phone phone, int id, int version) => Fault.Body($$"""
        { "post_id": {{id}}, "bundles": { "platform": [
          { "file_id": 1, "version": {{version}}, "url": "{{phone.Server.Address}}/files/posts/1/post.bundle" }] } }
        """);
}
