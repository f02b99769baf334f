namespace Quelto.Vision;

/// <summary>A frame in grey at its own size and at halves of it. Levels are made when first asked for, into reused buffers.</summary>
internal sealed class FramePyramid
{
    private const int MostLevels = 10;
    private const int SmallestSide = 24;

    private readonly GreyImage?[,] _levels = new GreyImage?[2, MostLevels];
    private readonly int[] _ready = new int[2];
    private Picture? _frame;

    public Lens Lens { get; private set; }
    public int TopLevel => Math.Clamp(BitOperations.Log2((uint)(Math.Min(Lens.Width, Lens.Height) / SmallestSide)), 0, MostLevels - 1);

    /// <summary>The caller may overwrite the frame later, so a channel that must outlast it has to be asked for before then.</summary>
    public void Load(Picture frame, Lens lens)
    {
        if (frame.Width != Lens.Width || frame.Height != Lens.Height)
            Array.Clear(_levels);

        (_frame, Lens) = (frame, lens);
        Array.Clear(_ready);
    }

    public bool Holds(Channel channel) => _ready[(int)channel] > 0;

    public GreyImage Level(Channel channel, int level)
    {
        int c = (int)channel;
        for (; _ready[c] <= level; _ready[c]++)
        {
            int next = _ready[c];
            var image = _levels[c, next] ??= new GreyImage(Lens.Width >> next, Lens.Height >> next);
            if (next == 0)
                image.Fill(_frame!, channel);
            else
                image.Halve(_levels[c, next - 1]!);
        }

        return _levels[c, level]!;
    }

    /// <summary>From the frame's pixels to those of a level.</summary>
    public static Matrix3x2 ToLevel(int level) => Matrix3x2.CreateScale(1f / (1 << level), new Vector2(-0.5f));
}
