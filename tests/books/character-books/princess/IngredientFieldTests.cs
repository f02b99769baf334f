/*
 * Tests the generator that lays foods out on the field page and the picking up that follows.
 * Initialize takes a table of foods and builds the grid of places, StartGenerator begins the
 * passes, and each pass tries to lay out the table's next food. The first pass comes about two
 * seconds after the start and the others a second apart, so the tests run 2.1 seconds for one pass
 * and 3.1 for two. Placed holds the foods by name, while InField is a separate count that can
 * differ from it.
 */
using Princess.RespaunSystem;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class IngredientFieldTests
{
    /// <summary>
    /// The order matters: egg comes first, and the tests expect it to be the first food laid out.
    /// </summary>
    private static readonly Dictionary<string, string> Two = new() { ["egg"] = "Egg", ["apple"] = "Apple" };

    [Fact]
    public void A_food_without_a_template_is_skipped_but_counts_as_placed_and_lying_on_the_field()
    {
        using var page = Stage.OpenPage("princess/field");
        var field = page.Find<RespawnGenerator>();
        field.Initialize(new Dictionary<string, string> { ["no_such_food"] = "Nothing", ["egg"] = "Egg" });
        field.StartGenerator();
        page.Run(2.1f);
        Assert.Empty(field.Placed);
        // The pass for the unknown food adds to the count although nothing was placed, so after
        // the egg the count is 2 with one food in Placed.
        Assert.Equal(1, field.InField);
        page.Run(1);
        Assert.Equal(["egg"], field.Placed.Keys);
        Assert.Equal(2, field.InField);
    }

    [Fact]
    public void Foods_appear_in_the_table_s_order_at_a_steady_pace_up_to_three_and_a_tapped_one_is_picked_up_by_the_princess()
    {
        using var page = Stage.OpenPage("princess/field");
        var field = page.Find<RespawnGenerator>();
        page.Press("Gather");
        page.Run(1.9f);
        Assert.Empty(field.Placed);
        page.Run(0.2f);
        Assert.Equal(["apple"], field.Placed.Keys);
        // 5.1 seconds in, there has been time for a fourth pass, but three foods already lie there
        // and the field takes no more.
        page.Run(3);
        Assert.Equal(["apple", "carrot", "egg"], field.Placed.Keys);
        Assert.Equal(3, field.InField);
        Assert.True(page.TimesPlayed("Item_appear") >= 3);

        // The first food picked already opens the inventory.
        List<bool> inventory = [];
        // Subscribed before the first pick, so the list shows that one pick sends exactly one
        // true.
        global::Princess.EventMessanger.Instance.InventoryAviable += inventory.Add;
        var apple = field.Placed["apple"];
        page.Tap(apple.Get<Collider>()!);
        page.Until(() => !apple.IsAlive, seconds: 10);
        Assert.Equal((1, "apple", "Apple"), (field.CollectObjectsCount(), field.CollectObjectAt(0), field.CollectObjectNameAt(0)));
        Assert.Equal([true], inventory);
        Assert.Equal(1, page.TimesPlayed("Pick_item_1") + page.TimesPlayed("Pick_item_2"));
        // Picking the apple makes room, and the table's next food after the egg fills it, bringing
        // the count back to three.
        page.Until(() => field.Placed.ContainsKey("mushroom"), seconds: 3);
        Assert.Equal(3, field.InField);
    }

    [Fact]
    public void The_field_is_a_grid_of_places_a_food_comes_at_the_field_s_scale_with_its_sparkles_and_a_paused_field_places_none()
    {
        using var page = Stage.OpenPage("princess/field");
        var field = page.Find<RespawnGenerator>();
        (field._width, field._height, field._countRespInLine, field._itemScale) = (0.6f, 0.8f, 3, 1.5f);
        // The sizes have to be set before this call, which builds the places from them: three in a
        // line gives 3 x 3 = 9.
        field.Initialize(Two);
        Assert.Equal(9, field.Places.Count);
        // Places are stored line by line, so [1,2] is at 1 x 3 + 2 = 5. With the field centred on
        // its own origin, that place lies at x = 0.2 - 0.3 = -0.1 and z = 0.533 - 0.4 = 0.133.
        Assert.Equal("resp_point[1,2]", field.Places[5].Name);
        Assert.Equal(new Vector3(0.6f / 3 - 0.3f, 0, 0.8f / 3 * 2 - 0.4f), field.Places[5].LocalPosition);
        Assert.Same(field.Transform, field.Places[5].Parent);

        field.PauseGenerator(true);
        field.StartGenerator();
        page.Run(3.1f);
        Assert.Empty(field.Placed);
        field.PauseGenerator(false);
        // Only one food comes in the second after the pause; the passes missed meanwhile are not
        // made up.
        page.Run(1);
        var egg = Assert.Single(field.Placed.Values);
        Assert.Equal(new Vector3(1.5f), egg.Transform.LocalScale);
        Transform sparkle = egg.Transform.Find("item_sparkle(Clone)")!;
        Assert.Equal((Vector3.Zero, new Vector3(1.5f)), (sparkle.LocalPosition, sparkle.LocalScale));
    }

    [Fact]
    public void A_new_table_starts_an_empty_field_again_and_a_field_with_no_free_place_skips_its_pass_with_one_error_line()
    {
        using var page = Stage.OpenPage("princess/field");
        var field = page.Find<RespawnGenerator>();
        page.Press("Gather");
        page.Run(5);
        Assert.Equal(3, field.InField);

        field._countRespInLine = 1;
        // Without a collector, nobody's position can block the single place, so only the food
        // lying on it can.
        field._collector = null;
        field.Initialize(Two);
        Assert.Equal((0, 0, 1), (field.InField, field.Placed.Count, field.Places.Count));
        field.StartGenerator();
        page.Run(2.1f);
        Assert.Equal(["egg"], field.Placed.Keys);
        // The last table's places went with it.
        Assert.Equal([field.Places[0]], field.Transform.Children.Where(child => child.Name.StartsWith("resp_point", StringComparison.Ordinal)));
        // The second pass finds the only place taken. Unlike a food without a template, a pass
        // without a place leaves the count as it was.
        page.Run(1);
        page.ExpectError("no free place on the field");
        Assert.Equal(1, field.InField);
    }

    [Fact]
    public void No_food_appears_on_the_place_where_the_princess_stands()
    {
        using var page = Stage.OpenPage("princess/field");
        var field = page.Find<RespawnGenerator>();
        var princess = Scenes.Find("Princess")!;
        Assert.Same(princess.Transform, field._collector);
        field._countRespInLine = 1;
        field.Initialize(Two);
        var place = field.Places[0];
        // Puts her exactly on the place over the ground while keeping her own height.
        princess.Transform.Position = place.Position with { Y = princess.Transform.Position.Y };
        field.StartGenerator();
        page.Run(2.1f);
        page.ExpectError("no free place on the field");
        Assert.Empty(field.Placed);

        princess.Transform.Position += new Vector3(1, 0, 0);
        // The blocked pass did not use up its food: once she has stepped aside, the egg is still
        // the next to come.
        page.Run(1);
        Assert.Equal(["egg"], field.Placed.Keys);
    }

    [Fact]
    public void An_untapped_food_is_not_picked_up_by_walking_into_it_and_crafting_sends_a_food_off_only_once()
    {
        using var page = Stage.OpenPage("princess/field");
        var field = page.Find<RespawnGenerator>();
        page.Press("Gather");
        page.Run(2.1f);
        var apple = field.Placed["apple"].Get<FoodItemController>()!;
        var princess = Scenes.Find("Princess")!;
        // Sets the target directly, so she walks to the apple without the apple having been
        // tapped.
        page.Find<global::Princess.AIChar.Humanoid.AICharacterControl>().target = apple.Transform;
        page.Until(() => Vector2.Distance(princess.Transform.Position.XZ, apple.Transform.Position.XZ) < 0.02f, seconds: 10);
        // Leaves time for a pick-up to happen, if standing on the food were enough to cause one.
        page.Run(0.5f);
        Assert.True(apple.IsAlive);
        Assert.Equal(0, field.CollectObjectsCount());

        List<Vector3> sent = [];
        apple.OnActionEvent.AddListener(sent.Add);
        apple.OnAction(princess);
        apple.OnAction(princess);
        // Two calls but one event, carrying a point six units below the food.
        Assert.Equal([apple.Transform.Position - new Vector3(0, 6, 0)], sent);
    }
}
