/*
 * Plays the training meadow with simulated touches and frame steps, and checks the spell buttons
 * by what they show: the fireball button's dragged icon and the water button's pulsing alpha. Both
 * tests wait for the joystick to become active, then set the spell's state through the hero's
 * controller.
 */
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Vefeszik.Tests;

public sealed class SpellBarTests
{
    [Fact]
    public void A_spell_that_is_not_ready_gives_no_icon_and_one_that_stops_being_ready_loses_its_icon_uncast()
    {
        using var page = Stage.OpenPage("quest/training-meadow");
        page.Until(() => page.Find("Joystick").IsActive, 6);
        var button = page.Find<VefeszikButtonDraggable>("FireballButton");
        var fireball = page.Find<VefeszikGezusnetController>().GetFireballSpell()!;
        Vector2 from = Rig.OnScreen(button.SceneObject);
        Vector2 onto = Rig.OnScreen(page.Find("SpawnPoint").Transform.Position);

        fireball.Lock();
        page.TouchDown(from);
        page.TouchMove(onto, 6);
        Assert.Null(button.Icon);
        page.TouchUp();
        page.Step();

        fireball.Unlock();
        page.Step(2);
        page.TouchDown(from);
        page.TouchMove(onto, 6);
        Assert.NotNull(button.Icon);
        // The icon of a ready spell follows the finger.
        Assert.True(Vector2.Distance(Rig.OnScreen(button.Icon!), onto) < 20, $"{Rig.OnScreen(button.Icon!)} {onto}");
        // Locked with the finger still down, the spell may not go off at the release: the icon
        // goes and no FireballTarget is left.
        fireball.Lock();
        page.TouchUp();
        page.Step(2);
        Assert.Null(button.Icon);
        Assert.DoesNotContain(Scenes.FindAll<Transform>(), found => found.Name == "FireballTarget");
    }

    [Fact]
    public void The_water_button_pulses_from_a_third_to_full_while_water_can_be_drawn()
    {
        using var page = Stage.OpenPage("quest/training-meadow");
        page.Until(() => page.Find("Joystick").IsActive, 6);
        var image = page.Find<Image>("WaterButton");
        page.Find<VefeszikGezusnetController>().EnableWaterSpellCharging(Vector3.Zero);
        Time.Scale = 6;
        List<float> alphas = [];
        for (int i = 0; i < 20; i++)
        {
            page.Step();
            alphas.Add(image.Color.A);
        }

        // Pairs each sample with the next: 0.95 to 1 passes as a rise and 1 to 0.3 as the restart,
        // while 1 to 0.95 fails. A climb from 0.3 to 1 takes 14 steps, so twenty samples reach
        // past a restart.
        Assert.All(alphas.Zip(alphas.Skip(1)), step =>
            Assert.True(Math.Abs(step.Second - step.First - 0.05f) < 0.001f || step.Second == 0.3f, $"{step.First} to {step.Second}"));
        Assert.Contains(0.3f, alphas);

        page.Find<VefeszikGezusnetController>().DisableWaterSpellCharging();
        page.Step(3);
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 0.3f), image.Color);
    }
}
