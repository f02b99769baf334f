/*
 * Plays the digit-card pages as a reader would, tapping or turning to cards and pressing the
 * buttons, then compares the labels, the numerals on the cards and the sounds played. Ask works
 * through one whole sum by turning to cards, Choose taps cards one at a time, and Numerals reads
 * the digits standing on a card. Other tests drive DigitsCalculator, UISetLocalisation and
 * ImageResizer directly. On a page the order matters: a card needs time to register before Next or
 * OK is pressed, so the helpers run a second in between.
 */
using FARNOK.Books.Digits;
using FARNOK.Temp;
using FARNOK.Temp.Localization;
using FARNOK.Test.UI;
using Qel.AR.TargetEngine;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.Encyclopedia.Tests;

public class CalculatorTests
{
    [Fact]
    public void Tapping_three_cards_on_the_table_makes_a_sum_that_every_card_shows()
    {
        using var page = Stage.OpenPage("digits/minus");
        page.Run(1);
        // At each stage the later card counts: nine replaces four, minus follows a digit that is
        // no operator, and four replaces nine, which gives 9 - 4 = 5.
        Choose(page, "four", "nine");
        page.Press("Next");
        Choose(page, "four", "minus");
        page.Press("Next");
        Choose(page, "nine", "four");
        page.Press("OK");
        Assert.Equal("5", page.Find<Text>("Result").Value);

        page.Press("OK");

        // The numerals of the cards are joined into one list, so three fives mean one on each of
        // three cards.
        Assert.Equal(["5", "5", "5"], Scenes.FindAll<DigitsTrackable>().SelectMany(Numerals));
        Assert.Equal(1, page.TimesPlayed("win"));

        // Another OK puts one more result on every card.
        page.Press("OK");
        Assert.Equal(["5", "5", "5", "5", "5", "5"], Scenes.FindAll<DigitsTrackable>().SelectMany(Numerals));

        page.Press("Again");
        page.Step(2);
        // Starting again takes the results off the card and puts its own digit back.
        Assert.Equal(["9"], Numerals(page.Find<DigitsTrackable>("nine")));
    }

    [Fact]
    public void Two_cards_shown_before_either_has_appeared_count_in_the_order_shown_and_OK_without_a_second_digit_works_nothing_out()
    {
        using var page = Stage.OpenPage("digits/minus");
        page.Run(1);
        var calculator = page.Find<TestCalculator>();
        // No time is run between the two taps, so both cards are pending together; the nine,
        // tapped last, ends up as the first number.
        foreach (string card in new[] { "four", "nine" })
            page.Tap(page.Find(card).GetInChildren<CalculatorCard>()!);

        page.Run(1);
        Assert.Equal("9", page.Find<Text>("First").Value);
        page.Press("Next");
        Choose(page, "minus");
        page.Press("Next");
        page.Run(1);
        // Called without a second digit, SetResult leaves the label empty and IsSetResult false,
        // and the sum can still be completed by the four chosen afterwards.
        calculator.SetResult();
        Assert.Equal((false, ""), (calculator.IsSetResult, page.Find<Text>("Result").Value));

        Choose(page, "four");
        page.Press("OK");
        Assert.Equal(("5", true), (page.Find<Text>("Result").Value, calculator.IsCorrectResult));
    }

    [Fact]
    public void One_card_after_another_gives_two_digits_and_taking_the_card_away_starts_again()
    {
        // 9 + 8 = 17, a result of two digits.
        using var page = Ask("nine", "plus", "eight");

        // A card shown beside a worked-out sum changes neither the sum nor its digits.
        page.TurnTo("three");
        page.Run(1);
        Assert.Equal(("+", "8", "17"), (page.Find<Text>("Operator").Value, page.Find<Text>("Second").Value, page.Find<Text>("Result").Value));
        page.TurnTo("eight");
        page.Run(1);
        page.Press("OK");

        var card = page.Find<DigitsTrackable>("eight");
        Assert.Equal(["1", "7"], Numerals(card));

        // A result of three digits has no places on the card, and gets no digits.
        DigitsCalculator.Instance!.SetResult(123);
        card.ShowResult();
        Assert.Equal(["1", "7"], Numerals(card));

        page.LookAway(4);
        page.Run(1);
        Assert.Equal(["8"], Numerals(card));
        // Swapping the numerals must leave the card's other children, such as PaperShadow, in
        // place.
        Assert.NotNull(card.Transform.Find("PaperShadow"));
        // The card still lying there counts at once as the first number of a new sum.
        Assert.Equal("8", page.Find<Text>("First").Value);
    }

