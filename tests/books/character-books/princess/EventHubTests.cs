/*
 * Checks the event hub that the princess pages share, first through real buttons and then by
 * itself. An availability event sent to the hub switches a button on or off, and a click on a
 * button that is on comes back through the hub as a start event. The hub is reached through its
 * static Instance, so the tests and the button controllers speak to the same object.
 */
using Princess;
using Princess.Tools;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests.Princess;

public sealed class EventHubTests
{
    /// <summary>
    /// Each button's click calls OnClick on the controller of the same object, and thisButton
    /// chooses which events that controller follows and raises. Only Reset turns _hideAtStartup
    /// off, so it alone starts out interactable.
    /// </summary>
    private const string Buttons = """
        [{ "name": "Canvas", "extends": "@ui/canvas", "children": [
          { "name": "Inventory", "extends": "@ui/button", "rect": "bottom -300,100 200x100", "text": "Bag",
            "click": "#Inventory:Princess.Tools.ButtonSignalsController.OnClick()",
            "Princess.Tools.ButtonSignalsController": { "thisButton": "inventory" } },
          { "name": "Craft", "extends": "@ui/button", "rect": "bottom 0,100 200x100", "text": "Cook",
            "click": "#Craft:Princess.Tools.ButtonSignalsController.OnClick()",
            "Princess.Tools.ButtonSignalsController": { "thisButton": "craft" } },
          { "name": "Reset", "extends": "@ui/button", "rect": "bottom 300,100 200x100", "text": "Again",
            "click": "#Reset:Princess.Tools.ButtonSignalsController.OnClick()",
            "Princess.Tools.ButtonSignalsController": { "thisButton": "reset", "_hideAtStartup": false } }] }]
        """;

    [Fact]
    public void Each_button_follows_its_available_event_and_a_click_raises_its_start_event()
    {
        using var stage = new Stage();
        stage.Load(Buttons);
        stage.Step(2);
        var hub = EventMessanger.Instance;
        var raised = new List<string>();
        hub.InventoryShow += () => raised.Add("inventory");
        hub.CraftStart += () => raised.Add("craft");
        hub.ResetStart += () => raised.Add("reset");
        Assert.False(stage.Find<Button>("Inventory").Interactable);
        Assert.False(stage.Find<Button>("Craft").Interactable);
        Assert.True(stage.Find<Button>("Reset").Interactable);

        // Pressing a button that is off must raise nothing.
        stage.Press("Bag");
        Assert.Empty(raised);
        hub.OnInventoryAviable(true);
        hub.OnCraftAviable(true);
        hub.OnResetAviable(false);
        Assert.True(stage.Find<Button>("Inventory").Interactable);
        Assert.False(stage.Find<Button>("Reset").Interactable);
        stage.Press("Bag");
        stage.Press("Cook");
        stage.Press("Again");
        // "Again" was pressed too, but had been made unavailable, so no reset is recorded.
        Assert.Equal(["inventory", "craft"], raised);

        // An inactive button misses the event and does not catch up when it returns: Craft keeps
        // the true it got earlier.
        stage.Find("Craft").SetActive(false);
        hub.OnCraftAviable(false);
        stage.Find("Craft").SetActive(true);
        Assert.True(stage.Find<Button>("Craft").Interactable);
    }

    [Fact]
    public void Subscribers_hear_in_order_twice_when_added_twice_and_an_event_without_one_does_nothing()
    {
        using var stage = new Stage();
        var hub = EventMessanger.Instance;
        // Nothing here has subscribed yet; both calls must pass without an exception or an error
        // line.
        hub.OnItemSwitch(true, "Apple");
        hub.OnStartGenerate();

        var heard = new List<string>();
        Action<string> first = name => heard.Add("first " + name);
        hub.ItemCollect += first;
        hub.ItemCollect += name => heard.Add("second " + name);
        hub.ItemCollect += first;
        hub.OnItemCollect("Egg");
        // Removing a handler that was added twice takes away its last entry: first, second, first
        // becomes first, second. That is why "first Milk" still comes before "second Milk".
        hub.ItemCollect -= first;
        hub.OnItemCollect("Milk");
        Assert.Equal(["first Egg", "second Egg", "first Egg", "first Milk", "second Milk"], heard);
        Assert.Same(hub, EventMessanger.Instance);
        Assert.Empty(stage.Errors);
    }
}
