using Quelto.Rehearsal;
using ShaderControllers;

namespace Kits.Runtime.Tests;

public sealed class ShaderEffectsTests
{
    [Fact]
    public void Interface_particles_leave_at_the_set_rate_however_often_they_are_started()
    {
        using var rig = new Rig();
        var emitter = new SceneObject().Add<UIParticlesSystem>();
        emitter.Play();
        rig.Run(2.05f);

        Assert.Equal((56, 20), (emitter.GetAllInChildren<Image>(includeInactive: true).Length, emitter.GetAllInChildren<Image>().Length));
    }

    [Fact]
    public void The_liquid_stands_at_its_level_and_tilts_when_pushed()
    {
        using var page = Stage.OpenPage("sampler/potion");
        var liquid = page.Find<LiquidVolumeAnimator>();
        liquid.level = 0.75f;
        page.Run(1);
        Assert.True(Vector3.Distance(liquid.Transform.Position + Vector3.Up * 0.07f, liquid.finalPoint) < 0.002f);

        page.Tap(liquid);
        page.Until(() => MathF.Abs(liquid.finalPoint.X) > 0.003f, seconds: 1);
    }

    [Fact]
    public void A_dab_lands_under_the_finger_and_nowhere_else_also_after_the_model_was_switched_off()
    {
        using var page = Stage.OpenPage("sampler/paint");
        page.UseGraphics();
        var ball = page.Find("Ball");
        ball.SetActive(false);
        ball.SetActive(true);
        Vector2 middle = Rig.OnScreen(ball);
        page.Press("Blue");
        page.Tap(middle);
        page.Run(0.5f);

        var picture = page.Picture();
        float Blueness(int aside) => picture.GetPixel((int)middle.X + aside, (int)middle.Y) is var seen ? seen.B - seen.R : 0;
        Assert.True(Blueness(0) > 0.3f);
        Assert.True(Blueness(80) < 0.1f);
    }
}
