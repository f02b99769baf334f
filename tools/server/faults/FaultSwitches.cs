namespace Quelto.Server;

/// <summary>Lets a test make any service answer badly. Nothing that arrives over HTTP can set a switch.</summary>
public sealed class FaultSwitches
{
    private readonly List<Switch> _switches = [];

    /// <summary>
    /// Spoils the next <paramref name="times"/> requests whose path contains the text. Earlier switches are used up first.
    /// </summary>
    public void Add(string pathContains, Fault fault, int times = int.MaxValue)
    {
        lock (_switches)
            _switches.Add(new Switch(pathContains, fault) { Remaining = times });
    }

    public void Clear()
    {
        lock (_switches)
            _switches.Clear();
    }

    internal Task Apply(HttpContext context, RequestDelegate next)
    {
        string path = context.Request.Path.Value ?? "";
        Switch? hit;
        lock (_switches)
        {
            hit = _switches.Find(candidate => candidate.Remaining > 0 && path.Contains(candidate.PathContains));
            hit?.Remaining -= 1;
        }

        return hit == null ? next(context) : hit.Fault.Answer(context, next);
    }

    private sealed record Switch(string PathContains, Fault Fault)
    {
        public int Remaining { get; set; }
    }
}
