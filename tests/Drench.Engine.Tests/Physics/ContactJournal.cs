/*
 * Encodes each contact as receiver, sign and other object: "a+b" means that a was told b entered,
 * "a-b" that b left. Pointer entries read "a.down" and "a.up".
 */
using Drench.Engine;

namespace Drench.Engine.Tests.PhysicsTests;

/// <summary>Writes the trigger and pointer callbacks it gets into a shared journal.</summary>
internal sealed class ContactJournal : Behaviour
{
    public List<string> Journal { get; set; } = new();

    protected internal override void OnTriggerEnter2D(Collider2D other) => Journal.Add($"{Name}+{other.Name}");
    protected internal override void OnTriggerExit2D(Collider2D other) => Journal.Add($"{Name}-{other.Name}");
    /// <summary>
    /// The 3D callbacks write the same form as the 2D ones, so entries do not tell them apart.
    /// </summary>
    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Name}+{other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Name}-{other.Name}");
    protected internal override void OnPointerDown() => Journal.Add($"{Name}.down");
    protected internal override void OnPointerUp() => Journal.Add($"{Name}.up");
}
