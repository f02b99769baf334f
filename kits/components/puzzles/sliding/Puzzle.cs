/*
 * Builds a grid of tiles from one picture on the first frame, then runs as a small state machine
 * driven by the tiles' events. StartShuffle makes the first random slide, and the end of each
 * slide leads to the next until the count runs out and play begins. Taps then pass through a
 * queue, so that one tile slides at a time. Shuffling and playing share MoveBlock, and
 * OnBlockFinishedMoving decides what follows a slide.
 */
using Qel;

namespace Banom;

/// <summary>A sliding puzzle of unit tiles cut from a picture. It is shuffled by legal slides, so it can always be solved.</summary>
public sealed class Puzzle : Behaviour
{
    private const float ViewSizePerBlock = 0.55f;
    private static readonly Vector2i[] Directions = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    public Texture image = null!;
    public SceneObject blockTemplate = null!;
    public float blockSpawnHeight = 0.1f;
    public Vector3 blockRotation = new(90, 0, 0);
    public int blocksPerLine = 4;
    public int shuffleLength = 20;
    public float defaultMoveDuration = 0.2f;
    public float shuffleMoveDuration = 0.1f;
    public Material? BlockMaterial;
    public SceneEvent startGameEvent = new();
    public SceneEvent moveBlockEvent = new();
    public SceneEvent endGameEvent = new();

    /// <summary>Lets the space key start a shuffle.</summary>
    public bool debugMode;

    /// <summary>
    /// Keyed by the cell where a tile stands now, not where it began. MoveBlock must keep this and
    /// each tile's coord in step.
    /// </summary>
    private readonly Dictionary<Vector2i, Block> blocks = [];
    private readonly Queue<Block> inputs = new();
    /// <summary>
    /// The gap is a real tile that stays in the dictionary, so every cell has an entry and a slide
    /// is a plain swap.
    /// </summary>
    private Block emptyBlock = null!;
    private bool blockIsMoving;
    private int shuffleMovesRemaining;
    /// <summary>
    /// Points from the gap's old cell to the tile that last slid in the shuffle. Zero before the
    /// first one, which rules out no direction.
    /// </summary>
    private Vector2i prevShuffleOffset;

    public enum PuzzleState { Solved, Shuffling, InPlay }

    public PuzzleState state { get; private set; }

    protected override void OnFirstFrame()
    {
        // More tiles a line than the shorter side has pixels would give slices of zero width.
        // After a refusal the dictionary stays empty, which is what stops StartShuffle.
        if (!image.IsAlive || blockTemplate.IfAlive?.Get<Block>() is null
            || blocksPerLine < 2 || blocksPerLine > Math.Min(image.Width, image.Height))
        {
            Log.Error("Puzzle needs an image, a template with a Block, and at least 2 blocks a line.", this);
            return;
        }

        var slices = ImageSlicer.GetSlices(image, blocksPerLine);
        for (int y = 0; y < blocksPerLine; y++)
        {
            for (int x = 0; x < blocksPerLine; x++)
                AddBlock(new Vector2i(x, y), slices[x, y]);
        }

        // Row 0 is the bottom one, so the gap starts in the lower right corner.
        emptyBlock = blocks[new Vector2i(blocksPerLine - 1, 0)];
        Camera.Main?.OrthographicSize = blocksPerLine * ViewSizePerBlock;
    }

    protected override void OnFrame()
    {
        if (debugMode && Input.KeyPressed(Key.Space))
            StartShuffle();
    }

    public void StartShuffle()
    {
        if (blocks.Count == 0)
            return;

        startGameEvent.Invoke();
        (state, shuffleMovesRemaining) = (PuzzleState.Shuffling, shuffleLength);
        // Taps waiting from before the shuffle would otherwise be played on the shuffled picture.
        inputs.Clear();
        emptyBlock.SceneObject.SetActive(false);

        // Otherwise the end of the running slide makes the first move; two at once would tear the grid.
        if (!blockIsMoving)
            MakeNextShuffleMove();
    }

    private void AddBlock(Vector2i cell, Texture slice)
    {
        // Cloned as a child of the puzzle, so that Init finds this puzzle's material and local
        // positions are in the grid's space.
        var block = blocks[cell] = blockTemplate.Clone(Transform).Require<Block>();
        block.Transform.LocalPosition = PlaceOf(cell);
        block.Transform.Rotate(blockRotation);
        block.OnBlockPressed += OnPressed;
        block.OnFinishedMoving += OnBlockFinishedMoving;
        block.Init(cell, slice);
    }

    /// <summary>
    /// Centres the grid on the puzzle: with 4 tiles a line, cells 0 to 3 lie at -1.5, -0.5, 0.5 and
    /// 1.5.
    /// </summary>
    private Vector3 PlaceOf(Vector2i cell) => new(cell.X - (blocksPerLine - 1) / 2f, blockSpawnHeight, cell.Y - (blocksPerLine - 1) / 2f);

    private void OnPressed(Block block)
    {
        if (state != PuzzleState.InPlay)
            return;

        inputs.Enqueue(block);
        PlayQueuedTaps();
    }

    private void PlayQueuedTaps()
    {
        // A tap on a tile that isn't beside the gap starts no slide, so the loop drops it and
        // tries the next.
        while (!blockIsMoving && inputs.TryDequeue(out var block))
            MoveBlock(block, defaultMoveDuration);
    }

    private void MakeNextShuffleMove()
    {
        int first = Rng.Range(0, Directions.Length);
        // Tries the four directions in a circle from a random one. The opposite of the last offset
        // is skipped because it would slide the same tile straight back: after (-1, 0), that is
        // (1, 0). Even a corner has two neighbours, so one is left to find.
        prevShuffleOffset = Directions[first..].Concat(Directions[..first])
            .First(offset => offset + prevShuffleOffset != Vector2i.Zero && blocks.ContainsKey(emptyBlock.coord + offset));
        shuffleMovesRemaining--;
        MoveBlock(blocks[emptyBlock.coord + prevShuffleOffset], shuffleMoveDuration);
    }

    private void MoveBlock(Block block, float duration)
    {
        // Only the four side neighbours pass; diagonal tiles and the gap itself do not.
        if (!Directions.Contains(block.coord - emptyBlock.coord))
            return;

        blockIsMoving = true;
        moveBlockEvent.Invoke();
        (block.coord, emptyBlock.coord) = (emptyBlock.coord, block.coord);
        (blocks[block.coord], blocks[emptyBlock.coord]) = (block, emptyBlock);
        // Cells are swapped and the gap jumps at once, while the tile's picture is still sliding.
        // Its OnFinishedMoving later clears blockIsMoving.
        emptyBlock.Transform.LocalPosition = PlaceOf(emptyBlock.coord);
        block.MoveToPosition(PlaceOf(block.coord), duration);
    }

    private void OnBlockFinishedMoving()
    {
        blockIsMoving = false;
        // Solved before it is announced, so that a listener that shuffles again at once is not overruled afterwards.
        if (blocks.Values.All(block => block.IsAtStartingCoord()))
        {
            state = PuzzleState.Solved;
            emptyBlock.SceneObject.SetActive(true);
            endGameEvent.Invoke();
        }
        else if (state == PuzzleState.Shuffling && shuffleMovesRemaining > 0)
        {
            MakeNextShuffleMove();
        }
        else
        {
            state = PuzzleState.InPlay;
            PlayQueuedTaps();
        }
    }
}
