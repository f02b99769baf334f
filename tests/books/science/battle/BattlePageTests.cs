/*
 * Plays the battle page from chooser to result on a rehearsed stage. Each test opens a page of its
 * own, presses buttons by label or name, lets time pass with Step or Run, and then compares the
 * scene objects on show with the state held by BattleGameMaster. The master is reached through its
 * static Instance, which is read after a battle has been chosen and is null again once the chooser
 * returns. Side 0 holds the viruses and side 1 the cells.
 */
using Farfarlu.BattleGame;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class BattlePageTests
{
    [Fact]
    public void Cells_and_medicine_beat_every_virus_before_the_clock_and_play_again_brings_the_chooser_back()
    {
        using var page = Stage.OpenPage("battle/battle");
        page.Press("Small battle");
        page.Step(2);
        var master = BattleGameMaster.Instance!;
        GameSide viruses = master.gameSides[0];
        Assert.Equal(4, viruses.units.Count);
        Assert.True(page.Find("Viruses").IsActive);
        Assert.False(page.Find("Cells").IsActive);

        // The cells come in later than the viruses: two steps into the battle they are still
        // hidden, and by 2.1 s they are shown with three units.
        page.Run(2.1f);
        Assert.True(page.Find("Cells").IsActive);
        Assert.Equal(3, master.gameSides[1].units.Count);
        page.Press("Send white cells");
        // One press adds three units to the three already there, and the count is right before any
        // frame has run.
        Assert.Equal(6, master.gameSides[1].units.Count);
        // The cells set out towards the viruses at once.
        Dictionary<BattleGameUnit, Vector3> sent = master.gameSides[1].units.ToDictionary(unit => unit, unit => unit.GetLocalPos());
        page.Run(1);
        // Three of the six must have moved more than half a unit within the second; the others may
        // stand still. On failure the message lists each start and end.
        Assert.True(sent.Count(pair => Vector3.Distance(pair.Key.GetLocalPos(), pair.Value) > 0.5f) >= 3,
            string.Join(" ", sent.Select(pair => $"{pair.Value}->{pair.Key.GetLocalPos()}")));
        int frame = 0;
        page.Until(() => page.Shows("The viruses are beaten!"), 55, eachFrame: () =>
        {
            // Medicine is tried on every 90th frame only, and skipped if the controls are hidden
            // on that frame, so the next chance comes 90 frames later.
            if (++frame % 90 == 0 && page.Find("Controls").IsActive)
                page.Press("Medicine 💊");
        });

        Assert.Empty(viruses.units);
        // Four viruses began the battle, but they can split before they die, so the number killed
        // may be higher.
        Assert.True(master.killedVirusesCount >= 4);
        Assert.Equal(master.killedVirusesCount.ToString(System.Globalization.CultureInfo.InvariantCulture), page.Find<Text>("Count").Value);
        Assert.False(page.Find("Clock").IsActive);
        Assert.False(page.Find("Viruses").IsActive);

        Assert.Equal(1, page.TimesPlayed("win"));
        page.Press("Play again");
        page.Step(2);
        Assert.True(page.Shows("Big battle"));
        Assert.Null(BattleGameMaster.Instance);
    }

    [Fact]
    public void Viruses_left_alone_outgrow_the_clock_which_freezes_the_battle_until_try_again()
    {
        using var page = Stage.OpenPage("battle/battle");
        page.Press("Big battle");
        page.Run(30);
        GameSide viruses = BattleGameMaster.Instance!.gameSides[0];
        // Nine or more after 30 s shows growth without any action from the player, while
        // maxSpawnPopulation stays the upper limit.
        Assert.InRange(viruses.units.Count, 9, viruses.maxSpawnPopulation);
        Assert.False(page.Shows("The viruses won!"));

        page.Until(() => page.Shows("The viruses won!"), 32);
        Assert.Equal(0, Time.Scale);
        Assert.Equal(1, page.TimesPlayed("lose"));
        Assert.False(page.Find("Controls").IsActive);
        // The positions are copied into an array first; the query two lines below reads the units
        // anew after the run, so any movement would show.
        Vector3[] frozen = [.. viruses.units.Select(unit => unit.GetLocalPos())];
        page.Run(2);
        Assert.Equal(frozen, viruses.units.Select(unit => unit.GetLocalPos()));

        page.Press("Try again");
        page.Step(2);
        // Leaving the lost battle has to undo the scale of 0, or the next battle would start
        // frozen.
        Assert.Equal(1, Time.Scale);
        Assert.True(page.Shows("Small battle"));
    }

    [Fact]
    public void A_fever_slows_every_virus_and_stops_its_splitting_while_it_lasts()
    {
        using var page = Stage.OpenPage("battle/battle");
        page.Press("Small battle");
        page.Run(1);
        GameSide viruses = BattleGameMaster.Instance!.gameSides[0];
        page.Press("GiveFever");
        page.Step(1);
        Assert.All(viruses.units, unit =>
        {
            Assert.Equal(0.4f, unit.speedMod);
            Assert.Equal(0, unit.stateMachine!.Weights.probToSplit);
        });

        // The fever must have run out by now, giving back both the full speed and a weight for
        // splitting.
        page.Run(6.5f);
        Assert.All(viruses.units, unit =>
        {
            Assert.Equal(1, unit.speedMod);
            Assert.True(unit.stateMachine!.Weights.probToSplit > 0);
        });
    }

    [Fact]
    public void The_zoom_swoops_down_when_a_battle_starts_and_drags_keep_the_field_in_bounds()
    {
        using var page = Stage.OpenPage("battle/battle");
        var scroll = page.Find<ScrollObjController>();
        SceneObject arena = page.Find("Arena");
        page.Press("Small battle");
        page.Step(1);
        // Dragging and arrows are locked while the field swoops from above 2 down to almost 0, and
        // are handed back when it has landed.
        Assert.False(scroll.isManualScrollingEnabled);
        Assert.True(arena.Transform.LocalPosition.Y > 2);
        page.Run(1.5f);
        Assert.True(scroll.isManualScrollingEnabled);
        Assert.InRange(arena.Transform.LocalPosition.Y, 0, 0.2f);

        scroll.ChangeZoom(1);
        page.Press("+");
        page.Run(1);
        Assert.InRange(scroll.CurrentZoom, 1.8f, 2);
        // Each arrow moves the field one step its own way, and only that way.
        foreach (var (move, along) in new (Action, Vector3)[]
                 { (scroll.MoveLeft, -Vector3.UnitX), (scroll.MoveRight, Vector3.UnitX), (scroll.MoveDown, -Vector3.UnitZ), (scroll.MoveUp, Vector3.UnitZ) })
        {
            // Read anew for each arrow, so every move is measured from where the one before it
            // left the field.
            Vector3 before = arena.Transform.LocalPosition;
            move();
            Assert.True(Vector3.Distance(before + along * scroll.moveStep, arena.Transform.LocalPosition) < 1e-4f, $"{along}");
        }

        // The 900 in X would carry the field far out and is stopped at the bound of 2, while the
        // -10 in Y stays within bounds and ends at Z -0.1.
        scroll.OnDrag(new PointerEvent { Delta = new(900, -10) });
        Assert.Equal(2, arena.Transform.LocalPosition.X);
        Assert.Equal(-0.1f, arena.Transform.LocalPosition.Z, 4);
    }
}
