/*
 * Checks three small linking tools: a trigger zone that reports a visitor, a tag picked by index
 * from a list, and a button event that finds its manager by tag. Each test builds its scene in a
 * fresh rig, counts events through listeners and steps the rig so that physics and start-up can
 * run before it asserts. The cases differ in a few settings, which are written into the scene text
 * or set on the component.
 */
using Pemosnot.Tools;
using Quelto.Harness;

namespace Kits.Components.Tests;

public class TargetFieldTests
{
    /// <summary>
    /// With a target collider the tag index plays no part: Dog is found although the zone names
    /// index 1 and Dog carries 2, and Cat is not, although its index is the same as the zone's.
    /// Without one the indexes must be equal, and Stone, which has no tag at all, is not found even
    /// by index 0.
    /// </summary>
    [Theory]
    [InlineData(true, "Dog", 1, true)]
    [InlineData(true, "Cat", 1, false)]
    [InlineData(false, "Dog", 2, true)]
    [InlineData(false, "Cat", 2, false)]
    [InlineData(false, "Stone", 0, false)]
    public void A_zone_finds_its_one_collider_or_else_the_tag_index_it_names(bool byCollider, string visitor, int tagIndex, bool found)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Zone", "BoxCollider": { "IsTrigger": true },
               "Pemosnot.Tools.TargetField": { {{(byCollider ? "\"Target\": \"#Dog\", " : "")}}"TagIndex": {{tagIndex}} } },
             { "name": "Dog", "position": [0, 0, 3], "BoxCollider": {}, "Body": { "IsKinematic": true },
               "Pemosnot.Tools.CustomTagManager": { "TagsList": { "tags": ["cat", "dog", "pup"] }, "TagIndex": 2 } },
             { "name": "Cat", "position": [0, 0, 3], "BoxCollider": {}, "Body": { "IsKinematic": true },
               "Pemosnot.Tools.CustomTagManager": { "TagsList": { "tags": ["cat", "dog", "pup"] }, "TagIndex": 1 } },
             { "name": "Stone", "position": [0, 0, 3], "BoxCollider": {}, "Body": { "IsKinematic": true } }]
            """);
        var zone = rig.Find<TargetField>();
        int finds = 0;
        zone.FoundEvent.AddListener(() => finds++);

        // The same visit is made twice, so the first proves that a zone switched off stays silent
        // and the second that it works once switched on.
        zone.SetCanWork(false);
        Visit();
        Assert.Equal(0, finds);

        zone.SetCanWork(true);
        Visit();
        Assert.Equal(found ? 1 : 0, finds);

        // Puts the visitor in the zone and takes it out again, with steps after each move for the
        // physics to notice. Without the way out, the second visit would not be a new entry.
        void Visit()
        {
            var guest = rig.Find(visitor).Transform;
            guest.Position = Vector3.Zero;
            rig.Step(3);
            guest.Position = new Vector3(0, 0, 3);
            rig.Step(3);
        }
    }

    /// <summary>
    /// Index 1 picks "dog" from the list, and letter case counts. Index 5 lies past the two names
    /// and must give false, not an exception.
    /// </summary>
    [Theory]
    [InlineData(1, "dog", true)]
    [InlineData(1, "cat", false)]
    [InlineData(1, "Dog", false)]
    [InlineData(5, "", false)]
    public void A_tag_matches_the_name_that_its_index_picks_from_its_list_and_nothing_past_the_list(int index, string name, bool equal)
    {
        using var rig = new Rig();
        var tag = new SceneObject().Add<CustomTagManager>(made => (made.TagsList, made.TagIndex) = (new() { tags = ["cat", "dog"] }, index));
        Assert.Equal(equal, tag.GetEqualTag(name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_s_event_links_to_the_first_manager_of_its_tag_once_or_at_every_activation(bool onStart)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Other", "Pemosnot.Tools.ButtonEventManager": { "TagEvent": "day" } },
             { "name": "First", "Pemosnot.Tools.ButtonEventManager": { "TagEvent": "night" } },
             { "name": "Second", "Pemosnot.Tools.ButtonEventManager": { "TagEvent": "night" } },
             { "name": "Lamp", "Pemosnot.Tools.ButtonEventComponent": { "TagEvent": "night", "OnStartInit": {{(onStart ? "true" : "false")}} } }]
            """);
        var lamp = rig.Find<ButtonEventComponent>();
        int runs = 0;
        lamp.Event.AddListener(() => runs++);
        rig.Step();
        var (other, first, second) = (rig.Find<ButtonEventManager>("Other"), rig.Find<ButtonEventManager>("First"), rig.Find<ButtonEventManager>("Second"));
        // First and Second carry the same tag, but just the first is linked, so the click on
        // Second runs nothing and the count below stays at 1.
        Assert.Equal((null, lamp, null), (other.buttonEventComponent, first.buttonEventComponent, second.buttonEventComponent));
        second.Click();
        first.Click();
        Assert.Equal(1, runs);

        // With the link cleared, switching the lamp off and on shows the difference: set to link
        // on start it leaves the manager empty, otherwise it links itself again.
        first.buttonEventComponent = null;
        lamp.SceneObject.SetActive(false);
        lamp.SceneObject.SetActive(true);
        rig.Step();
        Assert.Equal(onStart ? null : lamp, first.buttonEventComponent);
    }
}
