namespace Qel;

public static partial class JSON
{
    /// <summary>Stands for a missing key: it equals null, reads as empty and reports the key whenever its value is used.</summary>
    public sealed class FakeNode : ANode
    {
        private readonly string _key;
        private readonly ANode _node;

        internal FakeNode(string key, ANode node)
        {
            _key = key;
            _node = node;
        }

        public override string Value
        {
            get
            {
                Report();
                return "";
            }
            set => Report();
        }

        public override Array? AsArray
        {
            get
            {
                Report();
                return null;
            }
        }

        public override Class? AsObject
        {
            get
            {
                Report();
                return null;
            }
        }

        // In a chain of keys the first one that was missing is the one worth reporting.
        public override ANode this[string aKey] => this;

        private void Report() => Log.Error($"Qel.JSON: Key \"{_key}\" not found in: {TextOf(_node)}");
    }
}
