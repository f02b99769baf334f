using Qel.Cmd;
using Qel.Cmd.Eval;

namespace Qel.Tests;

public sealed class ScriptTests : RigTest
{
    private readonly ExecutionContext _context;

    public ScriptTests() => _context = new(Sounds.Install("a", "b", "c"), new SceneObject("Owner"));

    [Theory]
    [InlineData("[<a>, <b>]", 1, "ab")]
    [InlineData("""[{SequenceChoice: {Order: "Linear", Choices: [<a>, [<b>, <c>]]}}]""", 3, "abca")]
    [InlineData("[{RandomChoice: [{Share: 0, Action: <a>}, {Share: 2, Action: [<b>]}]}]", 3, "bbb")]
    [InlineData("""[{RandomChoice: []}, {SequenceChoice: {Order: "Random", Choices: []}}]""", 1, "")]
    [InlineData("""[{SequenceChoice: {Order: "Random", Choices: [<a>]}}]""", 2, "aa")]
    [InlineData("""[{PlaySound: {Clip: "a", DelaySec: 0.5}}, {PlaySound: {Clip: "b", DelayMsec: 250}}, <c>]""", 1, "cba")]
    [InlineData("""[{Call: {Method: "Outer"}}, <a>]""", 1, "bcba")]
    public void A_method_plays_the_same_as_read_as_rewritten_and_as_optimised(string main, int times, string heard)
    {
        string text = $$$"""{Methods: {Inner: [<b>, <c>], Outer: [{Call: {Method: "Inner"}}, <b>], Main: {{{main}}} }}""";
        Script optimised = Read(text);
        optimised.Optimize();
        Assert.False(optimised.HasMethod("Inner"));

        foreach (Script script in new[] { Read(text), Read(Read(text).AsJsonClass()), optimised })
        {
            int before = Rig.Played.Count;
            _context.Executioner = script;
            for (int i = 0; i < times; i++)
                script["Main"].Execute(_context);
            Rig.Run(1);

            Assert.Equal(heard, string.Concat(Rig.Played.Skip(before)));
        }
    }

    [Fact]
    public void What_cannot_be_read_is_skipped_recursion_is_an_exception_and_only_short_or_single_use_methods_are_inlined()
    {
        Script script = _context.Executioner = Read("""{Methods: {Main: [{Dance: {}}, [<b>], <a>], Loop: [{Call: {Method: "Loop"}}]}}""");
        script.Optimize();
        script["Main"].Execute(_context);

        Rig.ExpectError("Unrecognized command: Dance");
        Rig.ExpectError("Not a class");
        Assert.Equal(["a"], Rig.Played);
        Assert.Throws<InsufficientExecutionStackException>(() => script["Loop"].Execute(_context));

        // A method of one command is written into every caller; one of more commands stays while two places call it.
        Script shared = Read("""
            {Methods: {Single: [<b>], Pair: [<b>, <c>], Main: [{Call: {Method: "Single"}}, {Call: {Method: "Pair"}}],
                       Other: [{Call: {Method: "Single"}}, {Call: {Method: "Pair"}}]}}
            """);
        shared.Optimize();
        Assert.Equal((false, true), (shared.HasMethod("Single"), shared.HasMethod("Pair")));
    }

    [Fact]
    public void A_command_registered_by_another_part_reads_like_a_built_in_one_which_keeps_its_name_and_only_a_first_key_counts()
    {
        ACmd.CreateOtherCmds["Chime"] = () => new PlaySound();
        ACmd.CreateOtherCmds["PlaySound"] = () => throw new InvalidOperationException("asked for a built-in name");
        try
        {
            Read("""{Methods: {Main: [{Chime: {Clip: "a"}}, {PlaySound: {Clip: "b"}, Dance: {}}]}}""")["Main"].Execute(_context);
            Rig.Step();
        }
        finally
        {
            ACmd.CreateOtherCmds.Remove("Chime");
            ACmd.CreateOtherCmds.Remove("PlaySound");
        }

        Assert.Equal(["a", "b"], Rig.Played);
    }

    [Fact]
    public void A_delay_is_written_back_whatever_its_length_and_none_is_left_out()
    {
        string written = Read("""{Methods: {Main: [{PlaySound: {Clip: "a", DelaySec: 1}}, {PlaySound: {Clip: "b"}}]}}""").AsJsonClass();
        var sounds = JSON.Parse(written)!["Methods"]["Main"].AsArray!;

        Assert.Equal("1", sounds[0]!["PlaySound"]["DelaySec"].Value);
        Assert.DoesNotContain("DelaySec", sounds[1]!["PlaySound"].AsObject!.GetNamesOfAllChildren());
    }

