/*
 * Checks how JSON templates, scenes and packed bundles become live objects, and how those are
 * copied, reported on and let go. The Rig opens bundles from pairs of path and text, loads scenes,
 * gathers errors and steps frames. Probes write what reaches them into Probe.Journal, which
 * belongs to the type and not to an instance, so a test clears it just before the calls it wants
 * to see. Describe turns a card into one line, by which copies made in different ways are
 * compared. The memory tests take weak references from helpers that are not inlined, because a
 * strong one left in the test's own frame would spoil the result.
 */
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Quelto.Engine.Tests;

public sealed class ContentTests : IDisposable
{
    /// <summary>
    /// The template behind many of the tests. Its references point inside itself (Friend,
    /// Held.Friend), at its objects as a group (Things) and at the template as a whole (Template).
    /// The exposed "onPoked" carries a plus, so a call given through it is added after Face.Take(1)
    /// and does not replace it. The numbers 1, 2, 7 and 2.5 reappear in the assertions, so a change
    /// here must be followed there.
    /// </summary>
    private const string Card = """
        { "Quelto.Engine.Tests.Probe": { "Friend": "Face", "_secret": 2.5, "OnPoked": "Face.Take(1)", "Template": "@card",
                                         "Inner": { "Tint": "#f00", "Things": "*" },
                                         "Held": { "OnPoked": "Face.Take(2)", "Friend": "Face" } },
          "exposes": { "word": "Face:Probe.Word", "onPoked": "Probe.+OnPoked" },
          "children": [{ "name": "Face", "Quelto.Engine.Tests.Probe": { "Number": 7 } }] }
        """;

    /// <summary>
    /// xUnit builds the class anew for each test, so each test has its own rig, and Dispose ends it
    /// even when an assertion has failed.
    /// </summary>
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The copy is taken from a copy, so a reference that still pointed at the first one would
    /// show. Renaming the copy's Friend to "Mine" makes the journal tell which object the stored
    /// calls reached.
    /// </summary>
    [Fact]
    public void A_copy_has_the_members_of_its_template_with_references_pointing_into_itself()
    {
        // The bare name "card" finds the file in the "toys" folder. The empty journal then shows
        // that loading a template makes no probe in it report anything.
        var template = _rig.OpenBundle(("toys/card.template.json", Card)).Load<Probe>("card")!;
        Assert.Empty(Probe.Journal);

        var copy = template.Clone().Clone();
        Probe.Journal.Clear();
        copy.Friend!.Name = "Mine";
        copy.OnPoked.Invoke();
        copy.Held.OnPoked!.Invoke();

        Assert.Equal(("card(Clone)(Clone)", 2.5f, Color.Red), (copy.Name, copy.Secret, copy.Inner.Tint));
        // "*" gathered the one child and not the card itself, so the list has a single entry, and
        // it is the copy's own Face.
        Assert.Equal([copy.Friend.SceneObject], copy.Inner.Things);
        Assert.Same(copy.Friend, copy.Held.Friend);
        Assert.Equal(["Mine int 1", "Mine int 2"], Probe.Journal);
        Assert.Same(template.SceneObject, template.Template);
    }

    /// <summary>
    /// Three ways of changing a template meet here: the exposed keys "word" and "onPoked", a
    /// component named directly, and "with", which reaches the child Face by name. What stands
    /// beside "each" applies to both cards, and what stands inside an entry to that card alone.
    /// </summary>
    [Fact]
    public void A_scene_extends_repeats_and_overrides_a_template()
    {
        _rig.Load("""
            [{ "name": "Table", "Quelto.Engine.Tests.Probe": { "Places": "Card*" }, "children": [
                { "extends": "@card", "onPoked": "#Table.Take('it's', .)", "Probe": { "Inner": { "Ramp": [0, 10] } }, "each": [
                    { "name": "Card1", "word": "one" },
                    { "name": "Card2", "position": [1, 0, 0], "with": { "Face": { "Probe": { "Number": 8 } } } }] }] }]
            """, ("card.template.json", Card));
        // Places was filled by the pattern "Card*" in the order of the list, so index 0 is Card1
        // and index 1 is Card2.
        var cards = _rig.Find<Probe>("Table").Places.Select(place => place.Require<Probe>()).ToArray();
        Probe.Journal.Clear();
        cards[1].OnPoked.Invoke();

        // Card1 sets the word and keeps the template's 7. Card2 sets no word, so it stays empty,
        // and overrides the number with 8.
        Assert.Equal([("one", 7), ("", 8)], cards.Select(card => (card.Friend!.Word, card.Friend.Number)));
        // Giving Inner a Ramp leaves its Tint red, since nested members are merged one by one. The
        // two keys of the ramp span 0 to 1, so 0.25 gives 0.25 × 10 = 2.5.
        Assert.Equal((Color.Red, 2.5f), (cards[0].Inner.Tint, cards[0].Inner.Ramp.Evaluate(0.25f)));
        // The template's own call runs first and the scene's added one second. The argument "."
        // stands for the object that carries the call, here Card2.
        Assert.Equal(["Face int 1", "Table it's Card2"], Probe.Journal);
    }

