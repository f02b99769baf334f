/*
 * Covers how a key turns into text on screen: TextManager looks the key up in a JSON asset,
 * MessageManager picks a panel by the names found inside the key, and MessageController picks the
 * action for its button in the same manner. The larger tests load the shared scene with the shared
 * asset and step once before using the components; the others compose only the objects they need.
 * Fonts, sprite variants and the choice of a localised asset are tested beside them.
 */
namespace Kits.Runtime.Tests;

public sealed class TextsTests : IDisposable
{
    /// <summary>
    /// Panels start inactive, so an active one has been shown by a call. The named message stands
    /// before the nameless one, and the event list has the same order, since the first match wins
    /// in both.
    /// </summary>
    private const string Scene = """
        [{ "name": "Texts", "Kits.Runtime.TextManager": { "textAsset": "@first" } },
         { "name": "Popups", "Kits.Runtime.MessageManager": { "messages": [
             { "name": "hint", "rootObject": "Screen/Hint", "textMesh": "Screen/Hint/Words", "button": "Screen/Hint/Ok" },
             { "name": "", "rootObject": "Screen/Plain", "textMesh": "Screen/Plain/Words", "button": "Screen/Plain/Ok" }] },
           "Kits.Runtime.MessageController": { "messageEvents": [{ "name": "level" }, { "name": "" }] },
           "children": [{ "name": "Screen", "Canvas": {}, "children": [{ "active": false,
             "children": [{ "name": "Words", "Text": {} }, { "name": "Ok", "Image": {}, "Button": { "OnClick": "/Popups/Screen/Hint.SetActive(false)" } }],
             "each": [{ "name": "Hint" }, { "name": "Plain" }] }] }] },
         { "name": "Label", "Text": {}, "Kits.Runtime.TextSetter": { "index": "intro", "text": "." } }]
        """;

    /// <summary>
    /// The key level2_hint contains both the message name hint and the event name level, while
    /// intro contains neither and so falls to the nameless entries. The number and the list are
    /// there for reading values that are not strings.
    /// </summary>
    private const string First = """{ "level2_hint": "Tap the moon.", "intro": "Once upon a time", "count": 3, "list": [1] }""";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the rig and the list of clicks
    /// start fresh every time.
    /// </summary>
    private readonly Rig _rig = new();
    private readonly List<string> _clicked = [];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_key_picks_the_first_message_named_inside_it_shows_the_whole_key_s_text_and_its_button_runs_the_last_action()
    {
        _rig.Load(Scene, ("first.json", First));
        _rig.Step();
        var popups = _rig.Find<MessageManager>();
        var (hint, plain) = (_rig.Find("Hint"), _rig.Find("Plain"));
        SceneEvent first = new(), second = new();
        first.AddListener(() => _clicked.Add("first"));
        second.AddListener(() => _clicked.Add("second"));

        popups.ShowMessage("level2_hint", first);
        // The same key is shown twice before any press; only the later action may run, so a new
        // action replaces the earlier one instead of joining it.
        popups.ShowMessage("level2_hint", second);
        Assert.Equal((true, false, "Tap the moon."), (hint.ActiveSelf, plain.ActiveSelf, Words(hint)));
        _rig.Press(Ok(hint));
        Assert.Equal(["second"], _clicked);
        Assert.False(hint.ActiveSelf);

        // A key that no name is inside falls to the message without a name; two may stand together, and nothing hides them.
        popups.ShowMessage("level2_hint");
        popups.ShowMessage("intro");
        Assert.Equal((true, true, "Once upon a time"), (hint.ActiveSelf, plain.ActiveSelf, Words(plain)));
        // This panel was shown without an action, so the press adds nothing and the list keeps its
        // single entry.
        _rig.Press(Ok(plain));
        Assert.Equal(["second"], _clicked);

        // Numbers read as their text; objects, lists and absent keys as nothing.
        Assert.Equal(["3", "", ""], new[] { "count", "list", "absent" }.Select(_rig.Find<TextManager>().GetText));
        // The other two keys exist in the asset, so only the absent one is announced to the rig as
        // an expected error.
        _rig.ExpectError("Key \"absent\" not found");
    }

    /// <summary>
    /// An empty name is inside every key. So "hint," with intro passes over hint and takes index 1,
    /// whereas ",hint" with level2_hint stops at index 0 although hint would match too. With
    /// "star,moon" nothing matches and the first panel serves as fallback; with "star,hint" the
    /// match at index 1 beats that fallback.
    /// </summary>
    [Theory]
    [InlineData("hint,", "intro", 1)]
    [InlineData(",hint", "level2_hint", 0)]
    [InlineData("star,moon", "level2_hint", 0)]
    [InlineData("star,hint", "level2_hint", 1)]
    public void Without_a_message_named_inside_the_key_the_first_is_shown(string names, string key, int shown)
    {
        var host = new SceneObject();
        var panels = names.Split(',').Select(name => new Message
        {
            name = name,
            rootObject = Hidden(name),
            textMesh = new SceneObject().Add<Text>(),
        }).ToArray();
        // No text manager and no button exist here, so ShowMessage has to choose and show a panel
        // without them.
        host.Add<MessageManager>(manager => manager.messages = panels).ShowMessage(key);

        Assert.Equal(Enumerable.Range(0, panels.Length).Select(i => i == shown), panels.Select(panel => panel.rootObject.ActiveSelf));
    }

