namespace Salon.Desktop.Shell;

using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

/// <summary>The game's version, as the build stamps it from the one Version property of the repository.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>Makes --version print the game's version; the parser's own prints the entry program's, which is not always the game.</summary>
    public static void Answer(RootCommand root, TextWriter output)
    {
        foreach (var option in root.Options)
            if (option is VersionOption version) version.Action = new PrintVersion(output);
    }

    private sealed class PrintVersion(TextWriter output) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            output.WriteLine(Text);
            return 0;
        }
    }
}