    /// <summary>
    /// The alias "word" takes the first Probe away with null and adds a second one under "#2".
    /// "Said" uses the alias and ends with that second probe alone, while "Silent" does not and
    /// keeps the first.
    /// </summary>
    [Fact]
    public void An_alias_in_braces_gives_the_object_its_components_only_when_it_is_used()
    {
        _rig.Load("""
            [{ "name": "Said", "extends": "@tag", "word": "Face" }, { "name": "Silent", "extends": "@tag" }]
            """, ("tag.template.json", """
            { "Quelto.Engine.Tests.Probe": { "Number": 1 }, "children": [{ "name": "Face" }],
              "exposes": { "word": { "Quelto.Engine.Tests.Probe": null, "Quelto.Engine.Tests.Probe#2": { "Word": "$", "Places": ["$"] } } } }
            """));

        var said = _rig.Find("Said").GetAll<Probe>();
        // Number is 0 and not 1 because the probe left is the added one, for which no number is
        // given.
        Assert.Equal(("Face", 0), (said.Single().Word, said.Single().Number));
        // The same "$" served as text for Word and as the name of an object for Places, according
        // to the type of the member.
        Assert.Equal([_rig.Find("Face").Transform], said.Single().Places);
        Assert.Equal(1, _rig.Find("Silent").Require<Probe>().Number);
        Assert.Empty(_rig.Errors);
    }

    /// <summary>
    /// Page is listed before the object it names as its parent, so parents cannot be looked up
    /// while the list is still being built from top to bottom. Its Friend is given by a path that
    /// exists only once Page has been placed.
    /// </summary>
    [Fact]
    public void An_object_of_a_scene_s_list_stands_under_the_object_that_it_names_and_goes_off_and_on_with_it()
    {
        _rig.Load("""
            [{ "name": "Page", "parent": "/Holders/Cards", "position": [1, 0, 0], "Quelto.Engine.Tests.Probe": { "Friend": "/Holders/Cards/Page/Face" },
               "children": [{ "name": "Face", "Quelto.Engine.Tests.Probe": {} }] },
             { "name": "Holders", "children": [{ "name": "Cards", "position": [0, 2, 0] }] },
             { "extends": "@card", "parent": "/Holders", "each": [{ "name": "Card1" }, { "name": "Card2" }] }]
            """, ("card.template.json", Card));
        var page = _rig.Find<Probe>("Page");
        SceneObject cards = _rig.Find("Cards");
        Assert.Same(cards.Transform, page.Transform.Parent);
        // The position given is local to the parent: (1, 0, 0) under Cards at (0, 2, 0) comes to
        // (1, 2, 0).
        Assert.Equal(new Vector3(1, 2, 0), page.Transform.Position);
        Assert.Same(page.Transform.Find("Face")!.SceneObject, page.Friend!.SceneObject);
        // Holders keeps its own child first, and the repeated cards follow in the order of "each".
        Assert.Equal(["Cards", "Card1", "Card2"], _rig.Find("Holders").Transform.Children.Select(child => child.Name));

        cards.SetActive(false);
        Assert.False(page.SceneObject.IsActive);
        cards.SetActive(true);
        Assert.True(page.SceneObject.IsActive);
    }

    [Fact]
    public void A_template_may_extend_another_file_of_its_own_name()
    {
        var bundle = _rig.OpenBundle(("card.template.json", Card),
            ("toys/card.template.json", """{ "extends": "@card", "Quelto.Engine.Tests.Probe": { "Number": 3 } }"""));

        var toy = bundle.Load<Probe>("toys/card")!;

        Assert.Equal((3, 2.5f), (toy.Number, toy.Secret));
        Assert.Empty(_rig.Errors);
    }

    /// <summary>
    /// Null removes a component, as Body shows, but a ParticleEmitter needs its ParticleRenderer,
    /// so that one is there again in the end.
    /// </summary>
    [Fact]
    public void A_component_that_another_requires_comes_back_when_the_description_removes_it()
    {
        _rig.Load("""
            [{ "name": "Sparks", "ParticleEmitter": {}, "ParticleRenderer": null },
             { "name": "Plain", "children": [{ "name": "Child", "Body": {} }], "with": { "Child": { "Body": null } } }]
            """);

        Assert.NotNull(_rig.Find("Sparks").Get<ParticleRenderer>());
        Assert.Null(_rig.Find("Child").Get<Body>());
    }

