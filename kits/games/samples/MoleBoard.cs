using Qel;
using Qel.Gaming;
using Qel.Gaming.MoleGame;

namespace Kits.Games.Samples;

/// <summary>Builds the board of the push puzzle on its object from a map, and starts it.</summary>
public sealed class MoleBoard : Behaviour
{
    /// <summary>Rows from the far edge to the near one: "#" is a wall, "o" a goal, anything else floor.</summary>
    public string[] Map = [];
    public SquareGrid Grid = null!;
    public SceneObject Floor = null!;
    public SceneObject Wall = null!;
    public SceneObject Goal = null!;

    protected override void OnFirstFrame()
    {
        Grid.CellCount = new Vector2i(Map[0].Length, Map.Length);
        Grid.Deploy();
        var cells = new MoleGame.Cell[Grid.CellCount.X, Grid.CellCount.Y];
        for (int x = 0; x < Grid.CellCount.X; x++)
        {
            for (int y = 0; y < Grid.CellCount.Y; y++)
            {
                char mark = Map[^(y + 1)][x];
                (mark switch { '#' => Wall, 'o' => Goal, _ => Floor }).Clone(Grid.Transf(x, y)).SetActive(true);
                cells[x, y] = new MoleGame.Cell(Grid.Transf(x, y)) { IsImpassable = mark == '#', IsWinCell = mark == 'o' };
            }
        }

        MoleGame game = Require<MoleGame>();
        game.InitGame(cells, [.. GetAllInChildren<MoleGameItem>().Where(item => !item.IsPlayer)], GetInChildren<MoleGamePlayer>()!);
        game.StartGame();
    }
}
