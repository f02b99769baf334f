/*
 * Holds the small controllers behind several party pages, each working by itself except GuiIO,
 * which sets off the pony's jump in TomorunController12. The pinata and the four tapped things are
 * state machines: a click counts only in its own state and then moves the state on. The others
 * count finds, switch effects, or stop and restart the pony's walking by disabling and enabling
 * her movement components. Scene references are read through IfAlive, so a missing object is
 * skipped instead of failing.
 */
using Kits.Runtime;

namespace TUMOLPOR_JQ;

/// <summary>Take the stick, strike the pinata three times, and pick up its ten candies.</summary>
public class PinataController : Behaviour
{
    public SceneObject? pony, pinata, stick, candies;
    public SoundManager? sounds;
    public int maxStrikes = 3;
    /// <summary>
    /// 0 waits for the stick, 1 for the strikes, 2 for the candies, and 3 means finished. The click
    /// methods move it up one at a time and ignore clicks that belong to another state.
    /// </summary>
    public int state;
    public int strikes;
    public int collected;
    public int maxCandies = 10;
    public float cooldown = 1;
    public float cooldownTimer;

    /// <summary>
    /// The timer starts full, so the stick cannot be taken until the first cooldown has run out.
    /// </summary>
    protected override void OnFirstFrame() => cooldownTimer = cooldown;

    protected override void OnFrame()
    {
        // The last frame may take the timer a little below zero, which is why the click methods
        // compare with zero by order and not by equality.
        if (cooldownTimer > 0)
            cooldownTimer -= Time.Delta;
    }

    private static void Fire(SceneObject? target, string trigger) => target.IfAlive?.Get<Animator>()?.SetTrigger(trigger);

    private static void Message(string key) => MessageManager.Instance?.ShowMessage(key);

    public void StickClicked()
    {
        if (state != 0 || cooldownTimer > 0)
            return;

        // The strikes share this timer, so a blow in PinataClicked's cooldown branch also waits
        // after the stick is taken.
        cooldownTimer = cooldown;
        Scenes.Find("stick Button")?.SetActive(false);
        Fire(stick, "ready");
        Message("pinata info");
        state = 1;
    }

    public void PinataClicked()
    {
        if (state != 1)
            return;

        // The counter holds the blows before the last one. With maxStrikes at 3, two blows take it
        // to 1 and 2, and the third finds 2 >= 2 and bursts the pinata.
        if (strikes >= maxStrikes - 1)
        {
            Scenes.Find("pinata Button")?.SetActive(false);
            Fire(stick, "fight");
            Fire(pinata, "boom");
            sounds.IfAlive?.PlaySound("boom");
            Fire(stick, "end");
            Message("sweet up");
            candies.IfAlive?.SetActive(true);
            state = 2;
        }
        else if (cooldownTimer <= 0)
        {
            cooldownTimer = cooldown;
            Fire(stick, "fight");
            sounds.IfAlive?.PlaySound("udar");
            strikes++;
        }
    }

    public void CandyClicked(SceneObject? a)
    {
        if (state != 2)
            return;

        // With maxCandies at 10, nine clicks hide one candy each and take the count to 9; the
        // tenth hides the whole group and ends the page, so the count stays at 9.
        if (collected < maxCandies - 1)
        {
            collected++;
            a.IfAlive?.SetActive(false);
            return;
        }

        candies.IfAlive?.SetActive(false);
        state = 3;
        WellDone();
    }

    private void WellDone()
    {
        Fire(pony, "jump");
        Message("welldone up");
    }
}

/// <summary>Four party things tapped in order: the cup, the book, the cake and the crystal.</summary>
public class TorkinvirController : Behaviour
{
    /// <summary>
    /// The number of the thing whose tap is awaited: 1 cup, 2 book, 3 cake, 4 crystal. The
    /// crystal's tap leaves it at 5, which no step accepts.
    /// </summary>
    public int state = 1;
    public SceneObject? dragon;
    public Animator? anim;
    public SceneObject? cup, book, cake, crystal;
    public SceneObject? effect;

    protected override void OnFirstFrame()
    {
        anim = dragon.IfAlive?.Get<Animator>();
        MoveEffect(cup);
        effect.IfAlive?.SetActive(true);
        Only(cup);
    }