    /// <summary>
    /// The literal decides the overload: 2 goes to the int one and 2.5 to the float one, while "$"
    /// passes on the event's own value. The list also sets a member and calls a method on another
    /// object, found by its path.
    /// </summary>
    [Fact]
    public void Stored_calls_run_before_listeners_survive_their_removal_and_pick_their_overload()
    {
        _rig.Load("""
            [{ "name": "P", "Quelto.Engine.Tests.Probe":
                { "OnValue": ["Take($)", "Take(2)", ":Probe.Take(2.5)", "Number = 9", "/Q.SetActive(false)"] } },
             { "name": "Q" }]
            """);
        var probe = _rig.Find<Probe>();
        Probe.Journal.Clear();
        // The listener removes all listeners while the event is still running, so the second
        // Invoke must find the stored calls alone.
        probe.OnValue.AddListener(_ =>
        {
            probe.OnValue.RemoveAllListeners();
            probe.SceneObject.Send("Whisper", 3, "heard");
        });

        probe.OnValue.Invoke(0.5f);
        probe.OnValue.Invoke(1);

        // The first Invoke gives four entries, the last of them from the listener, and the second
        // gives three. The 1 passed the second time still arrives as a float, because that is the
        // event's type.
        Assert.Equal(["P float 0.5", "P int 2", "P float 2.5", "P heard", "P float 1", "P int 2", "P float 2.5"], Probe.Journal);
        Assert.Equal((9, false), (probe.Number, _rig.Find("Q").IsActive));
    }

    [Theory]
    [InlineData("""{ "name": "cut""", "bad.template.json(1,")]
    [InlineData("{\n \"Quelto.Engine.Tests.Prob\": {} }",
        "(2,30): There is no component type \"Quelto.Engine.Tests.Prob\". The nearest is \"Quelto.Engine.Tests.Probe\"")]
    [InlineData("""{ "System.IO.FileInfo": {} }""", "no component type")]
    [InlineData("""{ "Quelto.Engine.Tests.Probe": { "Numbr": 1 } }""", "The nearest is \"Number\"")]
    [InlineData("""{ "Quelto.Engine.Tests.Probe": { "Number": 1.5 } }""", "Expected a whole number")]
    [InlineData("""{ "Quelto.Engine.Tests.Probe": { "Friend": "Nobody" } }""", "no object at \"Nobody\"")]
    [InlineData("""{ "Quelto.Engine.Tests.Probe": { "OnPoked": "Whisper('a')" } }""", "no public method")]
    [InlineData("""{ "Quelto.Engine.Tests.Probe": { "OnPoked": "GetType()" } }""", "no public method")]
    [InlineData("""{ "Quelto.Engine.Tests.Probe": { "Inner": { "$type": "System.Object" } } }""", "no kind of Details")]
    [InlineData("""{ "children": [{ "extends": "@bad" }] }""", "built from itself")]
    [InlineData("""{ "children": [{ "parent": "/Elsewhere" }] }""", "\"parent\" places an object of a scene's own list")]
    [InlineData("""{ "children": [{ "extends": "@many", "each": [{}, {}, {}, {}, {}, {}] }] }""", "may hold 50000 objects")]
    public void Bad_content_gives_one_error_that_says_where_and_what(string json, string expected)
    {
        // One "many" holds its root, 100 children and 100 under each of those, 10,101 objects in
        // all. The last row repeats it six times, 60,606 objects, which is past the limit of
        // 50,000.
        string each = $"\"each\": [{string.Join(',', Enumerable.Repeat("{}", 100))}]";
        var bundle = _rig.OpenBundle(("bad.template.json", json),
            ("many.template.json", $$"""{ "children": { {{each}}, "children": { {{each}} } } }"""));

        Assert.Null(bundle.Load<SceneObject>("bad"));

        Assert.Single(_rig.Errors);
        Assert.StartsWith("bad.template.json", _rig.ExpectError(expected).Message);
    }

    /// <summary>
    /// Both loads run at the same time and both need "hand", and "table" needs "bad" as well. The
    /// fault in "bad" must leave "table" with nothing, without harm to "hand".
    /// </summary>
    [Fact]
    public void A_load_in_the_background_gives_what_a_load_at_once_gives_and_tells_of_a_damaged_part_once()
    {
        var bundle = _rig.OpenBundle(
            ("card.template.json", Card),
            ("hand.template.json", """{ "children": [{ "extends": "@card" }, { "extends": "@card" }] }"""),
            ("bad.template.json", "{ oops"),
            ("table.template.json", """{ "children": [{ "extends": "@hand" }, { "extends": "@bad" }] }"""));
        AssetLoad hand = bundle.LoadAsync("hand", typeof(SceneObject)), table = bundle.LoadAsync("table", typeof(SceneObject));
        _rig.Until(() => hand.IsDone && table.IsDone);

        Assert.Same(bundle.Load<SceneObject>("hand"), hand.Asset);
        Assert.Equal(2, Assert.IsType<SceneObject>(hand.Asset).Transform.ChildCount);
        Assert.Null(table.Asset);
        Assert.Single(_rig.Errors);
        // The error names the file that is damaged and not the table that extends it, so its
        // author can find the place.
        Assert.StartsWith("bad.template.json", _rig.ExpectError("").Message);
    }