    [Fact]
    public void Taking_away_too_many_is_wrong_and_the_next_OK_starts_again()
    {
        // 7 - 8 falls below zero, which is answered with a message and a sound.
        using var page = Ask("seven", "minus", "eight");
        Assert.True(page.Shows("not enough"));
        Assert.Equal(1, page.TimesPlayed("wrong"));
        page.Press("OK");
        Assert.True(page.Shows("Show a number card") && page.Shows("Next"));
    }

    [Fact]
    public void Taking_a_number_from_itself_leaves_nought_which_is_right()
    {
        using var page = Ask("seven", "minus", "seven");
        // Zero is the lowest result taken as right, so 7 - 7 plays no wrong sound.
        Assert.Equal(("0", 0), (page.Find<Text>("Result").Value, page.TimesPlayed("wrong")));
        page.Press("OK");
        Assert.Equal(["0"], Numerals(page.Find<DigitsTrackable>("seven")));
    }

    [Fact]
    public void The_core_alone_refuses_a_third_digit_and_calculates_on_the_operator()
    {
        using var page = Stage.OpenPage("digits/zero");
        // Removed at once, so that the page's calculator does not work beside the bare one added
        // next.
        page.Find<TestCalculator>().DestroyNow();
        var core = new SceneObject().Add<DigitsCalculator>();
        // A request for 25 is cut to the upper bound of 20.
        TargetEngineMaxTargets.Instance.SetMaxTargets(25);
        Assert.Equal(20, TargetEngineBehaviour.MaxSimultaneousImageTargets);

        // The first digit already brings the limit down to the two digits' cards and the operator's.
        core.AddDigit(9);
        Assert.Equal(3, TargetEngineBehaviour.MaxSimultaneousImageTargets);
        // Raised to 20 again, so that the 3 read after the operator must have been set anew.
        TargetEngineMaxTargets.Instance.SetMaxTargets(25);
        // With 9 already held, 3 is the second digit and 5 is refused: 9 + 3 = 12 gives the digits
        // 1 and 2, where 9 + 5 would give 1 and 4.
        Array.ForEach([3, 5], core.AddDigit);
        core.AddOperator("+");
        Assert.Equal([1, 2], core.Result);
        Assert.Equal(3, TargetEngineBehaviour.MaxSimultaneousImageTargets);

        // Started again, it holds no digits and no operator.
        core.ResetTrakers();
        Assert.Equal((false, DigitsCalculator.DigitOperators.Empty, false), (core.MaxDigitsDetect, core.Operators, core.DetectOperator));
        // It counts its cards afresh: one card seen after the reset is not yet the most it takes.
        core.DigitsDetect();
        Assert.False(core.MaxDigitsDetect);
    }

