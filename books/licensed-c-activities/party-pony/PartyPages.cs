using Kits.Runtime;

namespace TUMOLPOR_JQ;

/// <summary>Take the stick, strike the pinata three times, and pick up its ten candies.</summary>
public class PinataController : Behaviour
{
    public SceneObject? pony, pinata, stick, candies;
    public SoundManager? sounds;
    public int maxStrikes = 3;
    public int state;
    public int strikes;
    public int collected;
    public int maxCandies = 10;
    public float cooldown = 1;
    public float cooldownTimer;

    protected override void OnFirstFrame() => cooldownTimer = cooldown;

    protected override void OnFrame()
    {
        if (cooldownTimer > 0)
            cooldownTimer -= Time.Delta;
    }

    private static void Fire(SceneObject? target, string trigger) => target.IfAlive?.Get<Animator>()?.SetTrigger(trigger);

    private static void Message(string key) => MessageManager.Instance?.ShowMessage(key);

    public void StickClicked()
    {
        if (state != 0 || cooldownTimer > 0)
            return;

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
        foreach (var item in new[] { cup, book, cake, crystal })
            item.IfAlive?.SetActive(item == shown && shown is not null);
    }

    private void MoveEffect(SceneObject? to)
    {
        if (effect.IfAlive is { } fx && to.IfAlive is { } target)
            fx.Transform.Position = target.Transform.Position;
    }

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