    /// <summary>
    /// The rows fail at different stages: broken syntax, a value of the wrong type and a template
    /// that extends itself. The last row is sound and takes the branch in which the three requests
    /// share one object.
    /// </summary>
    [Theory]
    [InlineData("{ oops")]
    [InlineData("""{ "Quelto.Engine.Tests.Probe": { "Number": "many" } }""")]
    [InlineData("""{ "children": [{ "extends": "@card" }] }""")]
    [InlineData("""{ "Quelto.Engine.Tests.Probe": { "Number": 3 } }""")]
    public void A_template_is_read_once_however_often_it_is_asked_for_even_when_it_is_damaged(string json)
    {
        // The worker that looks ahead reads it, and the import takes what it read.
        var files = new CountedFiles(new Dictionary<string, byte[]> { ["card.template.json"] = Encoding.UTF8.GetBytes(json) });
        var bundle = Bundle.Open("counted", files);
        var load = bundle.LoadAsync("card", typeof(SceneObject));
        _rig.Until(() => load.IsDone);
        // The three requests go by different ways: the finished background load, a load at once,
        // and a load by component type, which is traced back to its object for comparison.
        EngineObject?[] loads = [load.Asset, bundle.Load<SceneObject>("card"), bundle.Load<Probe>("card")?.SceneObject];

        Assert.Equal(1, files.Reads);
        if (loads[0] is SceneObject whole)
        {
            Assert.Equal(3, whole.Require<Probe>().Number);
            Assert.All(loads, asset => Assert.Same(whole, asset));
            return;
        }

        Assert.All(loads, Assert.Null);
        // Each of the three requests reports the fault, but with the same message, because the
        // failure is remembered and the file is not read again.
        Assert.Equal(3, _rig.Errors.Count());
        Assert.Single(_rig.Errors.Select(error => error.Message).Distinct());
        _rig.ExpectError("card.template.json");
    }

    /// <summary>
    /// With isSpent always true, Prepare does one piece of work and returns, so the number of calls
    /// equals the number of steps. The count starts at 1 because the call that returns true ends
    /// the loop without being counted in it.
    /// </summary>
    [Fact]
    public void A_template_imported_a_step_at_a_time_is_the_one_imported_at_once_and_a_load_meanwhile_finishes_it()
    {
        string whole = Describe(_rig.OpenBundle(("card.template.json", Card)).Load<Probe>("card")!);

        var stepped = _rig.OpenBundle(("card.template.json", Card));
        var source = stepped.SourcesOf("card", "", Resources.Bundle)[0];
        int steps = 1;
        while (!source.Prepare(isSpent: () => true))
            steps++;

        // The objects, then the members of each of the two probes.
        Assert.Equal(3, steps);
        Assert.Equal(whole, Describe(stepped.Load<Probe>("card")!));

        var interrupted = _rig.OpenBundle(("card.template.json", Card));
        source = interrupted.SourcesOf("card", "", Resources.Bundle)[0];
        // One step has made the objects but has not yet filled their members. The load that
        // follows must complete this same import, and the later Prepare finds nothing left to do
        // and must not put another card in its place.
        Assert.False(source.Prepare(isSpent: () => true));
        var card = interrupted.Load<Probe>("card")!;
        Assert.Equal(whole, Describe(card));
        Assert.True(source.Prepare(isSpent: () => true));
        Assert.Same(card, interrupted.Load<Probe>("card"));
        Assert.Empty(_rig.Errors);
    }

