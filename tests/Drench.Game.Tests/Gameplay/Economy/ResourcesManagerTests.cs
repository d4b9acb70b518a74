/*
 * Tests the amounts that ResourcesManager keeps per id in memory and writes as text to the
 * preferences under PREFS_RESOURCE plus the id. An id has to be entered by RegisterResource or
 * OverrideValue before it can be read or changed. The listener added in the constructor notes the
 * stored text at the moment of each event, so the recorded strings also prove that the write comes
 * before the event.
 */
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Economy;

public sealed class ResourcesManagerTests : IDisposable
{
    private const string GEMS = "gems";
    private const string PREFS_KEY = ResourcesManager.PREFS_RESOURCE + GEMS;

    private readonly EconomyRig m_rig = new();
    private readonly List<string> m_heard = new();

    public ResourcesManagerTests()
    {
        ResourcesManager.ResourceValueChanged += (id, v) => m_heard.Add($"{id}={v} stored '{m_rig.Prefs.GetString(ResourcesManager.PREFS_RESOURCE + id)}'");
    }

    private static ResourcesManager Manager => ResourcesManager.Instance!;

    [Fact]
    public void Registering_enters_the_stored_amount_and_additions_are_written_as_text_first()
    {
        Manager.RegisterResource(GEMS);
        Manager.Add(GEMS, 5);
        Assert.Equal(new[] { "gems=0 stored ''", "gems=5 stored '5'" }, m_heard);
        Assert.Equal("Resource_gems", PREFS_KEY);

        // The new run has a new manager that knows no ids, so gems must be registered again before
        // the stored 5 can be read.
        m_rig.Restart();
        ResourcesManager.Instance!.RegisterResource(GEMS);
        Assert.Equal(5, ResourcesManager.Instance!.GetResource(GEMS));
    }

    [Fact]
    public void Purchase_takes_what_is_covered_and_refuses_the_rest_without_a_change()
    {
        m_rig.Prefs.SetString(PREFS_KEY, "5");
        Manager.RegisterResource(GEMS);
        // Registering raises an event of its own with the loaded 5; clearing it leaves the
        // purchase as the one entry expected below.
        m_heard.Clear();
        Assert.True(Manager.Purchase(GEMS, 3));
        Assert.Equal(2, Manager.GetResource(GEMS));
        Assert.Equal("2", m_rig.Prefs.GetString(PREFS_KEY));
        Assert.False(Manager.CanAfford(GEMS, 3));
        Assert.False(Manager.Purchase(GEMS, 3));
        Assert.Equal(2, Manager.GetResource(GEMS));
        Assert.Equal(new[] { "gems=2 stored '2'" }, m_heard);
    }

    [Fact]
    public void OverrideValue_enters_an_unknown_id_and_registering_it_then_is_a_duplicate()
    {
        Manager.OverrideValue("keys", 9);
        Assert.Equal(9, Manager.GetResource("keys"));
        m_heard.Clear();
        // OverrideValue has already entered the id, so registering fails as a duplicate before it
        // raises an event or replaces the 9.
        Assert.Throws<ArgumentException>(() => Manager.RegisterResource("keys"));
        Assert.Empty(m_heard);
        Assert.Equal(9, Manager.GetResource("keys"));
    }

    [Fact]
    public void An_unregistered_id_is_a_missing_key_and_changes_nothing()
    {
        Assert.Throws<KeyNotFoundException>(() => Manager.GetResource(GEMS));
        Assert.Throws<KeyNotFoundException>(() => Manager.Add(GEMS, 1));
        Assert.Throws<KeyNotFoundException>(() => Manager.Purchase(GEMS, 1));
        Assert.Throws<KeyNotFoundException>(() => Manager.CanAfford(GEMS, 1));
        // The calls fail on the missing id before they write, so no preference entry is left
        // behind.
        Assert.False(m_rig.Prefs.HasKey(PREFS_KEY));
        Assert.Empty(m_heard);
    }

    [Fact]
    public void A_stored_text_that_is_not_a_number_registers_as_zero()
    {
        // The leading digits are not salvaged: "12x" gives 0, not 12.
        m_rig.Prefs.SetString(PREFS_KEY, "12x");
        Manager.RegisterResource(GEMS);
        Assert.Equal(0, Manager.GetResource(GEMS));
    }

    public void Dispose() => m_rig.Dispose();
}
