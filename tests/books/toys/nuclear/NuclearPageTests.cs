/*
 * Opens the three pages of the atom book on a rehearsal stage and plays them as a reader would, by
 * pressing buttons and aiming the camera. Pausing is a gradual change on these pages:
 * StateChanging holds while it runs and Paused is set at its end, so the tests wait with Until
 * instead of reading the result straight after a press. The label tests also call Description
 * directly to reach moments that the buttons do not give. The fission test goes through both modes
 * in one sitting, so each of its steps relies on the state left by the one before.
 */
using Quelto.Rehearsal;

namespace MILSAL.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class NuclearPageTests
{
    // The pages are ten times larger than the paper's units, in which the camera is aimed.
    private static void LookAt(Stage page, Vector3 world, int frames = 10) => page.AimAt(world / 10, frames);

    [Theory]
    [InlineData("inside-the-atom/atom")]
    [InlineData("inside-the-atom/structure")]
    [InlineData("inside-the-atom/fission")]
    public void The_dark_mat_lies_within_the_printed_border_as_every_play_mat_does(string name)
    {
        using var page = Stage.OpenPage(name);
        Vector3 size = Stage.SizeOnPage(page.Find<MeshRenderer>("Mat"));
        Vector3 play = Resources.Load<SceneObject>("props/mat")!.Transform.LocalScale;
        // The sizes are compared by distance, so rounding in the page's scaling does not fail the
        // test.
        Assert.True(Vector3.Distance(size, play) < 1e-4f, $"the mat {size}, a play mat {play}");
    }

    [Fact]
    public void Pause_stills_the_orbits_shows_the_labels_and_the_one_looked_at_doubles_then_shrinks_back()
    {
        using var page = Stage.OpenPage("inside-the-atom/atom");
        // Gives the page time to settle before the starting size of the label is read.
        page.Step(40);
        var atom = page.Find<PageAtom>();
        var outer = page.Find<ConstantRotation>("Outer");
        var label = page.Find<Description>("NucleusLabel");
        Vector3 size = label.info!.LocalScale;
        Assert.Equal(Vector3.Zero, size);

        page.Press("Pause");
        page.Step(2);
        Assert.True(atom.StateChanging);
        // A second press while the change is under way is ignored. If it were taken as a resume,
        // the wait for Paused below would time out.
        page.Press("Pause");
        page.Until(() => atom.Paused, 5);
        Assert.Equal(Vector3.Zero, outer.DegreesPerSecond);
        Assert.Equal(Vector3.Zero, page.Find<ConstantRotation>("Inner").DegreesPerSecond);
        page.Until(() => label.visible, 5);
        // The full size is read only once the label is visible, since until then it is still
        // growing from zero.
        Vector3 full = label.info.LocalScale;

        LookAt(page, label.Transform.Position, 4);
        page.Step(2);
        // Looking away again lets the highlight run out; the doubling is then caught at its peak,
        // when highlighted turns true.
        LookAt(page, new Vector3(0, 0, -4), 4);
        page.Until(() => label.highlighted, 5);
        Assert.Equal(2 * full, label.info.LocalScale);
        // The doubled size is held for a while: after 0.45 seconds it still stands, and only then
        // does the label go back to full size.
        page.Run(0.45f);
        Assert.True(label.highlighted);
        page.Until(() => label.info.LocalScale == full, 3);

        page.Press("Pause");
        page.Until(() => !atom.Paused && !atom.StateChanging, 5);
        // Resuming restores each orbit's own speed, opposite signs included, so the speeds must
        // outlive the pause that set them to zero.
        Assert.Equal(new Vector3(0, 70, 0), outer.DegreesPerSecond);
        Assert.Equal(new Vector3(0, -110, 0), page.Find<ConstantRotation>("Inner").DegreesPerSecond);
        page.Until(() => !label.visible, 5);
        Assert.Equal(Vector3.Zero, label.info.LocalScale);
    }

    [Fact]
    public void A_label_ignores_highlights_while_it_grows_and_hiding_takes_it_straight_to_nothing()
    {
        using var page = Stage.OpenPage("inside-the-atom/structure");
        page.Step(40);
        var label = page.Find<Description>("ProtonLabel");
        label.Show(true);
        page.Step(2);
        // Two frames into its growth the label is not yet visible, and a highlight asked for now
        // is dropped, not queued.
        label.Highlight(true);
        Assert.False(label.IsHighlighting);
        page.Until(() => label.visible, 5);
        label.Highlight(true);
        page.Step(5);
        Vector3 midway = label.info!.LocalScale;
        // Showing a label that is already visible must not restart its growth: five frames later
        // the scale is still the one the highlight had reached.
        label.Show(true);
        page.Step(5);
        Assert.Equal(midway, label.info.LocalScale);

        label.Highlight(true);
        page.Step(3);
        // Hidden in the middle of a highlight, the label must end with the flag cleared and the
        // scale at zero, or it would come back enlarged.
        label.Show(false);
        page.Until(() => !label.visible, 5);
        Assert.False(label.highlighted);
        Assert.Equal(Vector3.Zero, label.info.LocalScale);

        label.SceneObject.SetActive(false);
        // A request made while the object is inactive is lost: switching the object on afterwards
        // does not start the growth.
        label.Show(true);
        label.SceneObject.SetActive(true);
        page.Step(5);
        Assert.Equal(Vector3.Zero, label.info.LocalScale);
    }

