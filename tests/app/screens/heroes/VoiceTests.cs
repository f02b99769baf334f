/*
 * Tests the voice features from end to end: recording, speech recognition, the chat bot's answers,
 * the talking heroes and the voice packs they download. Most tests open the app or a single page
 * on a Stage, script the local server through queued transcripts and faults, and step time until
 * the screen, an animator or a file shows the result. Smaller ones build bare objects in a Rig or
 * call a parser or text helper directly. Transcripts are used up in the order they are queued, and
 * with none queued the recogniser answers with an error.
 */
using System.IO;
using System.IO.Compression;
using ChatBot;
using Heroes.Surkirzel;
using Quelto.App.Voice;
using Quelto.Harness;
using Quelto.Rehearsal;
using Quelto.Server;
using STT.Utilities;
using Recorder = SpeechCapture.Utilities.AudioRecordingManager;

namespace Quelto.App.Tests;

public sealed class VoiceTests
{
    [Theory]
    [InlineData(SttServices.Google)]
    [InlineData(SttServices.WitAi)]
    public void The_scientist_answers_what_he_hears_or_reads_and_never_keeps_the_microphone_locked(SttServices service)
    {
        using var app = Stage.OpenApp();
        app.Meet(HeroStage.Scientist);
        app.Press("PlayWithHero");
        app.Until(() => app.Shows("Hold the microphone"));
        app.Step(2);
        app.Find<ChatBot.SpeechToTextService>().STTService = service;
        int asked = 0;
        // The fault only counts: it hands the request on through next, so the service still
        // answers. It may run on a server thread, hence the interlocked increment here and the
        // volatile read at the end.
        app.Server.Faults.Add(service == SttServices.Google ? "/google/" : "/wit/", new Fault((context, next) =>
        {
            System.Threading.Interlocked.Increment(ref asked);
            return next(context);
        }));
        var (mic, scientist) = (app.Find<Button>("BtnMic"), app.Find<SurkirzelController>());
        var (ear, bot) = (app.Server.Service<RecognitionService>(), app.Server.Service<ChatBotService>());

        // The ampersand and the question mark have meaning inside a web address, so the bot hears
        // this line whole only if it is escaped on the way.
        ear.Transcripts.Enqueue("why is the sky blue & so high?");
        Speak();
        app.Until(() => app.Shows("Air scatters"));
        Assert.True(scientist.IsBusy && !mic.Interactable);

        // Nothing is scripted now, so the recogniser fails; this also cuts the first answer short, straight into listening.
        var moves = scientist.Require<Animator>();
        app.Until(() => moves.IsInState("talk"), seconds: 2);
        List<string> states = [];
        // Every frame of the second press is noted, since a single frame of idle between talk and
        // listen would be missed by looking only before and after.
        app.FrameEnded += Note;
        Speak();
        app.FrameEnded -= Note;
        Assert.DoesNotContain("idle", states);
        app.Until(() => app.Shows("could not make that out"));
        app.Until(() => mic.Interactable && !scientist.IsBusy);

        app.Press("Question");
        app.Type("how old are you\n");
        app.Until(() => app.Shows("three hundred"));
        // A failed recognition still sends the bot a phrase of its own, which makes the second
        // line. The first line carries no conversation id, as none has been given yet; the later
        // two carry the 32 characters of the one the bot returned.
        Assert.Equal(["why is the sky blue & so high?", "я вас не поняла", "how old are you"], bot.Heard.Select(line => line.Say));
        Assert.Equal([0, 32, 32], bot.Heard.Select(line => line.Conversation.Length));

        // An empty transcript is a successful reply with nothing in it, a different path from the
        // recogniser's error above; the microphone must come free within a second.
        ear.Transcripts.Enqueue("");
        Speak();
        app.Until(() => mic.Interactable && !scientist.IsBusy, seconds: 1);

        // No transcript is queued, so recognition fails again, and now the connection that carries
        // the phrase for that failure is dropped as well. Even with both services failing, the
        // button has to be released.
        app.Server.Faults.Add("conversation_start", Fault.Drop);
        Speak();
        app.Until(() => mic.Interactable && !scientist.IsBusy, seconds: 1);
        // Speak ran four times, for the question, the failure, the empty transcript and the
        // dropped connection. The typed question goes past the recogniser and adds nothing.
        Assert.Equal(4, System.Threading.Volatile.Read(ref asked));

        void Note() => states.Add(moves.GetCurrentState().Name);

        // Holds the button for one second, checks that recording and the listening pose have both
        // begun, and lets go. It returns before any answer, so each caller waits for the result
        // itself.
        void Speak()
        {
            app.TouchDown(Rig.OnScreen(mic));
            app.Run(1);
            Assert.True(Microphone.IsRecording && scientist.Require<Animator>().IsInState("listen"));
            app.TouchUp();
        }
    }

    [Fact]
    public void A_microphone_held_past_twenty_whole_seconds_lets_go_by_itself_when_the_recorder_would_go_on()
    {
        using var app = Stage.OpenApp();
        app.Meet(HeroStage.Scientist);
        app.Press("PlayWithHero");
        app.Until(() => app.Shows("Hold the microphone"));
        app.Step(2);
        // With the recorder's own limit moved to 30 s, a stop soon after 20 s can only come from
        // the scientist's side.
        app.Find<Recorder>().MaxRecordingLengthInSeconds = 30;

        app.TouchDown(Rig.OnScreen(app.Find<Button>("BtnMic")));
        // Whole seconds are counted, so the stop may come somewhat after 20 s: at 20.5 s the
        // microphone is still on, and by 21.5 s it must be off.
        app.Run(20.5f);
        Assert.True(Microphone.IsRecording);
        app.Run(1);
        Assert.False(Microphone.IsRecording);
        app.TouchUp();
    }