    [Fact]
    public void Variables_reach_the_context_keep_their_type_and_can_be_reset()
    {
        Read("""{Variables: {Score: {Type: "Int", StartValue: 5}}}""").GlobalContext = _context;
        Variable score = _context.Variables["Score"];

        score.AsStr = "12";
        score.SetValue(new Cmd.Eval.Boolean(true));
        Rig.ExpectError("Types mismatch!");
        Assert.Equal("12", score.AsStr);
        score.ResetToStartVal();
        Assert.Equal("5", score.AsStr);

        Assert.Same(Value.Error, score.IsNotEqualTo(new Integer(5)));
        Rig.ExpectError("Value<int>.IsEqualTo<int>: Not implemented!");
    }

    [Fact]
    public void A_looping_sound_plays_on_the_channel_it_names_until_a_stop_names_that_channel()
    {
        Script read = Read("""
            {Methods: {Play: [{PlaySound: {Clip: "a", SourceTags: "VOICE", IsOneShot: false, IsLoop: true, Volume: 0.5}}],
                       StopOther: [{StopSound: {Source: "BG"}}], Stop: [{StopSound: {SourceTags: "voice"}}]}}
            """);

        // As read, and as written back and read again.
        foreach (Script script in new[] { read, Read(read.AsJsonClass()) })
        {
            script["Play"].Execute(_context);
            Rig.Step(2);
            AudioSource voice = AudioManager.Instance.GetSource("VOICE");
            Assert.Equal((true, true, 0.5f), (voice.IsPlaying, voice.Loop, voice.Volume));

            script["StopOther"].Execute(_context);
            Rig.Step(2);
            Assert.True(voice.IsPlaying);
            script["Stop"].Execute(_context);
            Rig.Step(2);
            Assert.False(voice.IsPlaying);
        }
    }

    [Theory]
    [InlineData("StopParticles", "", false, false)]
    [InlineData("ClearAndStopParticles", "", false, false)]
    [InlineData("StopParticles", ", Clear: false", false, true)]
    [InlineData("StopParticles", ", Stop: false", true, false)]
    [InlineData("StopParticles", ", DelaySec: 0.25", false, false)]
    public void Particles_are_started_under_the_owner_and_stopped_and_cleared_as_the_command_says(
        string command, string settings, bool emitting, bool left)
    {
        Rig.Load("""[{ "name": "Shelf", "children": [{ "name": "Stars", "ParticleEmitter": { "Rate": 50, "Lifetime": 9 } }] }]""");
        var stars = Rig.Find<ParticleEmitter>();
        var context = new ExecutionContext(null, stars.Transform.Parent!.SceneObject);
        string text = "{Methods: {Play: [{PlayParticles: {GOPath: \"Stars\", DelaySec: 0.25}}], Stop: [{" + command + ": {GOPath: \"Stars\"" + settings + "}}]}}";

        // As read, and as written back and read again.
        foreach (Script script in new[] { Read(text), Read(Read(text).AsJsonClass()) })
        {
            stars.Stop(withChildren: true, clear: true);
            script["Play"].Execute(context);
            Rig.Run(0.2f);
            Assert.False(stars.IsEmitting);
            Rig.Run(0.2f);
            Assert.True(stars.IsEmitting && stars.ParticleCount > 0);
            script["Stop"].Execute(context);
            if (settings.Contains("DelaySec"))
            {
                Assert.True(stars.IsEmitting);
                Rig.Run(0.3f);
            }

            Assert.Equal((emitting, left), (stars.IsEmitting, stars.ParticleCount > 0));
        }
    }

    [Theory]
    [InlineData("{Type: \"bool\"}", "False", "bool", "")]
    [InlineData("{Type: \"bool\", StartValue: true}", "True", "bool", "")]
    [InlineData("{Type: \"Int\"}", "0", "int", "")]
    [InlineData("{Type: \"int\", StartValue: 3}", "error", "error", "Value type not supported: int")]
    [InlineData("{Type: \"Bool\", StartValue: true}", "error", "error", "Value type not supported: Bool")]
    public void A_declared_variable_takes_its_type_by_its_exact_name_and_starts_at_its_value_or_the_default(
        string declaration, string text, string type, string error)
    {
        var variable = Variable.ReadFromJson("v", JSON.Parse(declaration)!);

        Assert.Equal((text, type), (variable.AsStr, variable.TypeAsStr));
        if (error != "")
            Rig.ExpectError($"Qel.Cmd.ExecutionContext.AVariable.ReadFromJson: {error}");
    }

