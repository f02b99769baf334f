/*
 * Runs a chat in which question and answer take turns. AddQuestion shows the hero's line at once
 * and the smiles after _answerTimeDeley; _isFree stays false until a smile is pressed or Clear
 * runs. AddLine keeps the list within _maxLines by dropping the oldest.
 */
using Qel.UI;

namespace Quelto.App;

/// <summary>The last few lines of a chat: the hero's phrases, and the smiles that answer them.</summary>
public sealed class HeroChatUIController : Behaviour
{
    [Serialized] private Transform _container = null!;
    [Serialized] private float _answerTimeDeley = 0.6f;
    [Serialized] private int _maxLines = 3;
    [Serialized] private HeroChatMessageItem _heroMessagePrefab = null!;
    [Serialized] private HeroChatAnswerItem _heroAnswerGroupPrefab = null!;

    private readonly List<Component> _items = [];
    private bool _isFree = true;

    private HeroesManager? HeroManager => GetInParent<HeroesManager>();

    /// <returns>False, and nothing is shown, while the phrase before is unanswered.</returns>
    public bool AddQuestion(string question, Action<int> succesAnswer, string[] smiles)
    {
        if (!_isFree)
            return false;

        _isFree = false;
        AddLine(_heroMessagePrefab).Set(question, HeroManager?.SelectedHero?.Sprite);
        CallAfter(_answerTimeDeley, () =>
        {
            var answers = AddLine(_heroAnswerGroupPrefab);
            answers.Set(smiles);
            answers.succesAnswer = index =>
            {
                // Freed before the callback, so that succesAnswer can itself add the next question
                // without being refused.
                _isFree = true;
                succesAnswer(index);
            };
            // With three lines, the second answer pushes out the first question, so the first
            // answer is now on top and is tinted.
            HideFirstAnswer();
        });
        return true;
    }

    public void Clear()
    {
        // A pending call would otherwise add smiles to the emptied chat.
        CancelCalls();
        _items.ForEach(line => line.SceneObject.Destroy());
        _items.Clear();
        _isFree = true;
    }

    public void HideFirstAnswer() => (_items.FirstOrDefault() as HeroChatAnswerItem)?.HideElements();

    private T AddLine<T>(T template)
        where T : Component
    {
        if (_items.Count >= _maxLines)
        {
            _items[0].SceneObject.Destroy();
            _items.RemoveAt(0);
        }

        var line = template.Clone(_container);
        _items.Add(line);
        return line;
    }
}
