/*
 * Tests the calls that content stores on events: their names and targets, switching, cloning,
 * passed or constant arguments, failures, and calls made without compiling. Show builds the
 * objects from JSON, an event is raised by a press or by Invoke, and the receivers Tally and Scale
 * record what reached them. The last class covers calls that are sent up the hierarchy to
 * whichever object answers.
 */
using System.Runtime;
using System.Threading;

namespace Quelto.Engine.Tests;

public sealed class StoredCallTests : CanvasFixture
{
    [Fact]
    public void A_buttons_stored_calls_tell_their_names_and_can_be_switched_off_and_on()
    {
        Show("""
            {'name': 'Go', 'Image': {}, 'Button': {'OnClick': ['#Tally.Ring()', '#Tally.Add(2)']}},
            {'name': 'Tally', 'Quelto.Engine.Tests.Tally': {}}
            """);
        var click = Rig.Find<Button>("Go").OnClick;
        var tally = Rig.Find<Tally>();
        click.AddListener(() => tally.Heard.Add("code"));

        // The listener added from code isn't counted among the stored calls, so index 2 has no
        // name.
        Assert.Equal("Ring Add -", $"{click.StoredMethodName(0)} {click.StoredMethodName(1)} {click.StoredMethodName(2) ?? "-"}");
        Assert.Same(tally, click.StoredTarget(0));

        for (int i = 0; i < click.StoredCount; i++)
            click.SwitchStoredCall(i, on: false);
        Rig.Press("Go");
        click.SwitchStoredCall(1, on: true);
        Rig.Press("Go");

        // The first press finds both stored calls off and reaches only the code listener. The
        // second runs call 1 first, then the listener.
        Assert.Equal(["code", "add 2", "code"], tally.Heard);
        Assert.Equal([false, true], [click.IsStoredCallOn(0), click.IsStoredCallOn(1)]);
    }

    [Fact]
    public void A_copy_of_a_button_keeps_its_calls_switched_as_they_were()
    {
        Show("""
            {'name': 'Go', 'Image': {}, 'Button': {'OnClick': ['#Tally.Ring()', '#Tally.Add(2)']}},
            {'name': 'Tally', 'Quelto.Engine.Tests.Tally': {}}
            """);
        var original = Rig.Find<Button>("Go");
        original.OnClick.SwitchStoredCall(0, on: false);

        var copy = original.SceneObject.Clone(original.SceneObject.Transform.Parent).Get<Button>()!;
        // Comes after the clone, so it shows that the two buttons keep separate switches: the
        // copy's call 1 stays on and still reaches the one Tally.
        original.OnClick.SwitchStoredCall(1, on: false);
        copy.OnClick.Invoke();

        Assert.Equal(["add 2"], Rig.Find<Tally>().Heard);
        Assert.Equal([false, true], [copy.OnClick.IsStoredCallOn(0), copy.OnClick.IsStoredCallOn(1)]);
    }

    [Fact]
    public void Switching_a_call_that_is_not_there_is_an_error_line()
    {
        Show("{'name': 'Go', 'Image': {}, 'Button': {'OnClick': '#Tally.Ring()'}}, {'name': 'Tally', 'Quelto.Engine.Tests.Tally': {}}");

        // The only stored call has index 0. A wrong index is logged, not thrown, and leaves that
        // call as it was.
        Rig.Find<Button>("Go").OnClick.SwitchStoredCall(1, on: false);

        Rig.ExpectError("none at 1");
        Assert.True(Rig.Find<Button>("Go").OnClick.IsStoredCallOn(0));
    }

    [Fact]
    public void An_event_of_three_arguments_passes_them_on_or_its_constants()
    {
        Show("{'name': 'Tally', 'Quelto.Engine.Tests.Tally': {'OnNumber': ['#Tally.Show($)', '#Tally.Show(7, 1, 0.5)']}}");
        var tally = Rig.Find<Tally>();
        tally.OnNumber.AddListener((number, position, duration) => tally.Heard.Add($"code {number} {position} {duration}"));

        tally.OnNumber.Invoke(3, 2, 2.5f);

        // The $ passes on the event's own 3, 2 and 2.5, while written constants replace them.
        // Stored calls run before listeners from code.
        Assert.Equal(["show 3 at 2 for 2.5", "show 7 at 1 for 0.5", "code 3 2 2.5"], tally.Heard);
    }

