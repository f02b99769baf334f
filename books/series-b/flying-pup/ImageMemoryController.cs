/*
 * Deals pictures to rows of planes and judges taps by what the planes show. The stages hand their
 * results on through fields: stage 1 fills rightTexturesStage1 and wrongTextures, from which stage
 * 2 deals, and stage 3 fills texturesForStage4, firstTexture and thirdTexture, by which stage 4
 * deals and judges. They must therefore run in order. A plane's picture is kept nowhere but in its
 * renderer's material: Show writes it there and PictureOf reads it back. Reveal brings the planes
 * of stages 2 and 4 in one at a time, and currentStage decides which tap handler answers.
 */
namespace Morlipan_Tabulin
{
    /// <summary>
    /// Applies to the rows to be remembered, in stages 1 and 3; stages 2 and 4 shuffle in either
    /// mode. The pictures themselves are drawn at random in both modes, so byOrderInList keeps the
    /// order of the draw and not that of AllTextures.
    /// </summary>
    public enum TexturesAssigningMode
    {
        randomly,
        byOrderInList,
    }

    /// <summary>
    /// The picture memory game, in four stages that the scene starts: a row of pictures to remember; the same row again, shuffled,
    /// with one picture changed, to be found; a second row to remember; and that row shuffled, with the question which picture was
    /// first or which was third. Taps on planes count only in stages 2 and 4, until each is solved.
    /// </summary>
    public sealed class ImageMemoryController : Behaviour
    {
        /// <summary>
        /// Added to effectTime before an effect's copy is destroyed: with the default of 1.5 the
        /// copy lives 3.5 seconds.
        /// </summary>
        private const float EffectExtraSeconds = 2;

        // The question asks for the third picture, and so the row needs three.
        private const int LeastPlanes = 3;

        public TexturesAssigningMode texturesAssigningMode;
        public List<Texture> AllTextures = [];
        public List<SceneObject> imagePlanesStage1 = [];
        public List<Texture> rightTexturesStage1 = [];
        public List<SceneObject> imagePlanesStage2 = [];
        public List<Texture> wrongTextures = [];
        public List<SceneObject> imagePlanesStage3 = [];
        public List<SceneObject> imagePlanesStage4 = [];
        public List<Texture> texturesForStage4 = [];
        public SceneEvent OnStage_1_Start = new();
        public SceneEvent OnStage_2_Start = new();
        public SceneEvent OnStage_4_Start = new();
        public SceneEvent OnRightPlaneSelectedOnStage_2 = new();
        public SceneEvent OnWrongPlaneSelectedOnStage_2 = new();
        public SceneEvent OnStage4Complete = new();
        public SceneEvent OnWrongPlaneSelectedOnStage_4 = new();
        public Texture? firstTexture, thirdTexture;
        /// <summary>
        /// An index into imagePlanesStage2, drawn anew at each start of stage 2; a tap is right
        /// when its plane has this index.
        /// </summary>
        public int indexOfPlaneWithWrongImageAtStage2;
        public float stage2_imageAppearInterval = 0.3f;
        public bool Stage_2_is_Complete, Stage_4_is_Complete;
        public float effectTime = 1.5f;
        public string effect_Right_GO_name = "effect_image_true";
        public string effect_Wrong_GO_name = "effect_image_false";
        public SceneObject? questionIsFirst_UI_GO;
        public SceneObject? selectThird_UI_GO;
        public int currentStage;
        /// <summary>
        /// 0 asks for the first picture of the row, 1 for the third; the tap handler ignores taps
        /// at any other value.
        /// </summary>
        public int stage_4_conditionIndex;
        public float stage4_imageAppearInterval = 0.3f;

        protected override void OnFirstFrame() => Stage_1_Start();

        public void Stage_1_Start()
        {
            (Stage_2_is_Complete, Stage_4_is_Complete) = (false, false);
            // Stage 2 changes one picture for one that was not shown, so the pool must hold one more than the row.
            if (!Fits(imagePlanesStage1, AllTextures.Count - 1, "stage 1"))
                return;

            // From five different pictures and a row of three planes, this draws three, and the
            // two left over become wrongTextures.
            rightTexturesStage1 = DistinctDraw(AllTextures, imagePlanesStage1.Count);
            var rest = AllTextures.Where(texture => !rightTexturesStage1.Contains(texture)).ToList();
            Log.Info("wrongTextures.Count: 0", this);
            // Drawing as many as there are takes the whole rest, in random order.
            wrongTextures = DistinctDraw(rest, rest.Count);
            currentStage = 1;
            if (texturesAssigningMode == TexturesAssigningMode.randomly)
                Permute(rightTexturesStage1, imagePlanesStage1);
            else
                InOrder(rightTexturesStage1, imagePlanesStage1);
            // Copies the row plane by plane, up to the end of the shorter one. Stage_4_Start deals
            // over these pictures when stage 3 has drawn enough of them.
            for (int i = 0; i < imagePlanesStage4.Count && i < imagePlanesStage1.Count; i++)
                Show(imagePlanesStage4[i], PictureOf(imagePlanesStage1[i]));
            (firstTexture, thirdTexture) = (PictureOf(imagePlanesStage1[0]), PictureOf(imagePlanesStage1[2]));
            OnStage_1_Start.Invoke();
        }

