namespace Drench.Fuzz;

/// <summary>The long soak: level load/reset cycles with the figures at the first, middle and last cycle.</summary>
internal static class SoakCommand
{
    public static int Run(int cycles, TextWriter output)
    {
        output.WriteLine($"soak of {cycles} cycles: not available yet");
        return FuzzTool.EXIT_FAILED;
    }
}
