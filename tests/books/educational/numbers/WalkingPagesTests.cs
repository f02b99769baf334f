/*
 * Drives two pages on which a figure walks: taps on the ground send Pip to the soil, and a rung
 * bell sends a number to its house. Walks take page time, so a short Step or Run before a check
 * catches the figure on its way, and a longer one lets it arrive.
 */
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Numbers;

public class WalkingPagesTests
{
    [Fact]
    public void Pip_walks_where_the_ground_is_tapped_ignores_taps_on_the_way_and_finds_the_carrots()
    {
        using var page = Stage.OpenPage("number-friends/walk");
        page.Run(1);
        var pip = page.Find("Pip");
        var start = pip.Transform.Position;
        // The point is about 0.36 from Pip (0.3 across, 0.2 deep), and this tap must leave Pip
        // exactly where it stood.
        page.Tap(pip.Transform.Position + new Vector3(0.3f, 0, 0.2f));
        page.Run(0.5f);
        Assert.Equal(start, pip.Transform.Position);

        var middle = page.Find("Mat").Transform.Position;
        page.Tap(middle);
        // Ten frames leave Pip still walking, so the tap on the soil falls in mid-walk and must be
        // dropped: Pip ends at the mat, without carrots.
        page.Step(10);
        page.Tap(page.Find("Soil"));
        page.Run(3);
        Assert.True(Vector3.Distance(pip.Transform.Position, middle) < 0.6f);
        Assert.False(page.Find("Carrots").IsActive);

        page.Tap(page.Find("Soil"));
        page.Run(3);
        Assert.True(page.Find("Carrots").IsActive);
        page.Run(4);
        Assert.True(page.Shows("Three carrots for Pip!"));
    }

    [Fact]
    public void A_rung_number_walks_for_its_delay_then_turns_and_opens_its_house()
    {
        using var page = Stage.OpenPage("number-friends/ring");
        var three = page.Find("Three");
        var mover = page.Find<Fulkezom.MoveObject>();
        page.Step(2);
        // Three is a figure on the page, smaller than the house it walks to.
        float Width(string name) => page.Find(name).GetInChildren<Renderer>()!.Bounds.Size.X;
        Assert.InRange(Width("Three"), Width("House") / 5, Width("House") / 2);
        page.Find<Fulkezom.RingReaction>().OnClick();
        page.Run(1);
        Assert.False(mover.CanMove);

        page.Run(3);
        page.Press(page.Find<Button>("Bell"));
        Assert.False(page.Find<Button>("Bell").Interactable);
        page.Run(1);
        Assert.True(mover.CanMove);
        // Read while the walk is still on, so the turn of over 30 degrees checked below has to
        // come after it.
        var rotation = three.Transform.Rotation;
        page.Run(3.6f);
        Assert.False(mover.CanMove);
        Assert.True(Vector3.Distance(mover._destinationVector, three.Transform.Position) < 0.001f);
        page.Run(1);
        Assert.True(Quaternion.Angle(rotation, three.Transform.Rotation) > 30);
        Assert.True(page.Find<Animator>("House").IsInState("Open") || page.Find<Animator>("House").IsInState("Glad"));
        page.Run(3);
        Assert.True(page.Shows("Three walked all the way home!"));
    }
}