    [Fact]
    public void The_structure_page_eases_its_animation_to_a_standstill_and_back()
    {
        using var page = Stage.OpenPage("inside-the-atom/structure");
        page.Step(40);
        var structure = page.Find<PageStructure>();
        var animator = page.Find<Animator>("Model");
        page.Press("Pause");
        page.Until(() => structure.Paused, 2);
        // The model is slowed through the animator's speed parameter, which has to arrive at
        // exactly 0 and, on resuming, at exactly 1.
        Assert.Equal(0, animator.GetFloat("speed"));
        page.Press("Pause");
        page.Until(() => !structure.Paused && !structure.StateChanging, 2);
        Assert.Equal(1, animator.GetFloat("speed"));
    }

    [Fact]
    public void Fired_neutrons_split_the_uranium_of_the_chain_reaction_and_each_nucleus_splits_once()
    {
        using var page = Stage.OpenPage("inside-the-atom/fission");
        page.Step(40);
        var fission = page.Find<PageFission>();

        page.Press("Pause");
        int frames = 0;
        // The callback counts the frames waited, which shows that the pause eases in over roughly
        // ten frames and does not fall at once.
        page.Until(() => fission.Paused, 2, () => frames++);
        Assert.InRange(frames, 8, 14);
        Assert.Equal(0, page.Find<Animator>("OneReaction").GetFloat("speed"));
        page.Press("Pause");
        page.Until(() => !fission.Paused && !fission.StateChanging, 2);

        page.Press("Chain reaction");
        Assert.True(fission.ChainReaction);
        Assert.False(page.Find("Pause").IsActive);
        // Copied out of the page's list, so that these nuclei can still be checked after the mode
        // is changed and the list holds others.
        SceneObject[] first = [.. fission.Nuclei.Select(nucleus => nucleus!)];
        Assert.Equal(3, first.Length);

        Target aimed = first[0].Require<Target>();
        LookAt(page, aimed.Transform.Position, 10);
        page.Step(5);
        page.Press("Shoot");
        page.Step();
        Bullet fired = Assert.Single(Scenes.FindAll<Bullet>());
        page.Until(() => aimed.divided, 3);
        Assert.Equal(1, page.TimesPlayed("boom"));
        page.Step();
        // The neutron that hit is used up by the split, and the nucleus sends out new ones, so at
        // least three are in flight.
        Assert.False(fired.IsAlive);
        Assert.True(Scenes.FindAll<Bullet>().Length >= 3);

        // A neutron that meets a split nucleus passes through.
        page.Press("Shoot");
        page.Step(30);
        // Three nuclei that split once each can give no more than three booms, however many
        // neutrons fly about.
        Assert.True(page.TimesPlayed("boom") <= 3);
        // Neutrons that hit nothing do not stay: after this time none is left in the scene.
        page.Run(5.5f);
        Assert.Empty(Scenes.FindAll<Bullet>());

        page.Press("One nucleus");
        page.Step();
        Assert.All(first, nucleus => Assert.False(nucleus.IsAlive));
        Assert.True(page.Find("Pause").IsActive && !page.Find("Shoot").IsActive);
        // The single nucleus takes the chain's place.
        Assert.True(page.Find("OneReaction").ActiveSelf);
        // Inactive objects are included in the search because the chain is expected to be switched
        // off here.
        Assert.False(Scenes.Objects(includeInactive: true).First(found => found.Name == "ChainReaction").ActiveSelf);
        page.Press("Chain reaction");
        // Coming back to the chain builds new nuclei, so one that was split earlier does not
        // return already divided.
        Assert.All(fission.Nuclei, nucleus => Assert.DoesNotContain(nucleus, first));
        Assert.Equal(3, fission.Nuclei.Count(nucleus => nucleus.IsAlive));

        // The copies take the badge's texture a moment later; the badge's own neighbours keep theirs.
        Texture badge = page.Find<MeshRenderer>("Badge").Material.GetTexture("_MainTex")!;
        MeshRenderer nucleon = fission.Nuclei[0]!.GetInChildren<MeshRenderer>()!;
        page.Run(1.6f);
        Assert.Same(badge, nucleon.Material.GetTexture("_MainTex"));
        Assert.NotSame(badge, page.Find<MeshRenderer>("Mat").Material.GetTexture("_MainTex"));
    }
}
