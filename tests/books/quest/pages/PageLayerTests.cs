/*
 * Checks the building blocks of the quest pages one by one: the hub, actions and ray, health,
 * fireballs, walking, crafting, missions, zones, creatures and fire. A test loads a little JSON or
 * makes its objects in code, moves time on with Step or Run, and compares state or a list that its
 * listeners fill. Those that need the shared hub get it from Open. Many run times lie just before
 * and just after a delay, so a changed delay needs changed times here too.
 */
using System.IO;
using Quelto.Harness;

namespace Vefeszik.Tests;

/// <summary>The rules of the quest pages' parts, each on a small scene of its own.</summary>
public sealed class PageLayerTests
{
    /// <summary>
    /// The component's fields are wired by path, so the names of the children must match them. The
    /// "each" list makes four buttons, which sets how many actions can be offered at a time, and
    /// the switched-off slot serves as the inventory's itemPrefab.
    /// </summary>
    private const string Hub = """
        { "name": "Hub", "Vefeszik.DataExpertRC": { "btn_action": "Buttons/*", "missionText": "Mission:Text",
            "missionSuccessImage": "Mission/Done:Image", "inventory": "Inventory", "itemPrefab": "Inventory/Slot" },
          "children": [
            { "name": "Buttons", "children": [{ "Image": {}, "Button": {}, "each": [{ "name": "B1" }, { "name": "B2" }, { "name": "B3" }, { "name": "B4" }] }] },
            { "name": "Mission", "active": false, "Text": {}, "children": [{ "name": "Done", "active": false, "Image": {} }] },
            { "name": "Inventory", "children": [{ "name": "Slot", "active": false, "Image": {}, "Vefeszik.ItemInventory": {} }] }] }
        """;

    /// <summary>
    /// The extra objects are pasted into the same JSON array right after the hub, so the text must
    /// begin with a comma. The hub is returned through Instance, which is the one that woke last.
    /// </summary>
    private static DataExpertRC Open(Rig rig, string more = "")
    {
        rig.Load($"[{Hub}{more}]");
        rig.Step();
        return DataExpertRC.Instance!;
    }

    [Fact]
    public void The_hub_that_woke_last_is_reached_until_it_goes_and_an_older_one_going_leaves_it()
    {
        using var rig = new Rig();
        DataExpertRC first = Open(rig);
        // Loading again adds a second hub beside the first, so both are alive when the older one
        // is destroyed.
        DataExpertRC second = Open(rig);
        Assert.NotSame(first, second);

        // The older hub going must leave Instance alone, as it belongs to the other; only when its
        // own hub goes does it become null.
        first.SceneObject.Destroy();
        rig.Step();
        Assert.Same(second, DataExpertRC.Instance);
        second.SceneObject.Destroy();
        rig.Step();
        Assert.Null(DataExpertRC.Instance);
    }

    [Fact]
    public void A_random_drop_lets_out_one_or_two_of_three_when_the_most_is_three_and_one_when_it_is_one()
    {
        using var rig = new Rig();
        var seen = new HashSet<int>();
        for (int round = 0; round < 40; round++)
        {
            // Of the 40 rounds, 10 allow one coin and 30 allow three.
            int most = round % 4 == 0 ? 1 : 3;
            var holder = new SceneObject("Loot").Add<LootController>();
            holder.maxCountDrop = most;
            holder.loot = [.. Enumerable.Range(0, 3).Select(i => new SceneObject("Coin" + i))];
            foreach (var coin in holder.loot)
                coin.SetActive(false);
            // A coin already out is passed over and is not counted.
            holder.loot[0].SetActive(true);

            holder.RandomDropLoot();
            // The first coin was out beforehand and is skipped, so with a most of three the count
            // can only come from the other two.
            int dropped = holder.loot.Skip(1).Count(coin => coin.ActiveSelf);
            if (most == 1)
                Assert.Equal(1, dropped);
            else
                seen.Add(dropped);
        }

        // Both counts must turn up and no other: a 0 among the 30 rounds would fail the test just
        // as a missing 1 or 2 would.
        Assert.Equal([1, 2], seen.Order());
    }

