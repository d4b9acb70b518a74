using System.Reflection;

namespace Drench.Engine;

/// <summary>
/// A listener stored with its event: a target object and what to call on it. Copies of the event
/// point the call at the target's counterpart in the copied hierarchy.
/// </summary>
internal sealed class PersistentCall<TArg>
{
    private readonly Action<EngineObject, TArg> m_invoke;

    public PersistentCall(EngineObject target, string methodName, Action<EngineObject, TArg> invoke)
    {
        Target = target;
        MethodName = methodName;
        m_invoke = invoke;
    }

    public EngineObject Target { get; }
    public string MethodName { get; }

    public PersistentCall<TArg> Retarget(EngineObject target) => new(target, MethodName, m_invoke);

    public void Invoke(TArg arg) => m_invoke(Target, arg);

    /// <summary>A call of the method <paramref name="methodName"/> on the target, with no argument or one of <typeparamref name="TArg"/>.</summary>
    public static PersistentCall<TArg> ByName(EngineObject target, string methodName, bool passArgument)
    {
        ArgumentNullException.ThrowIfNull(target);
        const BindingFlags FLAGS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var types = passArgument ? new[] { typeof(TArg) } : Type.EmptyTypes;
        var method = target.GetType().GetMethod(methodName, FLAGS, null, types, null)
            ?? throw new ArgumentException($"{target.GetType().Name} has no method {methodName}({(passArgument ? typeof(TArg).Name : "")})", nameof(methodName));
        return new PersistentCall<TArg>(target, methodName, passArgument
            ? (t, a) => method.Invoke(t, BindingFlags.DoNotWrapExceptions, null, new object?[] { a }, null)
            : (t, _) => method.Invoke(t, BindingFlags.DoNotWrapExceptions, null, null, null));
    }
}
