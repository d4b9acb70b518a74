/*
 * Checks a canvas component in a headless world: its rect follows the safe area, and its
 * background object shows or hides with its picture. Both tests build the objects by hand, fill
 * the component's fields, run one frame and then read the result. The fields must be set before
 * that frame, since nothing is stepped again before the asserts.
 */
using System.Numerics;
using Drench.Engine;
using TQCore.UI;

namespace Drench.Game.Tests.UI;

public class VostleCanvasTests
{
    // Safe areas on a 1080 × 1920 screen (bottom inset, top of the safe area) → expected offsets.
    [Theory]
    [InlineData(0f, 1800f, true, 0f, 0f)] // no bottom inset: no offsets, whatever the top
    [InlineData(100f, 1800f, true, 100f, -120f)]
    [InlineData(100f, 1800f, false, 100f, 0f)]
    public void TheSafeAreaMovesTheEdgesOnlyWhenTheBottomIsInset(float bottom, float top, bool useTop, float bottomOffset, float topOffset)
    {
        using var host = new HeadlessHost();
        // Rect takes a height, so the top is turned into one: 1800 - 100 = 1700. The expected top
        // offset is measured from the screen's upper edge: 1800 - 1920 = -120.
        host.World.Display.SafeAreaOverride = new Rect(0f, bottom, 1080f, top - bottom);
        var go = new GameObject("Canvas");
        var canvas = go.AddComponent<Canvas>();
        var fit = go.AddComponent<VostleCanvas>();
        fit.m_canvas = canvas;
        fit.m_useTopSafeArea = useTop;

        host.Step();

        var rect = fit.rect!;
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);
        Assert.Equal(new Vector2(0f, bottomOffset), rect.OffsetMin);
        Assert.Equal(new Vector2(0f, topOffset), rect.OffsetMax);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBackgroundShowsThePictureOrIsHiddenWithoutOne(bool withPicture)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Canvas");
        var canvas = go.AddComponent<Canvas>();
        var background = new GameObject("Background");
        background.Transform.SetParent(go.Transform, false);
        var fit = go.AddComponent<VostleCanvas>();
        fit.m_canvas = canvas;
        fit.m_backgroundImage = background.AddComponent<Image>();
        var picture = new Sprite("sky", "sky", new Vector2(1080f, 1920f));
        // Without a picture the background object itself must go inactive, not just lose its
        // sprite.
        fit.m_bgSprite = withPicture ? picture : null;

        host.Step();

        Assert.Equal(withPicture, background.ActiveSelf);
        Assert.Equal(withPicture ? picture : null, fit.m_backgroundImage.Sprite);
    }
}
