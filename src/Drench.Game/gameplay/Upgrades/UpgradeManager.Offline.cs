using TQCore;
using TQCore.UI;
using TQCore.Utils;

namespace TQGameplay;

internal sealed partial class UpgradeManager
{
    /// <summary>Seconds away below which (or at which) nothing is paid.</summary>
    public const int MIN_TIME_AWAY = 60;

    /// <summary>Seconds away beyond which nothing more is paid.</summary>
    public const int MAX_TIME_AWAY = 7200;

    private const string TIME_STAMP_KEY = BucketGameplaySubmodule.WHILE_AWAY_TIME_STAMP;

    [NonSerialized] private bool m_initialised;
    [NonSerialized] private string m_offlineEarningsKey = "";
    [NonSerialized] private float m_minTimeAway;
    [NonSerialized] private float m_maxTimeAway;
    [NonSerialized] private bool m_hasOfflineEarnings;

    /// <summary>Registers the upgrade whose value is the coins earned per minute away, and switches offline earnings on.</summary>
    public void RegisterOfflineEarnings(string name, UpgradeData upgradeData, int defaultLevel)
    {
        m_offlineEarningsKey = name;
        m_minTimeAway = MIN_TIME_AWAY;
        m_maxTimeAway = MAX_TIME_AWAY;
        m_hasOfflineEarnings = true;
        Register(name, upgradeData, defaultLevel);
    }

    /// <summary>Stores the current time as the moment the player left (or collected).</summary>
    public void ResetOfflineTime() => Vostle.SetInt(TIME_STAMP_KEY, NowSeconds());

    /// <summary>
    /// Offers the coins earned since the stored stamp: more than 60 s away opens the offline-earnings
    /// pop-up for at most 7200 s, unless one is already showing. The stamp is not written here, so an
    /// uncollected reward is offered again, for a longer time, at the next check.
    /// </summary>
    public void CheckOfflineEarnings()
    {
        int now = NowSeconds();
        int away = now - Vostle.GetInt(TIME_STAMP_KEY, now);
        if (away <= m_minTimeAway)
            return;
        int time = away > m_maxTimeAway ? (int)m_maxTimeAway : away;
        if (OfflineEarningsPopUp.IsShowing())
            return;
        var popUp = PopUpBase.ShowPopup<OfflineEarningsPopUp>(OfflineEarningsPopUp.TEMPLATE_NAME);
        float earningsPerMinute = GetValue(m_offlineEarningsKey, -1);
        popUp?.Configure(time, earningsPerMinute);
    }

    protected override void OnApplicationPause(bool pause)
    {
        base.OnApplicationPause(pause);
        if (!m_hasOfflineEarnings || !m_initialised)
            return;
        if (pause)
            ResetOfflineTime();
        else
            CheckOfflineEarnings();
    }

    private static int NowSeconds() => (int)(TimeUtils.GetEpochTimeMills() / 1000);
}
