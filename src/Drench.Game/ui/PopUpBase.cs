using Drench.Engine;
using TQCore.Utils;

namespace TQCore.UI;

/// <summary>
/// Component base of every pop-up. A pop-up is instantiated from a template, put on top of the core
/// UI canvas and counted from its initialisation to its destruction. Closing plays the negative
/// click and, when the pop-up's <see cref="UIAnimator"/> has an "Outro" state, waits for it before
/// calling the close callback and destroying the pop-up. A pop-up closes once: later calls do
/// nothing, and an outro that cannot play (no animator, a disabled one, an inactive object) or that
/// is cut short by deactivation closes at once. While it is the only pop-up open, the
/// system's back control closes it (unless <see cref="AllowHardBackButtonPress"/> says no).
/// </summary>
internal abstract class PopUpBase : BaseBehaviour
{
    /// <summary>Name of the intro state, played by the pop-up's animator on its own.</summary>
    public const string ANIM_INTRO = "Intro";

    /// <summary>Name of the state played when the pop-up closes.</summary>
    public const string ANIM_OUTRO = "Outro";

    /// <summary>Channel of the pop-ups' clicks: the mixer's effects group.</summary>
    internal const int CLICK_CHANNEL = 2;

    // Pop-ups open in this application run; a new run (world) starts from 0.
    private static readonly ScopedValue<int> s_popupsActive = new(() => 0);

    [NonSerialized] private Action? m_closedcallback;
    [NonSerialized] private UIAnimator? m_uiAnimator;
    [NonSerialized] private bool m_counted;
    [NonSerialized] private bool m_closing;
    [NonSerialized] private bool m_closed;

    /// <summary>Loads the template at <paramref name="templatePath"/>, instantiates it and opens it; returns its <typeparamref name="T"/>, or null.</summary>
    public static T? ShowPopup<T>(string templatePath, Action? closedCallback = null) where T : PopUpBase
    {
        var template = Resources.Load(templatePath);
        return template == null ? null : ShowPopup<T>(template!, closedCallback);
    }

    /// <summary>Instantiates <paramref name="templateObject"/> and opens it; returns its <typeparamref name="T"/>, or null.</summary>
    public static T? ShowPopup<T>(GameObject templateObject, Action? closedCallback = null) where T : PopUpBase =>
        InitialisePopup<T>(Instantiate(templateObject), closedCallback);

    /// <summary>
    /// Puts the instance <paramref name="model"/> on top of the core UI canvas and initialises its
    /// <typeparamref name="T"/>. Without a canvas, or when the instance has no <typeparamref name="T"/>,
    /// the instance is destroyed (it could never be closed) and null is returned.
    /// </summary>
    public static T? InitialisePopup<T>(GameObject? model, Action? closedCallback = null) where T : PopUpBase
    {
        if (model == null)
            return null;
        var canvas = Umbrella.Instance.Core?.GetCanvas();
        if (canvas == null)
        {
            Log.Error($"PopUpBase: there is no core UI canvas to open {model!.Name} on", model);
            DestroyImmediate(model);
            return null;
        }
        model!.Transform.SetParent(canvas!.Transform, false);
        model.Transform.SetAsLastSibling();
        var popup = model.GetComponent<T>();
        if (popup == null)
        {
            Log.Error($"PopUpBase: {model.Name} has no {typeof(T).Name} on its root", model);
            DestroyImmediate(model);
            return null;
        }
        CoreEvents.SendPopupShownEvent(popup!);
        popup!.InitialiseBase(closedCallback);
        return popup;
    }

    /// <summary>True while at least one pop-up is open.</summary>
    public static bool IsTherePopupActive() => s_popupsActive.Value > 0;

    /// <summary>The number of pop-ups initialised and not yet destroyed.</summary>
    public static int NumPopupsActive() => s_popupsActive.Value;

    /// <summary>Stores the close callback, counts the pop-up, finds its animator and listens to the system's back control.</summary>
    public void InitialiseBase(Action? closedCallback)
    {
        m_closedcallback = closedCallback;
        if (!m_counted)
        {
            m_counted = true;
            s_popupsActive.Value++;
            CoreEvents.SystemBackPressed += HandleBackPressed;
        }
        m_uiAnimator = GetComponent<UIAnimator>();
    }

    /// <summary>Plays the negative click, then the "Outro" (when there is one) and closes: callback, then destruction.</summary>
    public void Close()
    {
        if (m_closing)
            return;
        m_closing = true;
        PlayClick(Umbrella.Instance.Audio?.AudioSoundList?.ButtonNegative);
        if (m_uiAnimator != null && m_uiAnimator!.CanPlayAnimation(ANIM_OUTRO))
        {
            m_uiAnimator.PlayAnimation(ANIM_OUTRO, FinishClose);
            return;
        }
        FinishClose();
    }

    /// <summary>Bound to the pop-up's close buttons.</summary>
    public void OnClosedPopUpPressed() => Close();

    /// <summary>Whether the system's back control may close this pop-up.</summary>
    public virtual bool AllowHardBackButtonPress() => true;

    /// <summary>The system's back control: closes the pop-up when it is the only one open and allows it.</summary>
    public void HandleBackPressed()
    {
        if (s_popupsActive.Value == 1 && AllowHardBackButtonPress())
            Close();
    }

    /// <summary>Plays <paramref name="clip"/> on the effects channel as every pop-up click does.</summary>
    protected static void PlayClick(TQAudio.AudioClipReference? clip)
    {
        if (clip is not null)
            Umbrella.Instance.Audio?.PlaySFX(clip, 0, true, false, null, CLICK_CHANNEL, 1f);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A deactivated animator never ends its outro.
        if (m_closing)
            FinishClose();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Uncount();
    }

    private void FinishClose()
    {
        if (m_closed)
            return;
        m_closed = true;
        m_closedcallback?.Invoke();
        // Uncounted here too: an object that never became active is destroyed without OnDestroy.
        Uncount();
        Destroy(GameObject);
    }

    private void Uncount()
    {
        if (!m_counted)
            return;
        m_counted = false;
        CoreEvents.SendPopupClosedEvent(this);
        s_popupsActive.Value--;
        CoreEvents.SystemBackPressed -= HandleBackPressed;
    }
}
