/*
 * Checks how the space book's progress table passes between the scene's records, a static table in
 * memory and the stored value under the product's id. Each test opens the page and reloads the
 * table from zeroed records, then changes the table or the store. Switching the data component off
 * and on makes it load again: it keeps the table in memory if that belongs to the open product,
 * and otherwise reads the store.
 */
using System.Reflection;
using Qel;
using Quelto.Rehearsal;

namespace SpaceEduNew.Tests;

/// <summary>The space book's progress table: where it is kept, what is read back, and when it is read again.</summary>
public sealed class ProgressTests
{
    /// <summary>
    /// Reaches a private static field by name, so renaming that field makes this null and the test
    /// that sets it fails.
    /// </summary>
    private static readonly FieldInfo KeyInUse = typeof(SceneDataObject).GetField("_bookId", BindingFlags.NonPublic | BindingFlags.Static)!;

    [Fact]
    public void The_table_lies_under_the_open_product_and_a_save_writes_every_planet_in_order()
    {
        using var page = Open(out SceneDataObject data);
        Assert.Equal("11152", SceneDataObject.BookId);
        Assert.Equal(["The Earth", "Mars", "Saturn"], SceneDataObject.PlanetsProgress!.Select(planet => planet.PlanetId));

        PlanetProgress earth = SceneDataObject.GetPlanetProgress("The Earth")!;
        // A separate record with index 0 is saved, and its values must reach the table's own Earth
        // record. In 0b110 bits 1 and 2 are set, which are facts 1 and 2.
        var record = new SceneObject("Record").Add<PlanetProgress>(record => (record.PlanetIndex, record.ReadedFacts) = (0, 0b110));
        SceneDataObject.SavePlanetProgress(record);
        Assert.Equal(2, earth.ReadedFactsCount);
        Assert.True(earth.IsFactReaded(2) && !earth.IsFactReaded(3));

        JSON.ANode stored = StoredData.GetAsJson("11152")!;
        Assert.Equal(["The Earth", "Mars", "Saturn"], ((JSON.Class)stored["planets"]).GetNamesOfAllChildren());
        // 0b110 is stored as the number 6. Mars and Saturn are written too, although only the
        // Earth was saved.
        Assert.Equal(6, stored["planets"]["The Earth"]["readed_facts"].AsInt);
        Assert.Equal(1, stored["planets"]["Mars"]["planet_index"].AsInt);
        Assert.False(stored["planets"]["Saturn"]["is_completed"].AsBool);
        Assert.False(SceneDataObject.IsAllPlanetsCompleted);
        Assert.Null(SceneDataObject.GetPlanetProgress("Pluto"));
    }

    [Fact]
    public void A_planet_missing_from_the_stored_value_keeps_its_defaults_and_a_stored_index_outside_the_table_is_passed_over()
    {
        using var page = Open(out SceneDataObject data);
        // Mars carries an index of 9 in a table of three, and Pluto has no place in it. 62 is 2 +
        // 4 + 8 + 16 + 32, facts 1 to 5, and 31 has five bits set for the questions.
        StoredData.Set("11152", JSON.Parse("""
            { "planets": {
              "Mars": { "planet_index": 9, "readed_facts": 62, "complete_question": 31, "is_completed": true },
              "Pluto": { "planet_index": 2, "readed_facts": 2, "complete_question": 0, "is_completed": false } } }
            """)!);
        Reload(data);

        PlanetProgress[] table = SceneDataObject.PlanetsProgress!;
        // Each planet keeps the index of its place; the stored 9 is dropped while Mars's other
        // values are taken.
        Assert.Equal([0, 1, 2], table.Select(planet => planet.PlanetIndex));
        Assert.Equal((0, 0, false), (table[0].ReadedFacts, table[0].CompleteQuestion, table[0].IsCompleted));
        Assert.Equal((5, 5, true), (table[1].ReadedFactsCount, table[1].CompleteQuestionCount, table[1].IsCompleted));
        Assert.Empty(page.Errors);

        // Writing goes by the table, so Pluto disappears from the store and the Earth and Saturn
        // enter it.
        SceneDataObject.WriteToDataStore();
        Assert.Equal(["The Earth", "Mars", "Saturn"], ((JSON.Class)StoredData.GetAsJson("11152")!["planets"]).GetNamesOfAllChildren());
    }

    [Fact]
    public void The_table_in_memory_stands_for_the_same_product_and_is_read_again_for_another()
    {
        using var page = Open(out SceneDataObject data);
        SceneDataObject.GetPlanetProgress("Mars")!.ReadedFacts = 2;
        // The store now says 8 and memory says 2, so the value read back shows which of them was
        // used.
        StoredData.Set("11152", JSON.Parse("""
            { "planets": { "Mars": { "planet_index": 1, "readed_facts": 8, "complete_question": 0, "is_completed": false } } }
            """)!);
        data.Enabled = false;
        data.Enabled = true;
        Assert.Equal(2, SceneDataObject.GetPlanetProgress("Mars")!.ReadedFacts);

        // Closed and opened again in the same run, the book shows the table that it had, whatever the store holds now.
        Qel.Store.StoreManager.Instance.SwitchBookScene("MainScene");
        page.Step(4);
        // The component is a new one, so the 2 can only have come through the static table.
        Assert.NotSame(data, page.Find<SceneDataObject>());
        data = page.Find<SceneDataObject>();
        Assert.Equal(2, SceneDataObject.GetPlanetProgress("Mars")!.ReadedFacts);

        // The table of another product's book is not this one's.
        KeyInUse.SetValue(null, "4242");
        // The remembered id no longer matches the open product, so enabling drops the table in
        // memory and reads the 8 that has been in the store all along.
        data.Enabled = false;
        data.Enabled = true;
        Assert.Equal("11152", SceneDataObject.BookId);
        Assert.Equal(8, SceneDataObject.GetPlanetProgress("Mars")!.ReadedFacts);
    }

    private static Stage Open(out SceneDataObject data)
    {
        // The table is static and may still hold another test's values, hence the reload before
        // the page is handed over.
        var page = Stage.OpenPage("space_edu/SpaceTarget");
        data = page.Find<SceneDataObject>();
        Reload(data);
        return page;
    }

    /// <summary>Starts from the scene's own records, as a fresh run of the application would.</summary>
    private static void Reload(SceneDataObject data)
    {
        foreach (PlanetProgress planet in data.TempPlanetsProgress)
            (planet.ReadedFacts, planet.CompleteQuestion, planet.IsCompleted) = (0, 0, false);

        // With no table in memory the load has to start from the records and the store. Both this
        // and the zeroing must come before the component is enabled, since that is when it loads.
        SceneDataObject.PlanetsProgress = null;
        data.Enabled = false;
        data.Enabled = true;
    }
}