    /// <summary>
    /// The stepped copy is compared with one made at once, first by driving the copier by hand and
    /// then through CloneInSteps, which goes on as the rig steps frames.
    /// </summary>
    [Fact]
    public void A_copy_made_in_steps_is_the_copy_made_at_once_and_wakes_under_its_parent_once_it_is_whole()
    {
        var template = _rig.OpenBundle(("card.template.json", Card)).Load<SceneObject>("card")!;
        string whole = Describe(template.Clone().Require<Probe>());

        var copier = ObjectCopier.Begin(template);
        int steps = 1;
        while (!copier.Continue(isSpent: () => true))
            steps++;

        // Each of the two objects, then each of their four components.
        Assert.Equal(6, steps);
        Assert.Equal(whole, Describe(copier.Result!.Require<Probe>()));

        var parent = new SceneObject("Parent");
        Probe.Journal.Clear();
        var load = template.CloneInSteps(parent.Transform);
        // Nothing may be finished in the call itself, so a caller has to wait for IsDone before
        // using Copy.
        Assert.False(load.IsDone);
        _rig.Until(() => load.IsDone);
        Assert.Same(parent.Transform, load.Copy!.Transform.Parent);
        Assert.Contains("card(Clone) wake", Probe.Journal);
        Assert.Contains("Face wake", Probe.Journal);
        Assert.Equal(whole, Describe(load.Copy.Require<Probe>()));

        // A copy whose parent has gone meanwhile comes to nothing, and nothing of it wakes.
        int copies = Scenes.FindAll<Probe>(includeInactive: true).Count(probe => probe.Name == "card(Clone)");
        var gone = new SceneObject("Gone");
        var orphan = template.CloneInSteps(gone.Transform);
        gone.DestroyNow();
        Probe.Journal.Clear();
        // The parent is destroyed before any frame has passed. The operation still ends, with Copy
        // null, so whoever waits for it is not left hanging.
        _rig.Until(() => orphan.IsDone);
        Assert.Null(orphan.Copy);
        Assert.Empty(Probe.Journal);
        // Inactive probes are counted too, since a half-made copy that was never woken would be
        // missed otherwise.
        Assert.Equal(copies, Scenes.FindAll<Probe>(includeInactive: true).Count(probe => probe.Name == "card(Clone)"));
    }

    /// <summary>
    /// If the work of a frame were limited by real time here, 3000 probes would take more frames
    /// than one card, and the frame count would differ from machine to machine.
    /// </summary>
    [Fact]
    public void On_a_stepped_clock_a_large_load_and_copy_in_steps_take_the_same_frames_as_a_small_one()
    {
        // Far more than a frame's share of real time on any machine.
        string probes = string.Join(',', Enumerable.Range(0, 3000).Select(i =>
            $$"""{ "name": "P{{i}}", "Quelto.Engine.Tests.Probe": { "Number": {{i}}, "Inner": { "Tint": "#f00" } } }"""));
        var bundle = _rig.OpenBundle(("many.template.json", $$"""{ "children": [{{probes}}] }"""), ("card.template.json", Card));
        int Frames(Operation operation)
        {
            int start = Time.FrameCount;
            _rig.Until(() => operation.IsDone);
            return Time.FrameCount - start;
        }

        Assert.Equal(Frames(bundle.LoadAsync("card", typeof(SceneObject))), Frames(bundle.LoadAsync("many", typeof(SceneObject))));
        var many = bundle.Load<SceneObject>("many")!;
        var card = bundle.Load<SceneObject>("card")!;
        var parent = new SceneObject("Parent").Transform;
        Assert.Equal(Frames(card.CloneInSteps(parent)), Frames(many.CloneInSteps(parent)));
        // The card was copied first and is child 0, so the large copy is child 1.
        Assert.Equal(3000, parent.GetChild(1).ChildCount);
    }

