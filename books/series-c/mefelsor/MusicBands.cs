using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Mefelsor
{
    /// <summary>
    /// A page that shows a fixed group of girls rather than the current one: the whole model takes the page's colours, and each girl's
    /// eyes are the eyes baked for her own girl page.
    /// </summary>
    public abstract class AGroupPage : AMefelsorPage
    {
        private static readonly string[] Eyes = ["eye_l_corneal", "eye_r_corneal"];

        /// <summary>The object that holds each girl, with her alias.</summary>
        protected abstract IEnumerable<(string Holder, string Girl)> EyeHolders { get; }

        /// <summary>Whether the scan leaves the eyes alone, as they are painted over afterwards in any case.</summary>
        protected virtual bool SkipsEyes => true;

        protected override void Paintable_ApplyTextures(Dictionary<string, Texture> textures)
        {
            Texture? main = textures.GetValueOrDefault(MainTexture);
            if (SkipsEyes)
                SetTexture_AllKids(main, name => !Eyes.Contains(name), 0, allowApplyingToSharedMat: true);
            else
                SetTexture_AllKids(main, 0, null, allowApplyingToSharedMat: true);

            foreach ((string holder, string alias) in EyeHolders)
            {
                // A girl that no page of the book registers leaves the remaining eyes as they are.
                if (AGirlPage.GetByAlias(alias)?.GetEyeTexture() is not { } eye)
                    return;

                foreach (string side in Eyes)
                    SetTexture($".../{holder}/.../{side}", eye, 0, RectF.Area01, RectF.Area01);
            }
        }
    }

    /// <summary>The first book's band: Milzun and Panmok on guitars, Risgek on the drums.</summary>
    public class Trackable_Zx1MusicBand : AGroupPage
    {
        public AudioSource? bacground_audio_source;

        protected override IEnumerable<(string Holder, string Girl)> EyeHolders =>
            [("Milzun_Guitar", "Milzun"), ("Panmok_Guitar", "Panmok"), ("Risgek_Drums", "Risgek")];

        protected override void Trackable_OnStart()
        {
            (RegionOfScan, RegionOfWrap) = (new RectF(new Vector2(0.072f, 0.346f), new Vector2(0.924f, 0.796f)), RectF.Area01);
            (BundleAliases, PrefabName, ResourcesSubfolder) = (["ZX-MusicBand1"], "MusicBand_prefab", BundlesFolder);
        }

        public override void OnModelShown(ITrackable sender)
        {
            base.OnModelShown(sender);
            bacground_audio_source = PlayBackground(Loader, "MusicBand_BG");
            Log.Info("MusicBand_BG: " + bacground_audio_source.Clip?.Name, SceneObject);
        }

        protected override void Trackable_Destroy(bool cleanup)
        {
            if (IsCreated)
            {
                Log.Info("DESTROY", SceneObject);
                bacground_audio_source.IfAlive?.Stop();
            }

            base.Trackable_Destroy(cleanup);
        }
    }

    /// <summary>A group of registered girls set up in the scene; member i stands in the object named by proxy i.</summary>
    public class Trackable_ZXDefaultIdleGroup : AGroupPage
    {
        public string[] Members = [];
        public string[] MemberProxys = [];

        protected override IEnumerable<(string Holder, string Girl)> EyeHolders =>
            Members.Zip(MemberProxys, (girl, holder) => (holder, girl));

        public override void OnModelShown(ITrackable sender)
        {
            if (Members.Length < MemberProxys.Length)
                Log.Warning($"{typeof(Trackable_ZXDefaultIdleGroup).FullName}: {Name} has fewer members than proxies.", SceneObject);
        }
    }
}

namespace Telkorti
{
    using Mefelsor;

    /// <summary>The second book's band, whose three girls idle on their own and answer a tap on themselves with a click.</summary>
    public class Trackable_Zx2MusicBand : AGroupPage, ITrackableListener_CreateDestroy
    {
        private const string ColliderPrefix = "qwcollider_";

