/*
 * Checks that each post of the default pack layout can be reached through some topic's feed. It
 * signs a client in against a staged server, creates a child profile, collects the post ids of the
 * topic feeds and compares them with the ids the server gives the layout's posts. Do and Get turn
 * the callback calls into blocking ones, so each step has finished before the next begins.
 */
using Quelto;
using Quelto.Client;
using Quelto.Packer;
using Quelto.Rehearsal;
using Quelto.Server;
using Topic = Quelto.Client.Entity.Topic;
using WirePost = Quelto.Client.Entity.Post;

namespace Kits.Feed.Tests;

public sealed class FeedReachTests
{
    // The general feed shows a child only its first page of posts; every other post must be in a topic that a teacher's page opens.
    [Fact]
    public void Every_sample_post_lies_in_the_feed_of_one_of_the_teachers_topics()
    {
        using var stage = new Stage();
        var client = new QueltoClient(new SceneObject("Main"));
        Do(stage, (ok, fail) => client.Resume(ok, fail));
        Do(stage, (ok, fail) => client.Challenge("79160000031", ok, fail));
        // The code is the last four characters of the server's latest message, so this must follow
        // the finished challenge.
        Do(stage, (ok, fail) => client.Authenticate(stage.ServerSaid.Last()[^4..], ok, fail));
        var child = new Profile
        {
            Fullname = "Anna",
            Gender = Gender.FEMALE,
            Birthday = new DateTime(2020, 7, 1),
            Avatar = new Avatars().Get(2),
        };
        Do(stage, (ok, fail) => client.Profile.Create(child, ok, fail));

        var topics = Get<Topic[]>(stage, client.Feed.GetTopics);
        var reached = topics.SelectMany(topic => Get<WirePost[]>(stage, (ok, fail) => client.Feed.GetTopicFeed(topic.topic_id, ok, fail)))
            .Select(post => post.post_id).ToHashSet();

        var posts = stage.Server.Service<PostsService>();
        // Comparing by id but selecting names makes a failure list the unreachable posts by name.
        Assert.Empty(PackLayout.Default.Posts.Where(post => !reached.Contains(posts.IdOf(post.Name))).Select(post => post.Name));
    }

    private static void Do(Stage stage, Action<Action, Action<QueltoError>> call) =>
        Get<bool>(stage, (ok, fail) => call(() => ok(true), fail));

    /// <summary>
    /// Both callbacks write to one list, so a second answer, or a result as well as an error, fails
    /// at Assert.Single. An error is rethrown as the inner exception.
    /// </summary>
    private static T Get<T>(Stage stage, Action<Action<T>, Action<QueltoError>> call)
    {
        List<object?> outcomes = [];
        call(result => outcomes.Add(result), outcomes.Add);
        stage.Until(() => outcomes.Count > 0);
        return Assert.Single(outcomes) switch
        {
            QueltoError error => throw new InvalidOperationException("The call failed.", error),
            var result => (T)result!,
        };
    }
}
