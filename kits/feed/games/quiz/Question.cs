using Kits.Feed;
using sdk_feed.Common.Extensions;
using sdk_feed.Common.Localization;

namespace SDK.sdk_feed.Games.Quiz;

/// <summary>One question of a quiz, as keys of the stage's texts.</summary>
public sealed class Question
{
    [Serialized] private string _questionKey = "";
    [Serialized] private List<string> _answerKeys = [];
    [Serialized] private List<bool> _answerToggles = [];
    public SceneEvent onRight = new();
    public SceneEvent onWrong = new();
    public SceneEvent onStart = new();

    [NotSerialized] public Text questionField = null!;
    [NotSerialized] public List<Text> fields = [];
    [NotSerialized] public List<Button> buttons = [];
    [NotSerialized] public FeedLocalizationManager? localizationManager;

    /// <summary>Each button's object is named after the index of the answer that it then shows.</summary>
    public void Initialize(bool isShuffle)
    {
        List<int> order = [.. Enumerable.Range(0, fields.Count)];
        if (isShuffle)
            order.Shuffle();

        questionField.Value = TextOf(_questionKey);
        foreach (var (answer, slot) in order.Index())
        {
            fields[slot].Value = TextOf(_answerKeys[answer]);
            buttons[slot].SceneObject.Name = $"{answer}";
            QuestionDriver.Bind(buttons[slot], answer, _answerToggles, onRight, onWrong);
        }

        onStart.Invoke();
    }

    private string TextOf(string key) => localizationManager.IfAlive?.GetText(key) ?? "";
}
