/*
 * Checks the JSON form of plain records on a small sample tree: Shelf has members that are written
 * and members that are passed over, with Record, Opened and Nested below it. The first test pins
 * the exact text, the second goes to text and back, and the third feeds text that does not fit.
 * Overwrite works on an object that exists already, so its tests start from a Shelf with a title
 * of its own.
 */
namespace Quelto.Engine.Tests;

public sealed class JsonRecordsTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_record_is_written_by_its_declared_types_with_its_fields_in_order()
    {
        // Items is declared as a list of Record, so Button and OnOpened of the Opened objects stay
        // out of the text although they are set.
        var data = new Shelf
        {
            Items = [new Opened { name = "A", Button = new SceneObject("Go") }, new Opened { name = "B", isOpened = true }],
        };

        string json = JsonRecords.ToJson(data);

        Assert.Equal(
            """{"Title":"","Items":[{"name":"A","isOpened":false},{"name":"B","isOpened":true}],"_count":3,"Place":"""
            + """{"x":1.5,"y":0,"z":-2},"Kind":2,"Ratio":0.1,"Tags":["a\"b","ü"],"Inner":{"Depth":0}}""",
            json);
    }

    [Fact]
    public void Reading_back_gives_the_same_record_and_leaves_what_the_text_does_not_name()
    {
        var written = new Shelf
        {
            Title = "Stars",
            Place = new Vector3(1, 2, 3),
            Kind = Shape.Round,
            Tags = ["x"],
            Items = [new() { name = "C" }],
        };
        var read = JsonRecords.FromJson<Shelf>(JsonRecords.ToJson(written))!;
        var kept = new Shelf { Title = "Kept" };

        Assert.True(JsonRecords.Overwrite("""{"Ratio": 2, "Unknown": [1]}""", kept));

        Assert.Equal(JsonRecords.ToJson(written), JsonRecords.ToJson(read));
        // Only Ratio is named by a member of the text. Count is 3 + 4 - 4 = 3, which shows that
        // both private numbers kept their values.
        Assert.Equal(("Kept", 2f, 3), (kept.Title, kept.Ratio, kept.Count));
    }

    [Theory]
    [InlineData("{\"Title\": ", "cannot be read")]
    [InlineData("[1, 2]", "from a JSON object")]
    [InlineData("{\"Title\": 5, \"Kind\": \"Round\", \"Ratio\": 1}", "Title, Kind")]
    public void Bad_text_is_one_error_line_and_a_member_of_the_wrong_kind_keeps_its_value(string text, string error)
    {
        var shelf = new Shelf { Title = "Kept" };

        // In the last case Title gets a number and Kind gets a name where the written form has a
        // number; one line lists both.
        JsonRecords.Overwrite(text, shelf);

        Assert.Equal("Kept", shelf.Title);
        Assert.Single(_rig.Errors, entry => entry.Message.Contains(error));
        _rig.AllowErrors(error);
    }

    public enum Shape { Square, Flat, Round }

    public class Record
    {
        public string name = "";
        public bool isOpened;
    }

    public sealed class Opened : Record
    {
        public SceneObject? Button;
        public SceneEvent OnOpened = new();
    }

    public sealed class Shelf
    {
        public string Title = "";
        public List<Record> Items = [];
        [Serialized] private int _count = 3;
        /// <summary>
        /// Private and without the Serialized mark, so it must be missing from the expected text,
        /// unlike _count.
        /// </summary>
        private int _unsaved = 4;
        public Vector3 Place = new(1.5f, 0, -2);
        public Shape Kind = Shape.Round;
        public float Ratio = 0.1f;
        public string[] Tags = ["a\"b", "ü"];
        public Nested Inner = new();
        public readonly int Fixed = 1;
        [NotSerialized] public int Skipped;

        public int Count => _count + _unsaved - 4;
    }

    public sealed class Nested
    {
        public int Depth;
    }
}
