namespace sdk_feed.Games.HideImageBySegment;

/// <summary>Lets any object of the scene switch a segment on: by its own name, which it shares with its segment, or by index.</summary>
public sealed class FeedHideImageBySegmentAdapter : Behaviour
{
    [Serialized] private SceneEvent _onReset = new();

    private static FeedHideImageBySegment? _controller;

    protected override void OnFirstFrame()
    {
        if (!_controller.IsAlive)
            _controller = Scenes.Find<FeedHideImageBySegment>();

        if (_controller.IfAlive is not { } controller)
        {
            Log.Error($"{Name}: there is no picture game in the scene.", this);
            return;
        }

        controller.onReset.AddListener(_onReset.Invoke);
    }

    protected override void OnDestroyed() => _controller.IfAlive?.onReset.RemoveListener(_onReset.Invoke);

    /// <summary>Lets go of the game that is going, unless another has been found since.</summary>
    internal static void Forget(FeedHideImageBySegment controller)
    {
        if (ReferenceEquals(_controller, controller))
            _controller = null;
    }

    public void HideSegment() => _controller.IfAlive?.HideSegment(Name);

    public void HideSegment(int index) => _controller.IfAlive?.HideSegment(index);
}