    [Fact]
    public void Each_question_gives_the_scientist_his_own_twenty_seconds_to_think()
    {
        using var app = Stage.OpenApp();
        app.Meet(HeroStage.Scientist);
        app.Press("PlayWithHero");
        app.Until(() => app.Shows("Hold the microphone"));
        app.Step(2);
        var mic = app.Find<Button>("BtnMic");
        // Only the release is raised, without a press before it, so there is no recording that
        // could bring an answer and end the wait early.
        var released = mic.Require<PointerTrigger>().Up;

        // Nothing was recorded, so nothing answers: he gives each question up twenty seconds after it was asked.
        released.Invoke(new PointerEvent());
        app.Run(10);
        Assert.False(mic.Interactable);
        released.Invoke(new PointerEvent());
        // This is 21 s after the first question and 11 s after the second. If the first question's
        // limit were still running, it would have freed the button at 20 s.
        app.Run(11);
        Assert.False(mic.Interactable);
        // At 29.5 s the second question has waited 19.5 s, so the button is still locked; one
        // second later its twenty seconds are over.
        app.Run(8.5f);
        Assert.False(mic.Interactable);
        app.Run(1);
        Assert.True(mic.Interactable);
    }

    [Fact]
    public void The_idle_scientist_plays_a_rare_animation_at_half_of_his_idle_events_by_turns_and_none_while_he_listens()
    {
        using var app = Stage.OpenApp();
        app.Meet(HeroStage.Scientist);
        app.Press("PlayWithHero");
        app.Until(() => app.Shows("Hold the microphone"));
        app.Step(2);
        var (mic, animator) = (app.Find<Button>("BtnMic"), app.Find<SurkirzelController>().Require<Animator>());

        // Every draw of one range takes its values in turn: the idle events come 5, 6 and 7 s apart, and the draws against
        // two triggers and two phrases give 0, 1, 2, 3, of which 2 and 3 play.
        Rng.Source = new InTurn();
        var played = new List<string>();
        string state = "";
        // Notes an animation only on the frame it begins. The state falls back to empty between
        // animations, so the same one played twice in a row would be noted twice and caught below.
        void Watch()
        {
            string now = animator.IsInState("wave") ? "wave" : animator.IsInState("jump") ? "jump" : "";
            if (now != "" && now != state)
                played.Add(now);
            state = now;
        }

        app.FrameEnded += Watch;
        // Three idle events take 5 + 6 + 7 = 18 s, so 181 s holds about 30 of them. Half play,
        // which gives 15, with one either way allowed for the edges.
        app.Run(181);
        Assert.InRange(played.Count, 14, 16);
        Assert.All(played.Zip(played.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));

        // The second of a pair is due within 7 s, and a held button keeps it back.
        app.Until(() => played.Count % 2 == 1, seconds: 30);
        int before = played.Count;
        app.TouchDown(Rig.OnScreen(mic));
        app.Run(8);
        // A trigger left set would not show yet but would play once the button is released, so the
        // triggers are checked as well as the animations seen.
        Assert.False(animator.GetBool("Rare_1") || animator.GetBool("Rare_2"));
        app.TouchUp();
        Assert.Equal(before, played.Count);
        app.FrameEnded -= Watch;
    }

    [Fact]
    public void A_scientist_without_an_animator_says_so_and_leaves_the_microphone_alone()
    {
        using var rig = new Rig();
        var mic = new SceneObject("BtnMic").Add<Button>();
        var trigger = mic.SceneObject.Add<PointerTrigger>();
        var scientist = new SceneObject("Scientist").Add<SurkirzelController>();
        // The frames let the controller start, which is when it looks for its animator and reports
        // that there is none.
        rig.Step(2);

        rig.ExpectError("SurkirzelController: Error - no animator component found.");
        Assert.False(scientist.Enabled);
        // The events are raised directly, so the check covers the listeners themselves: a press
        // and a release must neither lock the button nor mark the scientist busy.
        trigger.Down.Invoke(new PointerEvent());
        trigger.Up.Invoke(new PointerEvent());
        Assert.True(mic.Interactable && !scientist.IsBusy);
    }

    /// <summary>
    /// Replaces chance by a count for each pair of bounds, so draws from one range do not disturb
    /// another. Next(5, 8) gives 5, 6, 7, 5 and so on, while Next(0, 4) goes through 0, 1, 2, 3 on
    /// its own.
    /// </summary>
    private sealed class InTurn : Random
    {
        private readonly Dictionary<(int, int), int> _drawn = [];

        public override int Next(int minValue, int maxValue)
        {
            int turn = _drawn.GetValueOrDefault((minValue, maxValue));
            _drawn[(minValue, maxValue)] = turn + 1;
            // A range with no room gives its lower bound; without that case the remainder would
            // divide by zero.
            return maxValue <= minValue ? minValue : minValue + turn % (maxValue - minValue);
        }

        public override int Next(int maxValue) => Next(0, maxValue);

        /// <summary>
        /// Walks through twenty evenly spaced values from 0.025 to 0.975, so neither 0 nor 1 is
        /// ever drawn. It shares its count with whole-number draws from 0 to 20.
        /// </summary>
        public override double NextDouble() => Next(0, 20) / 20.0 + 0.025;

        public override float NextSingle() => (float)NextDouble();