    /// <summary>
    /// The total for a copy of 100 probes is divided by 100, so the cost of the root object is
    /// spread over them too.
    /// </summary>
    [Fact]
    public void A_copy_of_a_template_allocates_little_beyond_the_copy_itself()
    {
        // A probe's copy, with its object, transform, records, events and lists, takes about 1,800 bytes. A box for each number
        // or colour that is copied, or room for a lambda's captures at each member, takes it well past the bound.
        string probes = string.Join(',', Enumerable.Range(0, 100).Select(i =>
            $$"""{ "name": "P{{i}}", "Quelto.Engine.Tests.Probe": { "Number": {{i}}, "_secret": 1.5, "OnPoked": "Take({{i}})" } }"""));
        var template = _rig.OpenBundle(("many.template.json", $$"""{ "children": [{{probes}}] }""")).Load<SceneObject>("many")!;
        // This first copy is made only to fill caches and have the code compiled, so that the
        // measured one pays for neither.
        var copy = ObjectCopier.Copy(template);

        long before = GC.GetAllocatedBytesForCurrentThread();
        copy = ObjectCopier.Copy(template);
        double perProbe = (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0;

        Assert.Equal(99, copy.Transform.GetChild(99).SceneObject.Require<Probe>().Number);
        Assert.True(perProbe < 2_200, $"{perProbe:F0} bytes a probe");
    }

    /// <summary>
    /// Two loads are compared, with and without a call on each object, and the difference is the
    /// cost of the call alone. The Image is there to give each object more members to search.
    /// </summary>
    [Fact]
    public void Reading_a_call_allocates_little_beyond_the_call_itself()
    {
        // Each object's call may reach the members of the object and of its three components, which are many.
        double PerProbe(string members)
        {
            string probes = string.Join(',', Enumerable.Range(0, 100).Select(i =>
                $$"""{ "name": "P{{i}}", "Image": {}, "Quelto.Engine.Tests.Probe": { {{members}} } }"""));
            byte[] many = Encoding.UTF8.GetBytes($$"""{ "children": [{{probes}}] }""");
            var files = new MemoryFiles(new Dictionary<string, byte[]> { ["many.template.json"] = many });
            // The same content is loaded once under another bundle, so the measured load finds the
            // types already known but still has to read and build its own template.
            _ = Bundle.Open("warm", files).Load<SceneObject>("many");
            var bundle = Bundle.Open("measured", files);
            long before = GC.GetAllocatedBytesForCurrentThread();
            _ = bundle.Load<SceneObject>("many");
            return (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0;
        }

        // About 2,500 bytes: the call, its arguments and the reading of its line; asking each type for its members again costs
        // several times that.
        double perCall = PerProbe(""" "OnPoked": "SetActive(true)" """) - PerProbe("");
        Assert.True(perCall < 5_000, $"{perCall:F0} bytes a call");
    }

    /// <summary>
    /// For each position the archive is damaged in two ways: cut off there, which gives an empty
    /// array at position 0, and with the byte at that position inverted. Opening and checking may
    /// succeed or raise ContentException, and any other exception fails the test.
    /// </summary>
    [Fact]
    public void A_damaged_archive_never_throws_anything_but_a_content_error()
    {
        byte[] whole = BundleArchive.Pack(_rig.OpenBundle(("card.template.json", Card), ("note.txt", "Hello")).Files);
        Assert.Equal("Hello", Bundle.Open("whole", new BundleArchive(whole, "whole")).Load<TextAsset>("NOTE")!.Text);

        for (int at = 0; at < whole.Length; at++)
        {
            foreach (byte[] damaged in (byte[][])[whole[..at], [.. whole[..at], (byte)~whole[at], .. whole[(at + 1)..]]])
                Assert.True(Record.Exception(() => Bundle.Open("damaged", new BundleArchive(damaged, "damaged")).Check()) is null or
                    ContentException);
        }
    }

    /// <summary>
    /// Each of the engine's caches of what reflection found holds members of a type that content reads, messages reach, scene
    /// events call and clips animate; any one of them keeps all that the runtime knows of the type. Forgetting the type's
    /// assembly lets it all go.
    /// </summary>
    [Fact]
    public void Forgetting_an_assembly_lets_go_of_all_that_reflection_found_of_its_types()
    {
        var member = ReflectedOverAndDropped();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true);
        // The member must still be alive here. Otherwise the caches never held it, and the final
        // assertion would prove nothing about Forget.
        Assert.True(member.IsAlive);

        ContentTypes.Forget(assembly => assembly == typeof(Forgettable).Assembly);
        // The code compiled for an animated member goes with a finaliser of its own, which takes more than one collection.
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }

        Assert.False(member.IsAlive);
    }

    /// <summary>
    /// The later use of the local keeps "held" alive through the release, while nothing but a weak
    /// reference is left of "dropped".
    /// </summary>
    [Fact]
    public void Releasing_unused_assets_keeps_only_those_that_are_still_held()
    {
        var bundle = _rig.OpenBundle(("held.txt", "a"), ("dropped.txt", "b"));
        var held = bundle.Load<TextAsset>("held");
        var dropped = LoadWeakly(bundle);

        Resources.ReleaseUnused();

        Assert.Same(held, bundle.Load<TextAsset>("held"));
        Assert.False(dropped.TryGetTarget(out _));
    }

    [Fact]
    public void Releasing_unused_assets_gives_the_native_memory_that_was_freed_back_to_the_system()
    {
        // Small blocks come from the C library's heap, and the last one keeps the freed ones below it from being given back alone.
        const int Blocks = 64 << 10, Size = 1 << 10;
        // There are 65,536 blocks of 1,024 bytes, 64 MB together. Each is written to, because
        // memory that is never touched does not count as resident.
        nint[] blocks = [.. Enumerable.Range(0, Blocks).Select(_ => Filled(Marshal.AllocHGlobal(Size)))];
        nint last = Marshal.AllocHGlobal(Size);
        long held = AnonymousResident();
        foreach (nint block in blocks)
            Marshal.FreeHGlobal(block);

        long freed = AnonymousResident();
        Resources.ReleaseUnused();
        long released = AnonymousResident();
        Marshal.FreeHGlobal(last);

        // Freeing alone must give back less than a quarter, 16 MB, or there would be nothing left
        // for the release to show. The release must then give back more than half, 32 MB.
        Assert.True(held - freed < Blocks * Size / 4, $"Freed alone, {(held - freed) >> 20} MB went back.");
        Assert.True(freed - released > Blocks * Size / 2, $"Released, {(freed - released) >> 20} MB of {Blocks * Size >> 20} went back.");
    }

