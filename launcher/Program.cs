namespace Quelto.Launcher;

internal static class Program
{
    private static int Main() => 0;
}