        protected override double Sample() => NextDouble();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pomby_gives_his_hint_fifteen_seconds_after_his_introduction_unless_he_has_spoken_since(bool asked)
    {
        using var page = Stage.OpenPage("talking-book/pomby");
        List<string> started = [];
        bool introduced = false;
        // The flag is set with |=, so a later utterance cannot clear it. It follows the end of the
        // introduction, not its start, because the fifteen seconds run from there.
        Action<Utterance> onStart = utterance => started.Add(utterance.Text), onEnd = utterance => introduced |= utterance.Text.StartsWith("I am Pomby", StringComparison.Ordinal);
        Speech.Started += onStart;
        Speech.Completed += onEnd;
        try
        {
            page.Until(() => introduced, seconds: 60);
            // What was said up to the introduction is dropped, so the checks below look only at
            // what follows it.
            started.Clear();
            if (asked)
                page.Find<SpeechWidget>().ProcessEndResults("quiz");

            // At 14 s the hint may not have started in either case. At 16 s it must have, unless
            // the quiz made Pomby speak in between.
            page.Run(14);
            Assert.DoesNotContain(started, text => text.StartsWith("You can ask me", StringComparison.Ordinal));
            page.Run(2);
            Assert.Equal(!asked, started.Any(text => text.StartsWith("You can ask me", StringComparison.Ordinal)));
        }
        finally
        {
            // The speech events are static and outlive the page, so the handlers are taken off
            // even when an assertion fails; otherwise they would go on listening during other
            // tests.
            Speech.Started -= onStart;
            Speech.Completed -= onEnd;
        }
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("error")]
    [InlineData("timeout")]
    public void Pomby_stops_thinking_when_nothing_usable_was_heard_and_goes_on_thinking_over_a_phrase(string outcome)
    {
        using var page = Stage.OpenPage("talking-book/pomby");
        var (bot, listener) = (page.Find<BotAnimControl>(), page.Find<SpeechToTextService>());
        var moves = bot.Get<Animator>()!;
        bool introduced = false;
        void Heard(Utterance said) => introduced |= said.Text.StartsWith("I am Pomby", StringComparison.Ordinal);
        Speech.Completed += Heard;
        try
        {
            page.Until(() => introduced, seconds: 90);
        }
        finally
        {
            Speech.Completed -= Heard;
        }

        // The press is made from idle, so that the move to think can only be its result.
        page.Until(() => moves.IsInState("idle"), seconds: 5);
        bot.OnDown();
        page.Until(() => moves.IsInState("think"), seconds: 1);
        // A phrase heard leaves him thinking until its answer is spoken.
        bot.OnTextResult("Why is the sky blue");
        page.Run(1);
        Assert.True(moves.IsInState("think"));

        // Each outcome is raised through the listener's own callback, as if the service had
        // reported it, which needs no recording or server. All three must bring Pomby back to
        // idle, unlike the phrase above.
        Action heard = outcome switch
        {
            "empty" => () => listener.m_OnTextResult!(""),
            "error" => () => listener.m_OnError!("(500) Unreadable reply"),
            _ => () => listener.m_OnRecordingTimeout!(),
        };
        heard();
        page.Until(() => moves.IsInState("idle"), seconds: 1);
    }

    [Fact]
    public void Pomby_introduces_himself_and_leads_a_quiz_from_theme_to_theme()
    {
        using var page = Stage.OpenPage("talking-book/pomby");
        page.Until(() => page.Shows("I am Pomby"));
        page.Find<SpeechWidget>().ProcessEndResults("quiz");
        var quiz = page.Find<BotAi>();
        // Yes in a theme counts to five and then goes on to the next; no goes on at once, past a theme whose five are done.
        foreach (string answer in (string[])["Yes", "No", .. Enumerable.Repeat("Yes", 10), "No", "Enough"])
        {
            // The Enough button comes with each question, so its showing means that the next
            // answer can be pressed.
            page.Until(() => page.Shows("Enough"));
            page.Press(answer);

            // The buttons are away from Pomby's answer until he has spoken it.
            if (answer != "Enough")
                page.Until(() => !quiz.btnYesNo.ActiveSelf, seconds: 10);
            page.Step(5);
        }

        Assert.Equal(
            ["quiz", "YES EARTH 1", "RANDOM OTHER SPACE", .. Enumerable.Range(1, 5).Select(n => $"YES SPACE {n}"),
                .. Enumerable.Range(1, 5).Select(n => $"YES WEATHER {n}"), "RANDOM OTHER SPACE"],
            page.Server.Service<ChatBotService>().Heard.Select(line => line.Say));
        Assert.True(page.Shows("your turn to ask") && page.Shows("type a question"));
    }

    [Fact]
    public void Pomby_gives_his_hint_fifteen_seconds_after_his_introduction_though_the_microphone_was_pressed()
    {
        using var page = Stage.OpenPage("talking-book/pomby");
        bool introduced = false;
        int? chimesBeforeIntroduction = null;
        void Heard(Utterance said) => introduced |= said.Text.StartsWith("I am Pomby");
        // Until the introduction begins the value stays null and is worked out anew at each
        // utterance; the first match then fixes the number of chimes played so far, and ??= keeps
        // later ones from changing it.
        void Begun(Utterance said) => chimesBeforeIntroduction ??= said.Text.StartsWith("I am Pomby") ? page.TimesPlayed("chime") : null;
        Speech.Completed += Heard;
        Speech.Started += Begun;
        try
        {
            page.Until(() => introduced, seconds: 90);
        }
        finally
        {
            Speech.Completed -= Heard;
            Speech.Started -= Begun;
        }

        // The greeting chimes as he starts to wave, and he introduces himself once the wave is over.
        Assert.Equal(1, chimesBeforeIntroduction);

        page.Run(5);
        // The press comes 5 s after the introduction. If it restarted the wait, the hint would be
        // due at 20 s; if it cancelled it, there would be none. The hint must still come between
        // 14 and 16 s.
        page.Find<BotAnimControl>().OnDown();
        page.Run(9);
        Assert.False(page.Shows("You can ask me"));
        page.Run(2);
        Assert.True(page.Shows("You can ask me"));
    }

