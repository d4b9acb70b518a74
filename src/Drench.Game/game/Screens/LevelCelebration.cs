using System.Numerics;
using Drench.Engine;
using TQGameplay;

/// <summary>
/// The moment a level ends, on the level-complete screen. A win bursts a fan of water drops out of
/// the card and counts the levels won up to the new total; a loss darkens the veil to a dull red,
/// shakes the card like a shiver and lets drips run down from its band, as off someone who just
/// got wet.
/// </summary>
public sealed class LevelCelebration : Behaviour
{
    /// <summary>How long the drops fly, in seconds; they fade out over it.</summary>
    public const float BURST_SECONDS = 1.4f;

    /// <summary>How long the count of levels won takes to reach its total.</summary>
    public const float COUNT_SECONDS = 0.4f;

    /// <summary>Fall of the drops, in canvas units per second squared.</summary>
    public const float GRAVITY = 2600f;

    /// <summary>Caption of the count; {0} is the number.</summary>
    public const string COUNT_FORMAT = "Levels won: {0}";

    /// <summary>The veil's colour after a loss.</summary>
    public static readonly Color LOSS_VEIL = Color.FromBytes(52, 10, 12, 185);

    /// <summary>A drip's size after a loss (drops are round for a win).</summary>
    public static readonly Vector2 DRIP_SIZE = new(16f, 44f);

    /// <summary>Seconds between two drips leaving the band.</summary>
    public const float DRIP_STAGGER = 0.07f;

    public RectTransform? m_card;
    public Image? m_veil;
    public RectTransform[] m_drops = Array.Empty<RectTransform>();
    public Text? m_count;

    [NonSerialized] private Vector2[] m_velocities = Array.Empty<Vector2>();
    [NonSerialized] private Vector2[] m_sizes = Array.Empty<Vector2>();
    [NonSerialized] private Color? m_veilColour;
    [NonSerialized] private Vector2[] m_starts = Array.Empty<Vector2>();
    [NonSerialized] private float m_time = -1f;
    [NonSerialized] private bool m_won;
    [NonSerialized] private int m_levelsWon;

    /// <summary>Seconds since the moment began, or below 0 while none plays.</summary>
    public float Elapsed => m_time;

    protected override void Awake()
    {
        GameplayEvents.LevelComplete += OnWon;
        GameplayEvents.GameOver += OnLost;
        m_sizes = m_drops.Select(d => d.SizeDelta).ToArray();
        foreach (var drop in m_drops)
            drop.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        GameplayEvents.LevelComplete -= OnWon;
        GameplayEvents.GameOver -= OnLost;
    }

    private void OnWon()
    {
        // The progress already counts this level: the current level is the number of levels won.
        m_levelsWon = GameProgressManager.CurrentLevel;
        Begin(true);
    }

    private void OnLost() => Begin(false);

    private void Begin(bool won)
    {
        m_won = won;
        m_time = 0f;
        if (m_veil != null)
        {
            m_veilColour ??= m_veil!.Color;
            m_veil!.Color = won ? m_veilColour.Value : LOSS_VEIL;
        }
        int n = m_drops.Length;
        m_velocities = new Vector2[n];
        m_starts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // A win throws the drops up in a fan over the card; a loss lets them go from under its band.
            float k = n > 1 ? i / (float)(n - 1) : 0.5f;
            if (won)
            {
                float angle = MathF.PI * (0.12f + 0.76f * k);
                float speed = 950f + 350f * MathF.Sin(i * 2.3f) * MathF.Sin(i * 2.3f);
                m_starts[i] = new Vector2(0f, 380f);
                m_velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
                m_drops[i].SizeDelta = m_sizes[i];
            }
            else
            {
                m_starts[i] = new Vector2(-400f + 800f * k, 190f);
                m_velocities[i] = new Vector2(0f, -40f - 60f * MathF.Abs(MathF.Sin(i * 2.9f)));
                m_drops[i].SizeDelta = DRIP_SIZE * (0.8f + 0.2f * (i % 3));
            }
            m_drops[i].GameObject.SetActive(true);
        }
        Advance(0f);
    }

    protected override void Update()
    {
        if (m_time >= 0f)
            Advance(Drench.Engine.Time.DeltaTime);
    }

    private void Advance(float dt)
    {
        m_time += dt;
        float t = m_time;
        float fade = Math.Clamp(1f - t / BURST_SECONDS, 0f, 1f);
        float gravity = m_won ? GRAVITY : GRAVITY * 0.25f;
        for (int i = 0; i < m_drops.Length; i++)
        {
            var drop = m_drops[i];
            // Drips leave the band one after another; a burst goes all at once.
            float own = m_won ? t : MathF.Max(0f, t - DRIP_STAGGER * ((i * 7) % m_drops.Length));
            drop.AnchoredPosition = m_starts[i] + m_velocities[i] * own - new Vector2(0f, 0.5f * gravity * own * own);
            var image = drop.GetComponent<Image>();
            if (image != null)
                image!.Color = image.Color.WithAlpha(fade);
            if (fade <= 0f)
                drop.GameObject.SetActive(false);
        }
        if (m_won && m_count != null)
            m_count!.Content = string.Format(COUNT_FORMAT, (int)MathF.Round(m_levelsWon * Math.Clamp(t / COUNT_SECONDS, 0f, 1f)));
        if (m_card != null)
        {
            // A loss shivers the card: a quick shake that dies away within a second.
            float angle = m_won || fade <= 0f ? 0f : 4f * MathF.Sin(t * 38f) * MathF.Exp(-t * 4f);
            m_card!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        }
        if (fade <= 0f)
            m_time = -1f;
    }
}
