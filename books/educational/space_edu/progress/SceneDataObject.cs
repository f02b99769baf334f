using System.Globalization;
using Qel;
using Qel.Store;

namespace SpaceEduNew;

/// <summary>
/// The space book's progress table, one record a planet, stored as one JSON value under the open product's id. It is read from the
/// store once a run, by the first scene of the book, and kept for the whole run after that, until another product opens the book.
/// The records are the scene's components and go with it; what they hold is kept as plain values in the meantime and handed to the
/// records of the book's next scene.
/// </summary>
public sealed class SceneDataObject : Behaviour
{
    public const string LocalKey = "LocalSpaceId";

    public static bool IsWinMessageShown;
    public static float VolumeSFX = 0.5f;
    public static PlanetProgress[]? PlanetsProgress;
    public static int CurrentPlanet;
    private static string? _bookId;
    private static (string Id, int Index, int Facts, int Questions, bool Completed)[]? _kept;

    public PlanetProgress[] TempPlanetsProgress = [];

    public static string? BookId => _bookId;

    public static bool IsAllPlanetsCompleted => PlanetsProgress is not { } table || Array.TrueForAll(table, planet => planet.IsCompleted);

    /// <summary>The key that the open product's progress lies under.</summary>
    public static string OpenKey =>
        StoreManager.Existing?.CurrentlyOpenedProduct is { } product ? product.Id.ToString(CultureInfo.InvariantCulture) : LocalKey;

    /// <summary>
    /// Loads the table when there is none yet, or when the one in memory belongs to another product: that product's progress must
    /// neither show here nor be written over by this one's.
    /// </summary>
    protected override void OnActivated()
    {
        string key = OpenKey;
        if (PlanetsProgress is not null && key == _bookId)
            return;

        if (key != _bookId)
            (CurrentPlanet, IsWinMessageShown, _kept) = (0, false, null);
        _bookId = key;
        if (_kept is { } kept)
            Restore(TempPlanetsProgress, kept);
        else
            ReadFromDataStore(TempPlanetsProgress);
    }

    protected override void OnDestroyed()
    {
        if (!ReferenceEquals(PlanetsProgress, TempPlanetsProgress))
            return;

        _kept = [.. TempPlanetsProgress.Where(planet => planet.IsAlive)
            .Select(planet => (planet.PlanetId, planet.PlanetIndex, planet.ReadedFacts, planet.CompleteQuestion, planet.IsCompleted))];
        PlanetsProgress = null;
    }

    private static void Restore(PlanetProgress[] records, (string Id, int Index, int Facts, int Questions, bool Completed)[] kept)
    {
        foreach (PlanetProgress planet in records)
        {
            if (planet.IsAlive && Array.FindIndex(kept, entry => entry.Id == planet.PlanetId) is var at and >= 0)
                (planet.PlanetIndex, planet.ReadedFacts, planet.CompleteQuestion, planet.IsCompleted) = (kept[at].Index, kept[at].Facts, kept[at].Questions, kept[at].Completed);
        }

        PlanetsProgress = records;
    }

    public static PlanetProgress? GetPlanetProgress(string planetId) =>
        Array.Find(PlanetsProgress ?? [], planet => planet.PlanetId == planetId);

    /// <summary>The name of the planet as the book's planet list has it, or null without a list.</summary>
    public static string? GetPlanetName(string planetId) => PlanetSpawner.Instance.IfAlive?.GetPlanetName(planetId);

    public static PlanetProgress? GetCurrentPlanetProgress() =>
        PlanetsProgress is { } table && CurrentPlanet >= 0 && CurrentPlanet < table.Length ? table[CurrentPlanet] : null;

    public static void SavePlanetProgress(PlanetProgress record)
    {
        if (PlanetsProgress is not { } table)
            return;

        if (record.PlanetIndex < 0 || record.PlanetIndex >= table.Length)
        {
            Log.Error($"The space book has no planet at {record.PlanetIndex} to save progress for; it has {table.Length}.");
            return;
        }

        (table[record.PlanetIndex].ReadedFacts, table[record.PlanetIndex].CompleteQuestion) = (record.ReadedFacts, record.CompleteQuestion);
        WriteToDataStore();
    }

    public static void WriteToDataStore()
    {
        if (PlanetsProgress is not { } table || _bookId is null)
            return;

        var planets = new JSON.Class();
        foreach (PlanetProgress planet in table)
        {
            var entry = new JSON.Class();
            entry.Add("planet_index", planet.PlanetIndex);
            entry.Add("readed_facts", planet.ReadedFacts);
            entry.Add("complete_question", planet.CompleteQuestion);
            entry.Add("is_completed", new JSON.Data(planet.IsCompleted));
            planets.Add(planet.PlanetId, entry);
        }

        var value = new JSON.Class();
        value.Add("planets", planets);
        StoredData.Set(_bookId, value);
    }

    /// <summary>
    /// Takes each planet's stored record over its defaults. A planet that the stored value does not hold, as after a planet was
    /// added to the book, keeps its defaults, and so does an index that would point outside the table.
    /// </summary>
    public static void ReadFromDataStore(PlanetProgress[] defaultData)
    {
        if (_bookId is not null && StoredData.Contains(_bookId) && StoredData.GetAsJson(_bookId)?["planets"] is JSON.Class planets)
        {
            string[] stored = planets.GetNamesOfAllChildren();
            foreach (PlanetProgress planet in defaultData)
            {
                if (!planet.IsAlive || Array.IndexOf(stored, planet.PlanetId) < 0)
                    continue;

                JSON.ANode record = planets[planet.PlanetId];
                int index = record["planet_index"].AsInt;
                if (index >= 0 && index < defaultData.Length)
                    planet.PlanetIndex = index;

                planet.ReadedFacts = record["readed_facts"].AsInt;
                planet.CompleteQuestion = record["complete_question"].AsInt;
                planet.IsCompleted = record["is_completed"].AsBool;
            }
        }

        PlanetsProgress = defaultData;
    }
}
