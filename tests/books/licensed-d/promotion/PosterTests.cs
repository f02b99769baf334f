/*
 * Plays a poster show through from its first fade to its replay, then checks two poster helpers in
 * a small scene built from text. The full run waits on conditions with time limits, because each
 * stage starts only when the one before it is over. The small scene steps through fixed times
 * instead, to pin down when the poster's material is swapped and restored.
 */
using Ninmapam_Promo_Lolternel;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.LicensedD.Tests;

public class PosterTests
{
    [Fact]
    public void The_rabbit_fades_off_the_poster_comes_back_the_mole_and_glass_answer_the_buttons_and_the_show_ends_on_its_canvas()
    {
        using var page = Stage.OpenPage("round-poster/poster");
        var promo = page.Find<NinmapamPromoController>();
        var poster = page.Find<Renderer>("Poster");
        page.Until(() => promo._trackable is not null, 5);
        Assert.Equal(1, page.TimesPlayed("bg"));
        float Details() => poster.Material.GetFloat(NinmapamPromoController.FadeProperty);

        // The clock starts at the first value below 1, so the wait before the fade is not counted
        // in its length.
        page.Until(() => Details() < 1, 2);
        float fadeStart = Time.Now;
        page.Until(() => Details() <= 0, 3);
        Assert.InRange(Time.Now - fadeStart, 1.5f, 1.9f);
        // The last step of the fade may carry the value slightly below zero, hence the small
        // negative allowance.
        Assert.InRange(Details(), -0.03f, 0);

        page.Until(() => page.Find("Mole").Transform.LocalScale.X > 0, 2);
        Assert.True(page.Find("TicketMask").ActiveSelf);
        page.Until(() => page.Find<Animator>("Mole").IsInState("dance"), 3);
        Assert.Equal("ticket-plain", page.Find<Renderer>("Ticket").SharedMaterial.Name);
        page.Press("Mole, hide!");
        page.Until(() => page.Find<Animator>("Mole").IsInState("away"), 3);
        // The ticket changes its material and loses its mask only once the mole has gone away;
        // while it danced, the ticket was still plain.
        Assert.Equal("ticket-mole", page.Find<Renderer>("Ticket").SharedMaterial.Name);
        Assert.False(page.Find("TicketMask").ActiveSelf);

        page.Press("Sing, glass!");
        Assert.True(page.Find<AudioSource>("Glass").IsPlaying);

        page.Until(() => Details() > 0, 8);
        page.Until(() => Details() >= 1, 3);
        // The poster is whole again before the closing canvas shows, so the two waits must stay in
        // this order.
        Assert.False(page.Find("Finish").ActiveSelf);
        page.Until(() => page.Find("Finish").ActiveSelf, 3);
        page.Press("Play again");
        // Replay brings a new controller. Comparing with the old one keeps the wait from ending on
        // the instance that has just finished.
        page.Until(() => Scenes.Find<NinmapamPromoController>() is { IsAlive: true, _trackable: not null } fresh && fresh != promo, 5);
        Assert.False(page.Find("Finish").ActiveSelf);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_material_mode_swaps_the_poster_away_and_back_and_the_queue_setter_reaches_a_renderer_below_a_bare_object()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Page", "Qel.AR.Trackable": {}, "children": [
               { "name": "Poster", "MeshRenderer": { "Mesh": "@mesh/cube", "Material": { "Name": "with" } } },
               { "name": "Bare", "children": [{ "name": "Inner", "MeshRenderer": { "Mesh": "@mesh/cube" } }] },
               { "name": "Promo",
                 "Ninmapam_Promo_Lolternel.NinmapamPromoController": { "_Poster": "../Poster", "_isTransparentPoster": true,
                 "_MaterialMizam": { "Name": "with" }, "_MaterialNoMizam": { "Name": "without" } },
                 "Ninmapam_Promo_Lolternel.NinmapamChangeRenderQueue": {
                   "_Objects": ["../Bare"], "_RenderQueue": [2345], "isCamera": true } }] }]
            """);
        var poster = rig.Find<Renderer>("Poster");
        rig.Step();
        // The checks fall at about 1.1, 1.3, 9.0 and 9.2 seconds, so the swap must happen between
        // the first two and the return between the last two.
        rig.Run(1.1f);
        Assert.Equal("with", poster.SharedMaterial.Name);
        rig.Run(0.2f);
        Assert.Equal("without", poster.SharedMaterial.Name);
        rig.Run(7.7f);
        Assert.Equal("without", poster.SharedMaterial.Name);
        rig.Run(0.2f);
        Assert.Equal("with", poster.SharedMaterial.Name);
        // Bare has no renderer of its own, so the queue number must have been passed down to its
        // child.
        Assert.Equal(2345, rig.Find<Renderer>("Inner").Material.Queue);
    }
}
