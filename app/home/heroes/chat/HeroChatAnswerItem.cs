/*
 * Offers the child a row of smiles and swaps it for the one that was pressed. Set fills the row, a
 * press reaches onClickSmile with its place in that row, and succesAnswer hands the index to the
 * chat. HideElements later tints the chosen answer.
 */
namespace Quelto.App;

/// <summary>The child's line of the chat: a row of smiles, and then the one that was chosen.</summary>
public sealed class HeroChatAnswerItem : Behaviour
{
    [NotSerialized] public Action<int>? succesAnswer;

    [Serialized] private SceneObject _smilesContainer = null!;
    [Serialized] private Image[] _smiles = [];
    [Serialized] private Image _answerImage = null!;
    [Serialized] private Image _answerBG = null!;
    [Serialized] private Color _answerInactiveColor = Color.White;
    [Serialized] private Animator _animator = null!;

    public void Set(string[] smiles)
    {
        foreach (var (index, image) in _smiles.Index())
        {
            // Images without a smile are switched off: with two smiles and three images, index 2
            // is hidden.
            image.SceneObject.SetActive(index < smiles.Length);
            if (index < smiles.Length)
                image.Sprite = Resources.Load<Sprite>("gui_res/smiles/" + smiles[index]);
        }
    }

    public void onClickSmile(int index)
    {
        _smilesContainer.SetActive(false);
        _animator.Enabled = false;
        _answerImage.Sprite = _smiles[index].Sprite;
        _answerBG.SceneObject.SetActive(true);
        succesAnswer?.Invoke(index);
    }

    public void HideElements() => _answerImage.Color = _answerBG.Color = _answerInactiveColor;
}
