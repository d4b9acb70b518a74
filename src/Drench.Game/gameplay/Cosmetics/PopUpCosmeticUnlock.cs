using Drench.Engine;
using TQCore.UI;

namespace TQGameplay;

/// <summary>
/// Announces one cosmetic: its picture and name. It can close on its own after
/// <see cref="CLOSED_DELAY"/> seconds and can award (unlock and equip) the cosmetic as it closes.
/// The device's back key does not close it.
/// </summary>
internal sealed class PopUpCosmeticUnlock : PopUpBase
{
    /// <summary>Resource path of the pop-up's template.</summary>
    public static readonly string TEMPLATE_NAME = "Prefabs/Popups/PopUpCosmeticUnlock";

    /// <summary>Seconds of game time before the automatic close.</summary>
    public const int CLOSED_DELAY = 2;

    internal Image? m_displayImage;

    /// <summary>Optional: shows the cosmetic's name.</summary>
    internal Text? m_displayName;

    [NonSerialized] private Action? m_closeCallback;
    [NonSerialized] private bool m_autoAwardUnlock;
    [NonSerialized] private CosmeticData? m_unlockData;
    [NonSerialized] private bool m_closing;

    /// <summary>
    /// Shows <paramref name="unlockData"/>. With <paramref name="autoClose"/>, after
    /// <see cref="CLOSED_DELAY"/> seconds the prize is awarded (when <paramref name="awardOnClose"/>),
    /// <paramref name="closeCallback"/> is called and the pop-up closes.
    /// </summary>
    public void Config(CosmeticData? unlockData, Action? closeCallback, bool autoClose, bool awardOnClose)
    {
        m_unlockData = unlockData;
        m_autoAwardUnlock = awardOnClose;
        m_closeCallback = closeCallback;
        if (m_displayImage == null)
            Log.Error("PopUpCosmeticUnlock: the display image is not set", GameObject);
        else
            m_displayImage.Sprite = unlockData?.displayImage;
        if (m_displayName != null)
            m_displayName.Content = unlockData?.localKey ?? "";
        if (autoClose)
            StartCoroutine(CloseAfterDelay());
    }

    /// <summary>Bound to the close button: awards when configured to, then closes; the close callback of <see cref="Config"/> is not called.</summary>
    public void OnCloseButtonPressed()
    {
        if (m_closing)
            return;
        // The automatic close may still come due while the closing animation plays; m_closing makes it a no-op.
        m_closing = true;
        TryAwardPrize();
        Close();
    }

    /// <summary>Unlocks and equips the shown cosmetic when the pop-up awards on close.</summary>
    public void TryAwardPrize()
    {
        if (!m_autoAwardUnlock)
            return;
        if (m_unlockData == null)
        {
            Log.Error("PopUpCosmeticUnlock: no cosmetic is shown, so none is awarded", GameObject);
            return;
        }
        CosmeticManager.Instance?.UnlockItemWithClientID(m_unlockData.clientID, true);
    }

    /// <summary>False: the device's back key leaves this pop-up open.</summary>
    public override bool AllowHardBackButtonPress() => false;

    private System.Collections.IEnumerator CloseAfterDelay()
    {
        yield return new WaitForSeconds(CLOSED_DELAY);
        if (m_closing)
            yield break;
        m_closing = true;
        TryAwardPrize();
        m_closeCallback?.Invoke();
        Close();
    }
}