    /// <summary>
    /// The id may be a number or a string, and a line break within the text is dropped. A reply
    /// without text still changes the conversation id, as with c9, while one that is not JSON
    /// leaves the earlier id in place.
    /// </summary>
    [Theory]
    [InlineData("{\"convo_id\": 77, \"botsay\": \"Hello\"}", "Hello", "77")]
    [InlineData("{\"convo_id\": \"c8\", \"botsay\": \"Hello,\r\n friend\"}", "Hello, friend", "c8")]
    [InlineData("{\"convo_id\": \"c9\"}", null, "c9")]
    [InlineData("<html>busy</html>", null, "before")]
    public void The_chat_bot_s_answer_is_read_as_the_framework_reads_json_and_one_without_text_is_none(
        string reply, string? answer, string conversation)
    {
        const string Greeting = "Hello! Ask me why something happens.";
        using var app = Stage.OpenApp();
        app.AllowErrors("");
        var sent = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // The three faults serve one request each, in this order: the first sets a known
        // conversation id, the second gives the reply under test, and the third notes which id the
        // client sends afterwards and lets the bot answer for real.
        app.Server.Faults.Add("conversation_start", Fault.Body("{\"convo_id\": \"before\", \"botsay\": \"Hi\"}"), times: 1);
        app.Server.Faults.Add("conversation_start", Fault.Body(reply), times: 1);
        app.Server.Faults.Add("conversation_start", new Fault((context, next) =>
        {
            sent.Enqueue(context.Request.Query["convo_id"].ToString());
            return next(context);
        }), times: 1);
        List<string> heard = [];
        // GetText is a routine and needs an object to run on; this one has no other part in the
        // test.
        var asker = new SceneObject("Asker").Add<Asker>();
        for (int question = 0; question < 3; question++)
        {
            bool done = false;
            asker.StartRoutine(Ask(() => done = true));
            app.Until(() => done, seconds: 5);
        }

        // A reply without usable text never reaches the callback, so the list is one shorter
        // rather than holding a null.
        Assert.Equal(answer is null ? ["Hi", Greeting] : ["Hi", answer, Greeting], heard);
        Assert.Equal([conversation], sent);

        // Runs done only after the inner routine has ended, which tells the loop that this
        // question is settled even if no text was heard.
        IEnumerator Ask(Action done)
        {
            yield return ChatBotController.GetText("hello there", 6, heard.Add);
            done();
        }
    }

    /// <summary>
    /// The code goes before the message only when there is one, and an error without a message is
    /// still an error. A guess that lacks its text or confidence gets an empty text or 0, as a wail
    /// does in the fourth case.
    /// </summary>
    [Theory]
    [InlineData("""{"error": {"code": 403, "message": "Key refused"}}""", "(403) Key refused", ":0")]
    [InlineData("""{"error": {"message": "Key refused"}}""", "Key refused", ":0")]
    [InlineData("""{"error": {}}""", "Unknown error", ":0")]
    [InlineData("""{"results": [{"alternatives": [{"transcript": "a whale", "confidence": 0.9}, {"transcript": "a wail"}]}, {"alternatives": [{"transcript": "later"}]}]}""",
        null, "a whale:0.9|a wail:0")]
    [InlineData("""{"results": [{"alternatives": [{"confidence": 0.5}]}]}""", null, ":0.5")]
    [InlineData("""{"results": [{"alternatives": []}]}""", null, ":0")]
    [InlineData("""{"results": []}""", null, ":0")]
    [InlineData("{}", null, ":0")]
    public void Googles_reply_gives_its_error_and_every_guess_of_its_first_result_or_one_empty_guess(string reply, string? error, string guesses)
    {
        var parsed = System.Text.Json.JsonElement.Parse(reply);
        // With results missing or empty this is a default element that holds no JSON value at all.
        // The parser has to take it and give its one empty guess instead of throwing.
        var first = parsed.TryGetProperty("results", out var results) && results.GetArrayLength() > 0 ? results[0] : default;
        var result = STT.Services.GoogleSpeechToTextResponseJSONParser.GetTextResultFromResultJSON(first);
        Assert.Equal((error, guesses, true), (STT.Services.GoogleSpeechToTextResponseJSONParser.GetErrorFromResponseJSON(parsed),
            string.Join("|", result.TextAlternatives.Select(Written)), result.IsFinal));

        // The invariant culture keeps the decimal point, so 0.9 is not written as 0,9 on a machine
        // with other settings.
        static string Written(STT.Services.TextAlternative guess) =>
            $"{guess.Text}:{((STT.Services.GoogleTextAlternative)guess).Confidence.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
    }

    /// <summary>
    /// Both readers have to agree although each takes its own kind of JSON tree. The code counts
    /// only as a number: 400 gives the prefix, while the string "400" is left out. A text that is
    /// not a string is read as empty, not as an error.
    /// </summary>
    [Theory]
    [InlineData("""{"_text": "A blue whale"}""", null, "A blue whale")]
    [InlineData("""{"error": "Bad audio", "code": 400}""", "(400) Bad audio", "")]
    [InlineData("""{"error": "Bad audio", "code": "400"}""", "Bad audio", "")]
    [InlineData("""{"_text": ["A blue whale"]}""", null, "")]
    [InlineData("{}", null, "")]
    public void Both_readers_of_wit_ai_find_the_same_error_and_text(string reply, string? error, string text)
    {
        var parsed = System.Text.Json.JsonElement.Parse(reply);
        Assert.Equal((error, text), (STT.Services.WitAiSpeechToTextResponseJSONParser.GetErrorFromResponseJSON(parsed),
            STT.Services.WitAiSpeechToTextResponseJSONParser.GetTextResultFromResponseJSON(parsed).Text));
        var node = Qel.JSON.Parse(reply)!;
        Assert.Equal((error, text), (SpeechCapture.Services.WitAiSpeechToTextResponseJSONParser.GetErrorFromResponseJSON(node),
            SpeechCapture.Services.WitAiSpeechToTextResponseJSONParser.GetTextResultFromResponseJSON(node)));
    }

