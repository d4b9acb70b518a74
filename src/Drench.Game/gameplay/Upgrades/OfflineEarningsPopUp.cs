using System.Globalization;
using Drench.Engine;
using TQCore.UI;
using TQCore.Utils;

namespace TQGameplay;

/// <summary>
/// The pop-up that shows the coins earned while away and pays them when the player continues.
/// While one exists (from its creation until its continue button) no second one is opened. It has
/// no close button, so the system's back control may not close it either: the continue button is
/// the only way out, and it is the one that pays and clears the showing flag.
/// </summary>
internal sealed class OfflineEarningsPopUp : PopUpBase
{
    /// <summary>Resource path of the pop-up's template.</summary>
    public const string TEMPLATE_NAME = "Prefabs/Popups/OfflineEarningsPopUp";

    private static readonly ScopedValue<bool> s_isShowing = new(() => false);

    public Text? m_amountUI;
    /// <summary>Numeric format of the amount.</summary>
    public string m_earnedAmountFormat = "#,##0";
    /// <summary>Text in front of the amount.</summary>
    public string m_symbol = "$";

    // 64-bit like the bank: a high earnings level times 120 minutes passes the 32-bit range.
    [NonSerialized] private long m_amount;

    /// <summary>The coins the continue button pays.</summary>
    public long Amount => m_amount;

    /// <summary>A pop-up of this kind exists (set on creation, cleared only by the continue button).</summary>
    public static bool IsShowing() => s_isShowing.Value;

    protected override void Awake()
    {
        base.Awake();
        s_isShowing.Value = true;
    }

    /// <summary>
    /// Pays nearest(<paramref name="earningsPerMinute"/>) (halves to even) for every whole minute of
    /// <paramref name="time"/> seconds, and shows the amount after <see cref="m_symbol"/>.
    /// </summary>
    public void Configure(int time, float earningsPerMinute)
    {
        m_amount = (long)MathF.Round(earningsPerMinute, MidpointRounding.ToEven) * (time / 60);
        if (m_amountUI != null)
            m_amountUI!.Content = m_symbol + m_amount.ToString(m_earnedAmountFormat, CultureInfo.InvariantCulture);
        s_isShowing.Value = true;
    }

    public override bool AllowHardBackButtonPress() => false;

    /// <summary>Bound to the continue button: restarts the away clock, pays, and closes.</summary>
    public void OnContinueButtonPressed()
    {
        UpgradeManager.Instance?.ResetOfflineTime();
        SimpleBank.Instance?.AddMoney(m_amount);
        Close();
        s_isShowing.Value = false;
    }
}