    [Fact]
    public void Releasing_unused_assets_packs_the_large_objects_so_that_the_room_of_those_let_go_is_not_kept_between_them()
    {
        // A closed book leaves its large arrays among those that stay, as every other one here.
        const int Arrays = 64, Size = 1 << 20;
        // Arrays of 1 MB lie well above the size at which .NET puts an object on the large object
        // heap. Letting go of 32 of 64 leaves gaps of 32 MB unless that heap is compacted, and the
        // test allows 8 MB.
        byte[][] kept = KeepEveryOther(Arrays, Size);

        Resources.ReleaseUnused();
        // Index 3 of GenerationInfo is the large object heap. The figures are those of the last
        // full blocking collection, so no other may come between the release and this line.
        long gaps = GC.GetGCMemoryInfo(GCKind.FullBlocking).GenerationInfo[3].FragmentationAfterBytes;
        GC.KeepAlive(kept);

        Assert.True(gaps < Arrays * Size / 8, $"{gaps >> 20} MB was left free between the large objects.");
    }

    /// <summary>
    /// Not inlined, so that the array holding all 64 is gone from the stack when the release runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static byte[][] KeepEveryOther(int arrays, int size)
    {
        byte[][] all = [.. Enumerable.Range(0, arrays).Select(_ => new byte[size])];
        return [.. all.Where((_, i) => i % 2 == 0)];
    }

    /// <summary>
    /// The requests only leave a mark. The count of full collections stays the same until the frame
    /// ends, rises by one for both, and does not rise again in the next frame.
    /// </summary>
    [Fact]
    public void Releases_asked_for_at_the_end_of_a_frame_take_one_collection_there_however_many_ask()
    {
        var bundle = _rig.OpenBundle(("dropped.txt", "b"));
        var dropped = LoadWeakly(bundle);
        int collections = GC.CollectionCount(2);
        Resources.ReleaseUnusedAtEndOfFrame();
        Resources.ReleaseUnusedAtEndOfFrame();
        Assert.Equal(collections, GC.CollectionCount(2));

        _rig.Step();
        Assert.Equal(collections + 1, GC.CollectionCount(2));
        Assert.False(dropped.TryGetTarget(out _));
        _rig.Step();
        Assert.Equal(collections + 1, GC.CollectionCount(2));
    }

    /// <summary>
    /// The samples are dropped before the unload, so reading them afterwards has to go back to the
    /// file. The weak reference shows that the archive itself was freed in between.
    /// </summary>
    [Fact]
    public void An_unloaded_bundle_lets_go_of_its_file_and_reads_it_again_for_whoever_still_asks()
    {
        var (bundle, archive) = OpenSounds(Path.Combine(_rig.DataFolder, "sounds.bundle"));
        var clip = bundle.Load<AudioClip>("tone")!;
        float first = clip.Samples[100];
        Assert.True(clip.UnloadData());

        bundle.Unload();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();

        Assert.False(archive.TryGetTarget(out _));
        Assert.True(bundle.IsUnloaded);
        Assert.Equal(first, clip.Samples[100]);
        Assert.Equal("a", bundle.Load<TextAsset>("note")!.Text);
        Assert.Empty(_rig.Errors);
    }

    /// <summary>
    /// The second note differs in length, so a bundle that read the new file at places remembered
    /// from the old one would not return "first".
    /// </summary>
    [Fact]
    public void A_bundle_read_from_its_open_file_gives_its_files_as_they_were_after_the_file_is_replaced_or_deleted()
    {
        string file = Path.Combine(_rig.DataFolder, "kept.bundle");
        byte[] Packed(string note) =>
            BundleArchive.Pack(new MemoryFiles(new Dictionary<string, byte[]> { ["note.txt"] = Encoding.UTF8.GetBytes(note) }));
        File.WriteAllBytes(file, Packed("first"));
        var bundle = Bundle.Open("kept", BundleArchive.OpenFile(file));

        AtomicFile.Write(file, Packed("second, which is longer"));
        Assert.Equal("first", bundle.Load<TextAsset>("note")!.Text);
        File.Delete(file);
        Assert.Equal("first", Encoding.UTF8.GetString(bundle.Files.Read("note.txt")));

        // A file that is no archive and a file that does not exist both give a ContentException,
        // so callers have one kind of failure to handle.
        File.WriteAllText(file, "no bundle");
        Assert.Throws<ContentException>(() => BundleArchive.OpenFile(file));
        File.Delete(file);
        Assert.Throws<ContentException>(() => BundleArchive.OpenFile(file));
    }