        public void Stage_2_Start()
        {
            currentStage = 2;
            imagePlanesStage1.ForEach(plane => plane.IfAlive?.SetActive(false));
            // The routine waits before it shows its first plane, while the rest of this method
            // runs without a pause, so the pictures are dealt before a plane appears.
            StartRoutine(Reveal(imagePlanesStage2, stage2_imageAppearInterval));
            // Permute takes one picture out of its reserve for each plane and would run dry with
            // fewer pictures than planes; the other two tests guard the random picks below.
            if (rightTexturesStage1.Count < imagePlanesStage2.Count || wrongTextures.Count == 0 || imagePlanesStage2.Count == 0)
            {
                Log.Error("ImageMemoryController: stage 2 needs a picture of stage 1 for each plane, and one more to change.", this);
                return;
            }

            Permute(rightTexturesStage1, imagePlanesStage2);
            indexOfPlaneWithWrongImageAtStage2 = Rng.Range(0, imagePlanesStage2.Count);
            // Must follow Permute, which would otherwise deal over the changed picture. The new
            // one comes from wrongTextures and so was not in the row of stage 1.
            Show(imagePlanesStage2[indexOfPlaneWithWrongImageAtStage2], Rng.Pick(wrongTextures));
            OnStage_2_Start.Invoke();
        }

        public void Stage_3_Start()
        {
            if (!Fits(imagePlanesStage3, AllTextures.Count, "stage 3"))
                return;

            // The draw is from the whole pool again, so pictures of the first two stages may
            // return. No spare picture is needed here, as none is changed later.
            texturesForStage4 = DistinctDraw(AllTextures, imagePlanesStage3.Count);
            currentStage = 3;
            imagePlanesStage2.ForEach(plane => plane.IfAlive?.SetActive(false));
            imagePlanesStage3.ForEach(plane => plane.IfAlive?.SetActive(true));
            if (texturesAssigningMode == TexturesAssigningMode.randomly)
                Permute(texturesForStage4, imagePlanesStage3);
            else
                InOrder(texturesForStage4, imagePlanesStage3);
            (firstTexture, thirdTexture) = (PictureOf(imagePlanesStage3[0]), PictureOf(imagePlanesStage3[2]));
            // Hides the row again once the pictures are dealt and the two answers read, and leaves
            // only the first plane showing.
            imagePlanesStage3.ForEach(plane => plane.IfAlive?.SetActive(false));
            imagePlanesStage3[0].IfAlive?.SetActive(true);
        }

        public void Stage_4_Start()
        {
            currentStage = 4;
            // Listeners run before the pictures are dealt and the question is chosen, so they
            // cannot rely on either yet.
            OnStage_4_Start.Invoke();
            if (texturesForStage4.Count >= imagePlanesStage4.Count)
                Permute(texturesForStage4, imagePlanesStage4);
            else
                Log.Error("ImageMemoryController: stage 4 has more planes than stage 3 had pictures.", this);
            StartRoutine(Reveal(imagePlanesStage4, stage4_imageAppearInterval));
            // The upper bound is exclusive, as in the other draws here, so this gives 0 or 1.
            stage_4_conditionIndex = Rng.Range(0, 2);
            selectThird_UI_GO.IfAlive?.SetActive(stage_4_conditionIndex == 1);
            questionIsFirst_UI_GO.IfAlive?.SetActive(stage_4_conditionIndex == 0);
        }

        public void imagePlanesStage2Clicked(SceneObject clickedImagePlane)
        {
            LogTap(clickedImagePlane);
            if (currentStage != 2 || Stage_2_is_Complete)
                return;

            // A plane that is not in the row gives -1, which no draw of the index yields, and so
            // counts as a wrong choice.
            int index = imagePlanesStage2.IndexOf(clickedImagePlane);
            if (index == indexOfPlaneWithWrongImageAtStage2)
            {
                OnRightPlaneSelectedOnStage_2.Invoke();
                // From here on taps are only logged. A wrong tap leaves the flag alone, so the
                // player may try again.
                Stage_2_is_Complete = true;
                PlayEffect(clickedImagePlane, effect_Right_GO_name);
            }
            else
            {
                OnWrongPlaneSelectedOnStage_2.Invoke();
                PlayEffect(clickedImagePlane, effect_Wrong_GO_name);
            }
        }

