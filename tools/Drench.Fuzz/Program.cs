/*
 * Passes the arguments to FuzzTool.Run and returns its result as the process exit code.
 */
using Drench.Fuzz;

return FuzzTool.Run(args, Console.Out);