    [Fact]
    public void A_translation_leaves_alone_what_it_lacks_and_what_is_named_twice()
    {
        using var rig = new Rig();
        var table = new SceneObject().Add<LocalizationComponents>();
        // Two entries share the name "a", and "b" points at a node that the JSON lacks. Only the
        // first "a" is translated; its twin and "b" keep their own text and size.
        table.Texts = [Entry("a", "menu"), Entry("a", "menu"), Entry("b", "nowhere")];
        UISetLocalisation.Init(table, new TextAsset("""{ "menu": { "title": { "text": "Hello", "fontsize": 20 } } }"""));

        Assert.Equal([("Hello", 20f), ("Own", 36f), ("Own", 36f)],
            table.Texts.Select(entry => (entry.TextObject!.Value, entry.TextObject.Size)));
        Assert.Equal("Own", table.GetTextFrom("b"));
        Assert.Equal("default_texts_node", table.Texts[2].TextsNode);
        // A missing node would give null and fail here: the default node has to exist and be
        // empty.
        Assert.Equal(0, UISetLocalisation.UIJson.GetOneOf("default_texts_node")?.Count);

        // A null text and a size of 0 change nothing, and a name that is not registered is passed over.
        table.SetUIText("a", null, 0, "");
        table.SetUIText("c", "Lost", 30, "");
        table.SetUIText("a", "Hi", 0, "");
        Assert.Equal(("Hi", 20f, null), (table.Texts[0].TextObject!.Value, table.Texts[0].TextObject!.Size, table.GetTextFrom("c")));
        // Text and size are applied separately: null keeps "Hi" while the size, being above 0,
        // changes to 1.
        table.SetUIText("a", null, 1, "");
        Assert.Equal(("Hi", 1f), (table.Texts[0].TextObject!.Value, table.Texts[0].TextObject!.Size));

        // Without a text of its own, an entry keeps the one that the scene gave it when its label shows none, and a label-less
        // entry is empty at the usual size.
        var blank = Entry("d", "nowhere");
        (blank.TextObject!.Value, blank.Text) = ("", "Kept");
        // This entry finds its node and its title, but the title in the second JSON holds neither
        // a text nor a size.
        var bare = Entry("e", "menu");
        bare.TextObject = null;
        var other = new SceneObject().Add<LocalizationComponents>();
        other.Texts = [blank, bare];
        UISetLocalisation.Init(other, new TextAsset("""{ "menu": { "title": {} } }"""));
        // GetTextFrom gives the stored text, while the label of that entry stays empty.
        Assert.Equal(("Kept", "", "", 14), (other.GetTextFrom("d"), blank.TextObject.Value, other.GetTextFrom("e"), bare.FontSize));

        // Each label starts with "Own", so an untouched entry can be told from a translated one.
        static LocalizationComponents.DevUIText Entry(string name, string node) =>
            new()
            {
                Name = name,
                TextsNode = node,
                TextNode = "title",
                TextObject = new SceneObject().Add<Text>(text => text.Value = "Own"),
            };
    }

    /// <summary>
    /// The image keeps its picture's shape and is just large enough to cover its parent. A 400x200
    /// picture in a 300x600 parent needs the height of 600 and so a width of 1200; a square one in
    /// 400x300 becomes 400x400.
    /// </summary>
    [Theory]
    [InlineData(400, 300, 512, 512, 400, 400)]
    [InlineData(300, 600, 200, 400, 300, 600)]
    [InlineData(300, 600, 400, 200, 1200, 600)]
    [InlineData(400, 300, 800, 200, 1200, 300)]
    public void An_image_is_sized_by_its_own_and_its_parents_shape(int width, int height, int pictureWidth, int pictureHeight, int x, int y)
    {
        using var rig = new Rig();
        rig.Load($$"""[{ "rect": "{{width}}x{{height}}", "children": [{ "Image": {}, "FARNOK.Test.UI.ImageResizer": {} }] }]""");
        rig.Find<Image>().Sprite = new Sprite(new Texture(pictureWidth, pictureHeight));
        rig.Find<ImageResizer>().Resize();
        Assert.True(rig.Find<Image>().RectTransform.Size.IsNear(new Vector2(x, y), 0.01f));
    }

    /// <summary>
    /// Opens the page of the first card, which thereby gives the first number, then presses Next
    /// before turning to each further card. The last wait lets the third card register before OK.
    /// The caller owns the returned page and must dispose of it.
    /// </summary>
    private static Stage Ask(string first, string sign, string second)
    {
        var page = Stage.OpenPage($"digits/{first}");
        foreach (string card in new[] { sign, second })
        {
            page.Run(1);
            page.Press("Next");
            page.TurnTo(card);
        }

        page.Run(1);
        page.Press("OK");
        return page;
    }

    /// <summary>
    /// Taps the cards in the order given, with a second after each so that one has registered
    /// before the next. The cards must already be on the open page.
    /// </summary>
    private static void Choose(Stage page, params string[] cards)
    {
        foreach (string card in cards)
        {
            page.Tap(page.Find(card).GetInChildren<CalculatorCard>()!);
            page.Run(1);
        }
    }

    /// <summary>
    /// Only texts named "Face" are read, one string for each digit, so a result of 17 gives "1" and
    /// "7".
    /// </summary>
    private static IEnumerable<string> Numerals(DigitsTrackable card) =>
        card.GetAllInChildren<Text3D>().Where(text => text.Name == "Face").Select(text => text.Value);
}
