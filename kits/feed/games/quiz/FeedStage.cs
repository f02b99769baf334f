using Kits.Feed;

namespace SDK.sdk_feed.Games.Stages;

/// <summary>One stage: which of the shared buttons are right, and what happens.</summary>
public sealed class FeedStage
{
    [Serialized] private List<bool> _toggles = [];
    [NotSerialized] public List<Button> buttons = [];
    public SceneEvent onRight = new();
    public SceneEvent onWrong = new();
    public SceneEvent onStart = new();

    public void Initialize()
    {
        foreach (var (answer, button) in buttons.Index())
            QuestionDriver.Bind(button, answer, _toggles, onRight, onWrong);

        onStart.Invoke();
    }
}
