/*
 * Checks how a group of selectable objects tells its members of selections and deselections, with
 * the one-at-a-time rule and without it. The Group helper loads three objects, hangs listeners on
 * them that write "+" or "-" into one log per object, and hands back the rig, which the caller
 * must dispose. The logs are never cleared, so each expected string holds what came before it as
 * well.
 */
using Pemosnot.SelectObjects;
using Quelto.Harness;

namespace Kits.Components.Tests;

public sealed class SelectionTests
{
    /// <summary>Three selectable objects of one group; what each has heard, as "+" for a selection and "-" for a deselection.</summary>
    private static (Rig Rig, SelectObjectsManager Group, SelectObject[] Objects, Dictionary<string, string> Heard) Group(bool onlyOne)
    {
        var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Group", "Pemosnot.SelectObjects.SelectObjectsManager": { "SelectObjects": ["#A", "#B", "#C"], "SelectOnlyObject": {{(onlyOne ? "true" : "false")}} } },
             { "Pemosnot.SelectObjects.SelectObject": {}, "each": [{ "name": "A" }, { "name": "B" }, { "name": "C" }] }]
            """);
        var group = rig.Find<SelectObjectsManager>();
        SelectObject[] objects = [.. new[] { "A", "B", "C" }.Select(rig.Find<SelectObject>)];
        var heard = objects.ToDictionary(one => one.Name, _ => "");
        foreach (var one in objects)
        {
            one.OnSelected.AddListener(() => heard[one.Name] += "+");
            one.OnUnSelected.AddListener(() => heard[one.Name] += "-");
        }

        // The listeners are in place before this first step because the group deselects its
        // members as it starts: every log already reads "-" afterwards.
        rig.Step();
        return (rig, group, objects, heard);
    }

    [Fact]
    public void With_one_at_a_time_the_one_selected_before_hears_its_deselection_twice_and_the_others_once()
    {
        var (rig, group, objects, heard) = Group(onlyOne: true);
        using var _ = rig;
        Assert.Equal(["-", "-", "-"], heard.Values);

        objects[0].Select();
        Assert.Equal(["-+", "--", "--"], heard.Values);
        objects[1].Select();
        // B's selection adds two "-" to A, which was selected, one to C, and a "+" to B alone.
        Assert.Equal(["-+--", "--+", "---"], heard.Values);
        Assert.Equal([false, true, false], objects.Select(one => one.isSelected));
        Assert.Same(objects[1], group.lastSelectObject);

        // Deselected by itself it hears it once; through the group, once more.
        objects[1].UnSelect();
        Assert.Equal("--+-", heard["B"]);
        Assert.Null(group.lastSelectObject);
        objects[2].Select();
        group.UnSelectObject(objects[2]);
        Assert.Equal("---+--", heard["C"]);
        Assert.False(objects[2].isSelected);
    }

    [Fact]
    public void Without_the_rule_several_stay_selected()
    {
        var (rig, group, objects, heard) = Group(onlyOne: false);
        using var _ = rig;
        objects[0].Select();
        objects[2].Select();
        Assert.Equal([true, false, true], objects.Select(one => one.isSelected));
        // Without the rule a selection adds nothing to the other logs, so B keeps just the "-" of
        // the start.
        Assert.Equal(["-+", "-", "-+"], heard.Values);
        Assert.Same(objects[2], group.lastSelectObject);
    }
}
