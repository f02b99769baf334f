/*
 * Loads small scenes written as JSON, or builds a configuration directly, with something missing
 * or mismatched in each. A few steps let the components start and check their settings, after
 * which ExpectError looks for the logged line by a part of its text. The tests then look at what
 * still works, so a changed message or a changed fallback both show up here.
 */
using Quelto.Harness;

namespace eu_promotions.Tests;

/// <summary>Settings that cannot work leave one error line and a magazine that goes on, never an exception.</summary>
public sealed class BadSettingsTests
{
    /// <summary>
    /// The first case has too few dogs, though each has its description; the second has enough dogs
    /// but one description too few. Either way no dog is chosen.
    /// </summary>
    [Theory]
    [InlineData("""
        [{ "name": "Dogs", "eu_promotions.JQ_TypeOfDogs.TypeOfDogsGame_Controller": { "_dogs": ["Rex"], "_dogsDescription": ["About"] },
           "children": [{ "name": "Rex" }, { "name": "About" }] }]
        """, "the dog game needs two dogs or more, each with a description; it has 1 and 1")]
    [InlineData("""
        [{ "name": "Dogs", "eu_promotions.JQ_TypeOfDogs.TypeOfDogsGame_Controller": { "_dogs": ["Rex", "Fido"], "_dogsDescription": ["About"] },
           "children": [{ "name": "Rex" }, { "name": "Fido" }, { "name": "About" }] }]
        """, "it has 2 and 1")]
    public void A_dog_game_without_two_described_dogs_chooses_none(string scene, string error)
    {
        using var rig = new Rig();
        rig.Load(scene);
        rig.Step(3);
        rig.ExpectError(error);
        Assert.Null(rig.Find<JQ_TypeOfDogs.TypeOfDogsGame_Controller>().CurrentDog);
    }

    /// <summary>
    /// The same slot list fills both the slots and the taps, so only the wrong pictures can differ
    /// in number. The single null in the last case is enough: entries are counted, not looked into.
    /// </summary>
    [Theory]
    [InlineData("[]", "[]", "the dog 'Rex' has 0 slots, 0 taps and 0 wrong pictures")]
    [InlineData("[\"Slot\"]", "[]", "the dog 'Rex' has 1 slots, 1 taps and 0 wrong pictures")]
    [InlineData("[\"Slot\"]", "[null]", null)]
    public void A_dog_needs_a_slot_or_more_and_a_wrong_picture_for_each(string slots, string wrongPictures, string? error)
    {
        using var rig = new Rig();
        // With two dollar signs only doubled braces insert a value, so the single braces of the
        // JSON stay as they are.
        rig.Load($$"""
            [{ "name": "Rex", "eu_promotions.JQ_TypeOfDogs.JQ_TypeOfDogGame_DogController":
                 { "_spriteSlots": {{slots}}, "_clickComponents": {{slots}}, "_wrongSprites": {{wrongPictures}} },
               "children": [{ "name": "Slot", "SpriteRenderer": {}, "eu_promotions.JQ_TypeOfDogs.SpriteClickComponent": {} }] }]
            """);
        rig.Step(3);
        if (error is not null)
        {
            rig.ExpectError(error);
            // A refused dog puts no picture in its slot.
            Assert.Null(rig.Find<SpriteRenderer>("Slot").Sprite);
        }

        // A dog of one slot has its own picture there.
        Assert.Equal(error is null, rig.Find<JQ_TypeOfDogs.SpriteClickComponent>("Slot").IsCorrect);
        // The expected line has been taken off the list by ExpectError, so an empty list means
        // that nothing else was logged, and nothing at all in the valid case.
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_collection_without_its_entry_its_progress_bar_or_its_colours_is_named_and_the_rest_goes_on()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Overlay", "eu_promotions.EuPromotionsUIComponent": { "ProgressBars": ["Bar"] }, "eu_promotions.UIThemeComponent": {},
               "children": [{ "name": "Bar", "eu_promotions.ProgressBarComponent": { "CollectionType": "Lubizak", "Slider": ".:Slider" },
                 "rect": "200x40", "Slider": { "Min": 0, "Max": 3 } }] }]
            """);
        rig.Step(2);

        var overlay = rig.Find<EuPromotionsUIComponent>();
        // The scene has a bar for Lubizak alone. The unknown collection comes first, to show that
        // the update after it still reaches the bar.
        overlay.UpdateProgress(CollectionType.GURNUR, 2);
        rig.ExpectError("no progress bar shows the collection GURNUR");
        overlay.UpdateProgress(CollectionType.Lubizak, 2);
        Assert.Equal(2, rig.Find<Slider>("Bar").Value);

        // The theme component was loaded without settings, so it has no colours for any
        // collection.
        rig.Find<UIThemeComponent>().SetTheme(CollectionType.Tikistut);
        rig.ExpectError("there are no colours for the collection Tikistut");

        var config = new EuPromotionCollectionConfig { CollectionSettings = [new() { CollectionType = CollectionType.Lubizak }] };
        Assert.NotNull(config.For(CollectionType.Lubizak));
        // A missing entry gives null as well as the error line, so callers have to be ready for
        // null.
        Assert.Null(config.For(CollectionType.SevenWonders));
        rig.ExpectError("the collection configuration has no entry for SevenWonders");
    }
}