    /// <summary>
    /// The phrase is compared without case or punctuation, so one wrong letter among the ten of
    /// blue whale costs 10%. Twenty-four wrong letters are more than the phrase has, and the score
    /// stops at 0%. A null transcript queues nothing, which brings the recogniser's own error.
    /// </summary>
    [Theory]
    [InlineData("Phrase", "Blue, whale!", "[Accuracy: 100%] Blue, whale!")]
    [InlineData("Phrase", "blue whalo", "[Accuracy: 90%] blue whalo")]
    [InlineData("Phrase", "xxxxxxxxxxxxxxxxxxxxxxxx", "[Accuracy: 0%] xxx")]
    [InlineData("Phrase", null, "[Accuracy: 0%] [Error: (501) The local server does not understand speech]")]
    [InlineData("Phrase", "drop", "[Error: No connection]")]
    [InlineData("Word", "SHIP", "SHIP")]
    [InlineData("Word", null, "[Error: (501) The local server does not understand speech]")]
    [InlineData("Word", "drop", "[Error: No connection]")]
    public void Both_recognisers_publish_what_they_heard_or_why_not(string button, string? transcript, string shown)
    {
        using var page = Stage.OpenPage("talking-book/say-it");
        if (transcript == "drop")
            page.Server.Faults.Add("speech", Fault.Drop);
        else if (transcript != null)
            page.Server.Service<RecognitionService>().Transcripts.Enqueue(transcript);

        page.Press(button);
        page.Run(1);
        page.Press(button);
        page.Until(() => page.Shows(shown), seconds: 2);

        Assert.Equal(transcript == "SHIP" ? 1 : 0, page.TimesPlayed("horn"));
        string key = Client.ServerAddresses.Read().GoogleSpeechKey;
        // The key goes out with requests, so no log entry, including those written for the failed
        // ones, may contain it.
        Assert.DoesNotContain(page.Logged, entry => entry.Message.Contains(key));
    }

    /// <summary>
    /// Cleaning turns the first phrase into one letter, so the score can only be 100% or 0%. In the
    /// last case the mark takes its whole word away, nothing is left to compare with, and the
    /// transcript is published without a score.
    /// </summary>
    [Theory]
    [InlineData(" A! ", "a", "[Accuracy: 100%] a")]
    [InlineData(" A! ", "b", "[Accuracy: 0%] b")]
    [InlineData("%A", "a", "a")]
    public void A_phrase_of_one_letter_is_scored_and_one_of_none_is_not(string phrase, string transcript, string published)
    {
        using var page = Stage.OpenPage("talking-book/say-it");
        // The raw string starts with two dollar signs, so single braces are JSON and only the
        // doubled ones around phrase are filled in.
        page.Load($$"""
            [{ "name": "Letter",
               "STT.Services.GoogleNonStreamingSpeechToTextService": { "OnTextResult": "#Letter.OnTextResult($)" },
               "Quelto.App.Voice.SpeechToTextServiceController": { "SpeechToTextService": ".", "m_ComparisonPhrase": "{{phrase}}" } }]
            """);
        var letter = page.Find<SpeechToTextServiceController>("Letter");
        List<string> results = [];
        letter.OnResults.AddListener(results.Add);
        page.Server.Service<RecognitionService>().Transcripts.Enqueue(transcript);

        letter.StartRecording();
        page.Run(1);
        letter.StopRecording();
        page.Until(() => results.Count > 0, seconds: 2);

        Assert.Equal([published], results);
    }

    [Fact]
    public void A_recording_s_session_waits_eight_seconds_for_the_answer_and_a_new_recording_keeps_it_open()
    {
        using var rig = new Rig();
        var button = new SceneObject("Record").Add<SpeechToTextController>();
        var (starts, stops) = (0, 0);
        button.OnStartRecord.AddListener(() => starts++);
        button.OnStopRecord.AddListener(() => stops++);

        button.OnRecordButtonClicked();
        // A start while recording is ignored, and so is the second stop below: the counts stay at
        // one each although two calls were made.
        button.StartRecording();
        Assert.Equal((1, 0, true), (starts, stops, button.IsCurrentlyInSpeechToTextSession));
        button.OnRecordButtonClicked();
        button.StopRecording();
        Assert.Equal((1, 1), (starts, stops));
        rig.Run(7.8f);
        Assert.True(button.IsCurrentlyInSpeechToTextSession);

        // Started again before the close, the session stays open past it; the recorder's time-out stops it like a press.
        button.OnRecordButtonClicked();
        // The new recording began 7.8 s after the stop, so the first close was due 0.2 s later.
        // One second on, that time has passed and the session must still be open.
        rig.Run(1);
        Assert.True(button.IsCurrentlyInSpeechToTextSession);
        button.OnRecordTimeout();
        rig.Run(7.8f);
        Assert.True(button.IsCurrentlyInSpeechToTextSession);
        // The eight seconds now run from the time-out: still open at 7.8 s, closed at 8.2 s.
        rig.Run(0.4f);
        Assert.Equal((2, 2, false), (starts, stops, button.IsCurrentlyInSpeechToTextSession));
    }

    [Fact]
    public void A_phrase_begun_while_the_last_is_being_recognised_drops_the_answer_to_the_last()
    {
        using var page = Stage.OpenPage("talking-book/say-it");
        var transcripts = page.Server.Service<RecognitionService>().Transcripts;
        transcripts.Enqueue("blue whale");
        transcripts.Enqueue("blue whalo");
        var ear = page.Find<STT.Services.GoogleNonStreamingSpeechToTextService>();

        page.Press("Phrase");
        page.Run(1);
        // The stop sends the first phrase off, and the start follows in the same frame, before any
        // answer can have come.
        Assert.True(ear.StopRecording() && ear.StartRecording());
        page.Run(1);
        page.Press("Phrase");
        page.Until(() => page.Shows("[Accuracy: 100%] blue whale"), seconds: 5);
        // Gives a late answer to the dropped phrase time to appear before its absence is checked.
        page.Run(1);

        // One transcript is left, so only one phrase took an answer from the queue: the second
        // recording got the first transcript, and the dropped one used up none.
        Assert.Equal(["blue whalo"], transcripts);
        Assert.False(page.Shows("blue whalo"));
    }

