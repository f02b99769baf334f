/*
 * Checks the helpers shared by the puzzle rounds: a draw without repeats, a redirector that passes
 * pointer events to its subscribers, and a shuffle that trades places among children. The
 * redirector is tested once with a real button and once with small listeners that write to one
 * shared list, so the order of delivery can be read off. The last test plays the lantern round,
 * where each stage follows the one before it by time.
 */
using KugopokIntellect;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.LicensedD.Tests;

public class FrameworkTests
{
    [Fact]
    public void A_unique_draw_gives_each_number_once_and_then_minus_one_for_ever()
    {
        using var rig = new Rig();
        // An empty range has nothing to give, so the very first draw is already -1.
        Assert.Equal(-1, new UniqueRandom(0).GetUniqueRandomNumber());
        var draw = new UniqueRandom(3);
        // Five draws from a range of three: the first three are 0, 1 and 2 in some order, and the
        // last two find it used up.
        int[] numbers = [.. Enumerable.Range(0, 5).Select(_ => draw.GetUniqueRandomNumber())];
        Assert.Equal([0, 1, 2], numbers[..3].Order());
        Assert.Equal([-1, -1], numbers[3..]);
    }

    [Fact]
    public void The_redirector_hands_each_kind_of_event_only_to_those_that_take_it_once_each_and_the_shuffle_uses_every_place_once()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Redirector", "KugopokIntellect.TmpClickRedirector": {} },
             { "name": "Clicker", "Button": {} },
             { "name": "Shuffle", "KugopokIntellect.SimpleRandomAppearance": { "parent": "/Stones" } },
             { "name": "Stones", "children": [{ "name": "A", "position": [1, 0, 0] }, { "name": "B", "position": [2, 0, 0] },
               { "name": "C", "position": [3, 0, 0] }, { "name": "D", "position": [4, 0, 0] }] }]
            """);
        rig.Step();
        var redirector = rig.Find<TmpClickRedirector>();
        var clicker = rig.Find<Button>("Clicker");
        redirector.Subscribe(clicker);
        // Subscribing twice must leave one entry; otherwise a single click would arrive twice and
        // one Unsubscribe would not be enough.
        redirector.Subscribe(clicker);
        Assert.Same(clicker, Assert.Single(redirector.ClickSubscribers));
        redirector.Unsubscribe(clicker);
        Assert.Empty(redirector.ClickSubscribers);

        var shuffle = rig.Find<SimpleRandomAppearance>();
        HashSet<string> orders = [];
        for (int round = 0; round < 6; round++)
        {
            shuffle.SetRandomPositions();
            // The four stones start at X 1 to 4, so each X names a place. Sorted, they must give 1
            // to 4 again, with no place doubled or lost.
            float[] places = [.. "ABCD".Select(name => rig.Find(name.ToString()).Transform.Position.X)];
            Assert.Equal([1f, 2f, 3f, 4f], places.Order());
            orders.Add(string.Join(",", places));
        }
        // One shuffle may well repeat an order, so six are compared. With 24 equally likely
        // orders, six the same would come up about once in 8 million runs.
        Assert.True(orders.Count > 1);
    }

    [Fact]
    public void The_redirector_hands_every_kind_of_event_on_in_the_order_asked_until_each_one_lets_go()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Redirector", "KugopokIntellect.TmpClickRedirector": {} }]""");
        rig.Step();
        var redirector = rig.Find<TmpClickRedirector>();
        List<string> heard = [];
        var (first, second) = (new SceneObject("First").Add<PointerLog>(), new SceneObject("Second").Add<PointerLog>());
        // Both listeners write to the same list, because separate lists could not show which of
        // them was served first.
        first.Heard = second.Heard = heard;
        rig.Step();
        redirector.Subscribe(first);
        redirector.Subscribe(second);
        // The repeated request must neither add an entry nor move First behind Second.
        redirector.Subscribe(first);

        // Sends one event of each kind straight to the redirector, so the result does not depend
        // on what lies under a pointer.
        void Fan()
        {
            var pointer = new PointerEvent();
            redirector.OnPointerDown(pointer);
            redirector.OnPointerUp(pointer);
            redirector.OnPointerClick(pointer);
            redirector.OnPointerEnter(pointer);
            redirector.OnPointerExit(pointer);
        }

        Fan();
        Assert.Equal("down First, down Second, up First, up Second, click First, click Second, enter First, enter Second, "
            + "exit First, exit Second", string.Join(", ", heard));
        heard.Clear();
        // First asked twice, yet letting go once must silence it for all five kinds.
        redirector.Unsubscribe(first);
        Fan();
        Assert.Equal("down Second, up Second, click Second, enter Second, exit Second", string.Join(", ", heard));
    }

    /// <summary>
    /// Takes all five kinds of pointer event, so a kind that the redirector fails to pass on shows
    /// up as a gap in the list.
    /// </summary>
    private sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler
    {
        public List<string> Heard = [];

        public void OnPointerDown(PointerEvent pointer) => Heard.Add("down " + SceneObject.Name);

        public void OnPointerUp(PointerEvent pointer) => Heard.Add("up " + SceneObject.Name);

        public void OnPointerClick(PointerEvent pointer) => Heard.Add("click " + SceneObject.Name);

        public void OnPointerEnter(PointerEvent pointer) => Heard.Add("enter " + SceneObject.Name);

        public void OnPointerExit(PointerEvent pointer) => Heard.Add("exit " + SceneObject.Name);
    }

    [Fact]
    public void The_lantern_waits_for_its_tap_then_hops_stops_its_sparks_shows_the_picture_and_plays_again()
    {
        using var page = Stage.OpenPage("round-puzzles/lantern-night");
        var scene = page.Find<ClipPlayer>("Scene_02");
        var light = page.Find<Light>("Lantern");
        float brightest = page.Find<LightFlicker>().baseIntensity;
        // The light is checked throughout the wait, not just at its end: the flicker may dim it by
        // up to 0.8 but never lift it above its base.
        page.Until(() => page.Find("Call").ActiveSelf, 10, () => Assert.InRange(light.Intensity, brightest - 0.8f, brightest));
        Assert.True(scene.IsPlayingClip("idle"));

        page.Press("Light it!");
        Assert.False(page.Find("Go").ActiveSelf);
        Assert.True(page.Find<ParticleEmitter>("Stars").IsEmitting);
        page.Run(0.5f);
        Assert.True(scene.IsPlayingClip("hop"));
        page.Run(1.1f);
        // About 1.6 seconds after the press the sparks have stopped, while the final picture may
        // still be on its way.
        Assert.False(page.Find<ParticleEmitter>("Stars").IsEmitting);
        page.Until(() => page.Find("Final").ActiveSelf, 3);
        Assert.True(scene.IsPlayingClip("final"));

        page.Press("Play again");
        // The restart is checked with no time run since the press, so the scene must go back to
        // its start at once.
        Assert.True(scene.IsPlayingClip("start"));
        Assert.True(page.Find("Go").ActiveSelf);
        // The second round is played to its end to show that nothing left from the first one
        // blocks it.
        page.Press("Light it!");
        page.Until(() => page.Find("Final").ActiveSelf, 5);
        Assert.Empty(page.Errors);
    }
}
