/*
 * Pins down the exact behaviour of JSON by example: what lenient text becomes, how trees are
 * written as text and bytes, how values convert, and what missing keys and wrong kinds give. Many
 * failures are reported to the log instead of thrown, so tests make the call first and then name
 * the error they expect through the rig. Rig.Logged keeps the entries, which lets some tests count
 * reports. Expected strings are compared to the character, so a change in spacing, digits or
 * wording shows up here.
 */
using Tag = Qel.JSON.BinaryTag;

namespace Qel.Tests;

public sealed class JsonTests : RigTest
{
    /// <summary>
    /// ToString puts every value in quotes, so the right side shows how the text was normalised:
    /// 007 becomes 7, brackets or a trailing minus make a number negative, and digits stop at 15. A
    /// raw line break inside quotes is dropped while an escaped one stays. A repeated key keeps its
    /// first place and takes the last value. Text that ends early gives the innermost open
    /// container, and a bare value gives null.
    /// </summary>
    [Theory]
    [InlineData("""{"a":"", b:null, c:007, d:True}""", """{"a":"", "b":"null", "c":"7", "d":"true"}""")]
    [InlineData("[1.50, 1e5, (5), 5-]", """[ "1.5", "100000", "-5", "-5" ]""")]
    [InlineData("[0.12345678901234567, -Infinity]", """[ "0.123456789012346", "-Infinity" ]""")]
    [InlineData("""["x", {a:1]}""", """[ "x", {"a":"1"} ]""")]
    [InlineData("[\"a\nb\\n\\u0416\\/\", \"@#$%EMPTYSTRING\"]", """[ "ab\nЖ/", "@#$%EMPTYSTRING" ]""")]
    [InlineData("[\"\\u0416x\"]", """[ "Жx" ]""")]
    [InlineData("{a:1, b:2, a:3}", """{"a":"3", "b":"2"}""")]
    [InlineData("{a:[1,", """[ "1" ]""")]
    [InlineData("""{"":{"a":1},"b":2}""", """{"@#$%EMPTYSTRING":{"a":"1"}, "b":"2"}""")]
    [InlineData("""{"":0, "a":{"":""}}""", """{"@#$%EMPTYSTRING":"0", "a":{"@#$%EMPTYSTRING":""}}""")]
    [InlineData("42", null)]
    public void Lenient_text_gives_a_tree(string text, string? tree) => Assert.Equal(tree, JSON.Parse(text)?.ToString());

    /// <summary>
    /// Unclosed containers are forgiven, but these are not: a bracket that closes nothing, a comma
    /// outside any container, and an escape that is cut short or has a digit that is not
    /// hexadecimal.
    /// </summary>
    [Theory]
    [InlineData("[1,2]]")]
    [InlineData("1,")]
    [InlineData("[\"a\\")]
    [InlineData("[\"\\u12")]
    [InlineData("[\"\\u12x4\"]")]
    public void Hopeless_text_is_refused(string text) => Assert.Throws<FormatException>(() => JSON.Parse(text));

    [Fact]
    public void An_unknown_word_and_an_open_quote_are_reported_and_the_rest_is_kept()
    {
        // An unknown word is kept as -1, while the entry whose quote never closes is left out.
        Assert.Equal("""{"a":"-1"}""", JSON.Parse("""{a:yes, b:"cut""")!.ToString());
        Rig.ExpectError("Token: \"yes\", Token name: \"a\"");
        Rig.ExpectError("Quotation marks");

        // An escape whose four digits end the text is read, and the quote left open is reported like any other.
        Assert.Equal("""{"a":"1"}""", JSON.Parse("{a:1, b:\"\\u0416")!.ToString());
        // One report comes from each of the two parses; the entry already expected above is still
        // in the log.
        Assert.Equal(2, Rig.Logged.Count(entry => entry.IsError && entry.Message.Contains("Quotation marks")));
    }

    [Fact]
    public void An_item_taken_out_of_an_array_by_its_place_is_given_back_and_gone()
    {
        var array = JSON.Parse("[1,2,3]")!;

        Assert.Equal(2, array.Remove(1)!.AsInt);
        // A place past the end gives null and leaves the array alone.
        Assert.Null(array.Remove(5));
        Assert.Equal("""[ "1", "3" ]""", array.ToString());
    }

