/*
 * Turns lifecycle callbacks into text entries of the form "Label.Callback", so a test can compare
 * the order of calls as a plain list. Giving several recorders the same list yields one sequence
 * across objects.
 */
using Drench.Engine;

namespace Drench.Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it gets into a shared journal.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Until a test assigns its list, entries go to this private one and the test's journal misses
    /// them.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    /// <summary>
    /// A bool formats as "True" or "False", hence entries such as "a.Pause(True)".
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Note("Quit");
}
