/*
 * Plays the party-pony pages the way a child would, with presses, taps, drags and typed text, and
 * lets simulated time pass through Run, Step and Until before looking at the result. What the page
 * did is then read from controller fields, label texts, animator states and the number of times a
 * sound was played. Every test opens its own page, so nothing carries over between tests. Inside a
 * test the order matters, because the games take their steps in turn and several assertions count
 * sounds since the page was opened.
 */
using Quelto.Rehearsal;
using TUMOLPOR_JQ;

namespace Books.LicensedCActivities.Tests;

public class PartyTests
{
    /// <summary>
    /// Goes down from Say by the path Panel/Message, so renaming either object breaks the
    /// spoken-text assertions. It reads the text whether or not the panel is showing; tests that
    /// care about that check ActiveSelf on Say themselves.
    /// </summary>
    private static string Said(Stage page) => page.Find("Say").Transform.Find("Panel/Message")!.SceneObject.Get<Text>()!.Value;

    [Fact]
    public void The_stick_three_whacks_and_ten_sweets_make_the_pony_jump_and_quick_whacks_are_ignored()
    {
        using var page = Stage.OpenPage("party-pony/pinata");
        var game = page.Find<PinataController>("Game");
        // Pressed before any time has passed, the stick does nothing and state stays 0. The same
        // press after a second moves it to 1, so the wait between them is part of what is tested.
        page.Press("Take the stick");
        Assert.Equal(0, game.state);
        page.Run(1);
        page.Press("Take the stick");
        Assert.Equal(1, game.state);
        Assert.Equal("Now tap the pinata! Three good whacks!", Said(page));
        page.Press("OK");
        page.Run(1);
        // Two presses with no time between them give one strike. After a pause of 1.1 s two more
        // presses are enough to reach state 2, with a single boom.
        page.Press("Whack!");
        page.Press("Whack!");
        Assert.Equal(1, game.strikes);
        page.Run(1.1f);
        page.Press("Whack!");
        page.Press("Whack!");
        Assert.Equal(2, game.state);
        Assert.Equal(1, page.TimesPlayed("boom"));
        Assert.True(page.Find("Candies").ActiveSelf);
        page.Press("OK");

        // Takes Candy0 to Candy8, so the count is 9 and one sweet must still be there. Only the
        // tenth, Candy9, closes the whole Candies group.
        for (int i = 0; i < 9; i++)
            page.Press($"Candy{i}");
        Assert.Equal(9, game.collected);
        Assert.True(page.Find("Candy9").ActiveSelf);
        page.Press("Candy9");
        Assert.False(page.Find("Candies").ActiveSelf);
        // The steps give the animator time to enter the new state before its name is read.
        page.Step(10);
        Assert.Equal("jump", page.Find<Animator>("Pony").GetCurrentState().Name);
        Assert.Equal("You found every sweet! Happy party!", Said(page));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_party_things_count_only_in_turn_the_dragon_answers_each_find_and_the_second_opens_the_party_button()
    {
        using var page = Stage.OpenPage("party-pony/party-things");
        var game = page.Find<TorkinvirController>("Game");
        page.Step();
        Assert.True(page.Find("Cup").ActiveSelf && !page.Find("Storybook").ActiveSelf && page.Find("Glow").ActiveSelf);
        Assert.False(page.Find("PartyButton").ActiveSelf);
        var dragon = page.Find<Animator>("Dragon");
        // Calls the handler directly while it is still the cup's turn. State must stay 1, and 0.2
        // s is as long as the loop below waits for an answer, so a wrong reaction of the dragon
        // would show by then.
        game.CakeCliked();
        page.Run(0.2f);
        Assert.Equal(1, game.state);
        Assert.Equal("idle", dragon.GetCurrentState().Name);
        // The glow goes on to the next thing: the storybook's find sends it to the cake, the cake's to the crystal.
        var next = new Dictionary<string, string> { ["Storybook"] = "Cake", ["Cake"] = "Crystal" };
        // The dragon answers each find with its own move, once its short fade from the last one is over.
        var answer = new Dictionary<string, string>
        {
            ["Cup"] = "Cup",
            ["Storybook"] = "Book",
            ["Cake"] = "Cake",
            ["Crystal"] = "Cristall",
        };
        // State starts at 1 and each find in turn adds one, which gives the 5 checked after the
        // loop.
        foreach (string thing in new[] { "Cup", "Storybook", "Cake", "Crystal" })
        {
            page.Tap(page.Find(thing));
            page.Step();
            // Only the storybook and the cake have an entry in next, so the glow's position is not
            // checked after the cup or the crystal.
            if (next.TryGetValue(thing, out string? onward))
                Assert.Equal(page.Find(onward).Transform.Position, page.Find("Glow").Transform.Position);
            page.Run(0.2f);
            Assert.Equal(answer[thing], dragon.GetCurrentState().Name);
            // The speech panel is closed only if this find opened it, which keeps the loop
            // independent of which finds speak.
            if (page.Find("Say").ActiveSelf)
                page.Press("OK");
        }

        Assert.Equal(5, game.state);
        Assert.True(page.Find("PartyButton").ActiveSelf);
        page.Press("Party!");
        Assert.True(page.Find("Party").ActiveSelf);
        // A late click on the last thing must not push the finished game beyond state 5.
        game.CristallCliked();
        Assert.Equal(5, game.state);
    }

    [Fact]
    public void A_typed_name_is_greeted_with_the_pony_s_jump_and_an_empty_one_only_closes_the_prompt()
    {
        using var page = Stage.OpenPage("party-pony/birthday");
        var prompt = page.Find<Text>("PromptText");
        Assert.Equal("", prompt.Value);
        // The prompt begins empty and has its question after 2.1 s. StartsWith leaves open what
        // may follow the question in the same label.
        page.Run(2.1f);
        Assert.StartsWith("What is your name?", prompt.Value);
        page.Tap(page.Find("Name"));
        page.Type("Mia");
        page.Press("Say hello");
        Assert.False(page.Find("Prompt").ActiveSelf);
        Assert.Equal("Happy birthday, Mia! Have a wonderful day!", page.Find<Text>("GreetingText").Value);
        page.Step(10);
        Assert.Equal("jump", page.Find<Animator>("Pony").GetCurrentState().Name);
        // Exactly one active Sparkles child is wanted; the ActiveSelf condition keeps an inactive
        // one from being counted.
        Assert.Single(page.Find("Pony").Transform.Children, child => child.Name.StartsWith("Sparkles") && child.SceneObject.ActiveSelf);
        page.Run(6.2f);
        // This check has no ActiveSelf condition, so the burst must have left the pony's children
        // by now, not merely been hidden.
        Assert.DoesNotContain(page.Find("Pony").Transform.Children, child => child.Name.StartsWith("Sparkles"));
    }

    [Fact]
    public void Without_a_name_the_button_only_closes_the_prompt()
    {
        using var page = Stage.OpenPage("party-pony/birthday");
        page.Run(2.1f);
        page.Press("Say hello");
        Assert.False(page.Find("Prompt").ActiveSelf || page.Find("Greeting").ActiveSelf);
        // Waits the same ten steps after which the named case finds the pony in "jump", so a jump
        // started by mistake would be seen.
        page.Step(10);
        Assert.NotEqual("jump", page.Find<Animator>("Pony").GetCurrentState().Name);
    }

    [Fact]
    public void The_pony_walks_only_after_letting_her_balloon_go_and_the_third_present_ends_her_walk()
    {
        using var page = Stage.OpenPage("party-pony/balloons");
        var pony = page.Find<NavPathWalker.NavPathController>("Pony");
        var game = page.Find<KolzigelController10>("Game");
        page.Run(1);
        Assert.False(page.Find("Red").ActiveSelf || page.Find("Blue").ActiveSelf);
        var start = pony.Transform.Position;
        // This is the very point that later leads her to Gift1. While the balloon is held she must
        // stay within 0.01 of her start, so the tap is ignored and not simply out of reach.
        page.Tap(new Vector3(-0.2f, 0, 0.05f));
        page.Run(1);
        Assert.True(Vector3.Distance(pony.Transform.Position, start) < 0.01f, $"{start} {pony.Transform.Position}");

        // Choosing one colour hides the other, so at most one balloon is up at a time, and letting
        // go hides both.
        page.Press("Red");
        Assert.True(page.Find("Red").ActiveSelf && !page.Find("Blue").ActiveSelf);
        page.Press("Blue");
        Assert.True(!page.Find("Red").ActiveSelf && page.Find("Blue").ActiveSelf);
        page.Press("Let go!");
        Assert.False(page.Find("Red").ActiveSelf || page.Find("Blue").ActiveSelf);

        foreach (var (gift, at) in new[] { ("Gift1", new Vector3(-0.2f, 0, 0.05f)), ("Gift2", new Vector3(0.2f, 0, 0.1f)) })
        {
            page.Tap(at);
            // A gift that disappears is the sign that she reached it; the walk may take up to 6 s.
            // The short run after it lets the animator get into "pickup".
            page.Until(() => !page.Find(gift).ActiveSelf, seconds: 6);
            page.Run(0.15f);
            Assert.Equal("pickup", page.Find<Animator>("Look").GetCurrentState().Name);
        }

        Assert.Equal(2, game.picked);
        Assert.True(pony.Enabled);
        // The third present ends the game instead of being counted: picked goes 0, 1, 2 and stays
        // at 2, while both of the pony's movement components are switched off.
        page.Tap(new Vector3(0, 0, 0.3f));
        page.Until(() => page.Find("Say").ActiveSelf, seconds: 6);
        Assert.Equal("Three presents for the party! Hooray!", Said(page));
        Assert.Equal(2, game.picked);
        Assert.False(pony.Enabled || page.Find<Kits.Runtime.AnimatedMovableCharacter>("Pony").Enabled);
        page.Step(10);
        Assert.Equal("bomble", page.Find<Animator>("Look").GetCurrentState().Name);
        Assert.Equal(1, page.TimesPlayed("win"));
        var stoppedAt = pony.Transform.Position;
        // Asks the walker for a path directly, past the tap handling. With the component disabled
        // she must still not move.
        pony.BuildPatch(start);
        page.Run(1);
        Assert.True(Vector3.Distance(stoppedAt, pony.Transform.Position) < 0.01f);
        Assert.Empty(page.Errors);

        page.Press("Play again");
        page.Run(1);
        Assert.True(page.Find("Gift1").ActiveSelf && page.Find("Balloons").ActiveSelf);
        // The controller is looked up again instead of using game, so the count comes from the one
        // on the page after the restart.
        Assert.Equal(0, page.Find<KolzigelController10>("Game").picked);
    }

    [Fact]
    public void Dropping_the_matching_picture_on_the_question_explains_it_and_brings_the_next_and_a_wrong_one_only_buzzes()
    {
        using var page = Stage.OpenPage("party-pony/quiz");
        var quiz = page.Find<Scene4Manager>("Board");
        page.Step();
        Assert.Equal("Drag the picture that goes with the big one onto it!", Said(page));
        page.Press("OK");
        Assert.Equal(1, page.TimesPlayed("What goes on the birthday cake?"));
        var question = page.Find("Question");
        // Each answer's effect is laid over the camera's picture: under the AR camera, at its origin, for a second.
        var arCamera = page.Find<Qel.AR.TargetEngine.BackgroundPlane>().Transform.Parent!;
        // Counts only copies that are active, sit at the camera's origin and have scale one, so an
        // effect placed elsewhere or left inactive gives 0 and fails the comparison.
        int Bursts(string effect) => arCamera.Children.Count(child =>
            child.SceneObject.Name.StartsWith(effect, StringComparison.Ordinal) && child.SceneObject.ActiveSelf &&
            child.LocalPosition == Vector3.Zero && child.LocalScale == Vector3.One);
        // The words only number the three rounds. The right picture is found through
        // quiz.questions, so these do not have to match any sprite name.
        string[] answers = ["cake", "gift", "bowl"];
        foreach (string key in answers)
        {
            // Collected anew in each round, because the pictures on offer and the right answer
            // belong to the current question.
            var shown = quiz.GetAllInChildren<ImgControl>().Select(it => it.Get<Image>()!).ToList();
            Assert.Contains(shown, image => image.Sprite == quiz.questions[quiz.index].answer);
            Assert.Equal(3, shown.Select(image => image.Sprite).Distinct().Count());
            var right = shown.First(image => image.Sprite == quiz.questions[quiz.index].answer);
            var wrong = shown.First(image => image != right);
            var home = right.Transform.Position;

            // Dropped anywhere but on the question, even the right picture goes back exactly to
            // its place and explains nothing.
            page.Drag(right.SceneObject, page.Find("Banner"));
            Assert.Equal(home, right.Transform.Position);
            Assert.False(page.Find("Say").ActiveSelf);
            page.Drag(wrong.SceneObject, question);
            // Sounds are counted from the opening of the page, so the rounds already played are
            // taken off: in the second round 2 - 1 = 1. It also proves that the drop on the banner
            // did not buzz.
            Assert.Equal(1, page.TimesPlayed("wrong") - Array.IndexOf(answers, key));
            Assert.False(page.Find("Say").ActiveSelf);
            Assert.Equal((1, 0), (Bursts("Oops"), Bursts("Hooray")));
            page.Drag(right.SceneObject, question);
            Assert.True(page.Find("Say").ActiveSelf);
            Assert.Equal(1, Bursts("Hooray"));
            // Both effects last a second, so after 1.1 s none may be left to disturb the counts of
            // the next round.
            page.Run(1.1f);
            Assert.Equal((0, 0), (Bursts("Oops"), Bursts("Hooray")));
            page.Press("OK");
        }

        Assert.Equal("You matched them all! Let's play again.", Said(page));
        // After the third answer the index is back at 0, ready for another game.
        Assert.Equal(0, quiz.index);
        Assert.Equal(3, page.TimesPlayed("right"));
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_quiz_that_goes_while_its_explanation_shows_leaves_nothing_on_the_OK_button()
    {
        using var page = Stage.OpenPage("party-pony/quiz");
        var quiz = page.Find<Scene4Manager>("Board");
        page.Step();
        page.Press("OK");
        var shown = quiz.GetAllInChildren<ImgControl>().Select(it => it.Get<Image>()!).ToList();
        var right = shown.First(image => image.Sprite == quiz.questions[quiz.index].answer);
        page.Drag(right.SceneObject, page.Find("Question"));
        Assert.True(page.Find("Say").ActiveSelf);

        // The board is destroyed while its explanation is still open, and the step lets that take
        // effect. The OK button outlives the board, so pressing it must not run the quiz's next
        // step.
        quiz.SceneObject.Destroy();
        page.Step();
        page.Press("OK");
        page.Step();
        Assert.NotEqual("You matched them all! Let's play again.", Said(page));
        Assert.Equal(0, page.TimesPlayed("win"));
    }

    [Fact]
    public void Each_party_thing_in_turn_goes_onto_its_own_place_only_and_the_last_sets_the_table()
    {
        using var page = Stage.OpenPage("party-pony/party-table");
        var game = page.Find<Scene8Manager>("Game");
        var info = page.Find<Text>("InfoText");
        page.Step();
        Assert.Equal("Drag the cake onto the pink hoop!", info.Value);

        var cake = page.Find("CakeItem");
        var home = cake.Transform.Position;
        // A thing held is drawn larger and the hint makes way for it; let go, both come back.
        var hint = info.Transform.Parent!.SceneObject;
        // The drag is done by hand here, not with Drag, because the size and the hint have to be
        // checked while the finger is still down.
        page.TouchDown(Rig.OnScreen(cake));
        page.TouchMove(Rig.OnScreen(page.Find("Cup Place")), 12);
        Assert.Equal((new Vector3(1.75f), false), (cake.Transform.LocalScale, hint.ActiveSelf));
        page.TouchUp();
        Assert.Equal((home, Vector3.One, true), (cake.Transform.Position, cake.Transform.LocalScale, hint.ActiveSelf));
        // The right place but the wrong turn: the cake comes first, so index stays 0 and the cup's
        // tick stays off.
        page.Drag(page.Find("CupItem"), page.Find("Cup Place"));
        Assert.Equal(0, game.index);
        Assert.False(page.Find<Image>("Cup Place Tick").Enabled);

        foreach (string thing in new[] { "Cake", "Cup", "Gift" })
        {
            page.Drag(page.Find($"{thing}Item"), page.Find($"{thing} Place"));
            page.Step();
            Assert.True(page.Find<Image>($"{thing} Place Tick").Enabled);
            Assert.True(page.Find<ParticleEmitter>($"{thing} Place Stars").IsPlaying);
            Assert.True(hint.ActiveSelf);
            // Inactive objects are searched too, so a placed item has to be gone and not just
            // hidden.
            Assert.DoesNotContain(Scenes.FindAll<BtnControl>(includeInactive: true), item => item.Name == $"{thing}Item");
        }

        Assert.Equal("The party table is ready! Hooray!", info.Value);
        // The last thing resets index to 0. It plays win in place of chime, which is why three
        // things give two chimes.
        Assert.Equal(0, game.index);
        Assert.Equal(2, page.TimesPlayed("chime"));
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.Empty(page.Errors);
        page.Press("Play again");
        page.Run(1);
        Assert.Equal("Drag the cake onto the pink hoop!", page.Find<Text>("InfoText").Value);
    }
}
