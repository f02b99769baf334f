/*
 * Plays the rescue page from a save completed up to LEVEL_CRAFT. Fire on the totem drops five
 * boxes, and fire on the box of the animal now standing frees it, while a wrong box puts the boxes
 * away and raises the totem again. The first test goes through the whole level by touch, casting
 * with Burn. The tests of single rules mostly hand damage to the totem and boxes through Hit and
 * Box, then run the stage's clock by exact amounts, because many of those rules are about time.
 * Others take the page out of sight and check what is put away and what returns.
 */
using System.IO;
using Quelto.Harness;
using Quelto.Rehearsal;
using static Vefeszik.VefeszikAnimalController;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik.Tests;

public sealed class RescueTests
{
    [Fact]
    public void Burning_the_totem_and_then_each_standing_animals_box_sets_all_five_free()
    {
        using var page = QuestPlay.OpenAfter("quest/rescue", ELevel.LEVEL_CRAFT, out string folder);
        var level = page.Find<VefeszikLevelRescueController>();
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        // This is the order of rescue. The loop below relies on it, using the number already
        // rescued as the index of the next animal.
        Assert.Equal([EAnimal.ELEPHANT, EAnimal.CROCODILE, EAnimal.GIRAFFE, EAnimal.EAGLE, EAnimal.TIGER],
            level.Animals.Select(animal => animal!.GetAnimal()));
        Assert.False(page.Find("ElephantBox").ActiveSelf);

        // Only Z decides when to stop, so he halts a little short of the goal, near enough to cast
        // at the totem.
        QuestPlay.WalkTo(page, hero, new Vector3(0.7f, 0, 0.6f), () => hero.GetPositionWorld().Z > 0.4f);
        Burn(page, page.Find("TotemStone"));
        Assert.False(page.Find("Poles").ActiveSelf);
        // Every box that falls, the first of the drop order too, shows its shadow where it will land.
        string[] shadows = ["ElephantShadow", "CrocodileShadow", "GiraffeShadow", "EagleShadow", "TigerShadow"];
        // Waits for the first box and then one frame more, so the shadows are checked while the
        // drop is beginning.
        page.Until(() => level.DropOrder.Any(box => box!.SceneObject.IsActive), 5);
        page.Step();
        Assert.All(shadows, shadow => Assert.True(page.Find(shadow).ActiveSelf, shadow));
        // The first box has already begun to fall, so one whole fall time from here covers the
        // rest of the drop.
        page.Run(VefeszikLevelRescueController.ANIMAL_BOX_FALL_TIME);
        Assert.Equal(5, level.DropOrder.Count);
        Assert.All(level.DropOrder, box => Assert.True(box!.SceneObject.ActiveSelf));

        for (int rescued = 0; rescued < 5; rescued++)
        {
            // The level's own word on who is locked must agree with the rescue order before the
            // box is chosen by it.
            EAnimal standing = level.LockedAnimal;
            VefeszikAnimalController animal = level.Animals[rescued]!;
            Assert.Equal(animal.GetAnimal(), standing);
            Assert.True(animal.SceneObject.ActiveSelf);
            // He stands right behind the box, so that no other box is in the way of the fire.
            SceneObject right = level.DropOrder.First(box => box!.GetAnimal() == standing)!.SceneObject;
            // The box is found by its animal and not by the loop's index, since the boxes have an
            // order of their own.
            Vector3 behind = right.Transform.Position + new Vector3(0, 0, 1.2f);
            QuestPlay.WalkTo(page, hero, behind, () => Vector3.Distance(hero.GetPositionWorld(), behind) < 0.2f);
            // The last cast spent the fireball, and a drag made before it is ready again would
            // cast nothing.
            page.Until(() => hero.GetFireballSpell()!.Enabled, 4);
            Burn(page, right);
            Assert.True(level.IsAnimalFreed);
            // Thirty seconds leave room for the animal to wake and walk its path. After the fifth,
            // with rescued at 4, the level's completion also ends the wait.
            page.Until(() => level.AnimalIndex > rescued || level.IsLevelCompleted, 30);
            Assert.False(animal.SceneObject.ActiveSelf);
        }

        Assert.True(level.IsLevelCompleted);
        Assert.Equal(ELevel.LEVEL_RESCUE, GetCompletedLevel());
        page.Until(() => page.Shows("The castle is yours!"), 2);

        // Played again, the level brings five statues of its own, and the old ones go with the old level.
        page.Press("On we go!");
        page.Until(() => page.Find("Joystick").IsActive, 8);
        Assert.NotSame(level, page.Find<VefeszikLevelRescueController>());
        // Two frames pass so that the old level's statues are gone before the count. Inactive ones
        // are included because only the first animal stands at the start and the other four are
        // hidden.
        page.Step(2);
        Assert.Equal(5, Scenes.FindAll<VefeszikAnimalController>(includeInactive: true).Count());
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The elephant is the first animal locked, so either of these boxes is a wrong choice.
    /// </summary>
    [Theory]
    [InlineData("CrocodileBox")]
    [InlineData("GiraffeBox")]
    public void A_wrong_box_raises_the_totem_again_and_the_right_box_frees_its_animal_once(string wrong)
    {
        using var page = QuestPlay.OpenAfter("quest/rescue", ELevel.LEVEL_CRAFT, out string folder);
        var level = page.Find<VefeszikLevelRescueController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        page.Find<VefeszikTotem>().OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        page.Run(VefeszikLevelRescueController.ANIMAL_BOX_FALL_TIME);

        Box(page, wrong).OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        // No time is run after the wrong hit, so the totem must be back and the boxes hidden as
        // soon as the call returns.
        Assert.True(page.Find("Poles").ActiveSelf);
        Assert.True(page.Find("TotemStone").ActiveSelf);
        Assert.All(level.DropOrder, box => Assert.False(box!.SceneObject.ActiveSelf));
        Assert.False(level.IsAnimalFreed);

        page.Find<VefeszikTotem>().OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        page.Run(VefeszikLevelRescueController.ANIMAL_BOX_FALL_TIME);
        // The second drop must again hold five different boxes. A list with one box twice and
        // another missing would give 4.
        Assert.Equal(5, level.DropOrder.Distinct().Count());
        // Water or a blow on the box does nothing; fire frees the elephant, and a second fire changes nothing.
        Box(page, "ElephantBox").OnDamage(Hit(AVefeszikSpell.MagicSchool.WATER));
        Box(page, "ElephantBox").OnDamage(Hit(AVefeszikSpell.MagicSchool.MELEE));
        Assert.False(level.IsAnimalFreed);
        Box(page, "ElephantBox").OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        Box(page, "ElephantBox").OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        Assert.True(level.IsAnimalFreed);
        // IsAnimalFreed would be true after one fire or two, so the count of the sound is what
        // shows the second was ignored.
        Assert.Equal(1, page.TimesPlayed("right"));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_hero_wonders_at_the_lock_only_on_his_first_visit_and_a_long_lost_page_puts_every_animal_away()
    {
        using var page = QuestPlay.OpenAfter("quest/rescue", ELevel.LEVEL_CRAFT, out string folder);
        var level = page.Find<VefeszikLevelRescueController>();
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        var music = level.Transform.Find("Music")!.SceneObject.Get<AudioSource>()!;
        Assert.True(music.IsPlaying);
        const string Wonder = "Something keeps this poor animal locked. Maybe that totem?";
        Vector3 start = hero.GetPositionWorld(), guess = page.Find("Guess").Transform.Position;
        // He goes back to the start between visits, so the second arrival is a new one, and the
        // count must still be 1 after it.
        for (int visit = 1; visit <= 2; visit++)
        {
            QuestPlay.WalkTo(page, hero, guess, () => Vector3.Distance(hero.GetPositionWorld(), guess) < 0.08f);
            // Gives the line half a second to start, or on the second visit to be wrongly
            // repeated.
            page.Run(0.5f);
            Assert.Equal(1, page.TimesPlayed(Wonder));
            QuestPlay.WalkTo(page, hero, start, () => Vector3.Distance(hero.GetPositionWorld(), start) < 0.08f);
        }

        // Away for a moment, the hero, the standing animal and the controls are put away, and come back with the page.
        page.LookAway(1, () => Assert.Equal((false, false, false),
            (hero.SceneObject.ActiveSelf, level.Animals[0]!.SceneObject.ActiveSelf, page.Find("Joystick").IsActive)));
        // The joystick comes back with the page, so the hero and the animal are looked at only
        // after it is active.
        page.Until(() => page.Find("Joystick").IsActive, 5);
        Assert.True(hero.SceneObject.ActiveSelf && level.Animals[0]!.SceneObject.ActiveSelf);

        // After this longer loss even the first animal is put away, not just the ones still
        // waiting their turn.
        page.LookAway(5, () => Assert.All(level.Animals, animal => Assert.False(animal!.SceneObject.ActiveSelf)));
        page.Until(() => page.Find("Joystick").IsActive, 5);
        // The level starts over from its first animal, so the elephant alone stands.
        Assert.Equal([true, false, false, false, false], level.Animals.Select(animal => animal!.SceneObject.ActiveSelf));
        // Found again after a long loss, the level plays its music again.
        Assert.True(music.IsPlaying);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The drop turns lethal 3.5 seconds after the totem burns. The first hero stands there from
    /// 3.0 to 3.4, too early; the second from 3.45 to 3.65, across that moment; the third comes at
    /// 3.75, when it has passed.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 0.4f, false)]
    [InlineData(3.45f, 0.2f, true)]
    [InlineData(3.75f, 0.5f, false)]
    public void Only_the_end_of_a_drop_crushes_the_hero_on_a_landing_place(float arrives, float stays, bool crushed)
    {
        using var page = QuestPlay.OpenAfter("quest/rescue", ELevel.LEVEL_CRAFT, out string folder);
        var level = page.Find<VefeszikLevelRescueController>();
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        page.Find<VefeszikTotem>().OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        page.Run(arrives);
        // He is set down on the landing place, since a walk there would make the time of his
        // arrival inexact.
        hero.SetPositionWorld(page.Find("Land2").Transform.Position + new Vector3(0, 0.05f, 0));
        page.Run(stays);
        Assert.Equal(crushed, hero.IsDead());
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_hint_about_the_animals_sizes_comes_at_most_once_in_thirty_seconds()
    {
        using var page = QuestPlay.OpenAfter("quest/rescue", ELevel.LEVEL_CRAFT, out string folder);
        var level = page.Find<VefeszikLevelRescueController>();
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        level.SayAccordingAnimalSize();
        // The line is taken from what he says at the first call, so the test does not depend on
        // its wording.
        string hint = hero.Says()!.Name;
        // The waits add up: 29 seconds after the first hint he stays silent, and at 30.5 he speaks
        // again. The refused call must not start the rest anew, or the last one would be refused
        // as well.
        foreach (var (wait, said) in new[] { (29f, 1), (1.5f, 2) })
        {
            page.Run(wait);
            level.SayAccordingAnimalSize();
            Assert.Equal(said, page.TimesPlayed(hint));
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_drop_begun_again_turns_lethal_only_at_its_own_end()
    {
        using var page = QuestPlay.OpenAfter("quest/rescue", ELevel.LEVEL_CRAFT, out string folder);
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        page.Find<VefeszikTotem>().OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        page.Run(1);
        // A wrong box one second into the drop breaks it off and raises the totem, so that the
        // next hit can begin a second drop.
        Box(page, "CrocodileBox").OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        page.Find<VefeszikTotem>().OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));

        // The first drop would have turned lethal 2.5 s into this one.
        page.Run(2.9f);
        hero.SetPositionWorld(page.Find("Land2").Transform.Position + new Vector3(0, 0.05f, 0));
        // This takes him from 2.9 to 3.3 seconds into the second drop, past the first one's lethal
        // moment but short of 3.5.
        page.Run(0.4f);
        Assert.False(hero.IsDead());
        // Now 3.6 seconds into the second drop, he has stood there through its own lethal moment.
        page.Run(0.3f);
        Assert.True(hero.IsDead());
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void An_animal_wakes_five_seconds_after_the_last_call_and_walks_its_path_once()
    {
        using var page = QuestPlay.OpenAfter("quest/rescue", ELevel.LEVEL_CRAFT, out string folder);
        var level = page.Find<VefeszikLevelRescueController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        VefeszikAnimalController elephant = level.Animals[0]!;
        var pawn = elephant.Get<VefeszikAnimalController>()!.SceneObject.GetInChildren<VefeszikAnimalPawn>()!;
        int reached = 0;
        // Counted from before the first call, so that a path walked twice would show as 2.
        elephant.OnDestinationReachedDelegates += () => reached++;
        Assert.True(pawn.IsFrozen);

        // A statue from the start: its parts wear stone over their own colours.
        Assert.Contains(pawn.SceneObject.GetAllInChildren<Renderer>(),
            part => part.SharedMaterials is [var own, var stone] && own != stone);

        elephant.Unfreeze();
        page.Run(3);
        // The second call must start the five seconds anew. At the check below, 7.5 seconds have
        // passed since the first call but only 4.5 since this one, so it is still waking.
        elephant.Unfreeze();
        page.Run(4.5f);
        Assert.Equal(EState.WAKE_UP, elephant.State);
        // Turned away from the way, it turns as it goes, at the square of its speed (1.6).
        elephant.SetRotationWorld(Quaternion.CreateFromYawPitchRoll(MathF.PI * 1.5f, 0, 0));
        // Brings the time since the last call to 5.1 seconds, just past waking.
        page.Run(0.6f);
        Assert.Equal(EState.WALK, elephant.State);
        Assert.False(pawn.IsFrozen);
        Vector3 before = elephant.GetPositionWorld();
        page.Run(0.25f);
        // The speed is the straight distance over a quarter of a second. At 1.6 squared, 2.56, it
        // covers 0.64 units, and the lower bound leaves room because a turning path is longer than
        // the straight line between its ends.
        float speed = Vector3.Distance(before, elephant.GetPositionWorld()) / 0.25f;
        Assert.InRange(speed, 2.2f, 2.7f);

        page.Until(() => elephant.State == EState.FREEZE, 20);
        // One second more after it stops, so that a second arrival would be caught by the count.
        page.Run(1);
        Assert.Equal(1, reached);
        Assert.True(pawn.IsFrozen);
        Assert.True(Vector3.Distance(elephant.GetPositionWorld(), page.Find("Way1").Transform.Position) < 0.75f);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void An_animal_freed_before_a_long_loss_is_a_statue_again_and_walks_in_its_walking_pose_when_freed_again()
    {
        using var page = QuestPlay.OpenAfter("quest/rescue", ELevel.LEVEL_CRAFT, out string folder);
        var level = page.Find<VefeszikLevelRescueController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        VefeszikAnimalController elephant = level.Animals[0]!;
        page.Find<VefeszikTotem>().OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        page.Run(VefeszikLevelRescueController.ANIMAL_BOX_FALL_TIME);
        Box(page, "ElephantBox").OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        // Waking takes five seconds, so eight are enough to see it walk.
        page.Until(() => elephant.State == EState.WALK, 8);

        // Put away with the page, it is a statue again when the page is found, and a new call wakes it to walk as before.
        page.LookAway(5, () => Assert.False(elephant.SceneObject.ActiveSelf));
        page.Until(() => page.Find("Joystick").IsActive, 5);
        // The long loss must undo the walk it had begun; otherwise the new call would not start
        // from a statue.
        Assert.Equal(EState.FREEZE, elephant.State);
        Assert.True(elephant.SceneObject.GetInChildren<VefeszikAnimalPawn>()!.IsFrozen);
        var animator = elephant.SceneObject.GetInChildren<Animator>()!;
        elephant.Unfreeze();
        page.Until(() => elephant.State == EState.WALK, 8);
        // The state changes before the pose need have followed, so the animator gets half a second
        // before it is read.
        page.Run(0.5f);
        // The controller's state alone would not show an animal that slides along in the wrong
        // pose, so the animator is asked too.
        Assert.True(animator.GetCurrentState().IsName("walk"), "the walk");
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The damage is the same for each hit, so the school alone decides what a box or the totem
    /// does.
    /// </summary>
    private static VefeszikDamageInfo Hit(AVefeszikSpell.MagicSchool school) => new(school, 40);

    private static VefeszikAnimalBox Box(Stage page, string name) => page.Find<VefeszikAnimalBox>(name);

    // The fireball flies a moment before it strikes.
    private static void Burn(Stage page, SceneObject target)
    {
        // This does not wait for the fireball to be ready, so a caller that has cast before must
        // do so first.
        page.Drag(Rig.OnScreen(page.Find("FireballButton")), Rig.OnScreen(target.Transform.Position + new Vector3(0, 0.3f, 0)));
        page.Run(1);
    }
}
