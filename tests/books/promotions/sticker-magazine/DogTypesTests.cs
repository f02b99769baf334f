/*
 * Plays the dog game through: two panels to press away, then three dogs, for which the child picks
 * the right one of three pictures. Rex and Fifi may come in either order and Buddy comes last, so
 * the test reads the current dog's name and finds slots, animators and panels by it.
 */
using eu_promotions.JQ_TypeOfDogs;
using Quelto.Harness;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class DogTypesTests
{
    /// <summary>
    /// Slots are named after the dog with an index from 0 to 2. The wrong one is the next index,
    /// wrapped round: a right slot 2 gives 0, so the two never coincide.
    /// </summary>
    private static SceneObject Slot(Stage page, JQ_TypeOfDogGame_DogController dog, bool right)
    {
        string name = dog.SceneObject.Name;
        int index = right ? dog.CorrectSpriteSlotId : (dog.CorrectSpriteSlotId + 1) % 3;
        return page.Find($"{name}Slot{index}");
    }

    /// <summary>
    /// Needs a dog whose pictures already take taps, and leaves the game at the next dog.
    /// </summary>
    private static void Solve(Stage page, TypeOfDogsGame_Controller game, string dog)
    {
        var current = game.CurrentDog!;
        var right = Slot(page, current, right: true);
        page.Tap(right);
        // The slot stops waiting for clicks at once, before the dog has nodded, so one picture
        // cannot be picked twice.
        Assert.False(right.Get<SpriteClickComponent>()!.WaitClick);
        page.Run(2.1f);
        Assert.True(page.Find<Animator>($"{dog}Dog").IsInState("@yes"));
        page.Until(() => page.Find($"About{dog}").IsActive, 2.5f);
        page.Press("Next dog");
    }

    [Fact]
    public void Each_dog_is_found_by_its_own_picture_a_wrong_one_shakes_its_head_and_the_last_dog_comes_last()
    {
        using var page = Stage.OpenPage("sticker-magazine/dog-types");
        page.Until(() => Scenes.FindAll<TypeOfDogsGame_Controller>().Any(), 3);
        while (page.Shows("Great!"))
            page.Press("Great!");
        var game = page.Find<TypeOfDogsGame_Controller>();
        var first = game.CurrentDog!;
        string name = first.SceneObject.Name;
        Assert.Contains(name, new[] { "Rex", "Fifi" });
        Assert.False(page.Find($"{name}Slots").IsActive);
        page.Until(() => page.Find("Hello").IsActive, 2.5f);
        page.Press("OK");
        Assert.True(page.Find($"{name}Slots").IsActive);

        // Before the second panel's button the pictures wait.
        page.Tap(Slot(page, first, right: true));
        Assert.Equal(0, page.TimesPlayed("right"));
        page.Until(() => page.Find("Ready").IsActive, 2.5f);
        page.Press("Go!");

        // A tap on the interface over a picture is the interface's.
        SceneObject cover = MagazinePage.Veil();
        page.Tap(Slot(page, first, right: true));
        Assert.Equal(0, page.TimesPlayed("right"));
        // The step after Destroy lets the cover leave the scene before the next tap.
        cover.Destroy();
        page.Step();

        page.Tap(Slot(page, first, right: false));
        Assert.True(page.Find<Animator>($"{name}Dog").IsInState("@no"));
        // Tapped again while the dog still shakes its head, the picture does nothing, so the count
        // stays at 1.
        page.Tap(Slot(page, first, right: false));
        Assert.Equal(1, page.TimesPlayed("wrong"));
        page.Until(() => page.Find<Animator>($"{name}Dog").IsInState("@idle"), 3);

        Solve(page, game, name);
        Assert.False(page.Find(name).ActiveSelf);
        string second = game.CurrentDog!.SceneObject.Name;
        Assert.NotEqual("Buddy", second);
        Solve(page, game, second);
        Assert.Equal("Buddy", game.CurrentDog!.SceneObject.Name);
        Solve(page, game, "Buddy");
        // The closing panel comes after a delay, so it is still down right after the button is
        // pressed.
        Assert.False(page.Find("AllDogs").IsActive);
        page.Until(() => page.Find("AllDogs").IsActive, 2.5f);
        Assert.Equal((3, 1), (page.TimesPlayed("right"), page.TimesPlayed("win")));
    }
}
