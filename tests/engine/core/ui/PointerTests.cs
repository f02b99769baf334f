/*
 * Follows presses, drags and clicks from the pointer to the objects that hear them, and checks
 * what blocks them on the way. Tests show a few graphics, move the pointer through Rig and compare
 * what handlers wrote to _heard. Listen attaches handlers for a whole set of pointer events, while
 * the button tests add only a click handler. PressAndClose serves the memory test, which must hold
 * nothing but weak references.
 */
using System.Runtime.CompilerServices;

namespace Quelto.Engine.Tests;

public sealed class PointerTests : CanvasFixture
{
    /// <summary>
    /// Filled by the handlers in the order the events are raised. xUnit makes a new instance for
    /// each case, so it starts empty.
    /// </summary>
    private readonly List<string> _heard = [];

    [Fact]
    public void A_drag_enters_and_drops_on_its_target_before_it_ends()
    {
        Show("{'name': 'Toy', 'rect': 'bottom-left 100', 'Image': {}}, {'name': 'Box', 'rect': 'bottom-right 100', 'Image': {}}");
        Listen(Rig.Find<Image>("Toy"), Rig.Find<Image>("Box"));

        // One frame of movement gives a single drag event, which keeps the expected list short.
        Rig.Drag(new Vector2(50, 50), new Vector2(500, 50), frames: 1);

        Assert.Equal("Toy enter, Toy down, Toy exit, Box enter, Toy begin, Toy drag, Toy up, Box drop, Toy end", string.Join(", ", _heard));
    }

    /// <summary>
    /// The cover is a later sibling, so it lies over the button unless its sorting order puts it
    /// below. A fully clear colour still blocks. The masked children are 2000 wide and high, but
    /// their mask leaves only the top 50 units, far from the tap at the centre.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData(", {'rect': 'fill', 'Image': {'Color': '#0000'}}", false)]
    [InlineData(", {'rect': 'fill', 'Image': {'IsPointerTarget': false}}", true)]
    [InlineData(", {'rect': 'fill', 'Image': {}, 'CanvasGroup': {'BlocksPointer': false}}", true)]
    [InlineData(", {'rect': 'fill', 'Image': {}, 'Canvas': {'OverrideSorting': true, 'SortingOrder': -1}}", true)]
    [InlineData(", {'rect': 'fill', 'Image': {}, 'scale': [0, 0, 0]}", true)]
    [InlineData(", {'rect': 'top 50', 'RectMask': {}, 'children': [{'rect': [2000, 2000], 'Image': {}}]}", true)]
    [InlineData(", {'rect': 'top 50', 'Image': {}, 'Mask': {}, 'children': [{'rect': [2000, 2000], 'Image': {}}]}", true)]
    public void Only_what_covers_a_button_keeps_the_click_from_it(string cover, bool clicks)
    {
        Show("{'name': 'Go', 'Image': {}, 'Button': {}, 'children': [{'Text': 'Go'}]}" + cover);
        Rig.Find<Button>("Go").OnClick.AddListener(() => _heard.Add("click"));

        Rig.Tap(Window.Center);

        Assert.Equal(clicks ? 1 : 0, _heard.Count);
        Assert.Equal(clicks, Pointers.Selected != null);
        Assert.True(Pointers.IsOverUI());
    }

    [Fact]
    public void A_button_ignores_a_press_that_leaves_it_or_that_its_group_forbids()
    {
        Show("{'name': 'Panel', 'rect': 'fill', 'CanvasGroup': {}, 'children': [{'name': 'Go', 'Image': {}, 'Button': {}}]}");
        Rig.Find<Button>("Go").OnClick.AddListener(() => _heard.Add("click"));

        // Ends outside the button, where only the panel lies; it has no graphic, so the pointer is
        // not over the UI there.
        Rig.Drag(Window.Center, new Vector2(5, 5));
        Assert.False(Pointers.IsOverUI());
        Rig.Find<CanvasGroup>("Panel").Interactable = false;
        Rig.Press("Go");

        Assert.Empty(_heard);
    }

    [Fact]
    public void The_pointer_passes_through_clear_pixels()
    {
        Show("{'name': 'Shape', 'Image': {'AlphaHitThreshold': 0.5}}");
        var texture = new Texture(2, 1);
        texture.SetPixels([Color.Clear, Color.White]);
        Rig.Find<Image>("Shape").Sprite = new Sprite(texture);

        // The left pixel of the picture is clear and the right one white, so 20 units to either
        // side of the centre fall on different pixels.
        Assert.Empty(Pointers.HitsAt(Window.Center - new Vector2(20, 0)));
        Assert.Single(Pointers.HitsAt(Window.Center + new Vector2(20, 0)));
    }

