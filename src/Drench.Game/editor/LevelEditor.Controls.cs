/*
 * Builds the editing controls on the canvas and refills the property panel and problem messages
 * from the document. BuildControls has to run first; RefreshPanel and RefreshProblems then need an
 * open document. A row's index ties the panel together: RefreshPanel stores the properties in
 * m_properties and writes them into the rows, and a press hands its row number to ChangeProperty,
 * which applies that property and refreshes. Controls that belong to editing alone are collected
 * in m_editOnly.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Templates;

namespace Drench.Game.Editor;

internal sealed partial class LevelEditor
{
    /// <summary>How many numbers the property panel shows at most.</summary>
    public const int PANEL_ROWS = 3;

    private const float PANEL_ROW_HEIGHT = 72f;

    private const int PALETTE_COLUMNS = 8;
    private static readonly Vector2 BOTTOM_LEFT = Vector2.Zero;

    private Text? m_status;
    private Text? m_panelTitle;
    /// <summary>
    /// The rows are built once and then shown, hidden and relabelled, never rebuilt.
    /// </summary>
    private readonly List<(GameObject Row, Text Label)> m_rows = new();
    /// <summary>
    /// Entry r belongs to row r, and its callbacks hold values from the last refresh.
    /// </summary>
    private List<EditorProperty> m_properties = new();
    private GameObject? m_confirm;
    private RectTransform? m_panel;
    /// <summary>
    /// Holds nothing but problem messages, since RefreshProblems destroys all its children.
    /// </summary>
    private RectTransform? m_problemLayer;

    private void BuildControls()
    {
        // EditorScene sets the canvas only after adding the component, so this must not run before
        // that.
        var root = m_canvas!;
        var kinds = Enum.GetValues<PaletteKind>();
        for (int i = 0; i < kinds.Length; i++)
        {
            // Fills rows of eight from the top left: index 9 is column 1 of row 1, at (204, -142).
            var position = new Vector2(70f + (i % PALETTE_COLUMNS) * 134f, -50f - (i / PALETTE_COLUMNS) * 92f);
            var rt = UIBuild.Element("Palette" + kinds[i], root, UIBuild.TOP_LEFT, new Vector2(128f, 84f), position);
            UIBuild.Fill(rt, kinds[i] == PaletteKind.Pipe ? UIPalette.Water : UIPalette.Deep, blocksPointer: true);
            rt.GameObject.AddComponent<PaletteButton>().Kind = kinds[i];
            m_editOnly.Add(rt.GameObject);
            UIBuild.Label(UIBuild.Element("Caption", rt), kinds[i].ToString().ToLowerInvariant(), 26, UIPalette.Foam);
        }
        var status = UIBuild.Element("Status", root, UIBuild.TOP, new Vector2(1040f, 100f), new Vector2(0f, -275f));
        // Starts with the current Status, so a message set before the controls existed is still
        // shown.
        m_status = UIBuild.Label(status, Status, 32, UIPalette.Ink, TextAnchor.UpperLeft);

        string[] names = { UNDO, REDO, DELETE, DONE, SAVE, DRAFT };
        // Matched to the names by position, so a new button needs an entry at the same place in
        // both arrays; from index 4 on, buttons get the action colour.
        Action[] calls = { Undo, Redo, DeleteSelected, FinishPipe, Save, SaveDraft };
        for (int i = 0; i < names.Length; i++)
        {
            var button = UIBuild.Button(names[i], root, BOTTOM_LEFT, new Vector2(168f, 96f), new Vector2(96f + i * 178f, 60f), names[i], 38,
                i >= 4 ? UIPalette.Action : UIPalette.Deep);
            button.OnClick.AddListener(calls[i]);
            m_editOnly.Add(button.GameObject);
        }
        // Trying and proving the level: top left, beside the property panel, in the sky above the play area.
        string[] tries = { PLAY, CHECK };
        Action[] tryCalls = { Play, Check };
        for (int i = 0; i < tries.Length; i++)
        {
            var button = UIBuild.Button(tries[i], root, UIBuild.TOP_LEFT, new Vector2(240f, 90f), new Vector2(145f + i * 255f, -395f), tries[i], 38, UIPalette.Action);
            button.OnClick.AddListener(tryCalls[i]);
            m_editOnly.Add(button.GameObject);
        }

        var panelSize = new Vector2(520f, 70f + PANEL_ROWS * PANEL_ROW_HEIGHT);
        // Positions are centres, so half the size is taken off to keep a gap of 20 at the right
        // and 340 at the top. With three rows the panel is 286 high and its centre lies at -483.
        var panel = UIBuild.Element("Properties", root, UIBuild.TOP_RIGHT, panelSize, new Vector2(-20f - panelSize.X * 0.5f, -340f - panelSize.Y * 0.5f));
        // Takes presses itself, so a tap between the buttons does not reach the level behind.
        UIBuild.Fill(panel, UIPalette.Deep with { A = 0.85f }, blocksPointer: true);
        m_panel = panel;
        m_panelTitle = UIBuild.Label(UIBuild.Element("Title", panel, UIBuild.TOP, new Vector2(500f, 60f), new Vector2(0f, -35f)), "", 32, UIPalette.Foam);
        for (int r = 0; r < PANEL_ROWS; r++)
        {
            // The callbacks need a copy of their own: they would otherwise share the loop
            // variable, which is 3 once the loop ends, and no button would find its row.
            int row = r;
            var line = UIBuild.Element("Row" + r, panel, UIBuild.TOP, new Vector2(500f, PANEL_ROW_HEIGHT - 6f), new Vector2(0f, -70f - (r + 0.5f) * PANEL_ROW_HEIGHT));
            var label = UIBuild.Label(UIBuild.Element("Label", line, new Vector2(0f, 0.5f), new Vector2(300f, 60f), new Vector2(160f, 0f)), "", 32, UIPalette.Foam, TextAnchor.MiddleLeft);
            var less = UIBuild.Button("Less", line, new Vector2(1f, 0.5f), new Vector2(80f, 62f), new Vector2(-135f, 0f), "-", 44, UIPalette.Water);
            less.OnClick.AddListener(() => ChangeProperty(row, more: false));
            var more = UIBuild.Button("More", line, new Vector2(1f, 0.5f), new Vector2(80f, 62f), new Vector2(-45f, 0f), "+", 44, UIPalette.Water);
            more.OnClick.AddListener(() => ChangeProperty(row, more: true));
            m_rows.Add((line.GameObject, label));
        }

        m_editOnly.Add(panel.GameObject);
        BuildTextFields(root);
        m_problemLayer = UIBuild.Element("Problems", root);
        m_editOnly.Add(m_problemLayer.GameObject);
        // The check panel shows and hides itself, as the question about leaving does, so neither
        // is added to m_editOnly.
        BuildCheckPanel(root);
        BuildTrialBar(root);
        BuildConfirm(root);
    }

    private void BuildConfirm(RectTransform root)
    {
        var veil = UIBuild.Element("Confirm", root);
        // Blocks the pointer, so the controls behind cannot be used while the question is open.
        UIBuild.Fill(veil, UIPalette.Veil, blocksPointer: true);
        var box = UIBuild.Element("Box", veil, UIBuild.CENTRE, new Vector2(900f, 560f), Vector2.Zero);
        UIBuild.Fill(box, UIPalette.Deep, blocksPointer: true);
        UIBuild.Label(UIBuild.Element("Question", box, UIBuild.TOP, new Vector2(860f, 160f), new Vector2(0f, -100f)), "Save your changes before leaving?", 48, UIPalette.Foam);
        string[] names = { SAVE_AND_LEAVE, DRAFT_AND_LEAVE, LEAVE, STAY };
        string[] captions = { "Save", "Save draft", "Don't save", "Stay" };
        // Stay only hides the question. Its lambda reads m_confirm when pressed, by which time the
        // field below has been set.
        Action[] calls = { SaveAndLeave, DraftAndLeave, Leave, () => m_confirm!.SetActive(false) };
        for (int i = 0; i < names.Length; i++)
        {
            // Two columns by two rows: even indexes go left, and the first two, which save, go on
            // top.
            var position = new Vector2(i % 2 == 0 ? -210f : 210f, i < 2 ? -40f : -190f);
            UIBuild.Button(names[i], box, UIBuild.CENTRE, new Vector2(380f, 120f), position, captions[i], 44, i < 2 ? UIPalette.Action : UIPalette.Water)
                .OnClick.AddListener(calls[i]);
        }
        m_confirm = veil.GameObject;
        m_confirm.SetActive(false);
    }

    /// <summary>True while the question about unsaved changes is shown.</summary>
    public bool IsAsking => m_confirm is not null && m_confirm.ActiveSelf;

    private void ChangeProperty(int row, bool more)
    {
        // A row beyond the current properties has nothing to change, so the press is ignored.
        if (m_document is null || row >= m_properties.Count)
            return;
        var property = m_properties[row];
        m_document.Change(more ? property.More : property.Less);
        // Rebuilds the properties, so the next press steps from the new value instead of the
        // captured one.
        Refresh();
    }

    private void RefreshPanel()
    {
        m_properties = EditorProperties.For(m_document!.Level, m_selected);
        if (m_panelTitle is not null)
            m_panelTitle.Content = m_selected ?? $"level {m_document.Level.Name}";
        // The panel is as tall as the rows it shows, so it covers no more of the level than it must.
        if (m_panel is not null)
        {
            // Only the height follows the rows. Two rows give 70 + 144 = 214 and a centre at -447,
            // which leaves the top edge at -340; with no rows just the title remains.
            var size = new Vector2(m_panel.SizeDelta.X, 70f + m_properties.Count * PANEL_ROW_HEIGHT);
            m_panel.Place(UIBuild.TOP_RIGHT, size, new Vector2(-20f - size.X * 0.5f, -340f - size.Y * 0.5f));
        }
        // Runs over the rows that exist, so properties beyond PANEL_ROWS would not be shown.
        for (int r = 0; r < m_rows.Count; r++)
        {
            bool shown = r < m_properties.Count;
            m_rows[r].Row.SetActive(shown);
            if (shown)
                m_rows[r].Label.Content = $"{m_properties[r].Label}  {m_properties[r].Value}";
        }
    }

    /// <summary>Writes each failed check's message on the object it concerns; checks of the whole level go under the status line.</summary>
    private void RefreshProblems()
    {
        if (m_problemLayer is null)
            return;
        // Old messages are destroyed through a copied list, so the walk does not depend on the
        // collection while it changes.
        foreach (var child in m_problemLayer.Transform.Children.ToList())
            EngineObject.Destroy(child.GameObject);
        var camera = Camera.Main;
        var canvas = m_canvas!.GameObject.GetComponent<Canvas>();
        float scale = canvas is null ? 1f : canvas.ScaleFactor;
        int general = 0;
        // Messages about the same object share one box instead of covering each other; those with
        // a null owner form one group as well.
        foreach (var group in m_document!.Problems.GroupBy(p => p.Owner))
        {
            string text = string.Join("\n", group.Select(p => p.Message));
            Vector2 position;
            // Without an owner, a camera or bounds there is no place in the level to point at, so
            // the message falls to the general list.
            if (group.Key is string owner && camera is not null && EditorEdits.Bounds(m_document.Level, owner) is var (min, max))
            {
                var top = camera.WorldToScreenPoint(new Vector3((min.X + max.X) * 0.5f, max.Y, 0f));
                // Dividing by the scale turns screen pixels into canvas units: at scale 2, (800,
                // 600) becomes (400, 300), then 60 higher. The box is 110 high, so it clears the
                // object's top by 5.
                position = new Vector2(top.X, top.Y) / scale + new Vector2(0f, 60f);
            }
            else
            {
                // Each general message goes 110 below the one before, the first 420 under the top
                // of the canvas; without a canvas, counting starts at a fixed 1500.
                position = new Vector2(540f, canvas is null ? 1500f : canvas.ScreenSize.Y - 420f - general++ * 110f);
            }
            var rt = UIBuild.Element("Problem", m_problemLayer, BOTTOM_LEFT, new Vector2(700f, 110f), position);
            // Lets presses through, so the faulty object can still be picked under its message.
            UIBuild.Fill(rt, EditorView.Problem with { A = 0.85f }, blocksPointer: false);
            var label = UIBuild.Label(UIBuild.Element("Text", rt), text, 26, UIPalette.White);
            // Several joined messages must fit one box of fixed size, so the text may shrink from
            // 26 to 14.
            label.AutoSize = true;
            label.FontSizeMax = 26;
            label.FontSizeMin = 14;
        }
    }
}
