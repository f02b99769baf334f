namespace Princess.AIChar.Humanoid
{
    /// <summary>Walks its character in a straight line to the target, half a unit a second, and lets go of the target on arrival.</summary>
    public class AICharacterControlPrincessesGP : AICharacterControl
    {
        private const float ArrivedWithin = 0.1f;
        private const float UnitsPerSecond = 0.5f;

        protected override void Follow()
        {
            if (!target.IsAlive || character is null)
                return;

            Vector3 way = target!.Position - Transform.Position;
            if (way.Length() > ArrivedWithin)
            {
                character.Move(way);
                Transform.Position = Vector3.MoveTowards(Transform.Position, target.Position, UnitsPerSecond * Time.Delta);
            }
            else
            {
                character.Move(Vector3.Zero);
                target = null;
            }
        }
    }
}

namespace Princess.AIChar
{
    /// <summary>Takes the character's animation events on an object that plays its clips but must not act on them.</summary>
    public class Cover : Behaviour
    {
        public void Execute(string s)
        {
        }

        public void hello()
        {
        }

        public void cook()
        {
        }

        public void collect()
        {
        }

        public void tryAgain()
        {
        }

        public void rare_idle()
        {
        }

        public void walk()
        {
        }
    }
}
