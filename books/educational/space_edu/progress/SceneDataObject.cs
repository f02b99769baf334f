using System.Globalization;
using Qel;
using Qel.Store;

namespace SpaceEduNew;

/// <summary>
/// The space book's progress table, one record a planet, stored as one JSON value under the open product's id. The records are the
/// scene's, and go with it; the table is read from the store into the records of each scene that opens, while the planet in view
/// and whether the win was told are kept for the whole run, until another product opens the book.
/// </summary>
public sealed class SceneDataObject : Behaviour
{
    public const string LocalKey = "LocalSpaceId";

    public static bool IsWinMessageShown;
    public static float VolumeSFX = 0.5f;
    public static PlanetProgress[]? PlanetsProgress;
    public static int CurrentPlanet;
    private static string? _bookId;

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
            (CurrentPlanet, IsWinMessageShown) = (0, false);
        _bookId = key;
        ReadFromDataStore(TempPlanetsProgress);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(PlanetsProgress, TempPlanetsProgress))
            PlanetsProgress = null;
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
