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
        fireball.Lock();
        page.TouchUp();
        page.Step(2);
        Assert.Null(button.Icon);
        Assert.DoesNotContain(Scenes.FindAll<Transform>(), found => found.Name == "FireballTarget");
    }
}
