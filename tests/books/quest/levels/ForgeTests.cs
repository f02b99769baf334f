/*
 * Plays the forge level on its page: the hero's timed lines, the gathering of wood, stone and
 * crystal, the furnace's recipes and the portal that ends the level. The tests open the page after
 * LEVEL_MINE, wait for the stage of play they need, act by touch or by calling the controllers,
 * then let time run and compare. A piece goes from the ground to MatCounts and from there to
 * InFurnace, where a fire hit makes something of the content or gives it back. ForgeMouth must be
 * active before anything is fed.
 */
using System.Globalization;
using System.IO;
using Quelto.Harness;
using Quelto.Rehearsal;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik.Tests;

public sealed class ForgeTests
{
    /// <summary>
    /// These index MatCounts and InFurnace, so [1, 2, 0] reads as one wood, two stones and no
    /// crystal. The recipe tests write their content in the same order.
    /// </summary>
    private const int Wood = 0, Stone = 1, Crystal = 2;

    /// <summary>
    /// Times are taken as differences of Time.Now between two lines, so the moment the page first
    /// shows does not matter. Both gaps, 5.5 and 10 seconds, may be off by 0.05.
    /// </summary>
    [Fact]
    public void The_hero_tells_of_making_things_five_and_a_half_seconds_before_he_tells_its_story()
    {
        using var page = QuestPlay.OpenAfter("quest/forge", ELevel.LEVEL_MINE, out string folder);
        const string Make = "To go on, I must make some things myself.";
        page.Until(() => page.TimesPlayed(Make) == 1, 8);
        float made = Time.Now;
        page.Until(() => page.TimesPlayed("Wizards always made their tools in a magic forge.") == 1, 8);
        Assert.Equal(5.5f, Time.Now - made, 0.05f);
        // The forge is greeted when it lights, and ten seconds later he tells what the pieces make.
        page.Until(() => page.TimesPlayed("Hooray, here is the magic forge!") == 1, 40);
        float greeted = Time.Now;
        page.Until(() => page.TimesPlayed("Wood and stone make a bucket. Wood and crystal make a wand.") == 1, 11);
        Assert.Equal(10, Time.Now - greeted, 0.05f);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A restart must drop the lines that the first showing had put on the clock. If the old count
    /// ran on beside the new one, each line would be heard twice.
    /// </summary>
    [Fact]
    public void A_page_scanned_anew_just_after_it_shows_has_the_hero_say_his_first_lines_once()
    {
        using var page = QuestPlay.OpenAfter("quest/forge", ELevel.LEVEL_MINE, out string folder);
        const string Make = "To go on, I must make some things myself.";
        page.Until(() => Qel.AR.Trackable.FirstTrackingTrackable is { IsShown: true }, 8);
        float shown = Time.Now;
        Qel.AR.Trackable.FirstTrackingTrackable!.Trackable_ReStart();
        page.Until(() => Qel.AR.Trackable.FirstTrackingTrackable is { IsShown: true }, 8);
        // Made again before the first line was due: each line is due once, on the new count.
        Assert.True(Time.Now - shown < 1);
        Assert.Equal(0, page.TimesPlayed(Make));
        // Eight seconds are enough for both lines: the first is due about one second after showing
        // and the second 5.5 seconds after that, so a leftover copy of either would be heard by
        // now too.
        page.Run(8);
        Assert.Equal(1, page.TimesPlayed(Make));
        Assert.Equal(1, page.TimesPlayed("Wizards always made their tools in a magic forge."));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Goes round twice, with a long loss of the page between, because the second showing has to
    /// wait the same three seconds and start with the stick away, just like the first.
    /// </summary>
    [Fact]
    public void The_materials_bar_goes_with_a_level_lost_for_long_and_comes_back_with_its_controls()
    {
        using var page = QuestPlay.OpenAfter("quest/forge", ELevel.LEVEL_MINE, out string folder);
        // The controls come with the bar, three seconds after the level shows, each time it shows.
        for (int shows = 0; shows < 2; shows++)
        {
            page.Until(() => Qel.AR.Trackable.FirstTrackingTrackable is { IsShown: true }, 8);
            float shown = Time.Now;
            Assert.False(page.Find("Joystick").IsActive);
            page.Until(() => page.Find("MatBar").ActiveSelf, 8);
            Assert.Equal(3, Time.Now - shown, 0.1f);
            Assert.True(page.Find("Joystick").IsActive);
            // Only the first pass looks away. The check handed to LookAway sees the bar while the
            // page is lost, and the second pass then measures the return.
            if (shows == 0)
                page.LookAway(5, () => Assert.False(page.Find("MatBar").ActiveSelf));
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_level_lost_for_long_and_found_again_says_its_words_and_lights_its_forge_on_the_new_count_only()
    {
        using var page = QuestPlay.OpenAfter("quest/forge", ELevel.LEVEL_MINE, out string folder);
        // The page is lost only after the first line has been heard, so the later lines are still
        // waiting on the old count when the loss comes.
        page.Until(() => page.TimesPlayed("To go on, I must make some things myself.") == 1, 8);
        page.LookAway(5);
        float back = Time.Now;
        const string Hooray = "Hooray, here is the magic forge!";
        // The level's words come again on the new count only, each once: none is left over from before the loss.
        (string Line, float At)[] told =
        [
            ("Wizards always made their tools in a magic forge.", 6.5f),
            ("First, walk me over the wood, stones and crystals to pick them up.", 18.5f),
            ("Listen! I think the forge is coming.", 23.5f),
        ];
        // Some lines may have been heard before the loss, so later counts are compared with these
        // and not with zero.
        int[] before = [.. told.Select(line => page.TimesPlayed(line.Line))];
        var heard = new List<(string, float)>();
        page.Until(() => page.TimesPlayed(Hooray) == 1, 40, eachFrame: () =>
        {
            for (int i = 0; i < told.Length; i++)
            {
                // A line is noted when its count exceeds the count at the return plus the times
                // already noted. With before at 0, the first playing gives 1 > 0 and is added; on
                // the next frame 1 > 1 fails. A second playing would give 2 > 1 and add an extra
                // entry, which the comparison of the two lists below would catch.
                if (page.TimesPlayed(told[i].Line) > before[i] + heard.Count(h => h.Item1 == told[i].Line))
                    heard.Add((told[i].Line, Time.Now - back));
            }
        });
        Assert.InRange(Time.Now - back, 33, 34.5f);
        Assert.Equal(told.Select(line => line.Line), heard.Select(h => h.Item1));
        // Zip stops at the shorter list, so the order and number of lines are checked first. Each
        // line may come 0.1 early or 0.6 late: the one due at 6.5 passes from 6.4 to 7.1.
        Assert.All(told.Zip(heard), pair => Assert.InRange(pair.Second.Item2, pair.First.At - 0.1f, pair.First.At + 0.6f));
        // Waiting ended at the first greeting, so two more seconds are run to show that no second
        // one follows from the old count.
        page.Run(2);
        Assert.Equal(1, page.TimesPlayed(Hooray));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The whole level in one go: gather, make a bucket, make a wand, leave by the portal. Two
    /// woods are gathered because both recipes take one, while stone and crystal are each needed
    /// once.
    /// </summary>
    [Fact]
    public void Gathered_pieces_make_a_bucket_and_a_wand_and_the_portal_ends_the_level_once_he_is_silent()
    {
        using var page = QuestPlay.OpenAfter("quest/forge", ELevel.LEVEL_MINE, out string folder);
        var level = page.Find<VefeszikLevelCraftController>();
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("MatBar").IsActive, 8);
        Assert.Equal([0, 0, 0], level.MatCounts);
        Assert.False(page.Find<VefeszikLevelCraftMaterialButton>("WoodButton").IsEnabled);
        // The level's music plays.
        Assert.True(level.Transform.Find("Music")!.SceneObject.Get<AudioSource>()!.IsPlaying);

        Gather(page, hero, "Wood", 2);
        Gather(page, hero, "Stone", 1);
        Gather(page, hero, "Crystal", 1);
        // Walking picks up whatever lies on his way.
        int[] carried = [.. level.MatCounts];
        // Only lower bounds can be asked for here, since pieces met on the way are picked up too.
        // Later checks therefore reckon from carried instead of from fixed numbers.
        Assert.True(carried[Wood] >= 2 && carried[Stone] >= 1 && carried[Crystal] >= 1);
        Assert.Equal(carried[Wood].ToString(CultureInfo.InvariantCulture), Count(page, "WoodButton"));

        page.Until(() => page.Find("ForgeMouth").IsActive, 40);
        // The forge, once it burns, is greeted once.
        page.Until(() => page.TimesPlayed("Hooray, here is the magic forge!") == 1, 5);
        QuestPlay.WalkTo(page, hero, page.Find("ForgeMouth").Transform.Position, () => Near(hero, page.Find("ForgeMouth"), 3));

        // Wood and stone: a bucket. The pieces that ran short are laid out again.
        int piecesBefore = Pieces();
        Feed(page, "WoodButton", "StoneButton");
        Assert.Equal([1, 1, 0], level.InFurnace);
        Assert.Equal([carried[Wood] - 1, carried[Stone] - 1, carried[Crystal]], level.MatCounts);
        // Must be read after feeding and before lighting, as it foretells whether new pieces are
        // laid. Carrying [2, 1, 1] leaves [1, 0, 1], which is short, and 9 pieces are expected;
        // carrying [3, 3, 2] leaves [2, 2, 2], and none are.
        bool runsShort = level.MatCounts.Any(count => count < 2);
        Light(page);
        Assert.Equal([0, 0, 0], level.InFurnace);
        Assert.Equal(piecesBefore + (runsShort ? 9 : 0), Pieces());
        page.Run(2.2f);
        Assert.True(page.Find("Bucket").ActiveSelf);
        Assert.False(page.Find("Portal").ActiveSelf);

        // Wood and crystal: a wand, and the portal opens.
        Feed(page, "WoodButton", "CrystalButton");
        page.Run(3);
        Light(page);
        page.Run(2.2f);
        Assert.True(page.Find("MagicWand").ActiveSelf);
        Assert.True(page.Find("Portal").ActiveSelf);
        // He says so.
        Assert.Equal(1, page.TimesPlayed("A new magic wand!"));

        // Round the furnace, then into the portal.
        Vector3 exit = page.Find("Exit").Transform.Position;
        // A point level with the exit in X but still at the hero's own Z. Going there first and
        // then straight on to the exit makes two legs of the way, which keeps him clear of the
        // furnace.
        Vector3 aside = new(exit.X, exit.Y, hero.GetPositionWorld().Z);
        QuestPlay.WalkTo(page, hero, aside, () => Vector3.Distance(hero.GetPositionWorld(), aside) < 0.5f);
        // Reaching the exit does not complete the level at once; it leaves a call to CompleteLevel
        // pending. The walk ends on that pending call, so that he can be made to speak before it
        // is carried out.
        QuestPlay.WalkTo(page, hero, exit, () => level.IsCallPending(level.CompleteLevel));
        // While he speaks the level waits.
        level.OnSayTryAgain();
        page.Run(1.1f);
        Assert.True(hero.IsSaying());
        Assert.False(level.IsLevelCompleted);
        page.Until(() => level.IsLevelCompleted, 10);
        Assert.False(hero.IsSaying());
        Assert.Equal(ELevel.LEVEL_CRAFT, GetCompletedLevel());
        Assert.False(page.Find("MatBar").IsActive);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The stick is pushed 120 to one side and then to the other. He gets 1.5 seconds to turn, and
    /// the next 0.4 seconds of walking give the direction that his facing is compared with.
    /// </summary>
    [Fact]
    public void The_hero_turns_towards_the_way_the_stick_sends_him_and_then_holds_his_heading()
    {
        using var page = QuestPlay.OpenAfter("quest/forge", ELevel.LEVEL_MINE, out string folder);
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("MatBar").IsActive, 8);
        Vector2 centre = Rig.OnScreen(page.Find("Joystick"));
        foreach (float side in new[] { 1f, -1f })
        {
            page.TouchDown(centre);
            page.TouchMove(centre + new Vector2(120 * side, 0));
            page.Run(1.5f);
            Vector3 from = hero.GetPositionWorld();
            page.Run(0.4f);
            Vector3 way = hero.GetPositionWorld() - from;
            Vector3 facing = hero.GetPawnTransform()!.Forward;
            page.TouchUp();
            page.Step(2);
            // Height is taken out of both vectors, so a slope or a tilt of the body cannot change
            // the angle between them.
            way.Y = facing.Y = 0;
            // The length is checked before normalizing, because a vector of no length has no
            // direction and would turn the dot product into NaN. The dot product of two unit
            // vectors is the cosine of their angle, 1 when he faces exactly where he walks.
            Assert.True(way.Length() > 0.1f, $"He walked {way.Length()}.");
            Assert.True(Vector3.Dot(Vector3.Normalize(way), Vector3.Normalize(facing)) > VefeszikGezusnetPawn.LIMIT, $"{way} {facing}");
        }

        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Content must match a recipe exactly. Wood and stone, [1, 1, 0], make a bucket, yet [2, 1, 0]
    /// makes nothing because of the one wood too many; a null result stands for a failed try.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, "Sword")]
    [InlineData(new[] { 1, 2, 1 }, "Mace")]
    [InlineData(new[] { 1, 0, 0 }, null)]
    [InlineData(new[] { 2, 1, 0 }, null)]
    public void The_furnace_weighs_its_content_against_the_recipes(int[] content, string? made)
    {
        using var page = QuestPlay.OpenAfter("quest/forge", ELevel.LEVEL_MINE, out string folder);
        var level = page.Find<VefeszikLevelCraftController>();
        page.Until(() => page.Find("ForgeMouth").IsActive, 40);
        for (int idx = 0; idx < 3; idx++)
        {
            // The pieces are put on the bar first and then used one at a time, so the bar is back
            // at zero before the fire and whatever it shows afterwards was returned by the
            // furnace.
            level.MatAddCount(idx, content[idx]);
            for (int n = 0; n < content[idx]; n++)
                level.OnUseMaterial(idx, page.Find("ForgeMouth").Transform.Position);
        }

        (int magic, int wrong) = (page.TimesPlayed("magic"), page.TimesPlayed("wrong"));
        page.Find<VefeszikFurnace>().OnDamage(new VefeszikDamageInfo(AVefeszikSpell.MagicSchool.FIRE, 40));
        page.Run(3.2f);
        // A failed try sounds once for each material it gives back.
        Assert.Equal((made is null ? 0 : 1, made is null ? 3 : 0), (page.TimesPlayed("magic") - magic, page.TimesPlayed("wrong") - wrong));
        string[] results = ["Bucket", "Sword", "MagicWand", "Mace"];
        // The comparison covers all four results at once: just the one named by made may be
        // active, and with null none may be.
        Assert.Equal(results.Select(result => result == made), results.Select(result => page.Find(result).ActiveSelf));

        // A failed attempt gives every piece back to the bar; the sword and the mace open no portal.
        Assert.Equal(made is null ? content : [0, 0, 0], level.MatCounts);
        Assert.Equal([0, 0, 0], level.InFurnace);
        Assert.False(page.Find("Portal").ActiveSelf);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// One stone alone matches no recipe, so both tries fail. Counted from the first try, the
    /// second comes at about 2 seconds and the smoke is checked at about 4.2, when a stop left over
    /// from the first would already have put it out; by 5.2 the second try's own three seconds are
    /// over.
    /// </summary>
    [Fact]
    public void A_second_failed_try_smokes_its_own_three_seconds_whatever_the_first_one_left()
    {
        using var page = QuestPlay.OpenAfter("quest/forge", ELevel.LEVEL_MINE, out string folder);
        var level = page.Find<VefeszikLevelCraftController>();
        page.Until(() => page.Find("ForgeMouth").IsActive, 40);
        var smoke = page.Find<ParticleEmitter>("Smoke");
        for (int attempt = 0; attempt < 2; attempt++)
        {
            level.MatAddCount(Stone, 1);
            level.OnUseMaterial(Stone, page.Find("ForgeMouth").Transform.Position);
            page.Find<VefeszikFurnace>().OnDamage(new VefeszikDamageInfo(AVefeszikSpell.MagicSchool.FIRE, 40));
            page.Step();
            Assert.True(smoke.IsEmitting);
            page.Run(2);
        }

        // The first try's stop is due now, 3 s after it; the second's smoke goes on until its own.
        page.Run(0.2f);
        Assert.True(smoke.IsEmitting);
        page.Run(1);
        Assert.False(smoke.IsEmitting);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_material_let_go_far_from_the_furnace_stays_on_the_bar_and_water_does_not_light_it()
    {
        using var page = QuestPlay.OpenAfter("quest/forge", ELevel.LEVEL_MINE, out string folder);
        var level = page.Find<VefeszikLevelCraftController>();
        page.Until(() => page.Find("ForgeMouth").IsActive, 40);
        level.MatAddCount(Stone, 1);
        page.Drag(Rig.OnScreen(page.Find("StoneButton")), Rig.OnScreen(page.Find("SpawnPoint").Transform.Position));
        Assert.Equal([0, 1, 0], level.MatCounts);
        var stone = page.Find<VefeszikLevelCraftMaterialButton>("StoneButton");
        // The icon that goes with a drag is gone once the stone is let go, even though the drop
        // used nothing.
        Assert.Null(stone.Icon);

        // The button is there to press while the hero carries some, and switched off when he has none.
        Assert.True(stone.IsEnabled);
        level.MatAddCount(Stone, -1);
        Assert.Equal((false, "0"), (stone.IsEnabled, Count(page, "StoneButton")));
        level.MatAddCount(Stone, 1);
        Assert.True(stone.IsEnabled);

        // The pieces lie in the level's world: losing the page for long puts them away with it.
        page.LookAway(5, () => Assert.DoesNotContain(Scenes.FindAll<VefeszikTrigger>(), trigger => trigger.Name == "Pick"));
        // Found again, the level starts afresh: the forge that had landed is away until it flies in once more.
        page.Run(1);
        Assert.False(page.Find("Furnace").ActiveSelf || page.Find("ForgeMouth").ActiveSelf);
        page.Until(() => page.Find("ForgeMouth").IsActive, 40);

        // Only wood is added here; the last stone was put on the bar before the page was lost.
        level.MatAddCount(Wood, 1);
        level.OnUseMaterial(Wood, page.Find("ForgeMouth").Transform.Position);
        level.OnUseMaterial(Stone, page.Find("ForgeMouth").Transform.Position);
        page.Find<VefeszikFurnace>().OnDamage(new VefeszikDamageInfo(AVefeszikSpell.MagicSchool.WATER, 60));
        // Wood and stone would make a bucket under fire and leave the furnace empty, so unchanged
        // content shows that the water hit did not light it.
        Assert.Equal([1, 1, 0], level.InFurnace);
        Directory.Delete(folder, recursive: true);
    }

    private static int Pieces() => Scenes.FindAll<VefeszikTrigger>().Count(trigger => trigger.Name == "Pick");

    private static bool Near(VefeszikGezusnetController hero, SceneObject target, float distance) =>
        Vector3.Distance(hero.GetPositionWorld(), target.Transform.Position) < distance;

    /// <summary>
    /// Gives the number as the text shown on the button, so callers compare it with a string such
    /// as "0".
    /// </summary>
    private static string Count(Stage page, string button) => page.Find(button).Transform.Find("Counter")!.SceneObject.Get<Text>()!.Value;

    // Walks the hero over pieces of the material until he carries as many more as asked.
    private static void Gather(Stage page, VefeszikGezusnetController hero, string material, int pieces)
    {
        var level = page.Find<VefeszikLevelCraftController>();
        int idx = material switch { "Wood" => Wood, "Stone" => Stone, _ => Crystal };
        // The goal counts from what he already carries: with 1 on the bar and 2 asked for, walking
        // goes on until the bar has at least 3.
        int goal = level.MatCounts[idx] + pieces;
        while (level.MatCounts[idx] < goal)
        {
            // The trigger is named "Pick" whatever the material; the material is the start of its
            // parent's name. The nearest match is taken, and First throws when no such piece is
            // left.
            SceneObject piece = Scenes.FindAll<VefeszikTrigger>()
                .Where(trigger => trigger.Name == "Pick" && trigger.Transform.Parent!.Name.StartsWith(material, StringComparison.Ordinal))
                .OrderBy(trigger => Vector3.Distance(trigger.Transform.Position, hero.GetPositionWorld()))
                .First().Transform.Parent!.SceneObject;
            // Read anew for each walk, which ends as soon as any piece of this material is picked
            // up, even if it is not the one he was sent to.
            int before = level.MatCounts[idx];
            QuestPlay.WalkTo(page, hero, piece.Transform.Position, () => level.MatCounts[idx] > before);
        }
    }

    /// <summary>
    /// Drags one piece for each name given, so a button named twice would be dragged twice. The
    /// hero has to be near the forge already, as this does not walk him there.
    /// </summary>
    private static void Feed(Stage page, params string[] buttons)
    {
        foreach (string button in buttons)
            page.Drag(Rig.OnScreen(page.Find(button)), Rig.OnScreen(page.Find("ForgeMouth").Transform.Position));
    }

    // The fireball flies a moment before it strikes.
    private static void Light(Stage page)
    {
        page.Drag(Rig.OnScreen(page.Find("FireballButton")), Rig.OnScreen(page.Find("ForgeMouth").Transform.Position));
        page.Run(1);
    }
}