        public AudioSource? bacground_audio_source;
        public AnimQueue? Anim_Zalkusok;
        public AnimQueue? Anim_Leltenfam;
        public AnimQueue? Anim_Larulsu;

        protected override IEnumerable<(string Holder, string Girl)> EyeHolders =>
            [("MusicBand_Tarunti_fbx", "Tarunti"), ("MusicBand_Leltenfam_fbx", "Leltenfam"), ("MusicBand_Larulsu_fbx", "Larulsu")];

        protected override bool SkipsEyes => false;

        protected override void Trackable_OnStart()
        {
            (RegionOfScan, RegionOfWrap) = (new RectF(new Vector2(0.024f, 0.146f), new Vector2(0.96f, 0.838f)), RectF.Area01);
            (BundleAliases, PrefabName, ResourcesSubfolder) = (["ZX-MusicBand2"], "MusicBand2_prefab", BundlesFolder);
        }

        public override void OnModelShown(ITrackable sender)
        {
            Log.Info("QW2 MUS BAND ON_SHOWN", SceneObject);
            bacground_audio_source = PlayBackground(Loader, "MusicBand_BG");
            Log.Info("MusicBand_BG: " + bacground_audio_source.Clip?.Name, SceneObject);
        }

        public void OnModelCreated(ITrackable sender)
        {
            Anim_Zalkusok = QueueOn("MusicBand_Tarunti_fbx", OnAnimEmpty_Zalkusok);
            Anim_Leltenfam = QueueOn("MusicBand_Leltenfam_fbx", OnAnimEmpty_Leltenfam);
            Anim_Larulsu = QueueOn("MusicBand_Larulsu_fbx", OnAnimEmpty_Larulsu);
        }

        public void OnModelDestroyed(ITrackable sender)
        {
            // A page lost while it was still being scanned never played its music.
            bacground_audio_source.IfAlive?.Stop();
            foreach (AnimQueue? queue in new[] { Anim_Zalkusok, Anim_Leltenfam, Anim_Larulsu })
                queue.IfAlive?.Clear(cease: false);
            (Anim_Zalkusok, Anim_Leltenfam, Anim_Larulsu) = (null, null, null);
        }

        public void OnAnimEmpty_Zalkusok(string previous) => SelectAnim(Anim_Zalkusok);

        public void OnAnimEmpty_Leltenfam(string previous) => SelectAnim(Anim_Leltenfam);

        public void OnAnimEmpty_Larulsu(string previous) => SelectAnim(Anim_Larulsu);

        /// <summary>One idle in four is the rare one.</summary>
        public void SelectAnim(AnimQueue? queue)
        {
            if (IsShown && queue.IsAlive)
                queue.Queue(Rng.Range(0, 4) == 1 ? "idleRare1" : "idle", 1);
        }

        /// <summary>A tap on one of the girls plays her click; the others go on idling.</summary>
        public void ClickToCurva()
        {
            if (!Kits.Runtime.PointerRay.Hits(out RayHit hit))
                return;

            AnimQueue? queue = hit.Collider.SceneObject.Name.Replace(ColliderPrefix, "") switch
            {
                "Larulsu" => Anim_Larulsu,
                "Leltenfam" => Anim_Leltenfam,
                "Tarunti" => Anim_Zalkusok,
                _ => null,
            };
            queue.IfAlive?.Queue("click", 1);
        }

        protected override void Trackable_OnUpdate()
        {
            if (Input.MouseReleased())
                ClickToCurva();
        }

        private AnimQueue? QueueOn(string holder, Action<string> onEmpty)
        {
            if (GOFind(".../" + holder) is not { } member)
            {
                Log.Error($"Telkorti: {Name} has no band member \"{holder}\".", SceneObject);
                return null;
            }

            AnimQueue queue = member.Add<AnimQueue>();
            queue.OnEmpty += onEmpty;
            return queue;
        }
    }
}