    [Fact]
    public void A_service_taken_away_mid_phrase_stops_the_recorder()
    {
        using var page = Stage.OpenPage("talking-book/say-it");
        var ear = page.Find<STT.Services.GoogleNonStreamingSpeechToTextService>();
        page.Press("Phrase");
        page.Run(1);
        Assert.True(ear.IsRecording && AudioRecordingManager.Instance!.IsRecording());

        // The recorder is a separate object and lives on, so the service has to stop it while
        // being destroyed; otherwise the microphone would stay in use.
        ear.SceneObject.DestroyNow();

        Assert.False(AudioRecordingManager.Instance!.IsRecording());
    }

    [Fact]
    public void A_recording_that_runs_full_is_still_recognised_and_a_lost_recorder_is_replaced()
    {
        using var page = Stage.OpenPage("talking-book/say-it");
        // With the recorder gone, the press below has to bring a new one into being before it can
        // record.
        AudioRecordingManager.Instance!.SceneObject.DestroyNow();
        page.Server.Service<RecognitionService>().Transcripts.Enqueue("blue whale");
        page.Press("Phrase");
        // The button is pressed only once. The recording ends when its 15 s clip is full, and 16 s
        // leaves one second for the answer.
        page.Until(() => page.Shows("[Accuracy: 100%]"), seconds: 16);
        Assert.Equal(15, AudioRecordingManager.Instance!.RecordedAudio!.Length);
    }

    [Fact]
    public void A_stop_trims_the_recording_and_is_no_timeout()
    {
        using var rig = new Rig();
        var recorder = new SceneObject("Recorder").Add<Recorder>();
        int timeouts = 0;
        recorder.RegisterOnTimeout(() => timeouts++);
        recorder.StartRecording();
        rig.Run(5);
        recorder.StopRecording();
        // Together with the 5 s before the stop this passes the 15 s at which the recording would
        // have run full, so a time-out the stop had failed to cancel would show here.
        rig.Run(11);

        Assert.Equal(0, timeouts);
        Assert.Equal(("TrimmedAudio", 5 * 44100), (recorder.RecordedAudio!.Name, recorder.RecordedAudio.FrameCount));
        // A start before the recording counts as 0 and still gives the whole 2 s. The next chunk
        // is cut at the end: from 4 s only 1 of its 3 s is left.
        Assert.Equal(2, recorder.GetChunkOfRecordedAudio(-1, 2)!.Length, 0.01f);
        Assert.Equal(1, recorder.GetChunkOfRecordedAudio(4, 3)!.Length, 0.01f);
        // The ?? makes one check of two: a start past the end and a length of zero must both give
        // null.
        Assert.Null(recorder.GetChunkOfRecordedAudio(5.1f, 1) ?? recorder.GetChunkOfRecordedAudio(1, 0));

        // A stop with nothing recording changes nothing; a recording left alone fills its clip and times out once.
        recorder.StopRecording();
        recorder.StartRecording();
        rig.Run(20);
        Assert.Equal((1, 15f, false), (timeouts, recorder.RecordedAudio!.Length, recorder.IsRecording()));
        Assert.NotEqual("TrimmedAudio", recorder.RecordedAudio.Name);

        // A recorder switched off mid-phrase lets go of the microphone, as a stop does.
        recorder.StartRecording();
        rig.Run(2);
        recorder.SceneObject.SetActive(false);
        Assert.Equal((false, "TrimmedAudio"), (recorder.IsRecording(), recorder.RecordedAudio!.Name));
        // Runs past the moment when the clip would have been full, to show that switching the
        // recorder off cancelled its time-out too.
        rig.Run(15);
        Assert.Equal(1, timeouts);
    }

    [Fact]
    public void A_stereo_file_holds_all_that_its_header_declares()
    {
        using var rig = new Rig();
        // The clip has two channels and four samples, and all four must be written, not just one
        // for each frame. The last one, 3, is out of range and comes out the same as 1, so it is
        // held at the limit instead of wrapping round.
        Assert.Equal(
            "524946462C000000" + "57415645666D7420" + "10000000" + "01000200401F0000007D000004001000" + "6461746108000000"
                + "FF7F0180FF3FFF7F",
            Convert.ToHexString(AudioConverter.ToLinear16(new AudioClip([1, -1, 0.5f, 3], 2, 8000))));
    }

    /// <summary>
    /// A bracket goes with all it encloses. The listed mark takes the rest of its word when it
    /// stands in front, as in %um, but after 50 only the mark goes. Without onlyWords the comma and
    /// the exclamation mark stay.
    /// </summary>
    [Theory]
    [InlineData("  Hello,   [a note] world!  ", true, "Hello world")]
    [InlineData("%um 50% off", true, " 50 off")]
    [InlineData("Hi, you! [a note]", false, "Hi, you! ")]
    public void Cleaning_keeps_only_the_words(string said, bool onlyWords, string kept) => Assert.Equal(kept,
        StringUtilities.TrimSpecialFormatting(
            said, new HashSet<char>(), new HashSet<char> { '%' }, new Dictionary<char, char> { ['['] = ']' }, onlyWords, true));

