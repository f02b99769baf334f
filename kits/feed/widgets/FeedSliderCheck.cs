namespace sdk_feed.Common.UI;

/// <summary>A combination lock: raises its event after every move that leaves each slider on its expected element.</summary>
public sealed class FeedSliderCheck : Behaviour
{
    [Serialized] private FeedSlider[] _sliders = [];
    [Serialized] private int[] _indexes = [];
    [Serialized] private SceneEvent _onCheck = new();

    protected override void OnFirstFrame() => Array.ForEach(_sliders, slider => slider.onSwipeEnd += Check);

    public void Check()
    {
        if (_sliders.Index().All(slider => slider.Item.index == _indexes[slider.Index]))
            _onCheck.Invoke();
    }
}
