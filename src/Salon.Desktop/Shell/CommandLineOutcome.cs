namespace Salon.Desktop.Shell;

/// <summary>Result of reading the command line: options to run with, or an exit code when there is nothing to run (help, a bad argument).</summary>
public sealed record CommandLineOutcome(DesktopOptions? Options, int ExitCode)
{
    public static CommandLineOutcome Run(DesktopOptions options) => new(options, 0);

    public static CommandLineOutcome Exit(int code) => new(null, code);
}
