using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Content.Templates;

/// <summary>
/// The level list: its title, a column of level rows (each a button with the level's caption on
/// the left and its mark on the right) and a back button. Its backdrop takes the presses, so none
/// reaches the level behind it.
/// </summary>
internal static class LevelSelectScreenTemplate
{
    /// <summary>Rows the list has room for: the shipped levels and the row that goes on with the loop.</summary>
    public const int ROW_SLOTS = 7;

    public static readonly Vector2 ROW_SIZE = new(900f, 130f);

    public static GameObject Build()
    {
        var root = UIBuild.Root("LevelSelectScreen");
        var screen = root.GameObject.AddComponent<LevelSelectScreen>();
        UIBuild.Fill(UIBuild.Element("Backdrop", root), UIPalette.Deep, blocksPointer: true);
        var title = UIBuild.Element("Title", root, UIBuild.TOP, new Vector2(1000f, 240f), new Vector2(0f, -260f));
        UIBuild.Label(title, "Levels", 150, UIPalette.Foam);

        var rows = UIBuild.Element("Rows", root);
        rows.OffsetMax = new Vector2(0f, -440f);
        rows.OffsetMin = new Vector2(0f, 380f);
        var column = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 22f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        for (int i = 0; i < ROW_SLOTS; i++)
            screen.m_rows.Add(Row(rows, screen, i));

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
