/*
 * Collects aliases in the order they were added, together with the parameters they share. Params
 * is built on first use by InitParameters and then kept, so SetDefaultParams and SetGroupParams
 * have to be called before anything reads it.
 */
namespace Qel.Store.Cache;

public sealed partial class Description
{
    /// <summary>The aliases that share one set of parameters.</summary>
    public sealed class Group(string name)
    {
        public readonly string Name = name;
        public readonly OrderedDictionary<string, FilesByAlias> Files = [];

        private Parameters? _parameters;
        private JSON.ANode? _defaultParams;
        private JSON.ANode? _groupParams;

        public Parameters Params => _parameters ??= InitParameters();

        /// <summary>
        /// Adding a key that is already present throws.
        /// </summary>
        public void Add(string key, FilesByAlias value) => Files.Add(key, value);

        public IEnumerable<FilesByAlias> GetAllFiles() => Files.Values;

        public IEnumerable<string> GetAllAliases() => Files.Keys;

        public void SetGroupParams(JSON.ANode node)
        {
            Tools.Assert(_parameters == null, "Qel.Store.Data.Description.Group.SetGroupParams: _parameters == null");
            _groupParams = node;
        }

        public void SetDefaultParams(JSON.ANode node)
        {
            // The defaults may be set once, whereas group parameters may be replaced until Params
            // is built.
            Tools.Assert(_defaultParams == null, "Qel.Store.Data.Description.Group.SetDefaultParams: _defaultParams == null");
            Tools.Assert(_parameters == null, "Qel.Store.Data.Description.Group.SetDefaultParams: _parameters == null");
            _defaultParams = node;
        }

        private Parameters InitParameters()
        {
            // The empty "with" makes a copy, so the overprinting below leaves the shared Default
            // unchanged.
            var parameters = Parameters.Default with { };
            if (_defaultParams is { } defaults)
                parameters.OverprintWith(defaults);
            // The group's own node is applied after the defaults, so its values win where both
            // give one.
            if (_groupParams is { } own)
                parameters.OverprintWith(own);
            // Values chosen by the group's name are used just when neither node was given.
            if (_defaultParams == null && _groupParams == null)
                parameters.OverprintDefaultValuesFor(Name);

            return parameters;
        }
    }
}