    /// <summary>
    /// The cube stands at depth 5, so a canvas at 2 is in front of it and one at 9 behind. An
    /// overlay wins even with 9, as its distance does not count.
    /// </summary>
    [Theory]
    [InlineData(CanvasMode.Camera, 2, "Sign")]
    [InlineData(CanvasMode.Camera, 9, "Cube")]
    [InlineData(CanvasMode.World, 2, "Sign")]
    [InlineData(CanvasMode.World, 9, "Cube")]
    [InlineData(CanvasMode.Overlay, 9, "Sign")]
    public void The_nearer_of_a_collider_and_a_canvas_takes_the_click(CanvasMode mode, float distance, string clicked)
    {
        new SceneObject("Camera") { Tag = Camera.MainTag }.Add<Camera>();
        var cube = new SceneObject("Cube").Add<BoxCollider>();
        cube.Transform.Position = new Vector3(0, 0, 5);
        Canvas canvas = Show("{'name': 'Sign', 'Image': {}}");
        (canvas.Mode, canvas.PlaneDistance, canvas.Transform.Position) = (mode, distance, new Vector3(0, 0, distance));
        Listen(cube, Rig.Find<Image>("Sign"));
        Rig.Step();

        Rig.Tap(Window.Center);

        // Fails too when both objects hear a click, since Single accepts exactly one match.
        Assert.Equal($"{clicked} click", Assert.Single(_heard, line => line.EndsWith("click")));
    }

    [Fact]
    public void The_rig_sees_and_presses_only_what_a_child_could()
    {
        Show("""
            {'Text': '<b>Hidden</b> door', 'Button': {}}, {'name': 'Veil', 'rect': 'fill', 'Image': {}},
            {'rect': '2000,0 100', 'Text': 'Away'}, {'Text': 'Faded', 'CanvasGroup': {'Alpha': 0, 'BlocksPointer': false}}
            """);

        Assert.Equal(["Hidden door"], Rig.ShownTexts);
        // A covered text still counts as shown, but pressing it throws, and the message names what
        // lies over it.
        Assert.Contains("Veil", Assert.Throws<InvalidOperationException>(() => Rig.Press("Hidden door")).Message);
    }

    [Fact]
    public void What_was_pressed_last_is_let_go_of_with_its_scene()
    {
        // Held by the mouse until its next press, a closed book's button would keep the whole book: its objects and pictures.
        var gone = PressAndClose();
        // One collection may not be enough, as objects with finalizers are freed only by a later
        // one; the loop stops once both are gone.
        for (int i = 0; i < 10 && gone.Any(reference => reference.IsAlive); i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.DoesNotContain(gone, reference => reference.IsAlive);
        Assert.Null(Pointers.Selected);
        Assert.False(Pointers.IsOverUI());
    }

    /// <summary>
    /// Kept out of line so that its locals, which hold the button and the scene, end with its own
    /// stack frame. Inlined, they could stay alive in the caller and the check would fail.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference[] PressAndClose()
    {
        Canvas canvas = Show("{'name': 'Go', 'Image': {}, 'Button': {}}");
        var button = Rig.Find<Button>("Go");
        Rig.Tap(Window.Center);
        // Makes sure the button was really held, or the later check would prove nothing.
        Assert.Same(button.SceneObject, Pointers.Selected);
        Assert.True(Pointers.IsOverUI());
        var scene = canvas.SceneObject.Scene!;
        Scenes.UnloadAsync(scene);
        Rig.Step(2);
        return [new(button), new(scene)];
    }

    private void Listen(params Component[] targets)
    {
        foreach (Component target in targets)
        {
            var trigger = target.SceneObject.Add<PointerTrigger>();
            (SceneEvent<PointerEvent>, string)[] events =
            [
                (trigger.Enter, "enter"), (trigger.Exit, "exit"), (trigger.Down, "down"), (trigger.Up, "up"), (trigger.Click, "click"),
                (trigger.BeginDrag, "begin"), (trigger.Drag, "drag"), (trigger.EndDrag, "end"), (trigger.Drop, "drop"),
            ];
            foreach ((SceneEvent<PointerEvent> raised, string name) in events)
                raised.AddListener(_ => _heard.Add($"{target.Name} {name}"));
        }
    }
}
