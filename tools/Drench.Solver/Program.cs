/*
 * Picks between worker mode, when the first argument is the worker flag, and the solver's command
 * line.
 */
using Drench.Game.Solving;

namespace Drench.Solver;

internal static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Worker.FLAG)
            return Worker.Run(Console.In, Console.Out);
        return SolverTool.Run(args, Console.Out, Console.Error);
    }
}
