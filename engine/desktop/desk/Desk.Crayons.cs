using Quelto.Vision;

namespace Quelto.Desktop;

/// <summary>The child's crayon on the sheets that lie open. The camera films it as it films print, so a scan sees paper.</summary>
public sealed partial class Desk
{
    private static readonly Func<Picture>[] Nothing = [];

    private readonly Dictionary<(int Spread, int Sheet), CrayonedSheet> _crayoned = [];

    // The crayoned sheets of the open spread as the camera films them, each from a copy of its own: the crayon changes the sheet
    // while a frame is filmed, and the copy takes only the pixels that changed before the next.
    private readonly Dictionary<int, FilmedCopy> _filmedCopies = [];
    private int _filmedSpread = -1;
    private Shot? _shot, _filmingShot;
    private bool _isRecrayoned;
    private float _liftedUntil = float.NegativeInfinity;

    /// <summary>A crayoned sheet, the copy of it that the camera films, and the means to load that copy.</summary>
    private sealed record FilmedCopy(CrayonedSheet Sheet, Picture Picture, Func<Picture> Load);

    /// <summary>What the last frame handed out was filmed through, so that a point on the screen can be found on the table.</summary>
    private readonly record struct Shot(Lens Lens, RigidPose Pose, Vector3 Slide, int Index, int Sheets);

    /// <summary>The row of crayons, which the legend's C takes up and puts down.</summary>
    internal DeskCrayons Crayons { get; }

    /// <summary>Whether the spread that lies open is flat print that has something to colour.</summary>
    public bool CanColour => IsBook && Spreads.ElementAtOrDefault(Index) is { Coloured: not null, Shape: TargetKind.Image };

    /// <summary>While the camera is held away from the table, as a child does to look at a page afresh, it films bare wood.</summary>
    public bool IsLifted => Time.UnscaledNow < _liftedUntil;

    /// <summary>Holds the camera away for a while, and then brings it back over the page as a turn does.</summary>
    public void Lift(float seconds)
    {
        _liftedUntil = Time.UnscaledNow + seconds;
        _turnedAt = _liftedUntil;
    }

    /// <summary>The sheet of the open spread under a point of the window, and where on it, as the last frame shows them.</summary>
    /// <param name="window">In window pixels from the bottom left, as the mouse is given.</param>
    public (CrayonedSheet Sheet, Vector2 Point)? SheetAt(Vector2 window)
    {
        if (!CanColour || IsLifted || _shot is not { } shot || shot.Index != Index || shot.Sheets == 0)
            return null;

        // The frame is shown centred and enlarged until it covers the window.
        var lens = shot.Lens;
        float scale = MathF.Max((float)Window.Width / lens.Width, (float)Window.Height / lens.Height);
        var margin = (new Vector2(Window.Width, Window.Height) - new Vector2(lens.Width, lens.Height) * scale) / 2;
        var pixel = (new Vector2(window.X, Window.Height - window.Y) - margin) / scale;
        var ray = Vector3.Transform(lens.Unproject(pixel), shot.Pose.Rotation);
        for (int i = 0; i < shot.Sheets; i++)
        {
            var sheet = CrayonedAt(Index, i);
            var onSheet = (new RigidPose(shot.Slide, Quaternion.Identity) * DeskView.PlaceOf(i, shot.Sheets)).Inverse;
            Vector3 eye = onSheet.Apply(shot.Pose.Position), towards = Vector3.Transform(ray, onSheet.Rotation);
            if (!(towards.Y < 0) || eye.Y <= 0)
                continue;

            var hit = eye - towards * (eye.Y / towards.Y);
            var size = new Vector2(sheet.Picture.Width, sheet.Picture.Height) / Math.Max(sheet.Picture.Width, sheet.Picture.Height);
            var point = new Vector2(hit.X / size.X + 0.5f, 0.5f - hit.Z / size.Y);
            if (point.X is >= 0 and <= 1 && point.Y is >= 0 and <= 1)
                return (sheet, point);
        }

        return null;
    }

    /// <summary>Lays the crayoned sheets anew before the next frame is filmed.</summary>
    public void Recrayoned() => _isRecrayoned = true;

    private CrayonedSheet CrayonedAt(int spread, int sheet)
    {
        if (_crayoned.TryGetValue((spread, sheet), out var crayoned))
            return crayoned;

        var pages = Spreads[spread];
        var lying = ShowsColoured && pages.Coloured?.ElementAtOrDefault(sheet) is { } coloured ? coloured() : null;
        return _crayoned[(spread, sheet)] = new CrayonedSheet(pages.Sheets[sheet](), lying);
    }

    /// <summary>The pictures that lie for the open spread: the child's crayon where there is some, else the print.</summary>
    private Func<Picture>[] Lying(Spread? spread)
    {
        if (_filmedSpread != Index)
        {
            _filmedCopies.Clear();
            _filmedSpread = Index;
        }

        var sheets = (ShowsColoured ? spread?.Coloured : null) ?? spread?.Sheets ?? [];
        return [.. sheets.Select((picture, i) =>
            _crayoned.TryGetValue((Index, i), out var crayoned) ? FilmedCopyOf(i, crayoned).Load : picture)];
    }

    private FilmedCopy FilmedCopyOf(int sheet, CrayonedSheet crayoned)
    {
        if (_filmedCopies.TryGetValue(sheet, out var filmed) && filmed.Sheet == crayoned)
            return filmed;

        var copy = crayoned.Copy();
        crayoned.TakeChanged();
        return _filmedCopies[sheet] = new FilmedCopy(crayoned, copy, () => copy);
    }

    /// <summary>
    /// Brings the filmed copies up to date with the crayon, between frames: a sheet crayoned for the first time is laid anew from a
    /// copy of its own, and one that lies already takes only the pixels that changed, in its copy and in what its sheet holds.
    /// </summary>
    private void TakeCrayon()
    {
        var wanted = Lying(Spreads.ElementAtOrDefault(Index));
        if (!wanted.SequenceEqual(_wanted))
            _wanted = wanted;

        foreach (var filmed in _filmedCopies.Values)
        {
            if (filmed.Sheet.TakeChanged() is not var (left, top, width, height))
                continue;

            var (from, to, row) = (filmed.Sheet.Picture.Pixels, filmed.Picture.Pixels, filmed.Picture.Width * 3);
            for (int y = top; y < top + height; y++)
                Array.Copy(from, y * row + left * 3, to, y * row + left * 3, width * 3);

            foreach (var laid in _lying)
            {
                if (laid.Load == filmed.Load)
                {
                    foreach (var sheet in laid.Sheets)
                        sheet.Redrawn(left, top, width, height);
                }
            }
        }
    }

    private void ForgetCrayon()
    {
        _crayoned.Clear();
        _filmedCopies.Clear();
        _liftedUntil = float.NegativeInfinity;
        Crayons.PutDown(lift: false);
    }
}
