/*
 * Checks the key cell of the prize box: its awarded and locked animations, its sound and its
 * visibility. The constructor builds an animator whose idle, awarded and locked states have known
 * lengths, attaches it to the cell and steps once so that it is running before a test plays
 * anything. Timing is then checked by stepping the host around the length of the awarded state.
 */
using Drench.Engine;
using Drench.Game.Content.Templates;
using Drench.Game.Tests.Gameplay.Cosmetics;

namespace Drench.Game.Tests.Gameplay.Rewards;

public sealed class PrizeBoxKeyCellTests : IDisposable
{
    private const float AWARD_LENGTH = 0.5f;

    private readonly RewardRig m_rig = new("A");
    private readonly PrizeBoxKeyCell m_cell;

    public PrizeBoxKeyCellTests()
    {
        var go = new GameObject("Key");
        var anim = new AnimationBuilder("Key");
        anim.State(PrizeBoxKeyCell.ANIM_PRIZECHEST_KEYIDLE, 0f);
        anim.State(PrizeBoxKeyCell.ANIM_PRIZECHEST_KEYAWARDED, AWARD_LENGTH);
        anim.State(PrizeBoxKeyCell.ANIM_PRIZECHEST_KEYLOCKED, 0.2f);
        m_cell = go.AddComponent<PrizeBoxKeyCell>();
        m_cell.m_anim = anim.AttachTo(go);
        m_rig.Host.Step();
    }

    public void Dispose() => m_rig.Dispose();

    [Fact]
    public void The_awarded_animation_ends_with_the_key_sound_once_then_the_callback()
    {
        // This is the live list of played sounds, not a copy, so adding the callback to it records
        // sound and callback in one sequence and proves their order.
        var heard = m_rig.Sounds.Played;
        m_cell.PlayRewardedAnim(() => heard.Add("callback"));
        m_rig.Host.Step(2);
        Assert.Equal(PrizeBoxKeyCell.ANIM_PRIZECHEST_KEYAWARDED, m_cell.m_anim!.GetCurrentAnim());
        // Stops short of the end of the 0.5 second state, where neither sound nor callback may
        // have come; the next 0.2 seconds carry it past the end.
        m_rig.Host.StepSeconds(AWARD_LENGTH - 0.1f);
        Assert.Empty(heard);

        m_rig.Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "PrizeBoxKeyUnlocked once ch2 vol1 pitch1", "callback" }, heard);
    }

    [Fact]
    public void Keys_hide_when_used_show_again_and_play_their_locked_state()
    {
        m_cell.PlayLockedAnim();
        m_rig.Host.Step(2); // the UI animator sees the new state one frame after the animator enters it
        Assert.Equal(PrizeBoxKeyCell.ANIM_PRIZECHEST_KEYLOCKED, m_cell.m_anim!.GetCurrentAnim());
        m_cell.UseKey();
        Assert.False(m_cell.GameObject.ActiveSelf);
        m_cell.ShowKey();
        Assert.True(m_cell.GameObject.ActiveSelf);
    }
}
