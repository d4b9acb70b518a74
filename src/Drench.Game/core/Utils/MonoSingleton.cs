using Drench.Engine;

namespace TQCore.Utils;

/// <summary>
/// Base of every manager: one live component of type <typeparamref name="T"/>, reached through
/// <see cref="Instance"/>, whose <see cref="Init"/> runs exactly once for the life of the
/// application — on whichever comes first, the first use of <see cref="Instance"/> or the
/// component's own creation. A second component of the type removes itself when it is created.
/// Subclasses that override <c>Awake</c> or <c>OnApplicationQuit</c> must call the base.
/// </summary>
public abstract class MonoSingleton<T> : BaseBehaviour where T : MonoSingleton<T>
{
    private static T? s_instance;
    private static bool s_isInitialized;
    private static ApplicationQuitting s_isQuitting = new();
    private static int s_scope = -1;

    /// <summary>
    /// The instance: the known one; else, unless quitting has begun (then null and nothing is
    /// created), the first active one in the loaded scenes or a new object named by the type's full
    /// name. Marked to survive scene loads and initialised on first use.
    /// </summary>
    public static T? Instance
    {
        get
        {
            EnsureScope();
            if (s_instance != null)
                return s_instance;
            if (s_isQuitting.quitting || ApplicationScope.QuitBegun)
                return null;
            var found = EngineObject.FindObjectOfType<T>();
            if (found == null)
            {
                var go = new GameObject(typeof(T).FullName ?? typeof(T).Name);
                // Adding the component to an active object runs its creation hook at once, which
                // may already claim the slot and initialise; the checks below then do nothing.
                found = (T)go.AddComponent(typeof(T));
            }
            s_instance = found;
            InitialiseOnce(found);
            return s_instance;
        }
    }

    /// <summary>True once <see cref="Init"/> has run for this type in this application run.</summary>
    public static bool IsInitialized
    {
        get
        {
            EnsureScope();
            return s_isInitialized;
        }
    }

    /// <summary>The manager's one-time initialisation.</summary>
    protected abstract void Init();

    protected override void Awake()
    {
        base.Awake();
        EnsureScope();
        if (s_instance == null)
        {
            s_instance = (T)this;
        }
        else if (!ReferenceEquals(s_instance, this))
        {
            // The component goes, its object stays: the object may carry other components.
            DestroyImmediate(this);
            return;
        }
        InitialiseOnce((T)this);
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        EnsureScope();
        s_isQuitting.quitting = true;
        ApplicationScope.MarkQuitBegun();
    }

    private static void InitialiseOnce(T instance)
    {
        if (s_isInitialized)
            return;
        DontDestroyOnLoad(instance.GameObject);
        s_isInitialized = true;
        instance.Init();
    }

    private static void EnsureScope()
    {
        int scope = ApplicationScope.Current;
        if (scope == s_scope)
            return;
        s_scope = scope;
        s_instance = null;
        s_isInitialized = false;
        s_isQuitting = new ApplicationQuitting();
    }
}
