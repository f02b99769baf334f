namespace Quelto.Feed;

/// <summary>For developers: sends three requests to the heroes' feed, whose failures then stand in the log.</summary>
public sealed class DataServerTest : Behaviour
{
    protected override void OnFirstFrame()
    {
        StartRoutine(DataServer.GetNewPosts([1, 2, 4], [1]));
        StartRoutine(DataServer.GetOldPosts([1, 2, 4], 0, 10));
        StartRoutine(DataServer.LikePost(1));
    }
}
