using System.Numerics;
using Drench.Engine;
using TQAudio;
using TQAudio.Synthesis;
using TQCore;

/// <summary>
/// A wooden crate the water pushes (its fluid collider hands the water's push to its body). It
/// sounds as it moves: a thud when it lands after a fall, louder the faster it fell, and a scrape
/// now and then while it slides along what it stands on.
/// </summary>
internal sealed class Crate : Behaviour
{
    /// <summary>Falling at least this fast (m/s) and then stopping is a landing.</summary>
    public const float LANDING_SPEED = 1.2f;

    /// <summary>Sliding sideways at least this fast (m/s) while barely rising or falling scrapes.</summary>
    public const float SLIDING_SPEED = 0.3f;

    private const float SCRAPE_INTERVAL = 0.22f;

    /// <summary>The crate's body, set by the level builder.</summary>
    public Rigidbody2D? m_body;

    [NonSerialized] private AudioClipReference m_thud = new();
    [NonSerialized] private AudioClipReference m_scrape = new();
    [NonSerialized] private Vector2 m_lastVelocity;
    [NonSerialized] private float m_sinceScrape = SCRAPE_INTERVAL;

    /// <summary>Landings heard since the level started.</summary>
    public int Thuds { get; private set; }

    /// <summary>Scrapes heard since the level started.</summary>
    public int Scrapes { get; private set; }

    /// <summary>Where the crate is now (its centre).</summary>
    public Vector2 Position => m_body != null ? m_body!.Position : new Vector2(Transform.Position.X, Transform.Position.Y);

    protected override void Awake()
    {
        m_thud = new AudioClipReference(GameCues.CrateThud(), 0.9f);
        m_scrape = new AudioClipReference(GameCues.CrateScrape(), 0.6f);
    }

    protected override void FixedUpdate()
    {
        if (m_body == null)
            return;
        var v = m_body!.Velocity;
        float dt = Time.FixedDeltaTime;
        // A fall stopped short: the body lost most of its downward speed within one step.
        if (m_lastVelocity.Y < -LANDING_SPEED && v.Y > m_lastVelocity.Y * 0.4f)
        {
            Thuds++;
            Vostle.PlayOneShotSFX(m_thud, Math.Clamp(-m_lastVelocity.Y / 5f, 0.35f, 1f));
        }
        m_sinceScrape += dt;
        if (MathF.Abs(v.X) > SLIDING_SPEED && MathF.Abs(v.Y) < SLIDING_SPEED * 0.5f && m_sinceScrape >= SCRAPE_INTERVAL)
        {
            m_sinceScrape = 0f;
            Scrapes++;
            Vostle.PlayOneShotSFX(m_scrape, Math.Clamp(MathF.Abs(v.X) / 2f, 0.3f, 0.8f));
        }
        m_lastVelocity = v;
    }
}
