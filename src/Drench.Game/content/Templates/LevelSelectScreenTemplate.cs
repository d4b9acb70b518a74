using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Content.Templates;

/// <summary>
/// The level list: its title, a scrolling column of level rows (each a button with the level's
/// caption on the left and its mark on the right; see <see cref="LevelList"/>) and a back button.
/// Its backdrop takes the presses, so none reaches the level behind it.
/// </summary>
internal static class LevelSelectScreenTemplate
{
    public static readonly Vector2 ROW_SIZE = new(900f, 130f);

    /// <summary>From one row's top to the next one's.</summary>
    public const float ROW_PITCH = 152f;

    /// <summary>The list's edges: below the title, above the back button (canvas units from the screen's top and bottom).</summary>
    public const float LIST_TOP = 440f;
    public const float LIST_BOTTOM = 380f;

    /// <summary>The list's height on the 1920-unit reference canvas.</summary>
    public const float LIST_HEIGHT = 1920f - LIST_TOP - LIST_BOTTOM;

    /// <summary>Row slots: as many as fit in the list, and one more coming in at an edge.</summary>
    public static readonly int ROW_SLOTS = (int)MathF.Ceiling(LIST_HEIGHT / ROW_PITCH) + 1;

    public static GameObject Build()
    {
        var root = UIBuild.Root("LevelSelectScreen");
        var screen = root.GameObject.AddComponent<LevelSelectScreen>();
        UIBuild.Fill(UIBuild.Element("Backdrop", root), UIPalette.Deep, blocksPointer: true);
        var title = UIBuild.Element("Title", root, UIBuild.TOP, new Vector2(1000f, 240f), new Vector2(0f, -260f));
        UIBuild.Label(title, "Levels", 150, UIPalette.Foam);

        var rows = UIBuild.Element("Rows", root);
        rows.OffsetMax = new Vector2(0f, -LIST_TOP);
        rows.OffsetMin = new Vector2(0f, LIST_BOTTOM);
        var list = rows.GameObject.AddComponent<LevelList>();
        list.m_rowHeight = ROW_SIZE.Y;
        list.m_pitch = list.m_wheelStep = ROW_PITCH;
        for (int i = 0; i < ROW_SLOTS; i++)
            list.m_slots.Add(Row(rows, screen, i));
        screen.m_list = list;

        var back = UIBuild.Button("BackButton", root, UIBuild.BOTTOM, new Vector2(520f, 190f), new Vector2(0f, 220f), "Back", 84, UIPalette.Action);
        back.OnClick.AddPersistentListener(screen, static s => s.OnBackPressed(), nameof(LevelSelectScreen.OnBackPressed));
        return root.GameObject;
    }

    private static LevelSelectRow Row(Transform parent, LevelSelectScreen screen, int index)
    {
        var button = UIBuild.Button("Row" + index, parent, UIBuild.CENTRE, ROW_SIZE, Vector2.Zero, "", 0, UIPalette.Water);
        int row = index;
        button.OnClick.AddPersistentListener(screen, s => s.OnRowPressed(row), nameof(LevelSelectScreen.OnRowPressed));
        var view = button.GameObject.AddComponent<LevelSelectRow>();
        view.m_button = button;
        view.m_face = button.GetComponent<Image>();
        view.m_group = button.GameObject.AddComponent<CanvasGroup>();
        view.m_wonColor = UIPalette.Win;
        view.m_nextColor = UIPalette.Action;
        view.m_lockedColor = UIPalette.Muted;
        var caption = UIBuild.Element("Caption", button.Transform);
        caption.OffsetMin = new Vector2(40f, 0f);
        caption.OffsetMax = new Vector2(-220f, 0f);
        view.m_caption = UIBuild.Label(caption, "", 56, UIPalette.White, TextAnchor.MiddleLeft);
        var mark = UIBuild.Element("Mark", button.Transform);
        mark.OffsetMin = new Vector2(ROW_SIZE.X - 220f, 0f);
        mark.OffsetMax = new Vector2(-30f, 0f);
        view.m_mark = UIBuild.Label(mark, "", 50, UIPalette.White, TextAnchor.MiddleRight);
        return view;
    }
}
