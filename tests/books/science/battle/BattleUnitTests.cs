/*
 * Drives battle units through hits, deaths, infestation, walking, splitting, state draws and timed
 * effects on a small field. Open loads the Field text into a Rig and sets down one unit of each
 * side; side A is gameSides[0] and side B gameSides[1]. Tests that need more states or turning
 * units patch the text with Replace before it is loaded. The master, the Astar grid and Rng.Source
 * are reached through static members, so every test opens its Rig before touching them.
 */
using Farfarlu.BattleGame;

namespace Books.Science.Tests;

/// <summary>
/// Many expected numbers come from the templates in Field: A has 20 health and attacks of 10 and 3,
/// B has 40 health and no attack but three defences. Idling lasts exactly 5 s, a split takes 1 s,
/// and idle is the only state with a weight, so a unit left alone stays idle.
/// </summary>
public class BattleUnitTests
{
    // Two sides on a 12 by 12 grid of unit cells whose origin is the field's: cell (x, y) lies at (y, 0, -x).
    private const string Field = """
        [{ "name": "Master",
           "Farfarlu.BattleGame.BattleGameMaster": { "currentField": "Field", "astarDimensions": [12, 12], "astarStartPos": "Field/Origin",
             "emptyUnit": "Marker", "startSpawnSide": "A",
             "gameSides": [{ "name": "A", "unitPrefab": "Templates/A" }, { "name": "B", "unitPrefab": "Templates/B" }] },
           "children": [
             { "name": "Field", "children": [{ "name": "Origin" }] },
             { "name": "Marker", "active": false, "Farfarlu.BattleGame.BattleGameUnit": {} },
             { "name": "Templates", "children": [{ "active": false, "Farfarlu.BattleGame.BattleGameUnit": {},
               "Farfarlu.BattleGame.StateMachine": {
                 "states": [".:Farfarlu.BattleGame.IdleState", ".:Farfarlu.BattleGame.SplitState", ".:Farfarlu.BattleGame.Dying",
                   ".:Farfarlu.BattleGame.DefendFromAttackers"],
                 "stateMachineSettings": { "probToIdle": 1 } },
               "Farfarlu.BattleGame.IdleState": { "minTime": 5, "maxTime": 5 },
               "Farfarlu.BattleGame.SplitState": { "splitDelay": 1 },
               "Farfarlu.BattleGame.Dying": {},
               "Farfarlu.BattleGame.DefendFromAttackers": {},
               "each": [
                 { "name": "A", "Farfarlu.BattleGame.BattleGameUnit": { "side": "A", "enemySides": ["B"], "health": 20, "attackDelay": 1,
                   "attackSettingsList": [{ "name": "bite", "attackValue": 10 }, { "name": "sting", "attackValue": 3 }] } },
                 { "name": "B", "Farfarlu.BattleGame.BattleGameUnit": { "side": "B", "enemySides": ["A"], "health": 40, "attackDelay": 1,
                   "defendSettingsList": [{ "name": "bite", "defendMod": 2 }, { "name": "bite", "defendMod": 0.5 },
                     { "name": "sting", "defendMod": 0.5 }] } }] }] }] }]
        """;

