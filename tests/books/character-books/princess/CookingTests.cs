using Princess;
using Princess.RespaunSystem;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class CookingTests
{
    private static readonly string[] Recipe = ["strawberry", "milk", "honey"];

    /// <summary>Gathers until the princess holds all the wanted foods, tapping the others too when nothing wanted lies on the meadow.</summary>
    private static void Gather(Stage page, RespawnGenerator field, params string[] wanted)
    {
        page.Press("Gather");
        var held = () => Enumerable.Range(0, field.CollectObjectsCount()).Select(field.CollectObjectAt).ToList();
        for (int picks = 0; picks < 14 && !wanted.All(held().Contains); picks++)
        {
            page.Until(() => field.Placed.Values.Any(food => food.IsAlive), seconds: 10);
            page.Run(0.3f);
            var food = field.Placed.Where(entry => entry.Value.IsAlive).OrderBy(entry => wanted.Contains(entry.Key) ? 0 : 1).First().Value;
            page.Tap(food.Get<Collider>()!);
            page.Until(() => !food.IsAlive, seconds: 10);
        }

        Assert.Subset(held().ToHashSet(), wanted.ToHashSet());
    }

    /// <summary>Chooses foods in the ring, each once the princess has finished pointing at the one before.</summary>
    private static void Choose(Stage page, params string[] foods)
    {
        var princess = page.Find<global::Princess.AIChar.AICharacter>();
        foreach (string food in foods)
        {
            page.Until(princess.IsEmpty, seconds: 5);
            page.Tap(Scenes.Find("Ring")!.Transform.Find(food + "(Clone)")!.SceneObject.Get<Collider>()!);
            page.Step(2);
        }
    }

    [Fact]
    public void The_recipe_s_three_foods_chosen_from_the_basket_cook_the_cake()
    {
        using var page = Stage.OpenPage("princess/kitchen");
        var field = page.Find<RespawnGenerator>();
        var rules = page.Find<CockingOnCharacter>();
        page.Run(1.5f);
        Assert.True(page.TimesPlayed("Princess_appear") == 1);
        Assert.NotNull(Scenes.Find("GreenUltimateNova(Clone)"));
        var music = Qel.AudioManager.Instance.GetSource("BG_MUSIC");
        page.Run(7);
        Assert.True(music.IsPlaying && music.Position == 0, "the background track waits eight seconds after she appears");
        page.Run(1);
        Assert.True(music.Position > 0);
        // Her nova of appearance lasts ten seconds.
        Assert.NotNull(Scenes.Find("GreenUltimateNova(Clone)"));
        page.Run(2);
        Assert.Null(Scenes.Find("GreenUltimateNova(Clone)"));
        Gather(page, field, Recipe);

        page.Press("Basket");
        Assert.True(rules.IsShowingInventory);
        Assert.Equal(field.CollectObjectsCount(), Scenes.Find("Ring")!.Transform.ChildCount);
        // While the basket is open the field lays out nothing new.
        int lying = field.InField;
        page.Run(2.5f);
        Assert.Equal(lying, field.InField);
        Assert.All(Scenes.Find("Ring")!.Transform.Children, item => Assert.Equal(Vector3.Zero, item.Find("select_sparkle(Clone)")?.LocalPosition));

        // Closing the basket clears its ring, and opening it again lays the ring out anew.
        page.Press("Basket");
        page.Step(2);
        Assert.Equal((false, 0), (rules.IsShowingInventory, Scenes.Find("Ring")!.Transform.ChildCount));
        page.Press("Basket");
        Assert.Equal(field.CollectObjectsCount(), Scenes.Find("Ring")!.Transform.ChildCount);
        Choose(page, "strawberry");
        // A chosen food rises and, half a second later, sparkles.
        var chosen = Scenes.Find("Ring")!.Transform.Find("strawberry(Clone)")!;
        var sparkles = chosen.Find("select_sparkle(Clone)")!.SceneObject.Get<ParticleEmitter>()!;
        Assert.Equal(0.03f, chosen.LocalPosition.Y, 1e-5f);
        page.Run(0.4f);
        Assert.False(sparkles.IsEmitting);
        page.Run(0.15f);
        Assert.True(sparkles.IsEmitting);
        Assert.False(page.Find<Button>("Craft").Interactable, "one food is no dish yet");
        Assert.False(page.Find<Button>("Again").Interactable);
        Assert.Equal(["strawberry(Clone)"], rules.Selected);

        // A basket closed and opened again starts the choice afresh.
        page.Press("Basket");
        page.Step(2);
        page.Press("Basket");
        Assert.Empty(rules.Selected);
        Choose(page, "strawberry", "milk", "honey");
        Assert.True(page.Find<Button>("Craft").Interactable);
        page.Press("Cook!");
        // Cooking clears what was left on the meadow.
        page.Step();
        Assert.Empty(field.Placed);
        Assert.DoesNotContain(Scenes.FindAll<ARespawnItemHandler>(), food => food.SceneObject.IsAlive && food.Transform.Parent?.Name != "Ring");
        page.Until(() => Scenes.Find("cake(Clone)") is not null, seconds: 6);
        Assert.True(rules.IsCraftSuccess);

        // The dish is admired for two seconds before the page may be played again.
        page.Run(1.9f);
        Assert.False(page.Find<Button>("Again").Interactable);
        page.Until(() => page.Find<Button>("Again").Interactable, seconds: 0.25f);
        Assert.False(page.Find<Button>("Basket").Interactable || page.Find<Button>("Craft").Interactable);

        // The game's end silences the page's music and lets the princess walk again.
        Assert.True(global::Princess.AIChar.AIPlaceTargetWithTouch.isStop);
        page.Find<CockingOnTarget>().OnStop();
        Assert.False(music.IsPlaying);
        Assert.False(global::Princess.AIChar.AIPlaceTargetWithTouch.isStop);
    }

    [Fact]
    public void A_wrong_choice_fails_and_lays_out_a_new_field_for_the_same_recipe()
    {
        using var page = Stage.OpenPage("princess/kitchen");
        var field = page.Find<RespawnGenerator>();
        var rules = page.Find<CockingOnCharacter>();
        page.Run(1.5f);
        Gather(page, field, "strawberry", "milk");
        string other = Enumerable.Range(0, field.CollectObjectsCount()).Select(field.CollectObjectAt).FirstOrDefault(name => !Recipe.Contains(name))
            ?? "honey";

        page.Press("Basket");
        Choose(page, "strawberry", "milk");
        page.Press("Cook!");
        page.Run(2.6f);
        Assert.False(rules.IsCraftSuccess);
        Assert.Equal((0, 0, 13), (field.InField, field.Placed.Count, field.ObjectsWithNames.Count));
        Assert.Null(Scenes.Find("cake(Clone)"));
        Assert.False(page.Find<Button>("Again").Interactable);
        page.Until(() => page.Find<Button>("Again").Interactable, seconds: 3);
        Assert.NotEqual("", other);

        // "Again" builds the page anew: a fresh field, and the failed game's rules no longer answer the hub, so one food chosen
        // in the new ring is still no dish, and the recipe cooks the cake.
        page.Press("Again");
        page.Until(() => Scenes.FindAll<CockingOnCharacter>().Any(fresh => fresh.IsActive && fresh != rules), seconds: 10);
        Assert.False(rules.IsActive);
        field = page.Find<RespawnGenerator>();
        rules = page.Find<CockingOnCharacter>();
        Gather(page, field, Recipe);
        page.Press("Basket");
        Choose(page, "strawberry");
        Assert.False(page.Find<Button>("Craft").Interactable, "one food is no dish yet");
        Choose(page, "milk", "honey");
        page.Press("Cook!");
        page.Until(() => Scenes.Find("cake(Clone)") is not null, seconds: 6);
        Assert.True(rules.IsCraftSuccess);
    }

    [Theory]
    [InlineData(new[] { "strawberry(Clone)", "milk(Clone)", "honey(Clone)" }, true)]
    [InlineData(new[] { "honey(Clone)", "strawberry(Clone)", "milk(Clone)" }, true)]
    [InlineData(new[] { "strawberry(Clone)", "milk(Clone)" }, false)]
    [InlineData(new[] { "strawberry(Clone)", "milk(Clone)", "honey(Clone)", "egg(Clone)" }, false)]
    [InlineData(new[] { "strawberry(Clone)", "milk(Clone)", "egg(Clone)" }, false)]
    [InlineData(new string[0], false)]
    public void A_dish_needs_exactly_the_recipe_s_foods(string[] chosen, bool success) =>
        Assert.Equal(success, CockingOnCharacter.Production(Recipe, chosen));

    [Fact]
    public void The_field_offers_the_recipe_and_ten_others_and_a_short_catalogue_gives_what_it_has_with_an_error_line()
    {
        using var rig = new Quelto.Harness.Rig();
        string catalogue = """{ "ingredients": [ { "go": "a", "text": "A" }, { "go": "b", "text": "B" }, { "go": "c", "text": "C" } ] }""";
        var offered = IngredientsDictionary.CombineLists(["a"], catalogue, 10);
        rig.ExpectError("2 ingredients beyond the recipe's, not 10");
        Assert.Equal(["a", "b", "c"], offered.Keys.Order());
        Assert.Equal("A", offered["a"]);
    }
}
