/*
 * Runs a lane-changing collecting game from two components on one scene object, which find each
 * other with Get. The start message's button calls GameStart, which lists the road's segments in
 * childs, starts the routines that scroll them and starts the clock. From then on Road moves and
 * replaces segments, new segments may add to bones, and OnFrame turns those bones and raises
 * TakeBone for each one the pup reaches. The counter ends the game through GameOver, the full bar
 * through GameStop. Both set stop, which ends the scrolling and blocks lane changes and pick-ups
 * until the page is rebuilt.
 */
using System.Globalization;
using MorlipanFosulsor;

namespace Morlipan_Bostinzut
{
    /// <summary>
    /// The builder pup's road: three lanes of segments scroll toward the reader, each new one carrying a bone now and then; the lane
    /// buttons move the pup a lane. <see cref="S2P5_GUIControl"/> counts the bones against a filling bar: enough bones win, a full
    /// bar loses.
    /// </summary>
    public sealed class S2P5_Control : Behaviour
    {
        /// <summary>
        /// Local units a second that one Road routine moves the segments at Speed 1; with five
        /// segments, five routines together make 0.5.
        /// </summary>
        private const float RoadPace = 0.1f;
        private const float BoneChance = 0.39f;
        private const float BoneTurn = 90;
        private const float LanesPerSecond = 7;
        /// <summary>
        /// Compared with a squared distance, so the pup counts as arrived within 0.00001 units of
        /// its lane.
        /// </summary>
        private const float Arrived = 1e-10f;

        public Transform? BonePrefab;
        public Transform? RoadRoot;
        public Transform? CharRoot;
        public List<Transform> RoadPrefabs = [];
        /// <summary>
        /// Compared with a squared distance: 0.2 lets the pup reach a bone about 0.45 units away.
        /// </summary>
        public float sens = 0.2f;
        public float Speed = 1;
        public bool stop;
        public string msg_start = "s2p5_start info";
        public string msg_victory = "s2p5_end victory";
        public string msg_fail = "s2p5_end fail";
        public SceneEvent TakeBone = new();
        public SceneEvent start = new();
        public SceneEvent end = new();
        public Vector3 delta;
        public float CharTrackOffset = 0.08f;
        public float distance;
        public float trackN;
        /// <summary>
        /// True while ChangeLane moves the pup; TrackSelection ignores presses meanwhile, so two
        /// moves don't pull toward different lanes.
        /// </summary>
        public bool colock;
        public List<Transform> bones = [];
        public List<Transform> childs = [];
        public int lastrnd = -1;

        private Animator? Pup => CharRoot.IfAlive?.SceneObject.Get<Animator>() ?? CharRoot.IfAlive?.SceneObject.GetInChildren<Animator>();

        protected override void OnFirstFrame()
        {
            PageMessages.Show(this, msg_start);
            PageMessages.BindShown(GameStart);
        }

        protected override void OnDestroyed()
        {
            // Any of the three handlers may be bound, depending on how far the game got, so all
            // are taken off.
            PageMessages.Leave(this);
            PageMessages.Unbind(GameStart);
            PageMessages.Unbind(RestartGame);
            PageMessages.Unbind(S6P12_Control.ReStart);
            childs.Clear();
            bones.Clear();
            TakeBone.RemoveAllListeners();
        }

        /// <summary>
        /// Only the sign counts: a negative number goes one lane left, zero or more one lane right.
        /// The lane's offset is used as the pup's world X, with Y and Z kept as they are at the
        /// press.
        /// </summary>
        public void TrackSelection(int tracknummer)
        {
            if (stop || colock || !CharRoot.IsAlive)
                return;

            trackN = GetTrackPos(tracknummer < 0 ? -1 : 1);
            StartRoutine(ChangeLane(new Vector3(trackN, CharRoot.Position.Y, CharRoot.Position.Z)));
        }

        public float GetTrackPos(float value)
        {
            // The clamp leaves three values. With an offset of 0.08, a step right from 0 gives
            // 0.08, and another step right stays at 0.08.
            trackN = Maths.Clamp(trackN + (value < 0 ? -CharTrackOffset : CharTrackOffset), -CharTrackOffset, CharTrackOffset);
            return trackN;
        }

        public void GameStop()
        {
            stop = true;
            Pup.IfAlive?.Play("@Idle");
            PageMessages.Show(this, msg_fail);
            PageMessages.BindShown(RestartGame);
        }

        public void GameOver()
        {
            end.Invoke();
            stop = true;
            Pup.IfAlive?.SetTrigger("Jump");
            PageMessages.Show(this, msg_victory);
            PageMessages.BindShown(S6P12_Control.ReStart);
        }

        public void PlaySound()
        {
        }

        protected override void OnFrame()
        {
            if (stop || !CharRoot.IsAlive || !CharRoot.SceneObject.IsActive)
                return;

            // The loop walks a copy because bones are removed from the list on the way.
            foreach (var bone in bones.ToList())
            {
                if (!bone.IsAlive)
                {
                    bones.Remove(bone);
                    continue;
                }

                bone.Rotation = Quaternion.AngleAxis(BoneTurn * Time.Delta, Vector3.UnitY) * bone.Rotation;
                if (Vector3.DistanceSquared(bone.Position, CharRoot.Position) < sens)
                {
                    bone.SceneObject.Destroy();
                    // Leaving the list at once keeps a bone from being counted again on a later
                    // frame.
                    bones.Remove(bone);
                    TakeBone.Invoke();
                }
            }
        }

