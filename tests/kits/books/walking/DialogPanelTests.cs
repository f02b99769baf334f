/*
 * Checks a dialogue panel from a line being shown to its being put away. A small scene built from
 * JSON holds a controller, a sliding panel and one text block for each side of the screen. The
 * controller gets its dialogue text before the first step; after that a shown line makes the panel
 * slide up and a block print the letters over time. Taps are made by calling the block's click
 * method directly. The results are read from the panel's anchored height, its Hidden and Poping
 * flags and the printed text.
 */
using Princess;
using Quelto.Harness;

namespace Kits.Books.Tests;

public sealed class DialogPanelTests
{
    /// <summary>
    /// The pivot is at the panel's bottom edge, so an anchored Y of 0 is fully up and minus the
    /// height is fully down. One test swaps the text "[0, 300]" for another height; if its spelling
    /// changes here, that replacement silently does nothing and the test runs at 300.
    /// </summary>
    private const string Panel = """
        [{ "name": "Canvas", "Canvas": {}, "children": [
          { "name": "Blocker", "rect": "fill", "Image": {}, "AudioSource": {}, "Princess.TDialogsController": {}, "children": [
            { "name": "Panel", "rect": { "anchor": "bottom-fill", "size": [0, 300], "pivot": [0.5, 0] }, "Princess.TDialogPopuper": {},
              "children": [
              { "name": "[UI]-Panel-Dialog-Left", "rect": "fill", "Princess.TDialogBlock": { "TextTarget": "LeftText:Text" },
                "children": [{ "name": "LeftText", "rect": "fill", "Text": {} }] },
              { "name": "[UI]-Panel-Dialog-Right", "rect": "fill", "active": false,
                "Princess.TDialogBlock": { "TextTarget": "RightText:Text" },
                "children": [{ "name": "RightText", "rect": "fill", "Text": {} }] }] }] }] }]
        """;

    [Fact]
    public void A_panel_that_is_no_whole_number_of_steps_high_still_comes_all_the_way_up()
    {
        using var rig = new Rig();
        // With steps of 20, a height of 310 leaves 10 over, so whole steps alone would stop at -10
        // or overshoot to 10. The test demands exactly 0.
        rig.Load(Panel.Replace("[0, 300]", "[0, 310]"));
        var dialogs = rig.Find<TDialogsController>();
        // An empty cast is enough here, because Show is given the text itself and looks nothing
        // up.
        dialogs.JSONDialog = new TextAsset("""{ "Characters": [] }""");
        rig.Step();
        var panel = rig.Find<TDialogPopuper>();
        var rect = panel.SceneObject.UseTransform<RectTransform>();
        // The voice is 16000 samples on one channel at 8000 a second, which makes two seconds.
        dialogs.Show(new string('a', 40), null, true, new AudioClip(new float[16000], 1, 8000));
        rig.Until(() => !panel.Hidden && !panel.Poping, 2);
        Assert.Equal(0, rect.AnchoredPosition.Y);
    }

