using System.Runtime.CompilerServices;

/// <summary>The tests play the game as the App runs it: with the authoring library wired before the first host.</summary>
internal static class AuthoringWiring
{
    [ModuleInitializer]
    internal static void Wire() => Authoring.Wire();
}