    [Fact]
    public void An_object_offers_its_first_four_active_actions_and_a_switched_off_one_makes_room()
    {
        using var rig = new Rig();
        var expert = Open(rig);
        var game = new SceneObject("Thing").Add<ObjectGame>();
        var pressed = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            // A for loop has one variable shared by all its closures; without this copy every
            // listener would add 6.
            int action = i;
            var click = new SceneEvent();
            click.AddListener(() => pressed.Add(action));
            game.SIDKeys.Add($"a{i}");
            game.actionList.Add(new ObjectGame.TranslationEventData(null, null, true, click));
        }

        game.DelegateToButton();
        foreach (Button button in expert.btn_action)
            button.OnClick.Invoke();
        // Six actions meet four buttons, so the last two are left out. Each number appears once,
        // so a button carries a single action.
        Assert.Equal([0, 1, 2, 3], pressed);

        pressed.Clear();
        // Switching off a1 refills the buttons by itself, without another DelegateToButton: a2 and
        // a3 move up and a4 takes the last place. Old listeners must be gone, or a press would add
        // two numbers.
        game.UnActiveToIndex("a1");
        foreach (Button button in expert.btn_action)
            button.OnClick.Invoke();
        Assert.Equal([0, 2, 3, 4], pressed);

        game.Active(false);
        game.DelegateToButton();
        Assert.All(expert.btn_action, button => Assert.False(button.Enabled));
        Assert.Equal("not found this key    a9", Assert.Throws<KeyNotFoundException>(() => game.GetBySID("a9")).Message);
    }

    [Fact]
    public void The_ray_offers_what_it_finds_and_a_helper_object_in_the_way_takes_the_offer_back()
    {
        using var rig = new Rig();
        // The thing stands 4 units ahead of the ray and the gem 2 units ahead on the same line, so
        // the gem, once switched on, is hit first.
        var expert = Open(rig, """
            , { "name": "Ray", "Vefeszik.RayController": {} },
              { "name": "Thing", "position": [0, 0, 4], "BoxCollider": { "Size": 1 }, "Vefeszik.ObjectGame": {} },
              { "name": "Gem", "active": false, "tag": "Service", "position": [0, 0, 2], "BoxCollider": { "Size": 0.5 } }
            """);
        var game = rig.Find<ObjectGame>("Thing");
        game.SIDKeys.Add("look");
        game.actionList.Add(new ObjectGame.TranslationEventData(null, null, true, new SceneEvent()));
        var ray = rig.Find<RayController>("Ray");
        rig.Step(2);
        Assert.Same(game.SceneObject, ray.lastHit);
        Assert.True(expert.btn_action[0].Enabled);

        rig.Find("Gem").SetActive(true);
        rig.Step(2);
        // The ray reports the gem as its hit, yet the gem has no actions, so the thing's offer
        // must not stay on the buttons.
        Assert.Same(rig.Find("Gem"), ray.lastHit);
        Assert.False(expert.btn_action[0].Enabled);
    }

    [Fact]
    public void A_blow_that_passes_several_thresholds_raises_only_the_last_and_healing_raises_none()
    {
        using var rig = new Rig();
        var health = new SceneObject("Golem").Add<ObjectStateController>(state => (state.maxHealth, state.health) = (100, 100));
        var heard = new List<int>();
        foreach (int porog in new[] { 70, 40, 10 })
        {
            // The loop variable of a foreach is new in each round, so it can be captured directly.
            // The thresholds are added from high to low, and state is an index into that order.
            var data = new ObjectStateController.StateData { porog = porog };
            data.state_action.AddListener(() => heard.Add(porog));
            health.states.Add(data);
        }

        // 100 - 65 = 35 passes both 70 and 40, and only the lower one is raised; its index is 1.
        health.onDamage(65);
        Assert.Equal([40], heard);
        Assert.Equal((1, 35), (health.state, health.health));
        // Healing stops at the maximum: 35 + 100 gives 100, not 135. The blow of 40 then leaves
        // 60, under 70 again, but a threshold already behind the current state is not raised a
        // second time.
        health.Heal(100);
        health.onDamage(40);
        Assert.Equal([40], heard);
        // 60 - 60 = 0 passes 10, the one threshold still ahead.
        health.onDamage(60);
        Assert.Equal([40, 10], heard);
        Assert.Equal(0, health.health);

        health.ResetObject();
        health.activity = false;
        health.onDamage(90);
        // The reset restored full health and a state of -1, meaning that no threshold is reached;
        // with activity off the blow of 90 changes neither.
        Assert.Equal((100, -1), (health.health, health.state));
    }

    [Fact]
    public void A_ball_thrown_again_lives_its_whole_new_life_and_a_ball_of_its_own_never_joins_the_pool()
    {
        using var rig = new Rig();
        var expert = Open(rig);
        // With a life of 3 seconds and a speed of 1, the distance flown in units equals the
        // seconds since the shot.
        static FireBallController Ball(string name) => new SceneObject(name).Add<FireBallController>(ball => (ball.lifeTime, ball.speed) = (3, 1));

        var pooled = Ball("Pooled");
        pooled.HomePool = expert.poolObj;
        pooled.InitializeShot(new Vector3(0, 0, 50), Vector3.Zero, center: false);
        rig.Run(2);
        // Thrown again at 2 seconds. The first life would have ended at 3, so being alive at 4,
        // about 2 units out, shows that the old countdown no longer counts.
        pooled.InitializeShot(new Vector3(0, 0, 50), Vector3.Zero, center: false);
        rig.Run(2);
        Assert.True(pooled.SceneObject.ActiveSelf);
        Assert.InRange(pooled.Transform.Position.Z, 1.8f, 2.2f);
        rig.Run(2.2f);
        // It has now flown 4.2 seconds since the second shot and lies in the pool once, not once
        // for each shot.
        Assert.Equal(1, expert.poolObj.CountObject());

        // Without a HomePool the ball is only switched off at the end of its life, and the pool's
        // count stays at one.
        var dragons = Ball("DragonBall");
        dragons.InitializeShot(new Vector3(0, 0, 50), Vector3.Zero, center: false);
        rig.Run(4.5f);
        Assert.False(dragons.SceneObject.ActiveSelf);
        Assert.Equal(1, expert.poolObj.CountObject());
        Assert.Same(pooled.SceneObject, expert.poolObj.TakeObject());
        // An empty pool gives null, so the caller has to make a new ball.
        Assert.Null(expert.poolObj.TakeObject());

        // A spell's ball sets off half a unit above its caster; the dragon's from the very point it is given (each has made its
        // first step towards the far target).
        var spells = Ball("SpellBall");
        // The target lies straight ahead of the expected starting point, so the first step moves
        // the ball along Z alone and stays within the tolerance.
        spells.InitializeShot(new Vector3(1, 0.5f, 50), new Vector3(1, 0, 2), center: true);
        Assert.True(Vector3.Distance(new Vector3(1, 0.5f, 2), spells.Transform.Position) < 0.05f, $"{spells.Transform.Position}");
        dragons.InitializeShot(new Vector3(1, 0, 50), new Vector3(1, 0, 2), center: false);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 2), dragons.Transform.Position) < 0.05f, $"{dragons.Transform.Position}");
    }

    [Fact]
    public void The_marker_where_the_hero_is_sent_pops_up_again_at_each_send()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Floor", "NavigationMesh": { "Outline": [{ "Size": [4, 4] }] },
               "children": [{ "name": "Hero", "NavigationAgent": {} }] },
             { "name": "Marker", "active": false, "Vefeszik.HitObjControllerAnim": { "animObjs": ["Ring"] },
               "children": [{ "name": "Ring",
                 "ClipPlayer": { "Clip": "pop", "Clips": { "pop": { "scale": { "0": 0.2, "0.3": 0.6 } } } } }] }]
            """);
        rig.Step();
        SceneObject hero = rig.Find("Hero"), marker = rig.Find("Marker");
        var ring = rig.Find("Ring").Get<ClipPlayer>()!;
        // The marker is not switched off here between the two sends, so the second round shows
        // that the clip is started anew each time.
        foreach (var to in new[] { new Vector3(1, 0, 1), new Vector3(-1, 0, 1) })
        {
            GenericEvents.MoveNavAgent(to, hero, null, marker);
            Assert.True(marker.ActiveSelf && marker.Transform.Position == to);
            Assert.True(ring.IsPlayingClip("pop"));
            // The clip lasts 0.3 seconds, so after half a second it must have played out and not
            // be looping.
            rig.Run(0.5f);
            Assert.False(ring.IsPlayingClip("pop"));
        }
    }

    [Fact]
    public void Only_a_path_that_falls_short_counts_as_unavailable()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Floor", "NavigationMesh": { "Outline": [{ "Size": [4, 4] }] },
               "children": [{ "name": "Hero", "NavigationAgent": {} }] }]
            """);
        rig.Step();
        var hero = rig.Find("Hero");
        GenericEvents.MoveNavAgent(new Vector3(1, 0, 1), hero, null);
        Assert.True(GenericEvents.isPathAvailable);
        // The point is far outside the 4 by 4 floor, so the path can only end short of it.
        GenericEvents.MoveNavAgent(new Vector3(40, 0, 0), hero, null);
        Assert.False(GenericEvents.isPathAvailable);

        // Taken off the floor, the hero has no mesh under him to walk on. The flag was left false
        // by the call before and must turn true again: finding no path is not the same as finding
        // one that falls short.
        hero.Transform.SetParent(null);
        hero.Transform.Position = new Vector3(100, 0, 100);
        rig.Step();
        GenericEvents.MoveNavAgent(new Vector3(1, 0, 1), hero, null);
        Assert.True(GenericEvents.isPathAvailable);
    }

    /// <summary>
    /// The four cases are an exact match, too little, one item too many, and an item that is not in
    /// the bag. The last reports gold as missing when it is put, leaves it out, and still makes the
    /// bucket from the rest.
    /// </summary>
    [Theory]
    [InlineData("wood wood stone", "bucket")]
    [InlineData("wood stone", "no recipe")]
    [InlineData("wood wood stone iron", "no recipe")]
    [InlineData("wood gold wood stone", "missing gold,bucket")]
    public void The_stove_makes_only_the_first_exact_recipe_and_is_empty_after_every_try(string put, string said)
    {
        using var rig = new Rig();
        var expert = Open(rig);
        foreach (string item in new[] { "wood", "stone", "iron" })
            expert.AddItemToInventory(item, 2, null);

        var stove = new SceneObject("Stove").Add<CraftController>();
        var heard = new List<string>();
        stove.NotSuccess.AddListener(() => heard.Add("no recipe"));
        stove.NotHaveItem.AddListener(() => heard.Add("missing gold"));
        // Both recipes ask for two wood and one stone, so "same" fits whenever "bucket" does; it
        // is never heard because the search ends at the first match.
        foreach ((string name, string[] names, int[] counts) in new[] { ("bucket", new[] { "wood", "stone" }, new[] { 2, 1 }),
                     ("same", new[] { "wood", "stone" }, new[] { 2, 1 }) })
        {
            var recipe = new CraftController.CraftData([.. names], [.. counts], null);
            recipe.itemEvent.AddListener(() => heard.Add(name));
            stove.dataCraft.Add(recipe);
            stove.SIDKeys.Add(name);
        }

        foreach (string item in put.Split(' '))
            stove.PutResource(item);
        stove.CraftItem();

        Assert.Equal(said.Split(','), heard);
        // The stove is emptied when no recipe fits as well, so leftovers cannot spoil the next
        // try.
        Assert.Empty(stove.Stove);
        // The bag began with two wood. Putting in both empties the slot and hides it, even when
        // nothing was made, so materials are spent on putting and not given back.
        Assert.Equal(put.Split(' ').Count(item => item == "wood") < 2, expert.interfaceInventory["wood"].ActiveSelf);
    }

    [Fact]
    public void A_mission_counts_on_its_line_marks_the_last_and_the_line_goes_five_seconds_after_the_first()
    {
        using var rig = new Rig();
        var expert = Open(rig);
        // The mission needs 3 and starts from 0; its id sits at the same index in SIDKeys as its
        // data in missionList.
        var missions = new SceneObject("Missions").Add<MissionController>(missions =>
            (missions.missionList, missions.SIDKeys) = ([new MissionController.MissionData(true, "Burn the straw", 3, 0, false)], ["straw"]));
        var line = rig.Find("Mission");
        var done = rig.Find("Done");

        missions.MissionUpdate("straw");
        Assert.Equal(("Burn the straw 1/3", false), (line.Get<Text>()!.Value, done.ActiveSelf));
        rig.Run(3);
        missions.MissionUpdate("straw");
        missions.MissionUpdate("straw");
        Assert.Equal(("Burn the straw 3/3", true), (line.Get<Text>()!.Value, done.ActiveSelf));
        // 3 + 2.1 = 5.1 seconds have passed since the first update but only 2.1 since the last, so
        // later updates do not extend the time.
        rig.Run(2.1f);
        Assert.False(line.ActiveSelf);
        Assert.Equal("not found this key", Assert.Throws<KeyNotFoundException>(() => missions.MissionUpdate("gold")).Message);
    }

    [Fact]
    public void Counters_and_switches_raise_their_events_as_counted()
    {
        using var rig = new Rig();
        var heard = new List<string>();
        var count = new SceneObject("Count").Add<CountObject>(count => count.needCount = 3);
        count.processAction.AddListener(() => heard.Add("more"));
        count.finalAction.AddListener(() => heard.Add("done"));
        count.UpdateCount(1);
        count.UpdateCount(1);
        count.UpdateCount(1);
        count.UpdateCount(5);
        // The totals 1 and 2 raise the process event and 3 the final one. Adding 5 afterwards
        // raises the process event again, so going beyond the needed count does not repeat the
        // final one.
        Assert.Equal(["more", "more", "done", "more"], heard);

        heard.Clear();
        var check = new SceneObject("Check");
        var switcher = new SceneObject("Switch").Add<SwitchEventController>(switcher => switcher.checkObject = check);
        switcher.trueEvent.AddListener(() => heard.Add("yes"));
        switcher.falseEvent.AddListener(() => heard.Add("no"));
        switcher.ActionInvoke();
        switcher.ActionInvoke();
        // The test does not touch the checked object between the calls, so the change from yes to
        // no is brought about by ActionInvoke itself.
        Assert.Equal(["yes", "no"], heard);
    }

    [Fact]
    public void A_broken_cut_scene_shows_no_line_even_when_its_pause_was_running()
    {
        using var rig = new Rig();
        // The cut scene speaks the line "golem_start" of the character "main", so both are added
        // below under exactly these ids.
        rig.Load("""[{ "extends": "@quest-dialogs" }, { "name": "proxy", "Vefeszik.CastSceneLevelGolem": {} }]""", DialogTests.Templates);
        rig.Step();
        var dialogs = rig.Find<TDialogsController>();
        dialogs.AddCharacterDialogs("main", "Fox", null);
        dialogs.CharachterDialogsBySID("main").AddDialog("golem_start", "The golem!", null);
        var script = rig.Find<ACastScene>();

        script.StartDialogChain();
        rig.Run(1);
        // The break comes one second in, during the pause before the line. Three more seconds are
        // more than the pause needs, as the second start shows: its line is up after 2.5.
        script.BreakDialogChain();
        rig.Run(3);
        Assert.True(rig.Find<TDialogPopuper>().Hidden);

        // A broken chain can be started again and then runs in full.
        script.StartDialogChain();
        rig.Run(2.5f);
        Assert.Equal("The golem!", dialogs.CurrentDialogBlock?.TextToShow);
    }

    [Fact]
    public void A_zone_fires_every_entry_that_the_tag_or_the_name_matches_and_goes_quiet_when_switched_off()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Zone", "BoxCollider": { "IsTrigger": true, "Size": 2 }, "Body": { "IsKinematic": true, "UseGravity": false },
               "children": [{ "name": "Sparks", "ParticleEmitter": {} }] },
             { "name": "Fox", "tag": "Player", "position": [5, 0, 0], "BoxCollider": { "Size": 0.5 } },
             { "name": "Owl", "position": [-5, 0, 0], "BoxCollider": { "Size": 0.5 } }]
            """);
        var zone = rig.Find("Zone").Add<ColliderZone>();
        var heard = new List<string>();
        SceneEvent Say(string word)
        {
            var said = new SceneEvent();
            said.AddListener(() => heard.Add(word));
            return said;
        }

        // The first entry fits the fox by tag and the owl by name, while the second fits the fox
        // by name only and has a further event one second later. Either match is enough, so the
        // fox alone fires both, in the order of the list.
        zone.dataCollider.Add(new ColliderZone.DataColliderEvent(Say("player"), "Player", "Owl"));
        zone.dataCollider.Add(new ColliderZone.DataColliderEvent(Say("fox"), "", "Fox") { actionColliderWithDelay = Say("later"), delayBeforeSpecialAction = 1 });
        rig.Step();

        rig.Find("Fox").Transform.Position = Vector3.Zero;
        rig.Step(2);
        Assert.Equal(["player", "fox"], heard);
        Assert.Equal("Fox", zone.lastObject?.Name);
        rig.Run(1.1f);
        Assert.Equal(["player", "fox", "later"], heard);

        var sparks = rig.Find<ParticleEmitter>("Sparks");
        Assert.True(sparks.IsPlaying);
        zone.deactivateZone();
        // The collider goes off in the same call, whereas the sparks play on for nearly half a
        // second more before they stop.
        Assert.False(zone.Get<Collider>()!.Enabled);
        rig.Find("Owl").Transform.Position = Vector3.Zero;
        rig.Step(2);
        // The owl's name matches the first entry, so a zone still listening would have added a
        // fourth word.
        Assert.Equal(3, heard.Count);
        rig.Run(0.4f);
        Assert.True(sparks.IsPlaying);
        rig.Run(0.1f);
        Assert.False(sparks.IsPlaying);
    }

    [Fact]
    public void A_creature_in_reach_looks_at_its_target_and_strikes_and_sees_its_death_only_after_the_strike()
    {
        using var rig = new Rig();
        var guard = new SceneObject("Guard").Add<AINavMeshController>(found => found.AttackDistance = 2);
        var hero = new SceneObject("Hero");
        // One unit up and one back is a distance of about 1.41, inside the reach of 2, so the
        // guard can strike without walking.
        hero.Transform.Position = new Vector3(0, 1, -1);
        var state = hero.Add<ObjectStateController>();
        (int chased, int struck, int gaveUp) = (0, 0, 0);
        guard.AgroAction.AddListener(() => chased++);
        guard.AttackAction.AddListener(() => struck++);
        guard.UnAgroAction.AddListener(() => gaveUp++);
        rig.Step();

        guard.AgroToObject(hero);
        rig.Step(2);
        // The chase is announced once, while the strike is raised on each of the two steps.
        Assert.Equal((1, 2), (chased, struck));
        // It looks at where the target is, below or above it too.
        Assert.True(Vector3.Dot(guard.Transform.Forward, Vector3.Normalize(new Vector3(0, 1, -1))) > 0.999f, $"{guard.Transform.Forward}");

        // Marks a strike as under way. Until AttackEndState the guard neither strikes again nor
        // notices that the target has died, which is why three steps change nothing.
        guard.AttackState();
        state.die = true;
        rig.Step(3);
        Assert.Equal((2, 0), (struck, gaveUp));
        guard.AttackEndState();
        rig.Step(2);
        // With the strike over, the death is seen and the chase is given up once, not once a step.
        Assert.Equal((2, 1), (struck, gaveUp));

        // A dead target starts no chase.
        guard.AgroToObject(hero);
        rig.Step(2);
        Assert.Equal((1, 2, 1), (chased, struck, gaveUp));
    }

    [Fact]
    public void A_thing_lit_again_after_its_fire_went_out_is_hurt_again()
    {
        using var rig = new Rig();
        var thing = new SceneObject("Straw");
        var health = thing.Add<ObjectStateController>(found => (found.maxHealth, found.health) = (100, 100));
        var fire = thing.Add<FireDamage>();
        rig.Step();
        fire.Activate();
        rig.Step();
        // The first loss of 10 comes at once on being lit, not after the first six seconds.
        Assert.Equal(90, health.health);
        // Alight, it loses 10 more every six seconds.
        rig.Run(5.8f);
        Assert.Equal(90, health.health);
        // 5.8 + 0.3 = 6.1 seconds, just past the first full interval.
        rig.Run(0.3f);
        Assert.Equal(80, health.health);
        fire.DisActivate();
        // Seven seconds are longer than an interval, so damage still running after the fire went
        // out would show.
        rig.Run(7);
        Assert.Equal(80, health.health);

        fire.Activate();
        // Lit again, it is hurt within two steps: the new fire starts with its own first loss and
        // does not wait out an old interval.
        rig.Step(2);
        Assert.Equal(70, health.health);
    }
}
