using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Qel.UI;

namespace Quelto.App.Tests;

/// <summary>
/// Tests write cards with the QR library before any code of the application has run, which the application itself never does;
/// the library would then settle its code pages without those that the application makes known at its start.
/// </summary>
internal static class CodePagesFirst
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The application's start has to come before any test's use of the library.")]
    internal static void StartTheApplicationsModule() => RuntimeHelpers.RunModuleConstructor(typeof(QrDecoder).Module.ModuleHandle);
}
