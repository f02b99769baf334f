using Kits.Feed;
using sdk_feed.Common.Extensions;

namespace SDK.sdk_feed.Games.Stages;

/// <summary>Stages that the scene shows, each with its right buttons. The buttons are locked while the next stage is awaited.</summary>
public sealed class FeedStages : QuestionDriver
{
    [Serialized] private List<Button> _buttons = [];
    [Serialized] private List<FeedStage> _stages = [];
    [Serialized] private float _nextStageDelay;
    [Serialized] private bool _isShuffleStages;
    [Serialized] private bool _isAlwaysGoNextStage;
    [Serialized] private bool _isAutoSwitchingStages = true;

    protected override int QuestionCount => _stages.Count;

    protected override void Prepare()
    {
        if (_isShuffleStages)
            _stages.Shuffle();

        foreach (var stage in _stages)
        {
            stage.buttons = _buttons;
            Wire(stage.onRight, stage.onWrong, _isAutoSwitchingStages ? Switch : null, _isAlwaysGoNextStage);
        }
    }

    protected override void SetUp(int index)
    {
        _stages[index].Initialize();
        _buttons.ForEach(button => button.Interactable = true);
    }

    private void Switch()
    {
        _buttons.ForEach(button => button.Interactable = false);
        AdvanceAfter(_nextStageDelay);
    }
}
