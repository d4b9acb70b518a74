using System.Globalization;
using Drench.Engine;

namespace TQGameplay;

/// <summary>One leaderboard row: name, points, 1-based position, with optional colouring of the local player and of the top three places.</summary>
internal class RankingCell : Behaviour
{
    internal string m_pointsFormat = "{0}pts";
    internal Image? m_background;
    internal Image? m_icon;
    internal Text? m_nameText;
    internal Text? m_pointsText;
    internal Text? m_positionText;

    /// <summary>How much smaller the name may auto-size per position down the list.</summary>
    internal int m_fontSizeChangePerPosition;

    internal bool m_colorLocalPlayerDifferent;
    internal Color m_otherBackgroundColor = Color.Black;
    internal Color m_playeBackgroundrColor = Color.Gray;
    internal Color m_otherTextColor = Color.Black;
    internal Color m_playerTextColor = Color.Gray;
    internal bool m_colorWinningPositions = true;
    internal Color m_firstColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    internal Color m_secondColor = Color.Gray;
    internal Color m_thirdColor = new(1f, 0f, 1f, 1f);
    internal Color m_normalColor = Color.Black;

    /// <summary>Shows <paramref name="player"/> at the 0-based <paramref name="position"/>.</summary>
    public void Init(RankedPlayer player, int position)
    {
        // The background and the icon are needed only when their colouring is switched on.
        if (m_nameText == null || m_positionText == null
            || (m_colorLocalPlayerDifferent && m_background == null) || (m_colorWinningPositions && m_icon == null))
        {
            Log.Error("RankingCell: the name text, the position text, or an image its colouring needs is not set", GameObject);
            return;
        }
        m_nameText.Content = player.Name;
        if (m_pointsText != null)
            m_pointsText.Content = string.Format(CultureInfo.InvariantCulture, m_pointsFormat, player.Points.ToString(CultureInfo.InvariantCulture));
        if (m_colorLocalPlayerDifferent)
        {
            m_background!.Color = player.IsLocalPlayer ? m_playeBackgroundrColor : m_otherBackgroundColor;
            m_nameText.Color = player.IsLocalPlayer ? m_playerTextColor : m_otherTextColor;
        }
        m_positionText.Content = (position + 1).ToString(CultureInfo.InvariantCulture);
        m_nameText.FontSizeMax = m_nameText.FontSize - position * m_fontSizeChangePerPosition;
        if (m_colorWinningPositions)
        {
            m_icon!.Color = position switch
            {
                0 => m_firstColor,
                1 => m_secondColor,
                2 => m_thirdColor,
                _ => m_normalColor,
            };
        }
    }
}
