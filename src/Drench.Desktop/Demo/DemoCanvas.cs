/*
 * Builds the demo's interface on top of a scene that already pours water. One call to Build makes
 * the canvas, the title, the water bar and the button, using Element to place each rectangle and
 * Label to add text. Afterwards two things stay live: the gauge on the bar, which updates itself,
 * and the button's listener, which holds on to the emitter and the audio source it was given.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Fluids;

namespace Drench.Desktop.Demo;

/// <summary>The demo's canvas: a title panel, a bar filling with the water in the scene, and a button that turns the water (and its sound) off and on.</summary>
internal static class DemoCanvas
{
    public static void Build(FluidEmitter emitter, AudioSource water)
    {
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = 0.5f;

        var panel = Element("Title panel", root.Transform, new Vector2(0.5f, 1f), new Vector2(900f, 220f), new Vector2(0f, -160f));
        panel.AddComponent<Image>().Color = Color.FromBytes(12, 56, 102, 210);
        Label(Element("Title", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(860f, 200f), Vector2.Zero), "Drench demo", 96);

        var track = Element("Water bar", root.Transform, new Vector2(0.5f, 1f), new Vector2(700f, 50f), new Vector2(0f, -330f));
        track.AddComponent<Image>().Color = Color.FromBytes(6, 24, 44, 150);
        // As large as its track and centred on it, so a full amount covers the track exactly.
        var fill = Element("Fill", track.Transform, new Vector2(0.5f, 0.5f), new Vector2(700f, 50f), Vector2.Zero).AddComponent<Image>();
        fill.Color = Color.FromBytes(38, 140, 214);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.GameObject.AddComponent<DemoWaterGauge>().m_image = fill;

        var buttonGo = Element("Water button", root.Transform, new Vector2(0.5f, 0f), new Vector2(620f, 180f), new Vector2(0f, 260f));
        buttonGo.AddComponent<Image>().Color = Color.FromBytes(255, 170, 34);
        var button = buttonGo.AddComponent<Button>();
        Label(Element("Caption", buttonGo.Transform, new Vector2(0.5f, 0.5f), new Vector2(600f, 160f), Vector2.Zero), "Water off", 72);
        // Looked up after Label has added the text; the listener rewrites it at each press.
        var caption = buttonGo.GetComponentInChildren<Text>()!;
        // The speed to restore when the water comes back on, read once here. The emitter must
        // already be pouring: with a speed of 0 the button could never start it.
        float speed = emitter.Speed;
        var click = DemoSounds.Click();
        button.OnClick.AddListener(() =>
        {
            // The emitter's speed is the only on/off state; caption and sound follow from its new
            // value.
            emitter.Speed = emitter.Speed > 0f ? 0f : speed;
            caption.Content = emitter.Speed > 0f ? "Water off" : "Water on";
            water.PlayOneShot(click);
            if (emitter.Speed > 0f)
                water.Play();
            else
                water.Stop();
        });
    }

    /// <summary>
    /// The position is an offset from the anchor, so a top anchor takes a negative y and a bottom
    /// anchor a positive one.
    /// </summary>
    private static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.Place(anchor, size, position);
        return go;
    }

    private static void Label(GameObject go, string content, int size)
    {
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        // Keeps the caption from catching the pointer in front of its button.
        text.RaycastTarget = false;
    }
}
