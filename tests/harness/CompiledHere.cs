using System.Diagnostics.Tracing;
using System.Reflection.Emit;
using System.Runtime.InteropServices;
using System.Threading;

namespace Quelto.Harness;

/// <summary>
/// The names of the methods that the runtime compiles on the calling thread while an action runs, as "Namespace.Type.Method" with
/// the type's arguments in brackets. Our own code is compiled on its first call in a test, where the application has it compiled
/// ahead; so a test that asks whether the framework's code was compiled ahead looks at those names rather than at a count.
/// </summary>
public static partial class CompiledHere
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public static IReadOnlyList<string> NamesBy(Action action)
    {
        using var listener = new Listener(gettid());

        // The runtime's events come on a thread of their own, and only once the listener's session has started: a method compiled
        // just before the action, and one just after it, mark where its own begin and end. The first wait compiles the waiting.
        _ = listener.WaitFor(CompileMarker());
        string first = listener.WaitFor(CompileMarker());
        action();
        string last = listener.WaitFor(CompileMarker());
        return listener.Between(first, last);
    }

    private static string CompileMarker()
    {
        var marker = new DynamicMethod($"Marker{Guid.NewGuid():N}", typeof(int), []);
        var code = marker.GetILGenerator();
        code.Emit(OpCodes.Ldc_I4_1);
        code.Emit(OpCodes.Ret);
        _ = marker.CreateDelegate<Func<int>>()();
        return marker.Name;
    }

    [LibraryImport("libc")]
    private static partial int gettid();

    private sealed class Listener(long threadId) : EventListener
    {
        private readonly List<string> _names = [];

        public string WaitFor(string marker)
        {
            lock (_names)
            {
                while (!_names.Any(name => name.EndsWith(marker, StringComparison.Ordinal)))
                {
                    if (!Monitor.Wait(_names, Patience))
                        throw new TimeoutException($"The runtime told nothing of compiling {marker}.");
                }
            }

            return marker;
        }

        public IReadOnlyList<string> Between(string first, string last)
        {
            lock (_names)
            {
                int from = _names.FindIndex(name => name.EndsWith(first, StringComparison.Ordinal));
                int to = _names.FindIndex(name => name.EndsWith(last, StringComparison.Ordinal));
                return _names[(from + 1)..to];
            }
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
        }

        protected override void OnEventWritten(EventWrittenEventArgs written)
        {
            // The listener hears of sources before its own fields are set.
            if (written.EventName != "MethodJittingStarted_V1" || written.OSThreadId != threadId || _names is null
                || written.Payload is not { Count: >= 6 } payload)
                return;

            lock (_names)
            {
                _names.Add($"{payload[4]}.{payload[5]}");
                Monitor.PulseAll(_names);
            }
        }
    }
}
