/*
 * Checks the pay offered for time spent away. ComeBackAfter registers an upgrade, stores a time
 * stamp in the past and configures the manager, which then compares the stamp with the test clock
 * and may open a pop-up. The tests read the amount from that pop-up, press Continue, or drive the
 * same check by pausing and resuming the host. Each test gets its own rig and clock, and Dispose
 * takes the rig down.
 */
using Drench.Engine;
using Drench.Game.Tests.Core;
using Drench.Game.Tests.Gameplay.Economy;
using TQCore;
using TQCore.UI;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Upgrades;

public sealed class OfflineEarningsTests : IDisposable
{
    private const string STAMP = BucketGameplaySubmodule.WHILE_AWAY_TIME_STAMP;
    private const long NOW_SECONDS = 1_700_000_000;

    private readonly EconomyRig m_rig = new();
    /// <summary>
    /// The clock counts milliseconds, while the stored stamp is in seconds.
    /// </summary>
    private readonly CoreTestKit.Clock m_clock = new(NOW_SECONDS * 1000);

    /// <summary>
    /// The cast holds because 1,700,000,000 is below the int limit of 2,147,483,647.
    /// </summary>
    private int NowSeconds => (int)(m_clock.Now / 1000);

    /// <summary>Registers an earnings upgrade paying <paramref name="perMinute"/>, stamps the time <paramref name="awaySeconds"/> ago and configures.</summary>
    private void ComeBackAfter(int awaySeconds, float perMinute)
    {
        UpgradeManager.Instance!.RegisterOfflineEarnings("earnings", new UpgradeData { m_value = new UpgradeValue { initialValue = perMinute } }, 0);
        // The stamp must be in place before Configure, which runs the check. A negative
        // awaySeconds puts the stamp in the future.
        Vostle.SetInt(STAMP, NowSeconds - awaySeconds);
        UpgradeManager.Instance!.Configure(false);
    }

    private static OfflineEarningsPopUp[] PopUps() => EngineObject.FindObjectsOfType<OfflineEarningsPopUp>().ToArray();

    /// <summary>
    /// Pay is the rounded rate times whole minutes, at most 120. The rate is rounded before
    /// multiplying, with halves going to the even number: 2.5 a minute for 100 minutes gives 200,
    /// where rounding only the total would give 250.
    /// </summary>
    [Theory]
    [InlineData(60, 10f, -1)]             // exactly the minimum: nothing
    [InlineData(-500, 10f, -1)]           // a clock set back: nothing
    [InlineData(61, 10f, 10)]             // 61 s: one whole minute
    [InlineData(10_000, 1f, 120)]         // capped at 7200 s
    [InlineData(100 * 60, 2.5f, 200)]     // 2.5 a minute rounds to 2
    [InlineData(100 * 60, 3.5f, 400)]     // 3.5 a minute rounds to 4
    [InlineData(300 * 60, 1f, 120)]       // 300 minutes pay for 120
    public void Coming_back_offers_whole_minutes_up_to_the_cap(int away, float perMinute, int expectedAmount)
    {
        ComeBackAfter(away, perMinute);
        var popUps = PopUps();
        // A negative expected amount marks the cases in which no pop-up may open.
        if (expectedAmount < 0)
        {
            Assert.Empty(popUps);
            Assert.False(OfflineEarningsPopUp.IsShowing());
            return;
        }
        var popUp = Assert.Single(popUps);
        Assert.Equal(expectedAmount, popUp.Amount);
        Assert.Equal("$" + expectedAmount, popUp.m_amountUI!.Content);
        Assert.Same(m_rig.Canvas.Transform, popUp.Transform.Parent);
        Assert.True(OfflineEarningsPopUp.IsShowing());
        Assert.Equal(NowSeconds - away, Vostle.GetInt(STAMP, 0)); // the check itself writes no stamp
    }