    [Fact]
    public void Calls_to_a_type_prepared_on_another_thread_are_made_without_compiling_and_as_reflection_made_them()
    {
        // Compiling is counted per thread further down, so the preparation runs on another one. It
        // is joined first, so that the type is ready before any call is made.
        var worker = new Thread(() => CodePreparation.Prepare(typeof(Scale)));
        worker.Start();
        worker.Join();
        Show("""
            {'name': 'Tally', 'Quelto.Engine.Tests.Tally': {'OnNumber': '#Tally.Ring()'}},
            {'name': 'Scale', 'Quelto.Engine.Tests.Scale': {
              'OnWeighed': ['#Scale.Weigh($)', '#Scale.Weigh(7, 0.5)', '#Scale.Check(2)', '#Scale.Unit = \'kg\''],
              'OnFault': '#Scale.Weigh(-1, 0)'}}
            """);
        var scale = Rig.Find<Scale>();

        // What any stored call runs is compiled by the first, of another type; reflection would compile anew in each second call.
        Rig.Find<Tally>().OnNumber.Invoke(0, 0, 0);
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        for (int round = 0; round < 2; round++)
        {
            foreach (var call in scale.OnWeighed.Stored)
                call.Invoke([3L, 2.0]);
        }

        Assert.Equal(0, JitInfo.GetCompiledMethodCount(currentThread: true) - before);
        // Each round weighs 3 * 2.0 = 6 and 7 * 0.5 = 3.5 and adds 2 checks, so two rounds give 19
        // and 4.
        Assert.Equal((2 * (6 + 3.5), 4, "kg"), (scale.Total, scale.Checks, scale.Unit));

        // Each exception arrives itself; values of another type are widened, or refused, as reflection does it.
        scale.OnFault.Invoke();
        // The message starts with the type that Weigh threw, not with the wrapper that reflection
        // puts around it.
        Assert.Equal("InvalidOperationException: No weight is below nothing.", Rig.ExpectError("No weight").Message);
        var weigh = typeof(Scale).GetMethod(nameof(Scale.Weigh))!;
        // The int and the float are widened to long and double, which adds 2 * 0.25 = 0.5 to the
        // total.
        new StoredCall(scale, weigh, [2, 0.25f]).Invoke([]);
        // A string isn't converted to a number. The call is refused with a logged
        // ArgumentException, and the total stays at 19.5.
        new StoredCall(scale, weigh, ["2", 0.25]).Invoke([]);
        Assert.Equal(2 * (6 + 3.5) + 0.5, scale.Total);
        Rig.ExpectError("ArgumentException");
    }
}

/// <summary>
/// Its members cover different shapes of call: long, double and short parameters, a method with a
/// result, and a property that is assigned. Total and Checks add up, so a call made twice or left
/// out shows in the sums.
/// </summary>
public sealed class Scale : Behaviour
{
    public SceneEvent<long, double> OnWeighed = new();

    public SceneEvent OnFault = new();

    [NotSerialized] public double Total;

    [NotSerialized] public int Checks;

    public string Unit { get; set; } = "";

    public void Weigh(long grams, double share)
    {
        // Throws before the total changes, so a refused weight leaves no trace in it.
        if (grams < 0)
            throw new InvalidOperationException("No weight is below nothing.");
        Total += grams * share;
    }

    public bool Check(short times)
    {
        Checks += times;
        return times > 0;
    }
}

/// <summary>
/// Keeps what it hears in one list in order of arrival, so tests can check the order of calls as
/// well as their arguments. Code listeners write to the same list.
/// </summary>
public class Tally : Behaviour
{
    public SceneEvent<int, int, float> OnNumber = new();

    [NotSerialized] public List<string> Heard = [];

    public void Ring() => Heard.Add("ring");

    public void Add(int count) => Heard.Add($"add {count}");

    /// <summary>
    /// The invariant culture keeps the decimal point in 2.5 wherever the tests run.
    /// </summary>
    public void Show(int number, int position, float duration) =>
        Heard.Add(FormattableString.Invariant($"show {number} at {position} for {duration}"));
}

public sealed class SendUpwardsTests : CanvasFixture
{
    [Fact]
    public void A_button_reaches_the_nearest_holder_above_that_answers_and_no_further_and_a_miss_is_one_error()
    {
        // Both holders could answer "Ring", so the test tells whether the search stops at the
        // nearer one. "Hum" is a method that neither has.
        Show("""
            {'name': 'Outer', 'Quelto.Engine.Tests.Tally': {}, 'children': [
              {'name': 'Holder', 'Quelto.Engine.Tests.Tally': {}, 'children': [
                {'name': 'Go', 'Image': {}, 'Button': {'OnClick': ['.SendUpwards(\'Ring\')', '.SendUpwards(\'Hum\')']}}]}]}
            """);
        Rig.Press("Go");
        Rig.ExpectError("Nothing at or above 'Go' answers \"Hum\"");

        Assert.Equal(["ring"], Rig.Find<Tally>("Holder").Heard);
        Assert.Empty(Rig.Find<Tally>("Outer").Heard);
    }
}