    /// <summary>
    /// From kitten to sitting, k becomes s, e becomes i and a g is added, which makes 3, and the
    /// way back costs the same. Against an empty text the distance is the length of the other, 5
    /// for whale.
    /// </summary>
    [Theory]
    [InlineData("kitten", "sitting", true, 3)]
    [InlineData("sitting", "kitten", false, 3)]
    [InlineData("CAT", "cat", true, 3)]
    [InlineData("CAT", "cat", false, 0)]
    [InlineData("", "whale", true, 5)]
    public void Distance_counts_the_letters_to_change_add_or_take_away(string said, string meant, bool caseSensitive, int distance) =>
        Assert.Equal(distance, StringUtilities.LevenshteinDistance(said, meant, caseSensitive));

    [Theory]
    [InlineData("books")]
    [InlineData("")]
    public void A_voice_pack_is_fetched_from_its_platform_s_folder_below_the_store_s_version_on_the_cdn(string subfolder)
    {
        using var app = Stage.OpenApp();
        var config = Qel.Store.Config.Instance;
        config.CDNSubfolder = subfolder;
        string cdn = Qel.Store.Network.CDNManager.Instance!.CurrentServers.CDN;
        // An empty part would let the comparison below pass without proving that the part is in
        // the path at all.
        Assert.All((string[])[cdn, config.CDNFolder, config.QelStoreVersion, Qel.Store.Paths.PlatformName], Assert.NotEmpty);
        Assert.Equal($"{cdn}/{config.CDNFolder}/{config.QelStoreVersion}/{subfolder}/{Qel.Store.Paths.PlatformName}/tts/pack.zip",
            TextToSpeechManager.GetRemotePath("pack.zip"));
    }

    [Fact]
    public void A_scene_s_voice_packs_are_each_fetched_when_the_scene_starts()
    {
        using var page = Stage.OpenPage("talking-book/flower");
        // Fresh names ensure that a pack unpacked by an earlier run cannot satisfy the check.
        string[] names = [$"{Guid.NewGuid():N}.zip", $"{Guid.NewGuid():N}.zip"];
        foreach (string name in names)
        {
            // Turns the download address into a file in the local server's folder by keeping what
            // follows /cdn, so the pack lies where the client will ask for it.
            string served = page.Server.Options.CdnFolder + TextToSpeechManager.GetRemotePath(name).Split("/cdn")[1];
            Directory.CreateDirectory(Path.GetDirectoryName(served)!);
            // The archive is closed at the end of each pass, which writes its directory; left
            // open, it could not be read as a zip when the scene fetches it.
            using var pack = ZipFile.Open(served, ZipArchiveMode.Create);
            pack.CreateEntry("voices/en.txt");
        }

        page.Find<TextToSpeechManager>().SceneObject.DestroyNow();
        // The names are set before the next frame, so they are there when the manager starts and
        // begins its downloads.
        new SceneObject("Voices").Add<TextToSpeechManager>().fileNames = names;
        page.Run(0.5f);
        Assert.All(names, name => Assert.True(File.Exists(Path.Combine(TextToSpeechManager.FolderOf(name), "voices/en.txt"))));
    }

    [Theory]
    [InlineData("voices/ru.txt", true)]
    [InlineData("preferences.json", true)]
    [InlineData("../escaped.txt", false)]
    [InlineData("voices/../../../QueltoClient/Application.db", false)]
    [InlineData("/tmp/escaped.txt", false)]
    public void A_voice_pack_unpacks_only_into_its_own_folder_and_never_over_the_user_s_files(string entry, bool isUnpacked)
    {
        using var page = Stage.OpenPage("talking-book/flower");
        string name = $"{Guid.NewGuid():N}.zip";
        string served = page.Server.Options.CdnFolder + TextToSpeechManager.GetRemotePath(name).Split("/cdn")[1];
        Directory.CreateDirectory(Path.GetDirectoryName(served)!);
        using (var pack = ZipFile.Open(served, ZipArchiveMode.Create))
        {
            // A harmless entry comes first, to show that a pack with one bad path is refused as a
            // whole: in those cases this file must be missing too.
            pack.CreateEntry("voices/en.txt");
            using (var writer = new StreamWriter(pack.CreateEntry(entry).Open()))
                writer.Write("from the pack");
        }

        string preferences = Path.Combine(Application.DataPath, "preferences.json");
        // Null stands for a file that was not there, so the comparison below also fails if the
        // pack creates one.
        byte[]? kept = File.Exists(preferences) ? File.ReadAllBytes(preferences) : null;
        page.Find<TextToSpeechManager>().StartRoutine(TextToSpeechManager.DownloadAndUnZip(name));
        page.Run(0.5f);
        File.Delete(served);

        string folder = TextToSpeechManager.FolderOf(name);
        Assert.StartsWith(Path.Combine(Application.DataPath, "Voices") + "/", folder);
        // Path.Combine drops the folder when the second path begins with a slash, so the check
        // would then look outside it; such an entry is counted as not unpacked whatever lies
        // there.
        Assert.All((string[])["voices/en.txt", entry], file =>
            Assert.Equal(isUnpacked, File.Exists(Path.Combine(folder, file)) && !file.StartsWith('/')));
        Assert.False(File.Exists(Path.Combine(Application.DataPath, "voices/en.txt")));
        Assert.Equal(kept, File.Exists(preferences) ? File.ReadAllBytes(preferences) : null);
        Assert.False(File.Exists(Path.Combine(Application.DataPath, "escaped.txt")));
        if (!isUnpacked)
            page.ExpectError("out of bounds");
    }

    /// <summary>
    /// The name also makes the local file and folder names, so one with a folder part or with dots
    /// alone could lead out of the place for voices. It must be turned down with an error.
    /// </summary>
    [Theory]
    [InlineData("../pack.zip")]
    [InlineData("voices/pack.zip")]
    [InlineData("..")]
    public void A_voice_pack_whose_own_name_is_a_path_is_not_fetched(string name)
    {
        using var page = Stage.OpenPage("talking-book/flower");
        page.Find<TextToSpeechManager>().StartRoutine(TextToSpeechManager.DownloadAndUnZip(name));
        page.Run(0.2f);
        page.ExpectError("cannot be used");
        Assert.False(Directory.Exists(Path.Combine(Application.DataPath, "voices")));
    }

