using Quelto.Games;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>Games whose later pieces come only after moves that the toddler rarely makes.</summary>
internal sealed class GameActs : IActSource
{
    public IEnumerable<Act> Acts =>
    [
        // A bomb drops in only when rows are refilled: a child who has made a few rows meets it.
        new("games/fruit-rows-with-a-bomb", seed =>
        {
            var page = Stage.OpenPage("games/fruit-rows", seed);
            var game = page.Find<Match3Game>();
            // A bomb comes with a refill now and then, so a round may be won before one does: then the child plays again.
            for (int moves = 0; !game.Pieces.OfType<Match3GameBomb>().Any(); moves++)
            {
                if (game.GameState == GameStates.WIN && moves < 60)
                {
                    page.Until(() => page.Shows("Play again"));
                    page.Press("Play again");
                    page.Step();
                    game = page.Find<Match3Game>();
                    page.Until(() => game.GameState == GameStates.PLAYING && !game.IsLocked);
                }

                var move = Move(game, moves);
                if (moves == 60 || game.GameState != GameStates.PLAYING || move is not var (a, b))
                    throw new InvalidOperationException($"No bomb came in {moves} moves (the game is {game.GameState}, {(move is null ? "no move is left" : "a move is left")}).");

                // A piece left selected keeps far taps from counting: the child taps it again first.
                if (game.SelectedItem.IfAlive is { } selected)
                    page.Tap(selected);

                page.Tap(a);
                page.Tap(b);
                page.Step();
                page.Until(() => !game.IsLocked || game.GameState != GameStates.PLAYING);
            }

            return page;
        }),
    ];

    /// <summary>The first swap of neighbours that lines up three of a kind, or else any swap, since one that lines up nothing stands.</summary>
    private static (Match3Piece, Match3Piece)? Move(Match3Board game, int turn) => Lining(game) ?? Any(game, turn);

    /// <summary>A different pair of row neighbours each turn, so that swaps that line up nothing do not just undo each other.</summary>
    private static (Match3Piece, Match3Piece)? Any(Match3Board game, int turn)
    {
        var pieces = game.Pieces.Where(piece => piece is not Match3GameBomb).ToDictionary(piece => piece.ItemPosition);
        (Match3Piece, Match3Piece)[] pairs =
            [.. pieces.Where(pair => pieces.ContainsKey(new(pair.Key.X + 1, pair.Key.Y))).Select(pair => (pair.Value, pieces[new(pair.Key.X + 1, pair.Key.Y)]))];
        return pairs.Length == 0 ? null : pairs[turn * 7 % pairs.Length];
    }

    private static (Match3Piece, Match3Piece)? Lining(Match3Board game)
    {
        var pieces = game.Pieces.ToDictionary(piece => piece.ItemPosition);
        foreach (var (cell, piece) in pieces)
        {
            foreach (var step in (Int2[])[new(1, 0), new(0, 1)])
            {
                if (!pieces.TryGetValue(new(cell.X + step.X, cell.Y + step.Y), out var other))
                    continue;

                int Kind(Int2 at) => at == cell ? other.ItemTypeID : at == other.ItemPosition ? piece.ItemTypeID
                    : pieces.TryGetValue(at, out var there) ? there.ItemTypeID : -1;
                if (LinesUp(cell, Kind) || LinesUp(other.ItemPosition, Kind))
                    return (piece, other);
            }
        }

        return null;
    }

    /// <summary>Whether the cell lies in a row or column of three or more of its kind.</summary>
    private static bool LinesUp(Int2 cell, Func<Int2, int> kind)
    {
        foreach (var step in (Int2[])[new(1, 0), new(0, 1)])
        {
            int run = 1;
            for (var at = new Int2(cell.X + step.X, cell.Y + step.Y); kind(at) == kind(cell); at = new(at.X + step.X, at.Y + step.Y))
                run++;
            for (var at = new Int2(cell.X - step.X, cell.Y - step.Y); kind(at) == kind(cell); at = new(at.X - step.X, at.Y - step.Y))
                run++;
            if (run >= 3)
                return true;
        }

        return false;
    }
}
