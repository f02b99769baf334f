using Qel.Cmd.Eval;

namespace Qel.Cmd;

/// <summary>Named methods and variables, written in JSON and shipped with the content.</summary>
public class Script : JSON.ISerializable
{
    private readonly OrderedDictionary<string, Method> _methods = [];

    public Script()
    {
    }

    public Script(TextAsset jsonText) => JsonReadFrom(jsonText);

    public Script(JSON.ANode jsonNode) => JsonReadFrom(jsonNode);

    /// <summary>Holds the script's variables. A context that is assigned later takes them over.</summary>
    public ExecutionContext GlobalContext
    {
        get;
        set
        {
            foreach ((string name, Variable variable) in field.Variables)
                value.Variables.TryAdd(name, variable);

            field = value;
        }
    } = new();

    /// <summary>The method or, with an error line, one that does nothing.</summary>
    public Method this[string name]
    {
        get
        {
            if (_methods.TryGetValue(name, out Method? method))
                return method;

            Log.Error($"Qel.AR.JsonScript: Method by name {name} not Found!");
            return new Method();
        }
    }

    public static AExecutable? GetParent(IEnumerable<AExecutable> all, AExecutable child) =>
        all.FirstOrDefault(candidate => candidate.IsParentOf(child));

    /// <summary>The nearest method that encloses the child.</summary>
    public static AExecutable? GetParentMethod(IEnumerable<AExecutable> all, AExecutable child)
    {
        AExecutable? parent = GetParent(all, child);
        return parent is null or Method ? parent : GetParentMethod(all, parent);
    }

    /// <exception cref="ArgumentException">The name is taken.</exception>
    public void AddMethod(Method method) => _methods.Add(method.Name, method);

    public void RemoveMethod(string name) => _methods.Remove(name);

    /// <summary>Whether the method exists and has a command.</summary>
    public bool HasMethod(string name) => _methods.GetValueOrDefault(name)?.Code.Length > 0;

    /// <summary>Every method, each followed by its descendants.</summary>
    public virtual IEnumerable<AExecutable> GetAllExecutables() =>
        _methods.Values.SelectMany(method => method.GetAllKids().Prepend(method));

    /// <summary>Writes the methods that are called from one place, or have one command, into their callers and removes them.</summary>
    public void Optimize()
    {
        var groups = GetAllExecutables().OfType<CallMethod>().GroupBy(call => call.MethodName)
            .Where(calls => _methods.TryGetValue(calls.Key, out Method? method) && (calls.Count() == 1 || method.Code.Length == 1))
            .ToArray();

        foreach (IGrouping<string, CallMethod> calls in groups)
        {
            Method method = _methods[calls.Key];

            // A method that calls itself (through a choice that may end it) would be removed while its own call still names it.
            if (method.GetAllKids().Intersect(calls).Any())
                continue;

            // A call that was itself copied along with an inlined method has more than one parent by now. A call inside a method
            // that is inlined too is written in all the same: left as it is, it would be copied into the callers naming a method
            // that is removed below.
            foreach (CallMethod call in calls)
            {
                foreach (AExecutable parent in GetAllExecutables().Where(candidate => candidate.IsParentOf(call)).Distinct().ToArray())
                    parent.ReplaceChild(call, method.Code is [{ } only] ? only : method);
            }

            RemoveMethod(method.Name);
        }
    }

    /// <summary>Reads the asset's text and answers its tree, in which a caller may keep more than the script.</summary>
    public JSON.ANode? JsonReadFrom(TextAsset jsonText)
    {
        JSON.ANode? root = JSON.Parse(jsonText.Text);
        if (root is not null)
            JsonReadFrom(root);

        return root;
    }

    public virtual void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        foreach ((string name, JSON.ANode declaration) in node["Variables"].AsClass ?? [])
            GlobalContext.Variables[name] = Variable.ReadFromJson(name, declaration);

        foreach ((string name, JSON.ANode commands) in node["Methods"].AsClass ?? [])
        {
            var method = new Method();
            method.JsonReadFrom(commands, name);
            AddMethod(method);
        }
    }

    /// <summary>Writes the methods, but not the variables, straight into the parent.</summary>
    public virtual void JsonWriteTo(JSON.ANode parent, string? forceName = null)
    {
        var methods = new JSON.Class();
        foreach (Method method in _methods.Values)
            method.JsonWriteTo(methods);

        parent.Add("Methods", methods);
    }
}