    [Fact]
    public void The_controller_gives_a_key_the_action_of_the_first_event_named_inside_it()
    {
        _rig.Load(Scene, ("first.json", First));
        _rig.Step();
        var controller = _rig.Find<MessageController>();
        controller.messageEvents[0].OnClick.AddListener(() => _clicked.Add("level"));
        controller.messageEvents[1].OnClick.AddListener(() => _clicked.Add("any"));

        // Message and event are matched separately: this key takes the panel through hint but the
        // action through level.
        controller.ShowMessage("level2_hint");
        _rig.Press(Ok(_rig.Find("Hint")));
        controller.ShowMessage("intro");
        _rig.Press(Ok(_rig.Find("Plain")));

        Assert.Equal(["level", "any"], _clicked);
    }

    [Fact]
    public void A_second_text_asset_replaces_the_first_and_a_setter_fills_its_label_at_start_and_when_asked()
    {
        _rig.Load(Scene, ("first.json", First));
        _rig.Step();
        var texts = _rig.Find<TextManager>();
        var label = _rig.Find<Text>("Label");
        Assert.Equal("Once upon a time", label.Value);

        // The new asset lacks level2_hint, which now reads as empty, so assets are not merged. The
        // label keeps its old words until SetText is called on its setter.
        texts.SetTextAsset(new TextAsset("""{ "intro": "Long ago" }"""u8.ToArray()));
        Assert.Equal(("", "Once upon a time"), (texts.GetText("level2_hint"), label.Value));
        _rig.ExpectError("Key \"level2_hint\" not found");
        _rig.Find<TextSetter>().SetText();
        Assert.Equal("Long ago", label.Value);
    }

    [Fact]
    public void The_first_font_container_and_sprite_variator_stay_and_a_second_removes_its_object()
    {
        var font = new Font("Andika");
        var sprite = new Sprite(new Texture(2, 2, TextureFormat.RGBA32));
        var container = new SceneObject("Fonts").Add<TextFontContainer>(made => made.font = font);
        // The lookup of "moon" must pass over "Moon", which differs in case and has no sprite, and
        // stop at the second entry before reaching the third, which is empty as well.
        var variator = new SceneObject("Pictures").Add<SpriteVariator>(made =>
            made.spriteVariants = [new() { index = "Moon" }, new() { index = "moon", sprite = sprite }, new() { index = "moon" }]);
        // One object carries a duplicate of both components; it must go while both Instance
        // properties still give the first ones.
        var second = new SceneObject("More");
        second.Add<TextFontContainer>();
        second.Add<SpriteVariator>();
        var text = new SceneObject("Words").Add<Text>();
        text.SceneObject.Add<TextFontSetter>();
        var image = new SceneObject("Picture").Add<Image>();
        image.SceneObject.Add<SpriteSetter>(setter => (setter.index, setter.image) = ("moon", image));
        _rig.Step();

        Assert.False(second.IsAlive);
        Assert.Equal((container, variator), (TextFontContainer.Instance, SpriteVariator.Instance));
        Assert.Equal((font, sprite), (text.Font, image.Sprite));
        Assert.Null(variator.GetSprite("sun"));
    }

    [Fact]
    public void Without_a_product_of_its_own_the_localisator_takes_its_first_asset_and_without_any_it_warns()
    {
        var (one, two) = (new TextAsset("1"u8.ToArray()), new TextAsset("2"u8.ToArray()));
        // The larger id stands first in the list, so getting its asset shows that position decides
        // and not the id.
        var chosen = new SceneObject().Add<Localisator>(made => made.localisations = [new() { id = 20, textAsset = two }, new() { id = 10, textAsset = one }]);
        var empty = new SceneObject().Add<Localisator>();

        Assert.Same(two, chosen.TextAsset);
        Assert.Null(empty.TextAsset);
        Assert.Contains(_rig.Logged, entry => entry.Message == "No localisation found!");
    }

    private static SceneObject Hidden(string name)
    {
        var panel = new SceneObject(name);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Searches below the given panel, because both panels have children with the same names.
    /// </summary>
    private static Button Ok(SceneObject panel) => panel.Transform.Find("Ok")!.SceneObject.Require<Button>();

    private static string Words(SceneObject panel) => panel.Transform.Find("Words")!.SceneObject.Require<Text>().Value;
}