    private static nint Filled(nint block)
    {
        Marshal.Copy(Ones, 0, block, Ones.Length);
        return block;
    }

    /// <summary>
    /// As long as one block of the native memory test, 1,024 bytes. Filled copies all of it, so a
    /// smaller block would be written past its end.
    /// </summary>
    private static readonly byte[] Ones = [.. Enumerable.Repeat((byte)1, 1 << 10)];

    /// <summary>
    /// Reads the resident memory that belongs to no file, as Linux reports it. A line such as
    /// "RssAnon: 2048 kB" is split at its spaces, and the second piece, in units of 1,024 bytes,
    /// gives 2,097,152. Single throws where the system has no such line.
    /// </summary>
    private static long AnonymousResident() =>
        File.ReadLines("/proc/self/status").Where(line => line.StartsWith("RssAnon:", StringComparison.Ordinal))
            .Select(line => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024).Single();

    /// <summary>
    /// Keeps the strong reference to the archive in a frame of its own, so that the caller holds
    /// the bundle and only a weak reference to its files.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (Bundle, WeakReference<IBundleFiles>) OpenSounds(string file)
    {
        File.WriteAllBytes(file, BundleArchive.Pack(new MemoryFiles(new Dictionary<string, byte[]>
        {
            ["tone.wav"] = SampleMedia.Sound("wav"),
            ["note.txt"] = Encoding.UTF8.GetBytes("a"),
        })));
        var bundle = Bundle.OpenFile(file)!;
        return (bundle, new(bundle.Files));
    }

    /// <summary>A member of a type that has been read, sent a message, called from content and animated, and then let go of.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference ReflectedOverAndDropped()
    {
        var bundle = _rig.OpenBundle(
            ("toy.template.json", """{ "Quelto.Engine.Tests.Forgettable": { "Number": 3, "OnPoked": "Take(2)" } }"""));
        var toy = bundle.Load<Forgettable>("toy")!;
        toy.OnPoked.Invoke();
        // A second instance, made live, takes the message and the animated value, while the loaded
        // one takes the stored call. Together they go through each of the caches once.
        var live = new SceneObject("Live").Add<Forgettable>();
        live.SceneObject.Send("Poke");
        MemberAccessor.Of(typeof(Forgettable), nameof(Forgettable.Number)).ChannelOn(live, 0).Write(new Vector4(5, 0, 0, 0));
        // 3 was read from the content, 2 came through the stored call and 5 through the animation
        // channel, and Poked was set by the message.
        Assert.Equal((3, 2, 5, true), (toy.Number, toy.Taken, live.Number, live.Poked));

        // Both instances have to go as well, or they would keep the type's members reachable
        // whatever the caches do.
        live.SceneObject.DestroyNow();
        bundle.Unload(destroyAssets: true);
        return new WeakReference(typeof(Forgettable).GetField(nameof(Forgettable.Number)));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<TextAsset> LoadWeakly(Bundle bundle) => new(bundle.Load<TextAsset>("dropped")!);

    /// <summary>
    /// Clears the journal, runs both stored calls and joins their entries to the card's values.
    /// References are written as true or false and not as identities, so that two separate copies
    /// can give the same line. The card's own name is left out, since a copy's name differs from
    /// its template's.
    /// </summary>
    private static string Describe(Probe card)
    {
        Probe.Journal.Clear();
        card.OnPoked.Invoke();
        card.Held.OnPoked!.Invoke();
        return string.Join(" | ", [card.Friend!.Name, card.Friend.Number, card.Secret, card.Inner.Tint, card.Inner.Things.Count,
            card.Template == card.SceneObject, card.Held.Friend == card.Friend, .. Probe.Journal]);
    }

    /// <summary>Counts how often the files are read.</summary>
    private sealed class CountedFiles(IReadOnlyDictionary<string, byte[]> files) : IBundleFiles
    {
        public int Reads { get; private set; }

        public IEnumerable<string> Paths => files.Keys;

        public byte[] Read(string path)
        {
            // Counted before the lookup, so an attempt to read a path that does not exist counts
            // as well.
            Reads++;
            return files[path];
        }

        public string Describe(string path) => path;
    }

}

/// <summary>A component with no static state, so that nothing but the engine's caches holds what reflection found of it.</summary>
public sealed class Forgettable : Behaviour
{
    public int Number;
    public SceneEvent OnPoked = new();

    /// <summary>
    /// Taken and Poked record what the calls did. NotSerialized keeps them apart from Number and
    /// OnPoked, which the content fills.
    /// </summary>
    [NotSerialized] public int Taken;
    [NotSerialized] public bool Poked;

    public void Take(int value) => Taken = value;

    /// <summary>
    /// Private, so the test reaches it by name through Send.
    /// </summary>
    private void Poke() => Poked = true;
}