    [Fact]
    public void A_line_slides_up_in_steps_a_tap_completes_it_and_silences_the_voice_and_a_second_slides_it_down()
    {
        using var rig = new Rig();
        rig.Load(Panel);
        var dialogs = rig.Find<TDialogsController>();
        dialogs.JSONDialog = new TextAsset("""{ "Characters": [] }""");
        rig.Step();
        var panel = rig.Find<TDialogPopuper>();
        var rect = panel.SceneObject.UseTransform<RectTransform>();
        // The scene gives the panel no offset, so being 300 down is the work of its own start.
        Assert.Equal(-300, rect.AnchoredPosition.Y);

        // A hidden panel is not slid down again.
        panel.Popdown();
        rig.Step(2);
        Assert.Equal((-300f, false, true), (rect.AnchoredPosition.Y, panel.Poping, panel.Hidden));

        // Fifteen steps of 20 units for a panel 300 high, over the controller's half a second.
        dialogs.Show(new string('a', 40), null, true, new AudioClip(new float[16000], 1, 8000));
        // The first step is taken inside Show, before a frame has passed: -300 + 20 = -280.
        Assert.Equal(-280, rect.AnchoredPosition.Y);

        // Asked again on the way up, or once up, the panel does not slide a second time.
        panel.Popup();
        rig.Step();
        // One frame adds one step, -280 to -260. A second slide running beside the first would add
        // steps of its own.
        Assert.Equal(-260, rect.AnchoredPosition.Y);
        // The fifteenth step, up to the top, waits its share of the time like the others before the panel is done.
        List<(float Y, bool Poping)> seen = [];
        // Hidden turns false before the slide is over, so both flags are needed to know that the
        // panel has arrived. The samples taken on the way catch the moment when it is at 0 and
        // still Poping.
        rig.Until(() => !panel.Hidden && !panel.Poping, 2, () => seen.Add((rect.AnchoredPosition.Y, panel.Poping)));
        Assert.Contains((0f, true), seen);
        Assert.Equal(0, rect.AnchoredPosition.Y);
        panel.Popup();
        rig.Step(2);
        Assert.Equal((0f, false), (rect.AnchoredPosition.Y, panel.Poping));

        var block = rig.Find<TDialogBlock>("[UI]-Panel-Dialog-Left");
        rig.Run(0.5f);
        Assert.True(dialogs.AudioPlayer!.IsPlaying);
        // Only part of the 40 letters may be out by now, or the tap below would have nothing left
        // to complete.
        Assert.InRange(rig.Find<Text>("LeftText").Value.Length, 5, 15);
        // This sound lasts five seconds on top of the voice, so IsPlaying can turn false only if
        // the tap stops both.
        dialogs.AudioPlayer.PlayOneShot(AudioClip.Silence(5));
        block.OnBlockClick();
        Assert.True(block.PrintCompleted);
        Assert.Equal(40, rig.Find<Text>("LeftText").Value.Length);
        Assert.False(dialogs.AudioPlayer.IsPlaying);
        Assert.False(panel.Hidden);

        // The line stays whole: its printing is over.
        rig.Run(0.2f);
        Assert.Equal(40, rig.Find<Text>("LeftText").Value.Length);

        // With the printing complete, the same click now closes the line instead of finishing it.
        block.OnBlockClick();
        rig.Step(3);
        Assert.True(panel.Poping);
        // The range allows one to four steps of 20 above the bottom edge or below the top, so it
        // holds whether the first step falls inside the click or a frame later.
        Assert.InRange(rect.AnchoredPosition.Y, -80, -20);
        rig.Until(() => panel.Hidden && !panel.Poping, 2);
        Assert.Equal(-300, rect.AnchoredPosition.Y);

        // Each speaker has a side: a line of the other puts the first side's block away.
        var right = rig.Find<TDialogBlock>("[UI]-Panel-Dialog-Right");
        Assert.Same(right, panel.CreateMessage("Hello", null, null, ASpeaker: false));
        Assert.Equal((false, true), (block.SceneObject.ActiveSelf, right.SceneObject.ActiveSelf));
        Assert.Same(block, panel.CreateMessage("Hi", null, null, ASpeaker: true));
        Assert.Equal((true, false), (block.SceneObject.ActiveSelf, right.SceneObject.ActiveSelf));

        // Reset in the middle of a line, the panel is down at once and its block is cleared and prints no further.
        dialogs.Show(new string('b', 40), null, true, null);
        rig.Until(() => !panel.Hidden && !panel.Poping, 2);
        rig.Run(0.3f);
        // Neither empty nor whole: the reset has to interrupt a line that is still printing.
        Assert.InRange(rig.Find<Text>("LeftText").Value.Length, 1, 39);
        dialogs.Reset();
        // No step is run between the reset and this check, so a panel that slid down would fail
        // it.
        Assert.Equal((-300f, true), (rect.AnchoredPosition.Y, panel.Hidden));
        rig.Run(1.5f);
        Assert.Equal(("", false), (rig.Find<Text>("LeftText").Value, block.PrintCompleted));
    }

    [Theory]
    [InlineData("pony", "[UI]-Panel-Dialog-Left")]
    [InlineData("owl", "[UI]-Panel-Dialog-Right")]
    public void A_character_s_line_is_shown_on_the_side_that_the_text_gives_it(string speaker, string side)
    {
        using var rig = new Rig();
        rig.Load(Panel);
        var dialogs = rig.Find<TDialogsController>();
        dialogs.JSONDialog = new TextAsset("""
            { "Characters": [{ "Name": "Pony", "SID": "pony", "Position": "LEFT", "Dialogs": [{ "SID": "hi", "Text": "Hello!" }] },
              { "Name": "Owl", "SID": "owl", "Position": "RIGHT", "Dialogs": [{ "SID": "hi", "Text": "Hoo!" }] }] }
            """);
        rig.Step();

        dialogs.ShowBySID(speaker, "hi", null);
        // The block of the silent side is inactive, so the search must include inactive ones
        // before filtering. Comparing whole lists also proves that just one side is showing.
        Assert.Equal([side], Scenes.FindAll<TDialogBlock>(includeInactive: true).Where(block => block.SceneObject.ActiveSelf).Select(block => block.Name));
        Assert.Same(dialogs.CharacterDialogsBySID(speaker), dialogs.CurrentCharacter);

        // Reset, it reads its text afresh, keeping nothing of the last reading.
        dialogs.JSONDialog = new TextAsset("""
            { "Characters": [{ "Name": "Owl", "SID": "owl", "Position": "LEFT", "Dialogs": [{ "SID": "hi", "Text": "Hoo-hoo!" }] }] }
            """);
        dialogs.Reset();
        // Pony is gone from the new text, so a reading added to the old one would show here as
        // extra entries.
        Assert.Equal(["owl"], dialogs.Characters.Select(character => character.SID));
        // The lookup by SID has to be rebuilt along with the list; one kept from the last reading
        // would return the old Owl object.
        Assert.Same(dialogs.Characters[0], dialogs.CharacterDialogsBySID("owl"));
    }
}
