using System.IO;
using Quelto.Desktop;
using Quelto.Vision;

namespace Quelto.Rehearsal;

/// <summary>
/// A camera on a tripod over real page pictures, with a tracker that knows where they lie instead of looking for them.
/// It films anew only when something has moved, so a page test costs little more than its logic.
/// </summary>
internal sealed class StageCamera : ICameraSource
{
    /// <summary>Enough for the pages of a few spreads, which a bench or a test lays again and again.</summary>
    private const int SheetsKept = 8;

    private readonly List<((string File, DateTime Written, TargetKind Shape, int Place, int Of) Key, Sheet[] Sheets)> _made = [];
    private (string Name, string File)[] _pages = [];
    private (DeskView View, Lens Lens, object Pages)? _filmed;
    private TargetKind _shape;
    private CameraFrame? _frame;
    private TableCamera? _table;
    private object? _laid;

    public DeskView View { get; set; } = DeskView.Over(1);

    /// <summary>While true, the tracker finds nothing.</summary>
    public bool IsCovered { get; set; }

    public void Lay((string Name, string File)[] pages, TargetKind shape = TargetKind.Image) =>
        (_pages, _shape, View) = (pages, shape, DeskView.Of(shape, pages.Length));

    public IVisionTracker CreateTracker() => new ScriptedTracker(this);

    public bool Open() => true;

    public CameraFrame? Read()
    {
        if (Time.FrameCount % 2 != 0)
            return null;

        var shot = (View, DeskView.Lens, (object)_pages);
        if (_filmed != shot)
            (_frame, _filmed) = (Film(DeskView.Lens), shot);

        return _frame;
    }

    public void Close()
    {
        _table?.Dispose();
        (_table, _filmed) = (null, null);
    }

    private CameraFrame Film(Lens lens)
    {
        if (_table?.Lens != lens)
        {
            _table?.Dispose();
            (_table, _laid) = (new TableCamera(lens) { Noise = 0, Softness = 0 }, null);
        }

        if (_laid != _pages)
        {
            _table.Sheets.Clear();
            for (int i = 0; i < _pages.Length; i++)
                _table.Sheets.AddRange(Sheets((_pages[i].File, File.GetLastWriteTimeUtc(_pages[i].File), _shape, i, _pages.Length)));
            _laid = _pages;
        }

        return new CameraFrame(lens.Width, lens.Height, _table.Film(View.Pose).Pixels) { FieldOfView = lens.HorizontalFieldOfView };
    }

    /// <summary>
    /// A page laid again, its file unchanged, is not read and made anew: it made tens of megabytes of garbage on the main thread, where a camera makes
    /// none, and the collections it brought fell into the steps that were timed after it.
    /// </summary>
    private Sheet[] Sheets((string File, DateTime Written, TargetKind Shape, int Place, int Of) key)
    {
        int at = _made.FindIndex(made => made.Key == key);
        var sheets = at >= 0 ? _made[at].Sheets : PaperModel.Sheets(Picture.Load(key.File), key.Shape, DeskView.PlaceOf(key.Place, key.Of));
        if (at >= 0)
            _made.RemoveAt(at);
        else if (_made.Count >= SheetsKept)
            _made.RemoveAt(0);

        _made.Add((key, sheets));
        return sheets;
    }

    private sealed class ScriptedTracker(StageCamera camera) : IVisionTracker
    {
        private TargetData[] _targets = [];
        private Sighting[] _last = [];

        public int SimultaneousLimit { get; set; } = 1;

        public void SetTargets(IEnumerable<TargetData> targets) => _targets = [.. targets];

        /// <summary>
        /// Written as plain loops: this runs on the main thread, where the application's tracker never does, and generic queries
        /// over sightings would be compiled there at a page's first scan and counted as the application's.
        /// </summary>
        public IReadOnlyList<Sighting> Track(Picture frame, Lens lens, double seconds)
        {
            var seen = new Sighting[camera.IsCovered ? 0 : Math.Min(SimultaneousLimit, Matches(lens, null))];
            Matches(lens, seen);
            _last = seen;
            return seen;
        }

        /// <summary>Counts the laid pages' targets, in the order of the pages, and fills <paramref name="into"/> as far as it goes.</summary>
        private int Matches(Lens lens, Sighting[]? into)
        {
            int count = 0;
            for (int i = 0; i < camera._pages.Length; i++)
            {
                foreach (var target in _targets)
                {
                    if (target.Name != camera._pages[i].Name)
                        continue;

                    if (into is not null && count < into.Length)
                    {
                        var pose = camera.View.Pose.Inverse * DeskView.PlaceOf(i, camera._pages.Length) * PaperModel.Standing(target.Kind);
                        into[count] = Sighting.At(target, pose, lens, isNew: !WasSeen(target));
                    }

                    count++;
                }
            }

            return count;
        }

        private bool WasSeen(TargetData target)
        {
            foreach (var sighting in _last)
            {
                if (sighting.Target == target)
                    return true;
            }

            return false;
        }

        public void Reset() => _last = [];

        public void Dispose() { }
    }
}