    [Fact]
    public void A_tree_saved_to_a_file_in_a_new_folder_loads_back_whole()
    {
        // The random folder does not exist yet, so SaveToFile has to create it.
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"quelto-{Guid.NewGuid():N}", "tree.bin");
        var tree = JSON.Parse("""{"a":[1,"two",{"b":true}],"c":2.5}""")!;
        tree.SaveToFile(path);

        // ToJSON leaves numbers bare and quotes text, so this also catches a number that came back
        // as a string.
        Assert.Equal(tree.ToJSON(), JSON.ANode.LoadFromFile(path).ToJSON());
        System.IO.Directory.Delete(System.IO.Path.GetDirectoryName(path)!, recursive: true);
    }

    [Fact]
    public void Nothing_without_a_key_is_dropped_and_a_second_root_is_reported()
    {
        var tree = JSON.Parse("""{"a":1, {"b":2}, [3]}""")!;
        // Children without a key stay in their written order beside the one that has a key.
        Assert.Equal(["\"1\"", """{"b":"2"}""", """[ "3" ]"""], tree.Children.Select(child => child.ToString()));

        var empty = JSON.Parse("""{"":0}""")!;
        // An empty key in the text is found under JSON.EmptyKey, and writing and reading it again
        // changes nothing.
        Assert.Equal(0, empty[JSON.EmptyKey].AsInt);
        Assert.Equal(empty.ToJSON(), JSON.Parse(empty.ToJSON())!.ToJSON());

        // The later root wins and the earlier one is lost, which is why it is reported.
        Assert.Equal("""{"b":"2"}""", JSON.Parse("""{"a":1}{"b":2}""")!.ToString());
        Rig.ExpectError("A second root");
    }

    [Fact]
    public void Each_container_is_written_in_its_own_layout()
    {
        // The expand flag belongs to each container, so compact ones can sit inside an expanded
        // one. Floats are written with a float's own digits: a third gives 0.3333333, not the
        // longer tail of a double.
        var compact = new JSON.Array(expand: false).Add("", 1).Add("", 1f / 3);
        var tree = new JSON.Class().Add("a", compact).Add("b\t", new JSON.Class(expand: false).Add("x", "\"").Add("y", 1e-5f));

        // The compact array loses its line breaks but keeps the tabs of its depth; the compact
        // class has neither.
        Assert.Equal("{ \n\t\"a\":[ \t\t1, \t\t0.3333333 ], \n\t\"b\\t\":{ \"x\":\"\\\"\", \"y\":1E-05}\n}", tree.ToJSON());
        Assert.Equal("[ \n\t[ \n\t\t1\n\t], \n\t{ \n\t\t\"k\":2\n\t}\n]",
            new JSON.Array().Add(new JSON.Array().Add("", 1)).Add(new JSON.Class().Add("k", 2)).ToJSON());
    }

    [Fact]
    public void A_missing_key_equals_null_and_is_reported_only_when_it_is_read()
    {
        var tree = JSON.Parse("{a:1}")!;
        // A missing key gives a real object that only compares equal to null through the ==
        // operator. Pattern tests such as "is null" and the ?. operator do not use that operator,
        // so they would treat it as present.
        Assert.True(tree["k"] == null && tree["a"]["k"] == null && tree["k"].AsClass is null && tree["k"] == (object?)null);
        Assert.Empty(Rig.Errors);

        // The report names the first key that was missing, not the deeper one, and reading adds no
        // entry to the tree.
        Assert.Equal(0, tree["k"]["deeper"].AsInt);
        Rig.ExpectError("Qel.JSON: Key \"k\" not found in: { ");
        Assert.Equal(1, tree.Count);
    }

    /// <summary>
    /// A number that does not fit the asked type gives 0 and is neither rounded nor wrapped: 1.5
    /// and 3000000000 are both 0 as int. A comma is no decimal point. For truth, only the empty
    /// text and 0 are false among these rows.
    /// </summary>
    [Theory]
    [InlineData(" -7 ", -7, -7f, true)]
    [InlineData("1.5", 0, 1.5f, true)]
    [InlineData("1", 1, 1f, true)]
    [InlineData("0", 0, 0f, false)]
    [InlineData("yes", 0, 0f, true)]
    [InlineData("y", 0, 0f, true)]
    [InlineData(" TRUE ", 0, 0f, true)]
    [InlineData("", 0, 0f, false)]
    [InlineData("3000000000", 0, 3e9f, true)]
    [InlineData("1,5", 0, 0f, true)]
    [InlineData("-Infinity", 0, float.NegativeInfinity, true)]
    public void Text_converts_to_numbers_and_truth(string text, int asInt, float asFloat, bool asBool) =>
        Assert.Equal((asInt, asFloat, (double)asFloat, asBool),
            (new JSON.Data(text).AsInt, new JSON.Data(text).AsFloat, new JSON.Data(text).AsDouble, new JSON.Data(text).AsBool));

    [Fact]
    public void Conversions_write_their_text_and_tag()
    {
        // One node is reused throughout, so each write must replace both the text and the tag left
        // by the write before.
        var node = new JSON.Data("x");
        (string, Tag) After(Action<JSON.Data> write)
        {
            write(node);
            return (node.Value, node.Tag);
        }

        // The float is written by its own shortest text; widened to double first it would show
        // extra digits.
        Assert.Equal(("0.1", Tag.FloatValue), After(data => data.AsFloat = 0.1f));
        Assert.Equal(("1E-05", Tag.FloatValue), After(data => data.AsFloat = 1e-5f));
        Assert.Equal(("0.1", Tag.DoubleValue), After(data => data.AsDouble = 0.1));
        Assert.Equal(("-7", Tag.IntValue), After(data => data.AsInt = -7));
        Assert.Equal(("NaN", Tag.DoubleValue), After(data => data.AsDouble = double.NaN));
        Assert.Equal(("false", Tag.BoolValue), After(data => data.AsBool = false));
        // Setting the text directly also clears the typed tag, here BoolValue from the line above.
        Assert.Equal(("x", Tag.Value), After(data => data.Value = "x"));
    }

    [Fact]
    public void A_missing_key_reads_as_empty_text_and_false_and_writing_to_it_adds_nothing()
    {
        var tree = JSON.Parse("{a:1}")!;
        string missing = $"Qel.JSON: Key \"k\" not found in: {tree.ToJSON()}";

        Assert.False(tree["k"].AsBool);
        // The counts are running totals: this one AsBool adds three reports, the write below adds
        // one, and AsArray with AsObject add two.
        Assert.Equal(3, Rig.Logged.Count(entry => entry.Message == missing));
        tree["k"].Value = "set";
        Assert.Equal(4, Rig.Logged.Count(entry => entry.Message == missing));
        Assert.Equal((null, null), (tree["k"].AsArray, tree["k"].AsObject));
        Assert.Equal(6, Rig.Logged.Count(entry => entry.Message == missing));
        Assert.Equal(("null", "null"), ((string)tree["k"], (string)JSON.Parse("[null]")![0]!));
        // A null written in the text is a value that is present, so it differs from a missing key
        // although both turn into the string "null".
        Assert.False(JSON.Parse("[null]")![0] == null);
        Assert.Equal(1, tree.Count);
        // Neither a missing key nor a plain value holds anything to count.
        Assert.Equal((0, 0), (tree["k"].Count, new JSON.Data("x").Count));
        Rig.AllowErrors(missing);

        tree.Add("n", null, allowNulls: false);
        Rig.ExpectError("Qel.JSON.ANode.Add: Nulls are not allowed as values! Key: n");
        // Assigning through the parent's indexer does add the key, unlike setting Value on the
        // missing node above. The refused null leaves no "n" behind.
        tree["k"] = new JSON.Data(2);
        Assert.Equal(["a", "k"], tree.AsClass!.GetNamesOfAllChildren());
    }

    [Fact]
    public void Positions_out_of_range_read_as_none_and_an_array_appends_there()
    {
        var array = new JSON.Array(["a", "b"]);
        var child = new JSON.Data("c");
        // Writing to any place outside the array appends, so 5 and -1 put c and then d at the end.
        array[5] = child;
        array[-1] = new JSON.Data("d");

        Assert.Null(array[5]);
        Assert.Equal(["a", "b", "c", "d"], array.Children.Select(item => item.Value));
        Assert.Same(child, array.Remove(child));
        // An array hands back the node it was given even when it is no longer there; the count of
        // 3 shows that only one item went.
        Assert.Same(child, array.Remove(child));
        Assert.Equal(3, array.Count);

        var tree = JSON.Parse("{a:1}")!;
        // A class ignores a write to a place it does not have. Unlike the array, it also answers
        // null when asked to remove a child it does not hold.
        tree[3] = child;
        Assert.Null(tree.Remove(child));
        Assert.Null(tree[1]);
        Assert.Equal("1", tree.Remove(0)!.Value);
    }

    [Fact]
    public void Keys_keep_their_order_through_changes()
    {
        var tree = JSON.Parse("{a:1, b:2, c:3}")!.AsClass!;
        // Removing "a" and adding it again moves it to the end, while replacing "b" keeps its
        // place. A node added without a key gets a new Guid as its name.
        tree.Remove(tree["a"]);
        tree["b"] = new JSON.Data(false);
        tree.Add("a", null, allowNulls: true).Add(new JSON.Data(5));

        Assert.Equal(["b", "c", "a"], tree.GetNamesOfAllChildren()[..3]);
        Assert.Equal(["false", "3", "null", "5"], tree.Children.Select(child => child.Value));
        Assert.True(Guid.TryParse(tree.GetChildNameAt(3), out _));
    }

    /// <summary>
    /// The type chosen must give back exactly the same text. 0.123456789 has too many digits for a
    /// float and becomes a double, and "True" stays text because a bool would come back as "true".
    /// </summary>
    [Theory]
    [InlineData("5", Tag.IntValue)]
    [InlineData("0.1", Tag.FloatValue)]
    [InlineData("0.123456789", Tag.DoubleValue)]
    [InlineData("true", Tag.BoolValue)]
    [InlineData("True", Tag.Value)]
    public void The_binary_form_picks_a_type_by_the_text(string text, Tag tag)
    {
        var loaded = JSON.ANode.LoadFromBase64(new JSON.Data(text).SaveToBase64());
        Assert.Equal((text, tag), (loaded.Value, loaded.Tag));
    }

    [Fact]
    public void The_binary_form_has_fixed_bytes_and_names_a_tag_that_it_does_not_know()
    {
        // In order: class tag 02, a count of 1 in four bytes, the name as length 01 and 6E for n,
        // the int tag 04, and 5 in four bytes. Stored data depends on this layout, so a change
        // here makes old saves unreadable.
        Assert.Equal("0201000000016E0405000000", Convert.ToHexString(Convert.FromBase64String(JSON.Parse("{n:5}")!.SaveToBase64())));
        // A float is its tag 7 and its four bytes, least significant first.
        Assert.Equal("02010000000166070000003F", Convert.ToHexString(Convert.FromBase64String(JSON.Parse("{f:0.5}")!.SaveToBase64())));
        var read = JSON.ANode.LoadFromBase64(Convert.ToBase64String(Convert.FromHexString("0201000000016E0405000000")));
        Assert.Equal(("5", Tag.IntValue), (read["n"].Value, read["n"].Tag));

        string unknown = Assert.Throws<FormatException>(() => JSON.ANode.LoadFromBase64(Convert.ToBase64String([9]))).Message;
        Assert.Equal("Error deserializing  Unknown tag: 9", unknown);
    }

    [Fact]
    public void Readers_take_the_first_name_that_fits_and_otherwise_leave_the_variable()
    {
        var tree = JSON.Parse("""{b:2, a:{}, one:7, when:"12/31/2020 10:00:00 PM", turn:{x:0, y:90, z:0}}""")!;
        (int number, int[] list, DateTime when) = (9, [], default);

        Assert.False(JSON.TryReadInt(tree, ref number, "none"));
        // The Try form answers false when no name fits; this form reports the names it tried. Both
        // leave the 9 in place.
        JSON.ReadInt(tree, ref number, "none", "nor");
        Rig.ExpectError("Qel.JSON.ReadInt: Error! Names [ none, nor ] not found in");
        Assert.Equal(9, number);

        // "a" holds an object, so it is reported and the search goes on to "b", which gives 2.
        // "one" is not needed.
        JSON.ReadInt(tree, ref number, "a", "b", "one");
        Rig.ExpectError("Qel.JSON.ReadInt: Error at \"a\": Data expected!");
        // A single value is taken as a list of one item, and the failed read below leaves that
        // list as it was.
        JSON.ReadInts(tree, ref list, "one");
        JSON.ReadInts(tree, ref list, "none");
        Rig.ExpectError("Qel.JSON.ReadInts: Error! Names [ none ] not found in");
        JSON.ReadDateTime(tree, ref when, "never");
        Rig.ExpectError("Qel.JSON.ReadDateTime: Error! Names [ never ] not found in");
        Assert.Equal(default, when);
        // The month comes first, and 10 PM becomes hour 22.
        JSON.ReadDateTime(tree, ref when, "when");

        Assert.Equal((2, 7, new DateTime(2020, 12, 31, 22, 0, 0)), (number, list.Single(), when));
        // Without a w the three numbers are angles in degrees: a quarter turn about y carries the
        // z axis onto the x axis.
        Near(Vector3.UnitX, JSON.ReadQuaternion(tree["turn"]) * Vector3.UnitZ);
    }

    [Fact]
    public void Optional_readers_take_any_kind_and_list_readers_skip_an_object()
    {
        var tree = JSON.Parse("""{o:{k:1}, s:"x", l:[1, "2"], q:{x:1, y:2, z:3, w:4}}""")!;
        (string? text, string[]? texts, int[]? numbers) = (null, null, null);

        // An object counts as found and gives empty text, so "s" is not tried. The list reader
        // below refuses the same object, reports it and moves on to "s".
        Assert.True(JSON.TryReadString(tree, ref text, "o", "s"));
        Assert.Equal("", text);
        Assert.True(JSON.TryReadStrings(tree, ref texts, "o", "s"));
        Rig.ExpectError("Qel.JSON.TryReadStrings: Error at \"o\": Array or Data expected!");
        Assert.Equal(["x"], texts);
        Assert.True(JSON.TryReadInts(tree, ref numbers, "l"));
        Assert.Equal([1, 2], numbers);

        // Read as a list itself, an object is refused with its text and leaves the list as it was.
        JSON.ReadStrings(tree["o"], ref texts);
        Assert.Equal(["x"], texts);
        Assert.Single(Rig.Logged, entry =>
            entry.Message.StartsWith("Qel.JSON.ReadStrings: Error at \"{") && entry.Message.Contains("\"k\""));
        Rig.AllowErrors("Qel.JSON.ReadStrings: Error at");
        Assert.False(JSON.TryReadString(tree["none"], ref text, "s"));
        Rig.ExpectError("Qel.JSON.TryReadString: Null node received!");

        // With a w the four numbers are taken as they are, without normalising. An object with
        // none of them gives the identity and a report.
        Assert.Equal(new Quaternion(1, 2, 3, 4), JSON.ReadQuaternion(tree["q"]));
        Assert.Equal(Quaternion.Identity, JSON.ReadQuaternion(tree["o"]));
        Rig.ExpectError("Qel.JSON.ReadQuaternion: Bad Quaternion: ");
        // An extra w is ignored, but a missing z turns the whole vector into zero.
        Assert.Equal((new Vector3(1, 2, 3), Vector3.Zero), (JSON.ReadVector3(tree["q"]), JSON.ReadVector3(JSON.Parse("{x:1, y:2}"))));
        Rig.ExpectError("Qel.JSON.ReadVector3: Bad Vector3: ");
        // Here a missing y costs only that part: x stays 3 and y is 0.
        Assert.Equal((new Vector2(1, 2), new Vector2(3, 0)), (JSON.ReadVector2(JSON.Parse("{x:1, y:2}")!), JSON.ReadVector2(JSON.Parse("{x:3}")!)));
        Rig.ExpectError("Qel.JSON: Key \"y\" not found in:");

        Dictionary<string, JSON.ANode> copied = [];
        // The last argument names the keys to leave out. An empty class gives false, as does a
        // node that is not a class, which is also reported.
        Assert.True(JSON.TryReadClassesChildren(tree, copied, ["o", "q"]));
        Assert.Equal(["s", "l"], copied.Keys);
        Assert.False(JSON.TryReadClassesChildren(new JSON.Class(), copied));
        Assert.False(JSON.TryReadClassesChildren(tree["s"], copied));
        Rig.ExpectError("Qel.JSON.GetClassesChildrenExcept: Argument is not a class! Arg: \"x\"");
    }
}
