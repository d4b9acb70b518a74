namespace Drench.Game.Solving;

/// <summary>
/// The game executable's hidden solve mode: started with <see cref="FLAG"/> alone, it is a solver
/// worker (jobs on its input, outcomes on its output). <see cref="UseThisProgram"/> makes the
/// editor's Check start this program in that mode.
/// </summary>
public static class SolveMode
{
    public const string FLAG = Worker.FLAG;

    public static int Run(TextReader input, TextWriter output) => Worker.Run(input, output);

    public static void UseThisProgram() => Editor.LevelCheck.WorkerStart = WorkerPool.ThisProgram;
}