    /// <summary>
    /// Loads the field and steps once before reading Instance, then makes B at cell (6, 5) and A
    /// next to it at cell (5, 5). A step follows B but not A, which is why many tests step once
    /// more before they use A. Both units are named "1".
    /// </summary>
    private static (BattleGameMaster Master, BattleGameUnit A, BattleGameUnit B) Open(Rig rig, string field = Field)
    {
        rig.Load(field);
        rig.Step();
        var master = BattleGameMaster.Instance!;
        BattleGameUnit b = master.gameSides[1].CreateObjInPosition(new(5, 0, -6), Vector3.Zero, "1", UnitState.Idle)!;
        rig.Step();
        return (master, master.gameSides[0].CreateObjInPosition(new(5, 0, -5), Vector3.Zero, "1", UnitState.Idle)!, b);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_unit_turns_to_face_the_one_it_hits_whether_attacking_or_hitting_back(bool attacking)
    {
        using var rig = new Rig();
        // Replace changes nothing when its search text is absent, so these strings must match
        // Field to the letter. A new state needs both its component and its entry in the states
        // list.
        string field = Field
            .Replace("\".:Farfarlu.BattleGame.DefendFromAttackers\"]", "\".:Farfarlu.BattleGame.DefendFromAttackers\", \".:Farfarlu.BattleGame.AttackTarget\"]")
            .Replace("\"Farfarlu.BattleGame.Dying\": {},", "\"Farfarlu.BattleGame.Dying\": {}, \"Farfarlu.BattleGame.AttackTarget\": {},")
            .Replace("\"side\": \"A\",", "\"side\": \"A\", \"rotateOnInteract\": true, \"rotationSpeed\": 2,")
            .Replace("\"side\": \"B\",", "\"side\": \"B\", \"rotateOnInteract\": true, \"rotationSpeed\": 2,");
        var (_, a, b) = Open(rig, field);
        (BattleGameUnit hitter, BattleGameUnit hit) = attacking ? (a, b) : (b, a);
        // The enemy lies along Z, so facing X puts the hitter a quarter turn off and it cannot
        // pass without turning.
        hitter.Transform.LocalRotation = Quaternion.Look(Vector3.UnitX, Vector3.UnitY);
        if (attacking)
        {
            a.targetObj = b;
            a.stateMachine!.ChangeState(UnitState.AttackTarget);
        }
        else
        {
            // The attacker has to be on the list before the defence starts, as the list is what
            // tells the unit whom to hit back.
            Assert.True(b.AddToAttackers(a));
            b.StartDefending();
        }

        rig.Run(1);
        // Only this way round can health be lost, because B has no attack settings.
        if (attacking)
            Assert.True(b.CurrentHealth < 40);
        Vector3 toTarget = Vector3.Normalize(hit.GetLocalPos() - hitter.GetLocalPos());
        // A dot product above 0.99 allows the hitter to be about 8 degrees off its target.
        Assert.True(Vector3.Dot(hitter.Transform.LocalRotation * Vector3.UnitZ, toTarget) > 0.99f);
    }

    /// <summary>
    /// B lists two defences against bite, 2 and then 0.5. The last one counts, since the first
    /// would turn the 10 into 20.
    /// </summary>
    [Fact]
    public void A_hit_sums_each_attack_weakened_by_the_last_defence_of_its_kind()
    {
        using var rig = new Rig();
        var (_, a, b) = Open(rig);
        rig.Step();
        // 10 × 0.5 = 5 and 3 × 0.5 = 1.5, floored to 1: six a hit.
        Assert.True(b.Hit(a));
        // 40 - 6 = 34. Hit answers whether the unit is still alive afterwards, not whether it lost
        // anything.
        Assert.Equal(34, b.CurrentHealth);
        // B deals nothing, yet the hit is taken.
        Assert.True(a.Hit(b));
        Assert.Equal(20, a.CurrentHealth);

        // A kind that has no defence of its own comes in full, whatever defends against the others.
        b.defendSettingsList = [new DefendSettings { name = "sting", defendMod = 0.5f }];
        Assert.True(b.Hit(a));
        // The bite now deals its full 10 and the sting still 1, which makes 11.
        Assert.Equal(34 - 11, b.CurrentHealth);

        // A random extra from 0 up to, not including, the amount.
        a.attackSettingsList = [new AttackSettings { name = "bite", attackValue = 10, randAmount = 5 }];
        // A set keeps each amount once; 200 hits leave ample room for all five to turn up, so a
        // missing or extra value shows in the comparison.
        HashSet<int> dealt = [];
        for (int hit = 0; hit < 200; hit++)
        {
            int before = b.CurrentHealth;
            b.Hit(a);
            dealt.Add(before - b.CurrentHealth);
            // Gives back what the hit took, so that b starts each round with the same health and
            // never dies in the loop.
            b.ChangeHealth(before - b.CurrentHealth);
        }

        Assert.Equal([10, 11, 12, 13, 14], dealt.Order());

        // A hit that leaves 1 leaves the unit alive; the next one does not.
        (a.attackSettingsList, b.defendSettingsList) = ([new AttackSettings { name = "bite", attackValue = 6 }], []);
        // ChangeHealth adds to the health, so the difference is passed to bring it to exactly 7.
        // The first 6 leaves 1, and the second takes it below 0.
        b.ChangeHealth(7 - b.CurrentHealth);
        Assert.True(b.Hit(a));
        Assert.Equal(1, b.CurrentHealth);
        Assert.False(b.Hit(a));
    }

    [Fact]
    public void A_dying_unit_hurt_again_stays_dying_and_is_removed_once_leaving_its_cell_free()
    {
        using var rig = new Rig();
        var (master, a, _) = Open(rig);
        rig.Step();
        // Puts the unit on its cell in the grid; without a holder there, the later check that the
        // cell is free would say little.
        master.MarkPoint(a.GetLocalPos(), a);
        int defeats = 0;
        master.onSideDefeated.AddListener(() => defeats++);

        // More than the 20 health it has, so the unit starts dying at once, though it stays in the
        // scene for a while.
        a.ChangeHealth(-25);
        rig.Step(10);
        // The second loss falls while the unit is still dying. It must not start the dying again,
        // or the unit could be removed and counted twice.
        a.ChangeHealth(-5);
        Assert.True(a.stateMachine!.IsInState(UnitState.Dying));
        Assert.IsType<Dying>(a.stateMachine.currentState);
        rig.Run(2);

        Assert.False(a.SceneObject.IsAlive);
        // The count rises by one for the one unit lost, in spite of the two losses of health.
        Assert.Equal(1, master.killedVirusesCount);
        Assert.Empty(master.gameSides[0].units);
        Assert.Null(master.GetObjOnPoint(new(5, 0, -5)));
        // A has no units left, yet onSideDefeated has not been raised in this set-up.
        Assert.Equal(0, defeats);
    }

    /// <summary>A unit wakes before its states, as in the book's templates: they have their names already, or it could not find the state that ends it.</summary>
    [Fact]
    public void A_unit_made_with_no_health_dies_at_once_and_leaves_its_side()
    {
        using var rig = new Rig();
        var (master, _, _) = Open(rig);
        // The health is changed on the template, so it reaches units made from now on; the A made
        // by Open keeps its 20.
        master.gameSides[0].unitPrefab!.Get<BattleGameUnit>()!.health = 0;
        var weak = master.gameSides[0].CreateObjInPosition(new(7, 0, -7), Vector3.Zero, "2", UnitState.Idle)!;
        // No step lies between making the unit and this check: the change to Dying happens while
        // it is being created.
        Assert.IsType<Dying>(weak.stateMachine!.currentState);
        rig.Run(2);

        Assert.False(weak.SceneObject.IsAlive);
        // The one left is the A unit from Open.
        Assert.Single(master.gameSides[0].units);
    }

    /// <summary>
    /// The growth is the amount less the last resist named for side B, and no less than 0. In "B5
    /// A2 B1" the B1 wins over B5 and A2 plays no part, so 3 - 1 = 2; an amount of 1 against B3
    /// gives 0, and A4 leaves the 1 whole.
    /// </summary>
    [Theory]
    [InlineData(3, "", 3)]
    [InlineData(3, "B5 A2 B1", 2)]
    [InlineData(2, "B2", 0)]
    [InlineData(1, "B3", 0)]
    [InlineData(1, "A4", 1)]
    public void An_infested_unit_dying_grows_the_amount_less_the_last_resist_of_that_side(int amount, string resists, int grown)
    {
        using var rig = new Rig();
        var (master, a, _) = Open(rig);
        rig.Step();
        // Each entry is one letter for the side followed by its resist, so "B5" is side B with 5.
        // An empty text gives an empty list.
        a.infestationResists = [.. resists.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(entry => new InfestationResist { sideName = entry[..1], resist = int.Parse(entry[1..]) })];
        a.infestateEffect = new SceneObject("Infested", a.Transform);
        // Switched off first, so that finding it on afterwards shows that Infestate did it.
        a.infestateEffect.SetActive(false);
        a.Infestate(new InfestationPower { sideName = "B", amount = amount });
        Assert.True(a.infestateEffect.ActiveSelf);
        // Counted after the infestation but before the death, so the check below measures what the
        // death brings.
        int before = master.gameSides[1].units.Count;

        a.ChangeHealth(-25);
        rig.Run(2);
        Assert.False(a.SceneObject.IsAlive);
        Assert.Equal(before + grown, master.gameSides[1].units.Count);
        Assert.Empty(master.gameSides[0].units);
    }

    [Theory]
    [InlineData(false, UnitState.Idle)]
    [InlineData(true, UnitState.DefendFromAttackers)]
    public void A_hit_ends_the_defence_of_a_unit_that_no_attacker_is_left_to(bool attacked, UnitState after)
    {
        using var rig = new Rig();
        var (_, a, b) = Open(rig);
        Assert.True(b.AddToAttackers(a));
        b.StartDefending();
        rig.Step();
        // The attacker is gone from the list by another way than its removal, which ends the defence itself.
        if (!attacked)
            b.attackersList = [];
        // Emptying the list by hand does not change the state. The unit goes on defending until
        // the next hit makes it look at its attackers again.
        Assert.True(b.stateMachine!.IsInState(UnitState.DefendFromAttackers));
        Assert.True(b.Hit(a));
        Assert.True(b.stateMachine.IsInState(after));
    }

    /// <summary>
    /// The rows cross both ways of fighting with both settings of canInfestate. The power is filled
    /// in each time, so the flag alone decides.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_unit_that_can_infest_infests_the_one_it_hits_whether_attacking_or_hitting_back(bool canInfest, bool attacking)
    {
        using var rig = new Rig();
        string field = Field
            .Replace("\".:Farfarlu.BattleGame.DefendFromAttackers\"]",
                "\".:Farfarlu.BattleGame.DefendFromAttackers\", \".:Farfarlu.BattleGame.AttackTarget\"]")
            .Replace("\"Farfarlu.BattleGame.Dying\": {},", "\"Farfarlu.BattleGame.Dying\": {}, \"Farfarlu.BattleGame.AttackTarget\": {},");
        var (_, a, b) = Open(rig, field);
        rig.Step();
        (BattleGameUnit hitter, BattleGameUnit hit) = attacking ? (a, b) : (b, a);
        hit.infestateEffect = new SceneObject("Infested", hit.Transform);
        // The effect hangs on the unit that is hit and starts hidden, so it shows only if the
        // hitter passes the infestation on.
        hit.infestateEffect.SetActive(false);
        (hitter.canInfestate, hitter.infestationPower) = (canInfest, new InfestationPower { sideName = hitter.side, amount = 1 });
        if (attacking)
        {
            a.targetObj = b;
            a.stateMachine!.ChangeState(UnitState.AttackTarget);
        }
        else
        {
            Assert.True(b.AddToAttackers(a));
            b.StartDefending();
        }

        // One step has to be enough: the infestation comes as the fight begins and does not wait
        // for the attackDelay of 1 s.
        rig.Step();
        Assert.Equal(canInfest, hit.infestateEffect.ActiveSelf);
    }

    [Theory]
    [InlineData(UnitState.Idle, true)]
    [InlineData(UnitState.Wandering, true)]
    [InlineData(UnitState.MoveToAttackTarget, true)]
    [InlineData(UnitState.AttackTarget, false)]
    [InlineData(UnitState.Move, false)]
    [InlineData(UnitState.Patrol, false)]
    public void Only_a_resting_wandering_or_advancing_unit_can_be_attacked(UnitState state, bool open)
    {
        using var rig = new Rig();
        var (_, _, b) = Open(rig);
        // Several of these states have no component in the template. The machine still takes on
        // the state, and that is what CanBeAttacked goes by.
        b.stateMachine!.ChangeState(state);
        Assert.True(b.stateMachine.IsInState(state));
        Assert.Equal(open, b.CanBeAttacked());
    }

    [Fact]
    public void An_advancing_unit_steps_a_cell_in_one_over_its_speed_one_step_after_the_other_and_attacks_once_beside_its_enemy()
    {
        using var rig = new Rig();
        string field = Field
            .Replace("\".:Farfarlu.BattleGame.DefendFromAttackers\"]",
                "\".:Farfarlu.BattleGame.DefendFromAttackers\", \".:Farfarlu.BattleGame.MoveToAttackTarget\", "
                + "\".:Farfarlu.BattleGame.AttackTarget\"]")
            .Replace("\"Farfarlu.BattleGame.Dying\": {},",
                "\"Farfarlu.BattleGame.Dying\": {}, \"Farfarlu.BattleGame.MoveToAttackTarget\": {}, "
                + "\"Farfarlu.BattleGame.AttackTarget\": {},");
        var (master, _, _) = Open(rig, field);
        // Six cells from the enemy: it walks one cell each half second, so it stands on a new cell at 0.5, 1 and 1.5 s.
        BattleGameUnit walker = master.gameSides[0].CreateObjInPosition(new(5, 0, 0), Vector3.Zero, "2", UnitState.Idle)!;
        rig.Step();
        (walker.speed, walker.rotationSpeed) = (2, 4);
        walker.stateMachine!.ChangeState(UnitState.MoveToAttackTarget);
        var reached = new List<(Vector3 Cell, float At)>();
        // The largest number of cells the walker holds in any one frame; 2 would mean that it took
        // a new cell before giving up the old one.
        int held = 0;
        float tilt = 0;
        // Runs just past 1.5 s, when the third cell is due at a speed of 2 cells a second.
        for (float time = 0; time < 1.6f; time += Time.Delta)
        {
            rig.Step();
            // It turns about the upright only, the way it walks over the field.
            tilt = MathF.Max(tilt, 1 - Vector3.Dot(walker.Transform.LocalRotation * Vector3.UnitY, Vector3.UnitY));
            // The field holds the walker on the cell it steps to, and lets go of the one it left.
            held = Math.Max(held, Cells(Astar<BattleGameUnit>.Dimensions).Count(cell => Astar<BattleGameUnit>.GetFromPos(cell) == walker));
            Vector3 at = walker.GetLocalPos();
            // The nearest cell centre. The walker counts as standing there within a thousandth of
            // a unit, and a cell is noted once however many frames it stays.
            Vector3 cell = new(MathF.Round(at.X), 0, MathF.Round(at.Z));
            if (Vector3.Distance(at, cell) < 1e-3f && (reached.Count == 0 || reached[^1].Cell != cell))
                reached.Add((cell, time));
        }

        Assert.True(reached.Count >= 3, string.Join(", ", reached));
        Assert.Equal(1, held);
        Assert.True(tilt < 1e-4f, $"the walker leans by {tilt}");
        // The first three arrivals are due at 0.5, 1 and 1.5 s, each within 0.05 s. A pause
        // between two steps would add up and push the later ones out.
        Assert.All(reached.Take(3).Select((entry, index) => (entry.At, Due: 0.5f * (index + 1))),
            step => Assert.Equal(step.Due, step.At, 0.05f));

        // Arrived beside its enemy, it attacks.
        for (float time = 0; time < 5 && !walker.stateMachine.IsInState(UnitState.AttackTarget); time += Time.Delta)
            rig.Step();
        // The loop also ends when its 5 s are over, so this tells an arrival from a walk that
        // never finished.
        Assert.True(walker.stateMachine.IsInState(UnitState.AttackTarget));
        Assert.NotNull(walker.targetObj);
    }

    /// <summary>
    /// Lists all cells of a grid of the given size, 144 for the 12 by 12 field, to search it for
    /// whatever a unit holds.
    /// </summary>
    private static IEnumerable<Int2> Cells(Int2 size) =>
        Enumerable.Range(0, size.X).SelectMany(x => Enumerable.Range(0, size.Y).Select(y => new Int2(x, y)));

    /// <summary>
    /// Seen from A, b is 1 away, middle 2 and far 4. Another A unit also stands 1 away and must be
    /// passed over. Far is made before middle, so the order of making cannot give the right answer.
    /// </summary>
    [Fact]
    public void The_nearest_enemy_is_the_closest_unit_of_an_enemy_side_that_can_be_attacked()
    {
        using var rig = new Rig();
        var (master, a, b) = Open(rig);
        BattleGameUnit far = master.gameSides[1].CreateObjInPosition(new(5, 0, -9), Vector3.Zero, "2", UnitState.Idle)!;
        BattleGameUnit middle = master.gameSides[1].CreateObjInPosition(new(7, 0, -5), Vector3.Zero, "3", UnitState.Idle)!;
        master.gameSides[0].CreateObjInPosition(new(5, 0, -4), Vector3.Zero, "2", UnitState.Idle);
        rig.Step();
        Assert.Same(b, master.GetNearestEnemy(a));
        // A unit in AttackTarget cannot be attacked, so each change of state takes the nearest one
        // out and the choice moves on to the next, until none is left.
        b.stateMachine!.ChangeState(UnitState.AttackTarget);
        Assert.Same(middle, master.GetNearestEnemy(a));
        middle.stateMachine!.ChangeState(UnitState.AttackTarget);
        Assert.Same(far, master.GetNearestEnemy(a));
        far.stateMachine!.ChangeState(UnitState.AttackTarget);
        Assert.Null(master.GetNearestEnemy(a));
    }

    [Fact]
    public void Removing_one_attacker_drops_every_attacker_of_its_name()
    {
        using var rig = new Rig();
        var (master, a, b) = Open(rig);
        // Made with the same "1" as A, so the two units share a name, which the removal goes by.
        BattleGameUnit other = master.gameSides[0].CreateObjInPosition(new(6, 0, -6), Vector3.Zero, "1", UnitState.Idle)!;
        rig.Step();
        Assert.Equal(a.SceneObject.Name, other.SceneObject.Name);
        Assert.True(b.AddToAttackers(a) && b.AddToAttackers(other));
        // Two attackers are on the list, and b can no longer be attacked even before it starts to
        // defend; a further attacker is refused.
        Assert.False(b.CanBeAttacked());
        Assert.False(b.AddToAttackers(a));

        b.StartDefending();
        Assert.True(b.stateMachine!.IsInState(UnitState.DefendFromAttackers));
        // Removing a takes the other along, as their names match. The list is then empty, and that
        // ends the defence at once, without a step.
        Assert.True(b.RemoveFromAttackers(a));
        Assert.Empty(b.attackersList);
        Assert.True(b.stateMachine.IsInState(UnitState.Idle));
        // The other is already gone, so there is nothing to remove and the answer is false.
        Assert.False(b.RemoveFromAttackers(other));
    }

    [Fact]
    public void A_split_still_pending_when_the_unit_turns_to_defend_happens_all_the_same()
    {
        using var rig = new Rig();
        var (master, a, b) = Open(rig);
        rig.Step();
        a.stateMachine!.ChangeState(UnitState.Split);
        // The split takes 1 s. The unit turns to defend at 0.5 s, is still alone at 0.9 s, and has
        // its second unit by 1.1 s.
        rig.Run(0.5f);
        a.AddToAttackers(b);
        a.StartDefending();
        rig.Run(0.4f);
        Assert.Single(master.gameSides[0].units);
        rig.Run(0.2f);
        Assert.Equal(2, master.gameSides[0].units.Count);
        // The new unit begins in Spawn and does not copy the state of the one it came from.
        Assert.True(master.gameSides[0].units[1].stateMachine!.IsInState(UnitState.Spawn));
        // The split's own end no longer steers the machine: the unit goes on defending.
        Assert.True(a.stateMachine.IsInState(UnitState.DefendFromAttackers));
    }

    [Fact]
    public void Weights_that_only_give_the_running_state_start_it_afresh_instead_of_drawing_for_ever()
    {
        using var rig = new Rig();
        var (_, a, _) = Open(rig);
        rig.Step();
        var idle = a.Get<IdleState>()!;
        int starts = 0;
        // Added after idling has begun, so the first start is not counted. The two starts seen
        // fall at about 5 s and 10 s.
        idle.onStartStateEvent.AddListener(() => starts++);
        rig.Run(5.1f);
        // Idle is the only state with a weight, so each draw can only name the state already
        // running. It has to start afresh, or the unit would stand still for good.
        Assert.Equal(1, starts);
        Assert.True(idle.isRunning);
        rig.Run(5);
        Assert.Equal(2, starts);
        Assert.True(a.stateMachine!.IsInState(UnitState.Idle));
    }

    /// <summary>
    /// Idle and split weigh 1 each, so a share below one half is idle. With 0.9 second, split
    /// starts and idle does not; with 0.2 second, every draw gives idle, and it is started anew
    /// once.
    /// </summary>
    [Theory]
    [InlineData(0.9f, UnitState.Split, 0)]
    [InlineData(0.2f, UnitState.Idle, 1)]
    public void A_draw_that_gives_the_running_state_draws_again_before_anything_starts(float second, UnitState after, int idleStarts)
    {
        using var rig = new Rig();
        var (_, a, _) = Open(rig);
        rig.Step();
        a.stateMachine!.SetCustomStateMachineSettings(new StateMachineSettings { probToIdle = 1, probToSplit = 1 });
        var idle = a.Get<IdleState>()!;
        int starts = 0;
        idle.onStartStateEvent.AddListener(() => starts++);
        // The first draw falls on idle, the one running; only the second decides.
        var draws = new Draws(0.2f, second);
        // Set right before EndState, so that no earlier draw uses up the prepared values.
        Rng.Source = draws;
        idle.EndState();
        Assert.True(a.stateMachine.IsInState(after));
        Assert.Equal(idleStarts, starts);
        Assert.True(draws.Taken >= 2);
    }

    /// <summary>Gives its values in turn, then the last one for ever.</summary>
    private sealed class Draws(params float[] values) : Random
    {
        /// <summary>
        /// Goes on counting after the list has run out, so it gives the number of draws and not of
        /// values used.
        /// </summary>
        public int Taken { get; private set; }

        /// <summary>
        /// The index stops at the last value, so there must be at least one. Only NextSingle is
        /// replaced; draws made through the other methods of Random are neither scripted nor
        /// counted.
        /// </summary>
        public override float NextSingle() => values[Math.Min(Taken++, values.Length - 1)];
    }

    /// <summary>
    /// The share is taken of the sum of the weights. For 1 and 3, 0.2 gives 0.8, inside the first
    /// weight; 0.25 gives exactly 1, which already belongs to the second; and 1 gives the full 4,
    /// kept on the last. For four weights of 2, 0.6 gives 4.8, in the third.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 3 }, 0.2f, 0)]
    [InlineData(new[] { 1f, 3 }, 0.25f, 1)]
    [InlineData(new[] { 1f, 3 }, 1f, 1)]
    [InlineData(new[] { 2f, 2, 2, 2 }, 0.6f, 2)]
    public void A_draw_falls_on_the_weight_that_holds_its_share_and_the_whole_total_on_the_last(float[] weights, float share, int index) =>
        Assert.Equal(index, StateMachine.ChooseStateI(weights, share));

    [Fact]
    public void An_effect_steps_its_damage_then_undoes_its_speed_and_weights()
    {
        using var rig = new Rig();
        var (_, _, b) = Open(rig);
        rig.Step();
        var effect = new SceneObject("Effect", b.Transform).Add<BattleGameEffect>(e =>
        {
            e.totalDuration = 3;
            e.stepDuration = 1;
            e.effectSettings = new() { speedMod = 0.5f, damage = 4, useStateMachSettings = true, stateMachineSettings = new() { probToSplit = 1 } };
        });
        // Init hands the effect its unit and has to come before StartEffect, which takes the first
        // damage at once.
        effect.Init(b);
        effect.StartEffect();
        Assert.Equal((36, 0.5f, 1f), (b.CurrentHealth, b.speedMod, b.stateMachine!.Weights.probToSplit));
        rig.Run(2.02f);
        // 4 is taken at the start, after 1 s and after 2 s: 40, 36, 32, 28. The end at 3 s takes
        // nothing more.
        Assert.Equal(28, b.CurrentHealth);
        rig.Run(1.05f);
        // The effect's object outlives its 3 s by a moment: it is still there at 3.07 s and gone
        // by 3.17 s.
        Assert.True(effect.IsAlive);
        rig.Run(0.1f);
        Assert.False(effect.IsAlive);
        // Speed and weights go back to what they were, but the damage stays.
        Assert.Equal((28, 1f, 0f), (b.CurrentHealth, b.speedMod, b.stateMachine.Weights.probToSplit));
    }

    [Fact]
    public void An_effect_of_no_duration_with_no_speed_or_weights_only_takes_its_damage_once_and_goes_after_its_delay()
    {
        using var rig = new Rig();
        var (_, _, b) = Open(rig);
        rig.Step();
        // A speedMod of 0 means that the speed is left alone, not that the unit stops. The weights
        // are given but useStateMachSettings is not set, so they have no effect.
        var effect = new SceneObject("Effect", b.Transform).Add<BattleGameEffect>(e =>
            e.effectSettings = new() { speedMod = 0, damage = 4, stateMachineSettings = new() { probToSplit = 1 } });
        effect.Init(b);
        effect.StartEffect();
        Assert.Equal((36, 1f, 0f), (b.CurrentHealth, b.speedMod, b.stateMachine!.Weights.probToSplit));
        rig.Run(0.05f);
        Assert.True(effect.IsAlive);
        rig.Run(0.1f);
        Assert.False(effect.IsAlive);
        // The damage came once, in StartEffect; waiting for the effect to go takes no more.
        Assert.Equal(36, b.CurrentHealth);
    }
}