    [Fact]
    public void Written_text_is_parsed_or_refused_and_the_error_value_passes_through_everything_in_silence()
    {
        var number = new Integer(7);
        number.AsStr = " -12 ";
        number.AsStr = "1.5";
        var truth = new Cmd.Eval.Boolean();
        truth.AsStr = " TRUE ";
        truth.AsStr = "yes";
        Value.Null.AsStr = "x";
        Assert.Equal((-12, true), (number.IntVal, truth.BoolVal));
        Rig.ExpectError("Qel.Cmd.ExecutionContext.Integer.Set: Failed to parse: 1.5");
        Rig.ExpectError("Qel.Cmd.ExecutionContext.Boolean.Set: Failed to parse: yes");
        Rig.ExpectError("Qel.Cmd.ExecutionContext.Value.ValAsStr.Set: Null can't be set!");
        Assert.Same(Value.Error, number.Not());
        Rig.ExpectError("Qel.Cmd.ExecutionContext.Value<int>.Not: Not implemented!");
        int errors = Rig.Logged.Count(entry => entry.IsError);

        var broken = new Variable("Broken", Value.Error);
        broken.AsStr = "5";
        Assert.Same(Value.Error, broken.Add(number).Xor(truth).IsGreaterOrEqual(number).IsNotEqualTo(truth));
        broken.Print();
        Value.Error.Print();
        truth.Print();

        Assert.Equal(errors, Rig.Logged.Count(entry => entry.IsError));
        Assert.Equal(
            ["Qel.Cmd.ExecutionContext.Value.Print: Broken(error): error", "Qel.Cmd.ExecutionContext.Value.Print: (ERROR): ERROR",
             "Qel.Cmd.ExecutionContext.Value.Print: (bool): True"],
            Rig.Logged.Select(entry => entry.Message).Where(line => line.Contains(".Print: ")));
    }

    [Fact]
    public void Queued_clips_hold_a_pose_play_backwards_and_fire_the_events_of_a_list_as_read_and_as_written()
    {
        Rig.Load(
            """
            [{ "name": "Toy", "ClipPlayer": { "PlayAutomatically": false, "Clips": { "slide": { "position.x": [0, 1] } } },
               "Qel.AnimQueue": {}, "Qel.JsonEvents_Animation": { "JsonEvents": "@events" },
               "Qel.JsonAudioPlayer": { "JsonAudio": "@list", "AssetLoadingMode": "DefineOwnLoader", "BundleAliases": ["sounds"] } }]
            """,
            ("events.txt", """{JsonEvents: {slide: [{time: 0.25, functionName: "AudioEvent_PlayClip", stringParam: "b"}]}}"""),
            ("list.txt", """{AudioClips: [{Clip: "b", Source: "VOICE"}]}"""));
        var queue = Rig.Find<AnimQueue>();
        _context.References[QueueLegacyAnim.QueueReference] = queue;
        const string Text = """
            {Methods: {Main: [{QueueAnim: {Clip: "slide", Speed: 0, StartAt: 0.5, FixedDuration: 2, OnEnd: <a>}},
                              {QueueAnim: {Clip: "slide", Speed: -1, StartAt: -1.0000001, FixedDuration: -0.9999999, OnEnd: [<c>]}}]}}
            """;
        foreach (Script script in new[] { Read(Text), Read(Read(Text).AsJsonClass()) })
        {
            int before = Rig.Played.Count;
            script["Main"].Execute(_context);

            Rig.Run(1.9f);
            Near(new Vector3(0.5f, 0, 0), queue.Transform.Position);
            Rig.Run(0.3f);
            Assert.InRange(queue.Transform.Position.X, 0.75f, 0.9f);
            Rig.Until(() => queue.IsEmpty);
            Assert.Equal(["a", "b", "c"], Rig.Played.Skip(before));
        }

        // With no clip, a fixed duration is a plain wait of that long.
        int played = Rig.Played.Count;
        Read("""{Methods: {Main: [{QueueAnim: {Clip: "", FixedDuration: 2, OnEnd: <a>}}]}}""")["Main"].Execute(_context);
        Rig.Run(1.9f);
        Assert.Equal(played, Rig.Played.Count);
        Rig.Until(() => queue.IsEmpty, seconds: 0.3f);
        Assert.Equal((played + 1, "a"), (Rig.Played.Count, Rig.Played[^1]));

        // A clip given no speed plays forwards at its own pace.
        Read("""{Methods: {Main: [{QueueAnim: {Clip: "slide"}}]}}""")["Main"].Execute(_context);
        Rig.Run(0.5f);
        Assert.InRange(queue.Transform.Position.X, 0.4f, 0.6f);
        Rig.Until(() => queue.IsEmpty);

        // What a clip is given as its defaults is left out of its written form.
        string written = Read("""{Methods: {Main: [{QueueAnim: {Clip: "slide", Speed: 1, StartAt: -1, FixedDuration: -1, IsLoop: false}}]}}""")
            .AsJsonClass();
        Assert.Equal("""{"Methods":{"Main":[{"QueueAnim":{"Clip":"slide"}}]}}""", string.Concat(written.Where(c => !char.IsWhiteSpace(c))));
        // One and a half parts in a million off is a value of its own.
        Assert.Contains("StartAt", Read("""{Methods: {Main: [{QueueAnim: {Clip: "slide", StartAt: -1.0000015}}]}}""").AsJsonClass());

        // The player sets the volume of every source that carries the tags asked for, and of no other.
        Rig.Find<JsonAudioPlayer>().JsonAudioPlayer_SourcesVolume("VOICE", 0.25f);
        Assert.All(AudioManager.Instance.GetSources("VOICE"), voice => Assert.Equal(0.25f, voice.Volume));
        Assert.NotEmpty(AudioManager.Instance.GetSources("VOICE"));
        Assert.All(AudioManager.Instance.GetSources("").Except(AudioManager.Instance.GetSources("VOICE")), other => Assert.Equal(1, other.Volume));

        // A cut asked of the queue before a script runs is taken up by the script's clip.
        queue.QueueDelay(9);
        queue.ClearAndCrossFadeToNext();
        Read("""{Methods: {Cut: [{QueueAnim: {Clip: "slide"}}]}}""")["Cut"].Execute(_context);
        // Forwards at the speed of 1 that it takes by default, it starts from the beginning of the clip.
        Assert.Equal((1, true, 0f), (queue.Count, ((Task.Anim)queue.LastAdded!).CrossFade, ((Task.Anim)queue.LastAdded!).StartAt));
    }

