using Drench.Desktop.Hosting;
using Drench.Desktop.Options;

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
return new GameLauncher(Console.Error).Run(parsed.Options);
