using System.Globalization;
using System.IO;

namespace Kits.Books.Samples;

/// <summary>Counts taps in a save of its own, so that the count is still there when the page is opened again.</summary>
public sealed class KeptCounter : Behaviour
{
    /// <summary>The save's name, within the application's data folder.</summary>
    public string SaveName = "taps.sav";
    public Text? Label;

    private Tally _tally = new();

    private string? SavePath => SafePath.TryCombine(Application.DataPath, SaveName, out string? path) ? path : null;

    public int Count => _tally.taps;

    public void Add()
    {
        _tally.taps++;
        _tally.lastTap = WallClock.Now;
        if (SavePath is { } path)
            BinaryRecords.Save(path, _tally);

        Show();
    }

    public void Clear()
    {
        _tally = new Tally();
        if (SavePath is { } path)
            BinaryRecords.Save(path, _tally);

        Show();
    }

    protected override void OnWake()
    {
        if (SavePath is { } path)
            _tally = BinaryRecords.Load<Tally>(path) ?? new Tally();
        else
            Log.Error($"The save name \"{SaveName}\" leaves the data folder; the count is kept only while the page is open.", this);

        Show();
    }

    private void Show() => Label.IfAlive?.Value = _tally.taps == 0
        ? "No taps yet"
        : string.Create(CultureInfo.InvariantCulture, $"{_tally.taps} taps, the last at {_tally.lastTap:HH:mm:ss}");

    private sealed class Tally
    {
        public int taps;
        public DateTime lastTap;
    }
}
