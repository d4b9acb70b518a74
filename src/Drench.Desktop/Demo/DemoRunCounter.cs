using Drench.Engine;

namespace Drench.Desktop.Demo;

/// <summary>Counts the runs that ended through a clean quit, in the preferences, so a quit visibly saves.</summary>
internal sealed class DemoRunCounter : Behaviour
{
    public const string RUNS_KEY = "demo_runs";

    protected override void OnApplicationQuit() => Prefs.SetInt(RUNS_KEY, Prefs.GetInt(RUNS_KEY) + 1);
}
