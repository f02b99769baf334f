/*
 * Runs three separate parts of a pony scene: a tip bubble, a tapping game with three crystals, and
 * a dressing game. The bubble alternates between a click that shows a message and a delayed call
 * that wakes its button again. The crystal game reads the pointer in OnFrame and keeps the order
 * in flags, while its animation events place the hint and play the sounds. In the dressing game
 * each switch method sets its own flag, and once the three are set another canvas is revealed.
 */
using Kits.Runtime;

namespace TUMOLPOR_Wqj
{
    /// <summary>A tip bubble that shows the book's three advice messages in turn, resting a while after each.</summary>
    public class s7p13MessageControl : Behaviour
    {
        public const string KeyPrefix = "advice", KeySuffix = " Dialog", Trigger = "StartChengeSprite";

        public int messageCounter;
        public int maxCount = 3;
        public SceneObject? messageControllerObject;
        public float delay = 5;

        public void MessageClicked()
        {
            // Wrapped here because the counter is raised after the message is sent: with maxCount
            // 3 the names run from "advice0 Dialog" to "advice2 Dialog" and then begin again at 0.
            if (messageCounter >= maxCount)
                messageCounter = 0;
            CallAfter(delay, StartBubble);
            // The button stays off until StartBubble, so a click on it cannot queue a second
            // wake-up meanwhile.
            if (Get<Button>() is { } button)
                button.Interactable = false;
            if (messageControllerObject.IfAlive?.Get<MessageController>() is { } messages)
                messages.ShowMessage(KeyPrefix + messageCounter.ToString(System.Globalization.CultureInfo.InvariantCulture) + KeySuffix);
            else
                Log.Error("The tip bubble has no message controller", this);
            messageCounter++;
        }

        public void StartBubble()
        {
            if (Get<Button>() is { } button)
                button.Interactable = true;
            Get<Animator>()?.SetTrigger(Trigger);
        }
    }
}

namespace TUMOLPOR_Leltenfam
{
    /// <summary>Three crystals tapped in turn on the floor around the pony, each answered by her animation.</summary>
    public class WQJ2_Tap : Behaviour
    {
        public const float Reach = 0.1f;

        public SceneObject? crystal1, crystal2, crystal3;
        public SceneObject? hint;
        public AudioSource? appearSound, collectedSound;
        public bool crystal1Used, crystal2Used, done;
        public Animator? anim;

        protected override void OnFirstFrame() => anim = Get<Animator>();

        protected override void OnFrame()
        {
            // Polled while the pointer is held, so a finger sliding across the floor can reach one
            // crystal after another without a new press.
            if (!done && Input.MouseHeld())
                CrystalTap();
        }

        public void CrystalTap()
        {
            // The tap is projected onto a level plane at this object's own height: at y = 2 the
            // plane's last term is -2. Without a hit the world origin is used as the point.
            var point = PointerRay.On(new Plane(Vector3.UnitY, -Transform.Position.Y)) ?? Vector3.Zero;
            // The second crystal answers only once the first is used, and the third once the
            // second is. A tap out of turn matches no branch and changes nothing.
            if (Near(crystal1, point))
            {
                crystal1Used = true;
                Answer("Tap_First");
            }
            else if (Near(crystal2, point) && crystal1Used)
            {
                crystal2Used = true;
                Answer("Tap_Second");
            }
            else if (Near(crystal3, point) && crystal2Used)
            {
                Answer("Tap_Third");
                // Ends the tapping, since OnFrame looks at the pointer only while this is false.
                done = true;
            }
        }

        private static bool Near(SceneObject? crystal, Vector3 point) =>
            crystal.IfAlive is { } alive && Vector3.Distance(alive.Transform.Position, point) < Reach;

        private void Answer(string trigger)
        {
            anim.IfAlive?.SetTrigger(trigger);
            hint.IfAlive?.SetActive(false);
        }

        /// <summary>Animation event.</summary>
        private void _SetHintPosition(int pos)
        {
            // The event's number picks the crystal, 0 to 2. With another number, or a crystal or
            // hint that is gone, the hint stays as it is.
            if ((pos switch { 0 => crystal1, 1 => crystal2, 2 => crystal3, _ => null }).IfAlive is not { } crystal || !hint.IsAlive)
                return;
            hint.Transform.Position = crystal.Transform.Position;
            hint.SetActive(true);
        }

        /// <summary>Animation event.</summary>
        private void _PlaySoundAttached() => Get<AudioSource>()?.Play();

        /// <summary>Animation event.</summary>
        private void _CrystalsAppear()
        {
            foreach (var crystal in new[] { crystal1, crystal2, crystal3 })
                crystal.IfAlive?.SetActive(true);
            appearSound.IfAlive?.Play();
        }

        /// <summary>Animation event.</summary>
        private void _CrystalsCollected() => collectedSound.IfAlive?.Play();
    }

    /// <summary>Dress the pony: a blouse, a skirt and a crown, and then show her off.</summary>
    public class WQJ3_Controller : Behaviour
    {
        public List<SceneObject?> blouses = [], skirts = [], crowns = [];
        public CanvasGroup? dressControlCanvas, fourthLineCanvas;
        public AudioClip? happyBackgroundClip;
        public AudioSource? backgroundSource, runSource;
        public Animator? anim;
        public bool blouseDressed, skirtDressed, crownDressed;

        protected override void OnFirstFrame() => anim = Get<Animator>();

        public void SwitchBlouse(int Blouse) => Switch(blouses, Blouse, "blouse", ref blouseDressed);

        public void SwitchSkirt(int Skirt) => Switch(skirts, Skirt, "skirt", ref skirtDressed);

        public void SwitchCrown(int Crown) => Switch(crowns, Crown, "crown", ref crownDressed);

        private void Switch(List<SceneObject?> items, int index, string what, ref bool dressed)
        {
            // Refused before the loop, which would otherwise hide the whole kind and still count
            // it as dressed.
            if (index < 0 || index >= items.Count)
            {
                Log.Error($"Incorrect {what} index", this);
                return;
            }

            // One pass shows the chosen item and hides the rest, so the previous choice need not
            // be remembered.
            for (int i = 0; i < items.Count; i++)
                items[i].IfAlive?.SetActive(i == index);
            // This writes through to the caller's field, so isDressed on the next line already
            // sees it and the third kind chosen reveals the canvas at once.
            dressed = true;
            if (isDressed() && fourthLineCanvas.IfAlive is { } line)
                line.Alpha = 1;
        }

        public bool isDressed() => blouseDressed && skirtDressed && crownDressed;

        public void Done()
        {
            if (backgroundSource.IfAlive is { } background)
            {
                background.Clip = happyBackgroundClip;
                background.Play();
            }

            Get<AudioSource>()?.Play();
            anim.IfAlive?.SetTrigger("Set_Crystal");
            if (dressControlCanvas.IfAlive is { } controls)
                controls.Alpha = 0;
        }

        /// <summary>Animation event.</summary>
        private void _ShowHideCanvas(int param)
        {
            if (dressControlCanvas.IfAlive is { } controls)
                controls.Alpha = param != 0 ? 1 : 0;
        }

        /// <summary>Animation event.</summary>
        private void _PlayRun() => runSource.IfAlive?.Play();
    }
}
