namespace MorlipanKosdigok;

/// <summary>
/// The toy pick-up: the child walks the pup to five toys; at each it stops for a while, the toy's pick-up animation puts its picture
/// into the collection, and after the fifth the pup cheers and the page ends.
/// </summary>
public abstract class ToyPickUp : Behaviour
{
    private const int Toys = 5;
    private const float PauseSeconds = 5;

    public SceneObject Kosdigok = null!;
    public Sprite? ballSprite, boneSprite, FrisbySprite, RopeSprite, MiskSprite;
    public Image? ballSpriteImage, boneSpriteImage, FrisbySpriteImage, RopeSpriteImage, MiskSpriteImage;
    public int counter;
    public bool isPickingUp;

    protected NavPathController? navigation;

    protected override void OnFirstFrame() => navigation = Kosdigok.IfAlive?.Get<NavPathController>();

    public void PickupComponent()
    {
        if (isPickingUp)
            return;

        isPickingUp = true;
        SleepKosdigok();
        counter++;
        if (counter == Toys)
        {
            Kosdigok.IfAlive?.GetInChildren<Animator>()?.SetTrigger("happy");
            CallAfter(PauseSeconds, EndGame);
        }
        else
        {
            CallAfter(PauseSeconds, WakeUpKosdigok);
        }
    }

    public void SleepKosdigok()
    {
        if (!navigation.IsAlive)
            return;

        navigation.controller.IfAlive?.activity = false;
        navigation.Reset();
    }

    public void WakeUpKosdigok() => navigation.IfAlive?.controller.IfAlive?.activity = true;

    public void rotateToComponent(SceneObject toy)
    {
        if (Kosdigok.IsAlive && toy.IsAlive)
            Kosdigok.Transform.LookAt(LookPoint(toy.Transform.Position));
    }

    public void BallAdd() => Add(ballSpriteImage, ballSprite);

    public void BoneAdd() => Add(boneSpriteImage, boneSprite);

    public void FrisbyAdd() => Add(FrisbySpriteImage, FrisbySprite);

    public void RopeAdd() => Add(RopeSpriteImage, RopeSprite);

    public void MiskAdd() => Add(MiskSpriteImage, MiskSprite);

    protected abstract void EndGame();

    protected abstract Vector3 LookPoint(Vector3 toy);

    private void Add(Image? place, Sprite? picture)
    {
        if (place.IsAlive)
        {
            place.Sprite = picture;
            place.SceneObject.SetActive(true);
        }

        isPickingUp = false;
    }
}

/// <summary>The toy pick-up that ends with the book's victory message.</summary>
public sealed class S3P7Controller : ToyPickUp
{
    public string MessageName = "s3p7_end victory";

    public void EndMessageShow() => Get<MessageController>().IfAlive?.ShowMessage(MessageName);

    protected override void EndGame() => EndMessageShow();

    protected override Vector3 LookPoint(Vector3 toy) => toy;
}

/// <summary>The toy pick-up that leaves its ending to the scene, and turns the pup only about the upright.</summary>
public sealed class S3P7Controller_new : ToyPickUp
{
    public SceneEvent OnGameEnd = new();

    protected override void EndGame() => OnGameEnd.Invoke();

    protected override Vector3 LookPoint(Vector3 toy) => new(toy.X, Transform.Position.Y, toy.Z);
}