    [Fact]
    public void Players_with_loaders_of_their_own_hold_their_bundles_for_as_long_as_they_live()
    {
        var shelf = new BundleShelf(("own", Bundle.Open("own", new MemoryFiles(new Dictionary<string, byte[]>()))));
        Rig.Load(
            """
            [{ "name": "Players", "Qel.JsonCmdPlayer": { "ExecContext": "DefineOwn", "BundleAliases": ["own"], "JsonCode": "@code" },
               "Qel.JsonAudioPlayer": { "JsonAudio": "@list", "AssetLoadingMode": "DefineOwnLoader", "BundleAliases": ["own"] } }]
            """,
            ("code.txt", "{Methods: {Main: []}}"), ("list.txt", "{AudioClips: []}"));
        Rig.Step();
        Assert.NotNull(Rig.Find<JsonAudioPlayer>().ExecContext);
        shelf.Finish("own");

        Rig.Find("Players").DestroyNow();
        Assert.Empty(shelf.Loaded);
    }

    [Fact]
    public void Players_off_any_page_say_so_at_each_use_and_play_nothing_and_an_event_list_leaves_clips_it_gives_nothing()
    {
        Rig.Load(
            """
            [{ "name": "Loose", "Qel.JsonCmdPlayer": { "JsonCode": "@code" }, "Qel.JsonAudioPlayer": { "JsonAudio": "@list" },
               "ClipPlayer": { "PlayAutomatically": false, "Clips": { "up": { "position.y": [0, 1] }, "down": { "position.y": [1, 0] } } },
               "Qel.JsonEvents_Animation": {} }]
            """,
            ("code.txt", "{Methods: {Main: []}}"), ("list.txt", """{AudioClips: [{Clip: "b"}]}"""));
        Rig.Step();
        Rig.ExpectError("Qel.JsonCmdPlayer.Awake: Parent ITrackable not found!");
        var (audio, commands) = (Rig.Find<JsonAudioPlayer>(), Rig.Find<JsonCmdPlayer>());

        audio.PlayClip("b");
        audio.AudioEvent_PlayClip("b");
        audio.PlayClip("none");
        commands.Execute("Main");
        Rig.Step();
        Assert.Equal(2, Rig.Logged.Count(entry => entry.IsError && entry.Message.Contains("JsonAudioPlayer: Failed to subscribe!")));
        Rig.AllowErrors("JsonAudioPlayer: Failed to subscribe!");
        Rig.ExpectError("Qel.JsonAudioPlayer: No such clip!");
        Rig.ExpectError("Qel.JsonCmdPlayer.Execute: Script not init!");
        Assert.Empty(Rig.Played);

        // A clip that a later list names with no events, or does not name, keeps the events it was given before.
        var events = Rig.Find<JsonEvents_Animation>();
        events.AddEvents("""{up: [{time: 0.1, functionName: "A"}], down: [{time: 0.2, functionName: "B"}]}""");
        events.AddEvents("""{JsonEvents: {up: [{time: 0.3, functionName: "C"}, {time: 0.4, functionName: "D"}], down: []}}""");
        var clips = Rig.Find<ClipPlayer>().States.ToDictionary(state => state.Name, state => state.Clip.Events.Select(e => (e.Time, e.Method)));
        Assert.Equal([(0.3f, "C"), (0.4f, "D")], clips["up"]);
        Assert.Equal([(0.2f, "B")], clips["down"]);
    }

