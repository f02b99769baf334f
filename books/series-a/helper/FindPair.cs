using Kits.Runtime;

namespace LevassunHelper;

/// <summary>
/// The helper book's pair game, the kit's with a mode of its own: with <see cref="OddCountOfItemPrefabs"/> every template is dealt,
/// whatever the board's size, in rows of <see cref="ItemsInRow"/> cards, the last row shifted to sit under the others.
/// </summary>
public sealed class SimpleFindPairBase : Pemosnot.Tools.SimpleFindPairBase
{
    public bool OddCountOfItemPrefabs;
    public int ItemsInRow = 3;
    public List<SceneObject> ItemPrefabs = [];
    public int fullRowCount;

    /// <summary>Each build starts from the board's default size.</summary>
    public override void Init()
    {
        MaxWidthPairs = DefaultMaxWidthPairs;
        MaxHeightPairs = DefaultMaxHeightPairs;
        base.Init();
    }

    protected override IReadOnlyList<Pemosnot.Tools.SimpleFindPairItem> Templates =>
        [.. ItemPrefabs.Select(template => template.IfAlive?.Get<Pemosnot.Tools.SimpleFindPairItem>()).OfType<Pemosnot.Tools.SimpleFindPairItem>()];

    // The game is won when every dealt pair is found, repeats included, also when the board holds more pairs than there are
    // pictures: a win at one pair a picture would end the game with pairs still face down on the board.
    protected override List<Pemosnot.Tools.SimpleFindPairItem> Deal(IReadOnlyList<Pemosnot.Tools.SimpleFindPairItem> templates, int pairs)
    {
        var pictures = base.Deal(templates, pairs);
        if (OddCountOfItemPrefabs)
            pictures.AddRange(templates.Where(template => !pictures.Contains(template)));
        return pictures;
    }

    protected override Vector3 PlaceAt(int place, int count)
    {
        // The half column spacing stands on both axes, so with unequal spacings the rows are not centred.
        float half = DistanceWidthBetween / 2;
        float left = -(half + DistanceWidthBetween * (MaxWidthPairs - 1));
        float near = -(half + DistanceHeightBetween * (MaxHeightPairs - 1));
        if (!OddCountOfItemPrefabs)
        {
            int columns = 2 * MaxWidthPairs;
            return new(left + DistanceWidthBetween * (place % columns), 0, near + DistanceHeightBetween * (place / columns));
        }

        int inRow = Math.Max(1, ItemsInRow);
        fullRowCount = count / inRow;
        var (row, column) = (place / inRow, place % inRow);
        float x = left + DistanceWidthBetween * column;
        if (row >= fullRowCount)
        {
            bool shifted = row > 0 && (count - row * inRow) % 2 == 0;
            x = DistanceWidthBetween * column - (shifted ? 2 * half : half);
        }

        return new(x, 0, near + DistanceHeightBetween * row);
    }
}

/// <summary>A card of the helper book's pair game; its events turn it.</summary>
public sealed class SimpleFindPairItem : Pemosnot.Tools.SimpleFindPairItem;
