using System.Threading.Tasks;

namespace Quelto.Vision;

public enum SearchMode
{
    /// <summary>The search for new targets runs on a pool thread, and what it finds appears a few frames later.</summary>
    Background,

    /// <summary>Each frame is finished before the call returns, so the same frames always give the same poses.</summary>
    Synchronous,
}

/// <summary>Recognises targets in camera frames and follows them.</summary>
public sealed class VisionTracker(SearchMode mode = SearchMode.Background) : IVisionTracker
{
    public const int MostTargets = 10;

    private const int SmallestFrame = 32;
    private const double SecondsRemembered = 0.7;

    /// <summary>The pause between searches for further targets while some are in view.</summary>
    private const double SecondsBetweenSearches = 0.4;

    /// <summary>
    /// The pause once every look of the search has found nothing new while the same targets stayed in view. Describing a frame is
    /// most of a search's work and takes blocks of several megabytes for a moment, and a table that shows nothing new gives the
    /// same answer again; a target that comes into view later is still found within this long.
    /// </summary>
    private const double SecondsBetweenIdleSearches = 2;

    private readonly Aligner _aligner = new();
    private readonly List<Track> _tracks = [];
    private readonly List<Sighting> _sightings = [];
    private readonly FramePyramid _searched = new();
    private FramePyramid _frame = new();
    private FramePyramid _before = new();
    private HashSet<TargetData> _targets = [];
    private Recogniser? _recogniser;
    private Task<List<Alignment>>? _search;
    private bool _isSearchStale;
    private Picture? _searchedPicture;
    private double _lastSearch = double.NegativeInfinity;

    // The searches in a row that adopted nothing, and the targets in view when they began; a change of those starts afresh.
    private int _fruitless;
    private HashSet<TargetData> _seenWhenSearched = [];
    private int _describedBefore;
    private double _now;

    public int SimultaneousLimit { get; set => field = Math.Clamp(value, 1, MostTargets); } = 1;

    public void SetTargets(IEnumerable<TargetData> targets)
    {
        _targets = [.. targets];

        // The index is built now, so that the first frame that needs it does not wait for all of it.
        _describedBefore = FramesDescribed;
        _recogniser = _targets.Count > 0 ? new Recogniser(_targets) : null;
        _fruitless = 0;
        _isSearchStale = true;
        _tracks.RemoveAll(track => !_targets.Contains(track.Target));
    }

    public IReadOnlyList<Sighting> Track(Picture frame, Lens lens, double seconds)
    {
        lens.Require(frame);
        if (lens != _frame.Lens || seconds < _now)
            Reset();

        (_frame, _before, _now) = (_before, _frame, seconds);
        _frame.Load(frame, lens);
        _sightings.Clear();
        if (Math.Min(frame.Width, frame.Height) < SmallestFrame)
            return _sightings;

        foreach (var track in _tracks)
            track.Follow(_aligner, _frame, _before, seconds);

        Prune();
        if (mode == SearchMode.Background)
            SearchInBackground(frame);
        else if (IsSearchDue())
            Adopt(PrepareSearch(_frame)());

        foreach (var track in _tracks)
        {
            if (track.IsReported)
                _sightings.Add(track.Sighting);
        }

        return _sightings;
    }

    /// <summary>The alignments behind the sightings of the last frame, for a trial to say why a page was shown.</summary>
    internal IEnumerable<Alignment> Reported => _tracks.Where(track => track.IsReported).Select(track => track.Latest);

    /// <summary>How many times the searches so far have described a frame.</summary>
    internal int FramesDescribed => _describedBefore + (_recogniser?.FramesDescribed ?? 0);

    public void Reset()
    {
        _tracks.Clear();
        _isSearchStale = true;
        _lastSearch = double.NegativeInfinity;
        _fruitless = 0;
    }

    /// <summary>Waits for a running search, so that no native code is at work when the process ends.</summary>
    public void Dispose()
    {
        ((Task?)_search)?.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        SetTargets([]);
    }

