/*
 * Plays the toast game on a stage, by tapping things by name or by calling the table's own
 * methods, then reads the table's picks, the sounds played and the words shown. The table holds a
 * bread pick, a topping pick and the current order, and a tap on the plate finishes a toast only
 * when both picks are made. The first order comes by itself a while after the page opens, so the
 * tests either act in the gap before it or wait for its words.
 */
using Quelto.Rehearsal;
using TUMOLPOR_YH;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The breakfast page: orders of a toast with one topping, made from the ingredients round the plate.</summary>
public sealed class ToastsTests
{
    /// <summary>
    /// The seat's angle is index * 360 / count, with x = radius * cos and z = radius * sin, while
    /// the turn is 90 less that angle. Index 3 of 4 gives 90 - 270 = -180, which is expected as it
    /// is and not wrapped to 180.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f, 0f, 90)]
    [InlineData(1, 0f, 0.2f, 0)]
    [InlineData(2, -0.2f, 0f, -90)]
    [InlineData(3, 0f, -0.2f, -180)]
    public void Four_ingredients_stand_a_quarter_turn_apart_the_first_on_the_x_axis(int index, float x, float z, float turn)
    {
        var (position, turned) = ToastsGameManager.Seat(index, 4, 0.2f);
        Assert.True(position.IsNear(new Vector3(x, 0, z), 1e-5f), $"{position}");
        Assert.Equal(turn, turned, 3);
    }

    [Fact]
    public void The_ingredients_are_laid_round_the_plate_and_a_guest_sits_at_each_end_of_the_table()
    {
        using var page = Stage.OpenPage("ponypages/toasts");
        page.Run(0.5f);
        var table = page.Find<ToastsGameManager>();
        Assert.Equal(6, table.items.Count);
        for (int i = 0; i < 6; i++)
        {
            var item = table.items[i];
            Assert.True(item.ActiveSelf);
            var (seat, turn) = ToastsGameManager.Seat(i, 6, table.itemsRadius);
            Assert.True(item.Transform.LocalPosition.IsNear(seat, 1e-4f));
            // Each stands turned about its own up axis by its seat's turn, on top of the straight pose it was made with.
            Assert.True(MathF.Abs(Quaternion.Dot(item.Transform.LocalRotation, Quaternion.Euler(0, turn, 0))) > 0.9999f, $"{i}");
        }

        // Single throws unless there is exactly one child, so an empty seat or a second guest at
        // either end fails here too.
        var guest = page.Find("Guest").Transform.Children.Single();
        var twin = page.Find("Twin").Transform.Children.Single();
        Assert.Equal(guest.Name, twin.Name);
    }

    [Fact]
    public void Three_toasts_are_made_by_taps_and_wrong_picks_or_an_early_tap_on_the_plate_do_nothing()
    {
        using var page = Stage.OpenPage("ponypages/toasts");
        var table = page.Find<ToastsGameManager>();
        page.Run(0.5f);
        Tap(page, "Cheese");
        Tap(page, "Bread");
        // Before the first order bread can be picked but a topping cannot. The early bread is
        // dropped when the order comes, as checked below.
        Assert.True(table.breadPicked && !table.toppingPicked);
        Assert.Null(table.actualCombination);

        page.Until(() => page.Shows("A toast with cheese"), 3);
        Assert.False(table.breadPicked);
        foreach (var (order, wrong) in new[] { ("Cheese", "Jam"), ("Jam", "Honey"), ("Honey", "Egg") })
        {
            Tap(page, "" + wrong);
            Tap(page, "Plate");
            Assert.False(page.Find("Laid" + wrong).ActiveSelf);
            Assert.False(table.breadPicked || table.toppingPicked);
            int munched = page.TimesPlayed("munch");
            Tap(page, "Plate");
            Assert.Equal(munched, page.TimesPlayed("munch"));

            Tap(page, "Bread");
            Tap(page, "Bread");
            // Bread alone is no toast yet.
            Tap(page, "Plate");
            Assert.Equal(munched, page.TimesPlayed("munch"));
            Tap(page, "" + order);
            Assert.True(table.breadPicked && table.toppingPicked);
            Assert.True(page.Find("LaidBread").ActiveSelf && page.Find("Laid" + order).ActiveSelf);
            Tap(page, "Plate");
            Assert.Equal(munched + 1, page.TimesPlayed("munch"));
            Assert.False(page.Find("Laid" + order).ActiveSelf);
            // The last order has no next one to wait for. After the others the picks must be
            // cleared too, because a null order already differs from the one just met.
            if (order != "Honey")
                page.Until(() => table.actualCombination?.foodType.ToString() != order && !table.breadPicked, 3);
        }

        page.Until(() => page.Shows("Well done"), 4);
        Assert.True(page.Shows("Thank you"));
    }

    [Fact]
    public void An_order_of_bread_is_met_by_one_bread_and_a_made_toast_can_be_made_again_until_the_next_order()
    {
        using var page = Stage.OpenPage("ponypages/toasts");
        page.Run(0.5f);
        var table = page.Find<ToastsGameManager>();
        var bread = page.Find<ToastsGameItem>("Bread");
        int picks = 0, made = 0, toasts = 0;
        table.combinations[0].foodType = ToastsGameManager.FoodType.Bread;
        bread.OnPick.AddListener(() => picks++);
        table.combinations[0].OnComplete.AddListener(() => made++);
        table.OnComplete.AddListener(() => toasts++);
        table.ActivateCombination(0);

        table.Combine();
        Assert.Equal((0, 0), (made, toasts));
        bread.Check();
        // When bread itself is the order, one check fills both the bread and the topping pick, so
        // OnPick is raised twice.
        Assert.Equal(2, picks);
        table.Combine();
        table.Combine();
        // Combining does not clear the picks, so the second call completes the same order again
        // and both events count 2.
        Assert.Equal((2, 2), (made, toasts));
        Assert.True(table.breadPicked && table.toppingPicked);

        // Index 3 names no order here: the call logs an error and leaves the picks as they were.
        table.ActivateCombination(3);
        page.ExpectError("combinations");
        Assert.True(table.breadPicked);
    }

    private static void Tap(Stage page, string path)
    {
        page.Tap(page.Find(path));
        page.Step(2);
    }
}
