/*
 * Builds the pop-up's object tree in code and returns its root; RewardTemplates registers Build
 * under the pop-up's template name. Build takes a root and a card from PopUpTemplate.Frame, puts
 * PopUpProgressReward on the root and fills that component's fields with the objects it creates.
 * BuildItem does the same for ProgressRewardItem and gives the item its own animator, apart from
 * the animations added to the root. No picture or progress value is set here.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Content.Templates.Popups;

/// <summary>
/// The progress-reward pop-up: the cosmetic's picture under a cover that shrinks as the bar fills,
/// the percentage, and the two decision buttons (watch a video, no thanks), hidden until a full
/// bar asks for the decision.
/// </summary>
internal static class ProgressRewardPopUpTemplate
{
    public static readonly Vector2 CARD_SIZE = new(860f, 1100f);
    public const float ITEM_ANIM_LENGTH = 0.3f;
    public const string ITEM_IDLE = "Idle";

    public static GameObject Build()
    {
        var (root, card) = PopUpTemplate.Frame("PopUpProgressReward", "Almost there!", CARD_SIZE);
        var popup = root.GameObject.AddComponent<PopUpProgressReward>();
        popup.m_progressRewardItem = BuildItem(card);

        // Offsets run from the card's bottom edge to the button's centre, so this button spans 215
        // to 365 and the next one 50 to 170. Both stay below the item, whose lower edge is at 550
        // + 130 - 260 = 420.
        var video = UIBuild.Button("RewardedVideoButton", card, UIBuild.BOTTOM, new Vector2(620f, 150f), new Vector2(0f, 290f), "Watch a video", 68, UIPalette.Action);
        video.OnClick.AddPersistentListener(popup, static p => p.OnRewardVideoClicked(), nameof(PopUpProgressReward.OnRewardVideoClicked));
        video.GameObject.SetActive(false);
        popup.m_rewardedVideoButton = video.GameObject;

        var noThanks = UIBuild.Button("NoThanksButton", card, UIBuild.BOTTOM, new Vector2(420f, 120f), new Vector2(0f, 110f), "No thanks", 56, UIPalette.Muted);
        noThanks.OnClick.AddPersistentListener(popup, static p => p.OnNoThanksPressed(), nameof(PopUpProgressReward.OnNoThanksPressed));
        noThanks.GameObject.SetActive(false);
        popup.m_noThanksButton = noThanks.GameObject;

        PopUpTemplate.AddAnimations(root.GameObject);
        return root.GameObject;
    }

    private static ProgressRewardItem BuildItem(RectTransform card)
    {
        var itemRect = UIBuild.Element("ProgressRewardItem", card, UIBuild.CENTRE, new Vector2(420f, 520f), new Vector2(0f, 130f));
        var item = itemRect.GameObject.AddComponent<ProgressRewardItem>();

        // The tile takes the upper 400 of the item's 520 units and the percentage the lowest 110,
        // leaving a gap of 10.
        var tile = UIBuild.Element("Tile", itemRect, UIBuild.TOP, new Vector2(400f, 400f), new Vector2(0f, -200f));
        UIBuild.Fill(tile, UIPalette.Water, blocksPointer: false);
        var picture = UIBuild.Element("Picture", tile, UIBuild.CENTRE, new Vector2(340f, 340f), Vector2.Zero);
        item.m_displayImage = UIBuild.Fill(picture, UIPalette.White, blocksPointer: false);
        item.m_displayImage.PreserveAspect = true;
        // The cover hides what is still to earn: its fill is 1 − progress, shrinking from the top.
        var cover = UIBuild.Element("Cover", tile);
        // At a progress of 0.25 the fill is 0.75, so three quarters of the tile stay covered.
        item.m_fillImageDisplay = UIBuild.Fill(cover, UIPalette.Veil, blocksPointer: false);
        item.m_fillImageDisplay.Type = ImageType.Filled;
        item.m_fillImageDisplay.FillMethod = FillMethod.Vertical;
        item.m_fillImageDisplay.FillOrigin = 1;

        var percent = UIBuild.Element("Percent", itemRect, UIBuild.BOTTOM, new Vector2(420f, 110f), new Vector2(0f, 55f));
        item.m_progressDisplayText = UIBuild.Label(percent, "", 80, UIPalette.Deep);
        item.m_percentageFormat = "{0}%";

        // The item rests in "Idle" so that opening the pop-up plays neither verdict.
        var anim = new AnimationBuilder("ProgressRewardItem");
        anim.State(ITEM_IDLE, 0f);
        // A wobble that starts and ends at 0 degrees, so the tile is left upright. The picture and
        // cover are the tile's children and turn with it; the percentage is its sibling and stays
        // still.
        anim.State(ProgressRewardItem.STILL_LOCKED_ANIM, ITEM_ANIM_LENGTH)
            .AddCurve("Tile", ClipProperty.RotationZ, (0f, 0f), (ITEM_ANIM_LENGTH * 0.33f, -6f), (ITEM_ANIM_LENGTH * 0.66f, 6f), (ITEM_ANIM_LENGTH, 0f));
        // X and Y carry the same keys to keep the pulse uniform: 1 to 1.15 at 0.15 s, then back to
        // 1.
        anim.State(ProgressRewardItem.UNLOCKED_ANIM, ITEM_ANIM_LENGTH)
            .AddCurve("Tile", ClipProperty.LocalScaleX, ClipInterpolation.Smooth, (0f, 1f), (ITEM_ANIM_LENGTH * 0.5f, 1.15f), (ITEM_ANIM_LENGTH, 1f))
            .AddCurve("Tile", ClipProperty.LocalScaleY, ClipInterpolation.Smooth, (0f, 1f), (ITEM_ANIM_LENGTH * 0.5f, 1.15f), (ITEM_ANIM_LENGTH, 1f));
        item.m_uiAnimator = anim.AttachTo(itemRect.GameObject);
        return item;
    }
}