    [Fact]
    public void A_queued_clip_replaces_only_the_child_it_is_asked_to()
    {
        var queued = (QueueLegacyAnim)Read("{Methods: {Main: [{QueueAnim: {Clip: \"slide\", OnStart: <a>, OnEnd: <b>}}]}}")["Main"].Code[0]!;
        var (start, end, other) = (queued.OnStart!, queued.OnEnd!, Read("{Methods: {X: [<c>]}}")["X"].Code[0]!);

        queued.ReplaceChild(end, other);
        Assert.Equal((start, other), (queued.OnStart, queued.OnEnd));
        queued.ReplaceChild(start, end);
        Assert.Equal((end, other), (queued.OnStart, queued.OnEnd));
        Assert.Throws<NotImplementedException>(queued.Clone);

        // A weighted choice likewise: only the variant that held the child changes.
        var choice = (RandomChoice)Read("{Methods: {Main: [{RandomChoice: [{Share: 1, Action: <a>}, {Share: 1, Action: <b>}]}]}}")["Main"].Code[0]!;
        var (a, b) = (choice.Variants[0].Action!, choice.Variants[1].Action!);
        choice.ReplaceChild(a, other);
        Assert.Equal((other, b), (choice.Variants[0].Action, choice.Variants[1].Action));

        // A sequence keeps one choice for the one replaced, even by a method of several commands, and tells of a child it lacks.
        var sequence = (SequenceChoice)Read("""{Methods: {Main: [{SequenceChoice: {Order: "Linear", Choices: [<a>, <b>]}}]}}""")["Main"]
            .Code[0]!;
        var (first, second) = (sequence.Actions[0]!, sequence.Actions[1]!);
        var several = Read("{Methods: {X: [<c>, <d>]}}")["X"];
        sequence.ReplaceChild(first, several);
        Assert.Equal([several, second], sequence.Actions);
        Assert.DoesNotContain(Rig.Logged, entry => entry.IsError);
        sequence.ReplaceChild(first, other);
        Assert.Equal([several, second], sequence.Actions);
        Rig.ExpectError("Qel.AR.QueueLegacyAnim.ReplaceChild: WTF");
    }

    [Fact]
    public void A_delayable_command_made_by_its_name_alone_runs_at_once_and_one_given_milliseconds_waits_them()
    {
        List<string> knocks = [];
        new Knock(knocks).Execute(_context);
        new Knock(knocks, 250).Execute(_context);
        Assert.Equal(["0"], knocks);

        Rig.Run(0.2f);
        Assert.Equal(["0"], knocks);
        Rig.Run(0.1f);
        Assert.Equal(["0", "0.25"], knocks);
    }

    private sealed class Knock : ADelayableCmd
    {
        private readonly List<string> _knocks;

        public Knock(List<string> knocks)
            : base("Knock") => _knocks = knocks;

        public Knock(List<string> knocks, int delayMsec)
            : base("Knock", delayMsec) => _knocks = knocks;

        public override void ExecuteAfterDelay(ExecutionContext context) => _knocks.Add($"{DelaySec}");

        public override void JsonWriteTo(JSON.ANode parent, string? forceName = null) => JsonWriteDelayedCmdTo(parent, forceName);
    }

    /// <summary>Reads a script in which a letter in angle brackets stands for the command that plays the clip of that name.</summary>
    private static Script Read(string text) => new(JSON.Parse(text.Replace("<", "{PlaySound: {Clip: \"").Replace(">", "\"}}"))!);
}
