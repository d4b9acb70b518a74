using Drench.Desktop.Hosting;
using Drench.Desktop.Options;
using Drench.Game.Solving;

// The hidden solve mode: the editor's Check plays the solver's runs in child processes of this
// program (the engine's world is one per process). It takes no data-folder lock and saves nothing.
if (args is [SolveMode.FLAG])
    return SolveMode.Run(Console.In, Console.Out);
SolveMode.UseThisProgram();

// First thing: a stop signal from here on ends the game through its quit, not the default action.
using var signals = new ExitSignals();
// The signal test waits for this line to send its signal the moment Main has begun.
if (Environment.GetEnvironmentVariable(GameLauncher.SAY_STARTED_VARIABLE) == "1")
    Console.Error.WriteLine(GameLauncher.STARTED_LINE);
var parsed = OptionParser.Parse(args);
if (!parsed.IsValid)
{
    Console.Error.WriteLine($"drench: {parsed.Error}");
    Console.Error.WriteLine("Run 'drench --help' to see the options.");
    return GameLauncher.EXIT_USAGE;
}
if (parsed.Options!.ShowHelp)
{
    Console.WriteLine(OptionParser.HELP_TEXT);
    return GameLauncher.EXIT_OK;
}
try
{
    return new GameLauncher(Console.Error).Run(parsed.Options, signals);
}
catch (Exception ex)
{
    // The launcher logs and saves a crash of the game itself; this is what fails around it (start-up, clean-up).
    Console.Error.WriteLine($"drench: crashed: {ex}");
    return GameLauncher.EXIT_CRASH;
}
