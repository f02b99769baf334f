/*
 * Checks pop-up messages, where one key decides both the panel and the words. The manager looks
 * for a panel's name inside the key, while the text manager looks up the whole key in a JSON
 * table. Buttons are pressed through the rig to see which action a panel carries.
 */
using APilvatur;

namespace Kits.Components.Tests;

public sealed class MessagePopUpTests
{
    /// <summary>
    /// Both panels are made from one pattern and begin inactive, so a panel that is active later
    /// was opened by a message.
    /// </summary>
    private const string Scene = """
        [{ "name": "Texts", "Kits.Runtime.TextManager": { "textAsset": "@texts" } },
         { "name": "Popups", "APilvatur.MessageManagerUiText": { "messages": [
             { "name": "Hint", "rootObject": "Screen/Hint", "text": "Screen/Hint/Words", "button": "Screen/Hint/Ok" },
             { "name": "Star", "rootObject": "Screen/Star", "text": "Screen/Star/Words", "button": "Screen/Star/Ok" }] },
           "children": [{ "name": "Screen", "Canvas": {}, "children": [{ "active": false,
             "children": [{ "name": "Words", "Text": {} }, { "name": "Ok", "Image": {}, "Button": {} }],
             "each": [{ "name": "Hint" }, { "name": "Star" }] }] }] }]
        """;

    /// <summary>
    /// The key "nothing" contains neither panel's name, which makes it the case without a match.
    /// </summary>
    private const string Texts = """{ "Star_gold": "A golden star!", "Hint_tap": "Tap the moon.", "nothing": "Plain words" }""";

    [Fact]
    public void A_key_picks_the_panel_named_inside_it_and_shows_the_whole_key_s_text_with_only_the_last_action()
    {
        using var rig = new Rig();
        rig.Load(Scene, ("texts.json", Texts));
        rig.Step();
        var popups = rig.Find<MessageManagerUiText>();
        var (hint, star) = (rig.Find("Hint"), rig.Find("Star"));
        List<string> clicked = [];
        SceneEvent first = new(), second = new();
        first.AddListener(() => clicked.Add("first"));
        second.AddListener(() => clicked.Add("second"));

        popups.ShowMessage("Star_gold", first);
        popups.ShowMessage("Star_gold", second);
        Assert.Equal((false, true, "A golden star!"), (hint.ActiveSelf, star.ActiveSelf, Words(star)));
        rig.Press(star.Transform.Find("Ok")!.SceneObject.Require<Button>());
        // Showing the panel again replaces its action; if the actions piled up, "first" would be
        // heard too.
        Assert.Equal(["second"], clicked);

        popups.HideAllMessages();
        Assert.False(hint.ActiveSelf || star.ActiveSelf);
        popups.ShowMessage("nothing");
        // With no name matched, the first panel of the list, Hint, takes the message.
        Assert.Equal((true, false, "Plain words"), (hint.ActiveSelf, star.ActiveSelf, Words(hint)));

        static string Words(SceneObject panel) => panel.Transform.Find("Words")!.SceneObject.Require<Text>().Value;
    }
}
