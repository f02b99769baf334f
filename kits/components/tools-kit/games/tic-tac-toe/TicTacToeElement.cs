/*
 * Links a cell to the game, which gives it its coordinates through SetParameters when it clones it
 * and later hands it the mark to keep.
 */
namespace Pemosnot.Tools;

/// <summary>One cell of the board, and the mark on it.</summary>
public sealed class TicTacToeElement : Behaviour
{
    private int _row, _column;
    private SceneObject? charSceneObject;

    public void ClickPlayer() => TicTacToeGame.Instance.ClickElement(_row, _column, isPlayer: true);

    public void ClickAI() => TicTacToeGame.Instance.ClickElement(_row, _column, isPlayer: false);

    public void SetParameters(int row, int column) => (_row, _column) = (row, column);

    public void PlaceElement(SceneObject gobject) => charSceneObject = gobject;

    /// <summary>
    /// Removes the mark only; the cell stays for the next round.
    /// </summary>
    public void DestroyObject() => charSceneObject.IfAlive?.Destroy();
}