        public void imagePlanesStage4Clicked(SceneObject clickedImagePlane)
        {
            LogTap(clickedImagePlane);
            if (currentStage != 4 || Stage_4_is_Complete || stage_4_conditionIndex is not (0 or 1))
                return;

            // The answer is the texture object itself, compared by reference and not by name. If
            // the plane of the row had no picture, expected is null and no tap counts as right.
            var expected = stage_4_conditionIndex == 1 ? thirdTexture : firstTexture;
            if (expected is not null && ReferenceEquals(PictureOf(clickedImagePlane), expected))
            {
                OnStage4Complete.Invoke();
                Stage_4_is_Complete = true;
                PlayEffect(clickedImagePlane, effect_Right_GO_name);
            }
            else
            {
                OnWrongPlaneSelectedOnStage_4.Invoke();
                PlayEffect(clickedImagePlane, effect_Wrong_GO_name);
            }
        }

        /// <summary>
        /// Draws <paramref name="count"/> different pictures of the pool, each by drawing until one not yet taken comes up. The
        /// caller has made sure that the pool holds enough, so that the draw ends.
        /// </summary>
        private static List<Texture> DistinctDraw(List<Texture> pool, int count)
        {
            // Holds indexes and not pictures: Add returns false for an index already drawn, which
            // repeats the draw. A picture listed twice in the pool can therefore come up twice.
            var taken = new HashSet<int>();
            var drawn = new List<Texture>();
            for (int n = 0; n < count; n++)
            {
                int index;
                do
                    index = Rng.Range(0, pool.Count);
                while (!taken.Add(index));
                drawn.Add(pool[index]);
            }

            return drawn;
        }

        /// <summary>
        /// Deals the pictures in random order, none twice, by removing each used index from those
        /// left. With three pictures, left is 0, 1, 2; drawing place 1 deals picture 1 and leaves
        /// 0, 2, where place 1 now means picture 2. There must be at least as many pictures as
        /// planes; any surplus stays undealt.
        /// </summary>
        private static void Permute(List<Texture> pictures, List<SceneObject> planes)
        {
            var left = Enumerable.Range(0, pictures.Count).ToList();
            foreach (var plane in planes)
            {
                int at = Rng.Range(0, left.Count);
                Show(plane, pictures[left[at]]);
                left.RemoveAt(at);
            }
        }

        /// <summary>
        /// Needs a picture for each plane, which the callers ensure by drawing exactly as many as
        /// the row has planes.
        /// </summary>
        private static void InOrder(List<Texture> pictures, List<SceneObject> planes)
        {
            for (int i = 0; i < planes.Count; i++)
                Show(planes[i], pictures[i]);
        }

        /// <summary>
        /// A missing plane, or one without a renderer, is passed over, so a gap in a row does not
        /// stop the deal.
        /// </summary>
        private static void Show(SceneObject? plane, Texture? picture)
        {
            if (plane.IfAlive?.Get<Renderer>() is { } renderer)
                renderer.Material.MainTexture = picture;
        }

        private static Texture? PictureOf(SceneObject? plane) => plane.IfAlive?.Get<Renderer>()?.Material.MainTexture;

        /// <summary>
        /// Waits before each plane, the first included: at an interval of 0.3 the planes appear
        /// after about 0.3, 0.6 and 0.9 seconds. A missing plane still takes its turn of waiting.
        /// </summary>
        private static IEnumerator Reveal(List<SceneObject> planes, float interval)
        {
            foreach (var plane in planes)
            {
                yield return Wait.Seconds(interval);
                plane.IfAlive?.SetActive(true);
            }
        }

        /// <summary>Whether a row has at least three planes and the pool at least <paramref name="most"/> pictures for it.</summary>
        private bool Fits(List<SceneObject> planes, int most, string stage)
        {
            // Three is the least because the callers read the planes at index 0 and 2. With five
            // pictures, stage 1 passes a most of 4 and so accepts rows of three or four planes.
            if (planes.Count >= LeastPlanes && planes.Count <= most)
                return true;

            Log.Error($"ImageMemoryController: {stage} has {planes.Count} planes and {AllTextures.Count} pictures; it needs at least "
                + $"{LeastPlanes} planes and pictures enough for them (for stage 1, one more).", this);
            return false;
        }

        /// <summary>
        /// Called before the handlers test the stage, so ignored taps are logged as well.
        /// </summary>
        private void LogTap(SceneObject plane)
        {
            Log.Info("currentStage: " + currentStage, this);
            Log.Info("clickedImagePlane name : " + plane.Name, this);
            Log.Info("clickedImagePlane texture name : " + PictureOf(plane)?.Name, this);
        }

        private void PlayEffect(SceneObject plane, string effectName)
        {
            // The effect is looked up by name from the tapped plane; if there is none, the tap is
            // judged all the same and only the effect is left out.
            if (Qel.Tools.GOFind(plane, effectName) is not { } effect)
                return;

            // A copy is played and destroyed, so the plane's own effect object remains for the
            // next tap.
            var copy = effect.Clone(effect.Transform.Position, effect.Transform.Rotation, effect.Transform.Parent);
            copy.Transform.LocalScale = effect.Transform.LocalScale;
            copy.SetActive(true);
            copy.Destroy(effectTime + EffectExtraSeconds);
        }
    }
}