    [Fact]
    public void Continue_stamps_the_time_pays_the_amount_and_closes()
    {
        SimpleBank.Instance!.OverrideMoney(1000);
        ComeBackAfter(30 * 60, 50f);
        var popUp = Assert.Single(PopUps());
        Assert.Equal("$1,500", popUp.m_amountUI!.Content);
        // Five seconds pass with the offer open, so the stamp checked below can only match the
        // moment of the press, not the moment of the check.
        m_clock.Now += 5000;
        var button = popUp.GetComponentsInChildren<Button>(false).Single(b => b.Name == "ContinueButton");
        button.OnClick.Invoke();

        // 30 minutes at 50 add 1500 to the 1000 already banked.
        Assert.Equal(2500, SimpleBank.Instance!.Money);
        Assert.Equal(NowSeconds, Vostle.GetInt(STAMP, 0));
        // The offer stops counting as showing at once, while its object remains until the outro
        // has run.
        Assert.False(OfflineEarningsPopUp.IsShowing());
        Assert.Contains("ButtonNegative ch2 pitch1", m_rig.Sounds.Played);
        m_rig.Host.StepSeconds(1f); // the outro
        Assert.Empty(PopUps());
        Assert.False(PopUpBase.IsTherePopupActive());
    }

    [Fact]
    public void A_high_earnings_level_pays_in_64_bit()
    {
        // Under German settings too, the amount shows with the game's own separators.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
        // 10,000 seconds are capped at 120 minutes, and 110,573,320 × 120 = 13,268,798,400, far
        // above the int limit. The rate is a multiple of 8, so a float of this size holds it
        // exactly.
        ComeBackAfter(10_000, 110_573_320f);
        var popUp = Assert.Single(PopUps());
        Assert.Equal(13_268_798_400L, popUp.Amount);
        Assert.Equal("$13,268,798,400", popUp.m_amountUI!.Content);
        popUp.OnContinueButtonPressed();
        Assert.Equal(13_268_798_400L, SimpleBank.Instance!.Money);
    }

    [Fact]
    public void The_back_key_cannot_close_the_offer_so_the_next_one_still_comes()
    {
        ComeBackAfter(30 * 60, 1f);
        CoreEvents.SendSystemBackPressedEvent();
        // Leaves time for an outro to finish, so a pop-up that had begun to close would be gone by
        // the next line.
        m_rig.Host.StepSeconds(1f);
        var popUp = Assert.Single(PopUps());
        Assert.True(OfflineEarningsPopUp.IsShowing());
        Assert.Equal(0, SimpleBank.Instance!.Money);

        popUp.OnContinueButtonPressed();
        m_rig.Host.StepSeconds(1f);
        // The press stamped the time, so the next check sees ten new minutes and not the earlier
        // thirty as well.
        m_clock.Now += 10 * 60 * 1000;
        UpgradeManager.Instance!.CheckOfflineEarnings();
        Assert.Equal(10, Assert.Single(PopUps()).Amount);
    }

    [Fact]
    public void Pauses_stamp_and_resumes_check_but_only_once_configured_and_never_twice_at_once()
    {
        var manager = UpgradeManager.Instance!;
        manager.RegisterOfflineEarnings("earnings", new UpgradeData { m_value = new UpgradeValue { initialValue = 1f } }, 0);
        m_rig.Host.Pause();
        Assert.Equal(-1, Vostle.GetInt(STAMP, -1)); // not configured yet: no stamp
        m_rig.Host.Resume();

        manager.Configure(false); // first check after installation: no stamp, nothing shown
        Assert.Empty(PopUps());
        m_rig.Host.Pause();
        Assert.Equal(NowSeconds, Vostle.GetInt(STAMP, 0));

        m_clock.Now += 10 * 60 * 1000;
        m_rig.Host.Resume();
        Assert.Equal(10, Assert.Single(PopUps()).Amount);

        m_rig.Host.Pause();
        m_clock.Now += 10 * 60 * 1000;
        m_rig.Host.Resume();
        Assert.Single(PopUps()); // the first one still shows: no second one
        // Another ten minutes away neither replace the open offer nor add to it.
        Assert.Equal(10, PopUps()[0].Amount);
    }

    public void Dispose() => m_rig.Dispose();
}
