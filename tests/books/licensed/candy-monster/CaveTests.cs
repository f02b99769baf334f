/*
 * Plays the cave page as a child would: each test opens a fresh page, lets it run for a second and
 * a half, then turns the look onto the monsters' shadows and reads the ring, the icons and the
 * count. LookAt does the aiming at shadows for both tests. The ring is checked straight after an
 * aim, so turning the look has to take effect without a further run.
 */
using Pemosnot.Tools;
using Quelto.Rehearsal;
using Vesmufer.Click;

namespace Books.Licensed.Tests;

public class CaveTests
{
    // The page lies at half size, so a point of the paper is twice its place in the world.
    private const float PageScale = 0.5f;

    /// <summary>
    /// The aim point is lifted 0.03 above the shadow and then divided by the page scale, so a world
    /// point (0.1, 0, 0.2) is aimed at as (0.2, 0.06, 0.4).
    /// </summary>
    private static void LookAt(Stage page, SceneObject shadow) =>
        page.AimAt((shadow.Transform.Position + new Vector3(0, 0.03f, 0)) / PageScale);

    [Fact]
    public void Holding_the_look_on_each_shadow_brings_its_monster_out_and_the_fifth_wins()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-cave");
        var cave = page.Find<QX_FindCave>();
        var ring = page.Find<Image>("Fill");
        page.Run(1.5f);
        Image[] icons = [.. page.Find("Icons").Transform.Children.Select(icon => icon.SceneObject.Get<Image>()!)];
        Assert.Equal(5, icons.Length);
        Assert.All(icons, icon => Assert.Equal(cave.m_CloseIconColor, icon.Color));

        // Looking away before the ring is full empties it, and a look back starts again from nothing.
        var first = cave.m_BMonsters[0].Siluet!;
        LookAt(page, first);
        page.Run(2.5f);
        Assert.InRange(ring.FillAmount, 0.8f, 0.99f);
        page.AimAt(new Vector3(0.35f, 0, -0.45f));
        Assert.Equal(0, ring.FillAmount);
        LookAt(page, first);
        Assert.InRange(ring.FillAmount, 0.01f, 0.2f);

        for (int i = 0; i < 5; i++)
        {
            var shadow = cave.m_BMonsters[i].Siluet!;
            LookAt(page, shadow);
            // The shadow going inactive is the sign that its monster was found, and four seconds
            // is the limit for one full ring.
            page.Until(() => !shadow.IsActive, 4);
            Assert.Equal(cave.m_OpenIconColor, icons[i].Color);
            Assert.True(cave.m_BMonsters[i]._createdPrefab!.IsAlive);
            Assert.Equal(shadow.Transform.Position, cave.m_BMonsters[i]._createdPrefab!.Transform.Position);
        }

        Assert.Equal(5, cave.Found);
        page.Step(2);
        Assert.True(page.Shows("All found!"));
    }

    [Fact]
    public void A_shadow_beyond_the_reach_of_the_look_is_never_found_and_one_to_the_next_restarts_the_ring()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-cave");
        var cave = page.Find<QX_FindCave>();
        int starts = 0;
        cave.m_StartEffectsEvent.AddListener(() => starts++);
        page.Run(1.5f);

        LookAt(page, cave.m_BMonsters[2].Siluet!);
        page.Run(1);
        LookAt(page, cave.m_BMonsters[3].Siluet!);
        Assert.Equal(3, cave.lastBMonsterIndex);
        Assert.InRange(page.Find<Image>("Fill").FillAmount, 0.01f, 0.2f);
        Assert.True(starts >= 2);

        var far = cave.m_BMonsters[4].Siluet!;
        // The camera still points straight at the shadow, so distance alone can keep it from being
        // found. The next assertion makes sure the camera really stands beyond the reach.
        page.MoveCamera(page.View with { Focus = (far.Transform.Position + new Vector3(0, 0.03f, 0)) / PageScale, Distance = 2.6f });
        Assert.True(Vector3.Distance(Camera.Main!.Transform.Position, far.Transform.Position) > cave.m_DistanceRay);
        page.Run(4);
        Assert.True(far.IsActive);
        Assert.Equal(-1, cave.lastBMonsterIndex);
    }
}