    private bool IsSearchDue()
    {
        int seen = 0;
        bool isDoubtful = false;
        foreach (var track in _tracks)
        {
            seen += track.IsSeen ? 1 : 0;

            // A weak hold may be on a sister page that shares some of the art, so the others get their chance.
            isDoubtful |= track.IsSeen && track.Latest.IsDoubtful;
        }

        if (_fruitless > 0 && !IsSeenAsWhenSearched())
            _fruitless = 0;

        // A doubtful hold keeps the usual pace: the page it stands for may be lying there, and each search is its chance.
        double pause = isDoubtful || _fruitless < (_recogniser?.Looks ?? 1) ? SecondsBetweenSearches : SecondsBetweenIdleSearches;
        return seen < _targets.Count
            && (seen == 0 || ((seen < SimultaneousLimit || isDoubtful) && _now - _lastSearch >= pause));
    }

    /// <summary>Whether the targets in view are those that were when the last search began. It takes no allocation.</summary>
    private bool IsSeenAsWhenSearched()
    {
        int seen = 0;
        foreach (var track in _tracks)
        {
            if (!track.IsSeen)
                continue;
            if (!_seenWhenSearched.Contains(track.Target))
                return false;

            seen++;
        }

        return seen == _seenWhenSearched.Count;
    }

    private Func<List<Alignment>> PrepareSearch(FramePyramid frame)
    {
        _lastSearch = _now;
        var recogniser = _recogniser ??= new Recogniser(_targets);
        Alignment[] known = [.. _tracks.Where(track => track.IsSeen).Select(track => track.Latest)];
        _seenWhenSearched = [.. known.Select(alignment => alignment.Target)];
        int most = Math.Max(1, SimultaneousLimit - known.Length);
        return () => recogniser.Search(frame, known, most);
    }

    private void SearchInBackground(Picture frame)
    {
        if (_search is { IsCompleted: true } finished)
        {
            _search = null;
            var found = finished.GetAwaiter().GetResult();
            if (!_isSearchStale)
                Adopt(found);
        }

        if (_search is not null || !IsSearchDue())
            return;

        if (_searchedPicture is not { } copy || (copy.Width, copy.Height, copy.Layout) != (frame.Width, frame.Height, frame.Layout))
            _searchedPicture = copy = new Picture(frame.Width, frame.Height, frame.Layout);

        Array.Copy(frame.Pixels, copy.Pixels, copy.Pixels.Length);
        _searched.Load(copy, _frame.Lens);
        _isSearchStale = false;
        _search = Task.Run(PrepareSearch(_searched));
    }

    private void Adopt(List<Alignment> found)
    {
        _fruitless++;
        foreach (var alignment in found)
        {
            if (_tracks.Exists(track => track.Target == alignment.Target && track.IsSeen))
                continue;

            _fruitless = 0;
            _tracks.RemoveAll(track => track.Target == alignment.Target);
            _tracks.Add(new Track(alignment, _now));
            _tracks[^1].Follow(_aligner, _frame, _before, _now);
        }

        Prune();
    }

    /// <summary>Drops tracks that are long lost, that another explains better, or that are beyond the limit.</summary>
    private void Prune()
    {
        for (int i = _tracks.Count - 1; i >= 0; i--)
        {
            bool isOver = !_tracks[i].IsSeen && _now - _tracks[i].LastSeen > SecondsRemembered;
            foreach (var other in _tracks)
                isOver |= _tracks[i].IsSeen && other.IsSeen && other.Latest.Outdoes(_tracks[i].Latest);

            if (isOver)
                _tracks.RemoveAt(i);
        }

        // Beyond the limit the tracks that have held longest stay: a page held for a while is not pushed out by one that has
        // just come back, which may be a lost page's memory fitted over something else.
        while (true)
        {
            int seen = 0, weakest = -1;
            for (int i = 0; i < _tracks.Count; i++)
            {
                if (!_tracks[i].IsSeen)
                    continue;

                seen++;
                if (weakest < 0 || IsWeaker(_tracks[i], _tracks[weakest]))
                    weakest = i;
            }

            if (seen <= SimultaneousLimit)
                return;

            _tracks.RemoveAt(weakest);
        }

        // Of two that have held equally long, the better fit stays, and then the one that came first.
        static bool IsWeaker(Track track, Track than) => track.HeldSince != than.HeldSince
            ? track.HeldSince > than.HeldSince
            : track.Latest.Quality <= than.Latest.Quality;
    }
}