    private void Only(SceneObject? shown)
    {
        // Null hides all four, which is how the last step clears the page.
        foreach (var item in new[] { cup, book, cake, crystal })
            item.IfAlive?.SetActive(item == shown && shown is not null);
    }

    private void MoveEffect(SceneObject? to)
    {
        if (effect.IfAlive is { } fx && to.IfAlive is { } target)
            fx.Transform.Position = target.Transform.Position;
    }

    /// <summary>
    /// Returns true only for a tap that comes in turn, so the callers touch the effect only then. A
    /// tap on the cake in state 2 returns false and changes nothing.
    /// </summary>
    private bool Step(int from, SceneObject? next, string trigger)
    {
        if (state != from)
            return false;
        Only(next);
        anim.IfAlive?.SetTrigger(trigger);
        state = from + 1;
        return true;
    }

    public void CupCliked()
    {
        if (Step(1, book, "Cup"))
            effect.IfAlive?.SetActive(false);
    }

    public void BookCliked()
    {
        if (Step(2, cake, "Book"))
            MoveEffect(cake);
    }

    public void CakeCliked()
    {
        if (Step(3, crystal, "Cake"))
            MoveEffect(crystal);
    }

    public void CristallCliked()
    {
        if (Step(4, null, "Cristall"))
            effect.IfAlive?.SetActive(false);
    }
}

/// <summary>The second find opens a button.</summary>
public class controller23 : Behaviour
{
    public int findCount;
    public SceneObject? button;

    protected override void OnFirstFrame() => button.IfAlive?.SetActive(false);

    public void Collected()
    {
        // The count stops at 2, so later finds show neither the message nor the button a second
        // time.
        if (findCount >= 2)
            return;
        findCount++;
        if (findCount < 2)
            return;
        MessageManager.Instance?.ShowMessage("lockgrate info");
        button.IfAlive?.SetActive(true);
    }
}

/// <summary>Shows and hides an effect.</summary>
public class EnableFX : Behaviour
{
    public SceneObject? effect;

    public void EnableFXPrefab() => effect.IfAlive?.SetActive(true);

    public void DisableFXPrefab() => effect.IfAlive?.SetActive(false);
}

/// <summary>Asks for the child's name, and greets the child by it with the pony's jump.</summary>
public class GuiIO : Behaviour
{
    public float startDelay = 2;
    public Text? promptText, greetingText;

    public string user_name { get; set; } = "";

    protected override IEnumerator OnFirstFrameRoutine()
    {
        var canvas = promptText.IfAlive?.GetInParent<Canvas>();
        if (canvas is not null)
            canvas.Enabled = false;
        yield return Wait.Seconds(startDelay);
        // Checked again because the canvas may have been destroyed during the wait.
        if (canvas.IfAlive is { } shown)
            shown.Enabled = true;
        if (promptText.IfAlive is { } prompt)
            prompt.Value = TextOf("start_6");
    }

    private string TextOf(string key)
    {
        // A missing text is logged and comes back empty, so callers can join it without a null
        // check.
        string text = TextManager.Instance?.GetText(key) ?? "";
        if (text == "")
            Log.Error($"The book has no text \"{key}\"", this);
        return text;
    }

    public void OnClick()
    {
        // The prompt's panel closes in either case; with no name entered, there is then no
        // greeting and no jump.
        promptText.IfAlive?.Transform.Parent?.SceneObject.SetActive(false);
        if (string.IsNullOrEmpty(user_name))
            return;

        if (greetingText.IfAlive is { } greeting)
        {
            // With the texts "Hi" and "Have fun" and the name "Mia", this gives "Hi Mia! Have
            // fun".
            greeting.Value = TextOf("birthday_1") + " " + user_name + "! " + TextOf("birthday_2");
            greeting.Transform.Parent?.SceneObject.SetActive(true);
        }

        // Searched from the root because the jump controller need not lie below this object.
        Transform.Root.SceneObject.GetInChildren<TomorunController12>(includeInactive: true)?.Click();
    }
}

/// <summary>The pony's birthday jump in a burst of sparkles, which holds her walking still for a moment.</summary>
public class TomorunController12 : Behaviour
{
    public SceneObject? pony;
    public SceneObject? effect;
    public float effectLifetime = 6;
    public float effectScale = 0.05f;