    [Fact]
    public void A_voice_pack_fetched_again_takes_the_place_of_the_one_before_and_leaves_no_draft()
    {
        using var page = Stage.OpenPage("talking-book/flower");
        string name = $"{Guid.NewGuid():N}.zip";
        string served = page.Server.Options.CdnFolder + TextToSpeechManager.GetRemotePath(name).Split("/cdn")[1];
        Directory.CreateDirectory(Path.GetDirectoryName(served)!);
        WritePack(served, "voices/en.txt", "earlier"u8.ToArray());
        Fetch(page, name);
        WritePack(served, "voices/en.txt", "later"u8.ToArray());
        Fetch(page, name);
        File.Delete(served);

        string folder = TextToSpeechManager.FolderOf(name);
        Assert.Equal("later", File.ReadAllText(Path.Combine(folder, "voices/en.txt")));
        // The folder may hold just the unpacked pack and the archive itself, so a draft left by
        // either fetch would show as an extra entry. Both sides are sorted because the file system
        // promises no order.
        Assert.Equal(new[] { folder, Path.Combine(TextToSpeechManager.Folder, name) }.Order(),
            Directory.GetFileSystemEntries(TextToSpeechManager.Folder).Order());
    }

    [Theory]
    [InlineData("bomb")]
    [InlineData("full disk")]
    [InlineData("endless")]
    public void A_voice_pack_that_would_fill_the_disk_is_refused_and_leaves_the_one_before_as_it_was(string attack)
    {
        using var page = Stage.OpenPage("talking-book/flower");
        string name = $"{Guid.NewGuid():N}.zip";
        string served = page.Server.Options.CdnFolder + TextToSpeechManager.GetRemotePath(name).Split("/cdn")[1];
        Directory.CreateDirectory(Path.GetDirectoryName(served)!);
        // A good pack is put in place first, since the point is what a refused one does to it.
        WritePack(served, "voices/en.txt", "earlier"u8.ToArray());
        Fetch(page, name);
        string folder = TextToSpeechManager.FolderOf(name), earlier = Path.Combine(folder, "voices/en.txt");
        Assert.Equal("earlier", File.ReadAllText(earlier));

        switch (attack)
        {
            case "bomb":
                page.Server.Faults.Add(name, Fault.Bomb(gigabytes: 2));
                break;
            case "full disk":
                // The 40 MiB entry would fit into the reported 50 MiB and is refused all the same,
                // so some space has to stay in reserve. Being all zeros, it packs small, and only
                // its unpacked size is large.
                ThisDevice.FreeSpace = _ => 50 << 20;
                WritePack(served, "voices/en.txt", new byte[40 << 20]);
                break;
            case "endless":
                page.Server.Faults.Add(name, Fault.Endless);
                break;
        }

        Fetch(page, name);
        File.Delete(served);

        Assert.Equal("earlier", File.ReadAllText(earlier));
        // Nothing of the refused pack may lie beside the earlier file, not even in a subfolder.
        Assert.Equal(["voices/en.txt"], Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(path => Path.GetRelativePath(folder, path)));
        // Only a pack that never arrived leaves the one before it; a refused one goes with what it would have unpacked.
        string[] left = attack == "endless" ? [folder, Path.Combine(TextToSpeechManager.Folder, name)] : [folder];
        Assert.Equal(left.Order(), Directory.GetFileSystemEntries(TextToSpeechManager.Folder).Order());
        page.ExpectError(attack == "endless" ? "did not arrive" : "was refused");
    }

    [Fact]
    public void A_spoken_keyword_plays_its_sound_once_until_the_answer_is_reset()
    {
        using var rig = new Rig();
        Kits.Runtime.Sound[] sounds = [.. new[] { "ship", "chair", "light" }.Select(name =>
            new Kits.Runtime.Sound { name = name, clip = AudioClip.Silence(5) })];
        var table = new SceneObject().Add<Kits.Runtime.SoundManager>(manager => manager.sounds = sounds);
        var answer = new SceneObject().Add<TextToSound>(answer => answer.soundManager = table);
        string[] Playing() => [.. sounds.Where(sound => sound.source?.IsPlaying == true).Select(sound => sound.name)];

        // The whole answer has to be the keyword, in any case of letters: the ship plays nothing,
        // SHIP does.
        answer.Response("the ship");
        Assert.Empty(Playing());
        answer.Response("SHIP");
        Assert.Equal(["ship"], Playing());

        table.StopAllSounds();
        // Stopping the sounds does not reset the answer, so Chair stays silent here. After the
        // reset it plays, and light then finds the answer taken again.
        answer.Response("Chair");
        Assert.Empty(Playing());
        answer.ResetResponse();
        answer.Response("Chair");
        answer.Response("light");
        Assert.Equal(["chair"], Playing());
    }

    /// <summary>
    /// Runs one download to its end, whether it succeeds or is refused, so the caller can look at
    /// the files straight away.
    /// </summary>
    private static void Fetch(Stage page, string name)
    {
        var fetching = page.Find<TextToSpeechManager>().StartRoutine(TextToSpeechManager.DownloadAndUnZip(name));
        page.Until(() => !fetching.IsRunning);
    }

    private static void WritePack(string file, string entry, byte[] content)
    {
        // Create mode fails on a file that exists, and the tests write the same pack twice. On
        // return the entry's stream is closed before the archive, in reverse order of declaration,
        // so the zip is complete.
        File.Delete(file);
        using var pack = ZipFile.Open(file, ZipArchiveMode.Create);
        using var stream = pack.CreateEntry(entry, CompressionLevel.Fastest).Open();
        stream.Write(content);
    }

    private sealed class Asker : Behaviour;
}
