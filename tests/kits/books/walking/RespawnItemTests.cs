/*
 * Follows one ingredient from tap to pick-up, choice and crafting, without a page or a real
 * generator. The ingredient reports to a hub elsewhere in the scene, which writes down what it is
 * told, in order. The steps build on one another: the pick-up counts only after a tap, and the
 * crafting step uses the ingredient already collected.
 */
using Princess;
using Princess.RespaunSystem;

namespace Kits.Books.Tests;

public class RespawnItemTests
{
    [Fact]
    public void A_tapped_ingredient_tells_the_hub_its_pick_up_and_name_and_a_chosen_one_its_choice_and_name_once()
    {
        using var rig = new Rig();
        var hub = new SceneObject("Hub").Add<Hub>();
        var field = new SceneObject("Field").Add<Field>();
        var item = new SceneObject("Apple").Add<Ingredient>();
        item.SceneObject.Add<SphereCollider>(sphere => sphere.IsTrigger = true);
        var princess = new SceneObject("Princess") { Tag = "Player" }.Add<SphereCollider>();
        var stranger = new SceneObject("Stranger").Add<SphereCollider>();
        item.Initialize("an apple", field, isCollect: true);

        // Not tapped yet, the princess picks nothing up.
        item.OnTriggerAction(princess);
        item.ItemClicked();
        // The tap takes effect a tenth of a second later, so the touch has to wait for it.
        rig.Run(0.2f);
        // The stranger lacks the Player tag, so this touch must report nothing even though the
        // ingredient is now tapped.
        item.OnTriggerAction(stranger);
        item.OnTriggerAction(princess);
        // The pick-up carries the scene object's name, the second message the name given to
        // Initialize.
        Assert.Equal(["collect Apple", "name an apple"], hub.Told);

        hub.Told.Clear();
        item.ItemSelect();
        item.ItemSelect();
        // The second call undoes the choice, and only choosing tells the name.
        Assert.Equal(["switch True Apple", "name an apple", "switch False Apple"], hub.Told);

        // Acted on, a collected one goes to the crafting point, and only the first time.
        List<Vector3> sent = [];
        item.OnActionEvent.AddListener(sent.Add);
        var craft = new SceneObject("Craft");
        craft.Transform.Position = new Vector3(1, 2, 3);
        item.OnAction(craft);
        item.OnAction(craft);
        Assert.Equal([new Vector3(1, 2, 3)], sent);
    }

    private sealed class Ingredient : ARespawnItemHandler;

    private sealed class Hub : Behaviour, IItemClick
    {
        public List<string> Told { get; } = [];

        public void OnItemSwitch(bool isSelected, string itemObjectName) => Told.Add($"switch {isSelected} {itemObjectName}");

        public void OnItemCollect(string itemObjectName) => Told.Add($"collect {itemObjectName}");

        public void OnItemNameShow(string name) => Told.Add($"name {name}");
    }

    /// <summary>
    /// Stands in for the generator that Initialize asks for; its members do nothing, so the hub's
    /// messages come from the ingredient alone.
    /// </summary>
    private sealed class Field : ARespawnGenerator
    {
        public override int CollectObjectsCount() => 0;

        public override string CollectObjectAt(int index) => "";

        public override string CollectObjectNameAt(int index) => "";

        public override void StartGenerator() { }

        public override void StopGenerator() { }

        public override void PauseGenerator(bool isPaused) { }

        public override void Initialize(IReadOnlyDictionary<string, string> objectsWithNames) { }

        protected override void CollectItem(ARespawnItemHandler rMessage) { }
    }
}