        private void GameStart()
        {
            PageMessages.ClearShown();
            if (!RoadRoot.IsAlive || RoadRoot.ChildCount == 0 || RoadPrefabs.Count == 0)
            {
                Log.Error("S2P5_Control: the road needs its segments under RoadRoot and at least one template to add.", this);
                return;
            }

            // Takes the first segment's Z scale as the length of each: five segments of scale 2
            // give 10, the local distance at which a segment is replaced.
            distance = RoadRoot.GetChild(0).LocalScale.Z * RoadRoot.ChildCount;
            // Sorted by Z, the segment furthest along the scroll comes first; Recycle appends new
            // ones at the end, which keeps that order.
            childs = [.. RoadRoot.GetAllInChildren<Transform>().Where(child => child != RoadRoot).OrderBy(child => child.Position.Z)];

            // Each routine moves every segment, so the road's pace grows with the number of segments.
            for (int i = 0; i < RoadRoot.ChildCount; i++)
                StartRoutine(Road());
            Get<S2P5_GUIControl>()?.StartTimer();
            CharRoot.IfAlive?.SceneObject.SetActive(true);
            start.Invoke();
        }

        private void RestartGame()
        {
            PageMessages.ClearShown();
            S6P12_Control.RebuildPages();
        }

        private IEnumerator Road()
        {
            while (!stop)
            {
                yield return Wait.EndOfFrame;
                delta = new Vector3(0, 0, -RoadPace * Speed * Time.Delta);
                for (int i = 0; i < childs.Count; i++)
                {
                    var segment = childs[i];
                    if (!segment.IsAlive)
                        continue;

                    if (distance <= MathF.Abs(segment.LocalPosition.Z + delta.Z))
                    {
                        Recycle(segment);
                        // Recycle has changed the list, so this pass ends here; the segments after
                        // this one are not moved until the next pass, which matches the new
                        // segment's offset.
                        break;
                    }

                    segment.LocalPosition += delta;
                }
            }
        }

        private void Recycle(Transform segment)
        {
            if (segment.ChildCount > 0)
                bones.Remove(segment.GetChild(0));
            // The old segment stays in view for another 0.35 seconds but no longer scrolls, as it
            // leaves childs right away.
            segment.SceneObject.Destroy(0.35f);
            childs.Remove(segment);

            int k = Rng.Range(0, RoadPrefabs.Count);
            // Avoids the same template twice in a row by taking the next, wrapping at the end:
            // with three templates, a repeated 2 becomes 0. A single template does repeat.
            if (k == lastrnd)
                k = k + 1 == RoadPrefabs.Count ? 0 : k + 1;
            var added = RoadPrefabs[k].SceneObject.Clone(RoadRoot).Transform;
            added.SceneObject.SetActive(true);
            // Carries over the part of the road the old segment had not yet covered, so no gap
            // builds up. With a distance of 10 and the old segment at -9.99, the new one starts
            // 0.01 beyond its template's position.
            added.LocalPosition += (distance - MathF.Abs(segment.LocalPosition.Z)) * Vector3.UnitZ;
            childs.Add(added);
            SpawnBone(added);
            lastrnd = k;
        }

        private void SpawnBone(Transform segment)
        {
            if (!BonePrefab.IsAlive || Rng.Value >= BoneChance)
                return;

            // The upper bound is left out, so the lane is -1, 0 or 1, matching the three offsets
            // GetTrackPos can give.
            int lane = Rng.Range(-1, 2);
            var bone = BonePrefab.SceneObject.Clone(segment).Transform;
            bone.SceneObject.SetActive(true);
            // The shift follows the bone's own right-hand direction, so it must come before the
            // rotation is reset.
            bone.Position += bone.Rotation * (Vector3.Right * (CharTrackOffset * lane));
            bone.Rotation = Quaternion.Identity;
            bones.Add(bone);
        }

        private IEnumerator ChangeLane(Vector3 point)
        {
            colock = true;
            while (CharRoot.IsAlive)
            {
                yield return Wait.EndOfFrame;
                // At an offset of 0.08 this is 0.56 units a second, so one lane takes about a
                // seventh of a second.
                CharRoot.Position = Vector3.MoveTowards(CharRoot.Position, point, Time.Delta * CharTrackOffset * LanesPerSecond);
                if (Vector3.DistanceSquared(CharRoot.Position, point) < Arrived)
                    break;
            }

            // Also reached when the pup is gone, so the lock does not outlast the move.
            colock = false;
        }
    }

    /// <summary>The road's bar and bone counter: enough bones win and stop the bar; a full bar loses.</summary>
    public sealed class S2P5_GUIControl : FillingClock
    {
        public Image? img;
        public Text? BonesCount;
        public int BonesMax;
        public float TimeMax;
        public S2P5_Control? s2p5Control;

        protected override float Seconds => TimeMax;

        protected override Image? Face => img;

        protected override bool KeepsFillOnStart => false;

        protected override void OnFirstFrame()
        {
            s2p5Control = Get<S2P5_Control>();
            base.OnFirstFrame();
        }

        protected override void OnDestroyed() => s2p5Control = null;

        /// <summary>
        /// The shown text is itself the count, so it must hold a whole number from the start.
        /// </summary>
        public void TakeBone()
        {
            if (!BonesCount.IsAlive || !int.TryParse(BonesCount.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
            {
                Log.Error($"S2P5_GUIControl: the bone counter shows \"{BonesCount?.Value}\", which is no number.", this);
                return;
            }

            BonesCount.Value = (++count).ToString(CultureInfo.InvariantCulture);
            // Wins only on the exact number: with BonesMax 10, going from 9 to 10 wins, while a
            // counter that starts at 10 goes past it.
            if (count != BonesMax)
                return;

            s2p5Control.IfAlive?.GameOver();
            // Stops the clock after a win, so that a bar filling up later cannot bring the failure
            // message over the victory.
            StopAllRoutines();
        }

        protected override void Started()
        {
        }

        protected override void Ended() => s2p5Control.IfAlive?.GameStop();
    }
}