    public void Click()
    {
        if (pony.IfAlive is not { } target)
            return;

        var walkers = new Behaviour?[]
        {
            target.GetInChildren<Kits.Runtime.AnimatedMovableCharacter>(), target.GetInChildren<NavPathWalker.NavPathController>(),
        };
        // The routine gets the same array that is disabled below, so exactly those components come
        // back on. It waits before it touches them, so starting it first does not undo the
        // disabling.
        StartRoutine(WalkAgain(walkers));
        target.GetInChildren<Animator>()?.SetTrigger("jump");
        foreach (var walker in walkers)
        {
            if (walker.IfAlive is { } alive)
                alive.Enabled = false;
        }

        // The sparkles are optional: without a template the jump and the pause have already been
        // started.
        if (effect.IfAlive is not { } template)
            return;
        var burst = template.Clone(Transform.Position, Quaternion.Identity);
        // The local pose is set after the parenting, so the burst sits at the pony's origin.
        // effectScale replaces the template's own scale and is multiplied by the pony's.
        burst.Transform.SetParent(target.Transform, keepWorldPose: false);
        (burst.Transform.LocalPosition, burst.Transform.LocalRotation, burst.Transform.LocalScale) =
            (Vector3.Zero, Quaternion.Identity, Vector3.One * effectScale);
        burst.SetActive(true);
        burst.Destroy(effectLifetime);
    }

    private static IEnumerator WalkAgain(Behaviour?[] walkers)
    {
        yield return Wait.Seconds(2);
        foreach (var walker in walkers)
        {
            // An entry is null if the pony had no such component, and may have been destroyed
            // during the two seconds.
            if (walker.IfAlive is { } alive)
                alive.Enabled = true;
        }
    }
}

/// <summary>Counts the party things that the pony walks into: two are picked up, and every later one ends her walk.</summary>
public class KolzigelController10 : Behaviour
{
    public SceneObject? pony;
    public int picked;

    public void enterComponent()
    {
        if (pony.IfAlive is not { } target)
            return;

        Scenes.Find("WayPoint_1")?.Transform.Position = target.Transform.Position;
        var animator = target.GetInChildren<Animator>();
        // The first two calls take picked to 1 and 2; from the third on it stays at 2 and the
        // branch below runs.
        if (picked < 2)
        {
            picked++;
            animator?.SetTrigger("pickup");
            return;
        }

        Get<MessageController>()?.ShowMessage("bubbleswell down");
        animator?.SetTrigger("bomble");
        // Nothing in this class enables these again, so she stands still until other code does so.
        foreach (var walker in new Behaviour?[] { target.Get<AnimatedMovableCharacter>(), target.Get<NavPathWalker.NavPathController>() })
        {
            if (walker.IfAlive is { } alive)
                alive.Enabled = false;
        }
    }
}

/// <summary>Swaps the pony's balloons, and keeps her from walking until she lets them go.</summary>
public class ballonController : Behaviour
{
    public SceneObject? ballon1, ballon2;

    private NavPathWalker.NavPathController? _walker;
    private AnimatedMovableCharacter? _character;

    protected override void OnFirstFrame()
    {
        // Both are looked up above this object, so the controller must sit on or under the pony.
        // Either may be missing, and Walk then skips it.
        _walker = GetInParent<NavPathWalker.NavPathController>();
        _character = GetInParent<AnimatedMovableCharacter>();
        Show(false, false);
        Walk(false);
    }

    private void Show(bool first, bool second)
    {
        ballon1.IfAlive?.SetActive(first);
        ballon2.IfAlive?.SetActive(second);
    }

    private void Walk(bool on)
    {
        if (_walker.IfAlive is { } walker)
            walker.Enabled = on;
        if (_character.IfAlive is { } character)
            character.Enabled = on;
    }

    public void BALLON_ON() => Show(true, false);

    public void BALLON_CHENGE() => Show(false, true);

    /// <summary>
    /// This and CanRun are what give the walking back; the other two switches change only the
    /// balloons.
    /// </summary>
    public void BALLON_OFF()
    {
        Show(false, false);
        CanRun();
    }

    public void CanRun() => Walk(true);
}
