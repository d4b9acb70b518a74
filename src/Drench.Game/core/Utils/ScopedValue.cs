namespace TQCore.Utils;

/// <summary>A static value that is created anew for every application run (see <see cref="ApplicationScope"/>).</summary>
internal sealed class ScopedValue<T>
{
    private readonly Func<T> m_create;
    private T m_value = default!;
    private int m_scope = -1;

    public ScopedValue(Func<T> create) => m_create = create;

    public T Value
    {
        get
        {
            int scope = ApplicationScope.Current;
            if (scope != m_scope)
            {
                m_scope = scope;
                m_value = m_create();
            }
            return m_value;
        }
        set
        {
            m_scope = ApplicationScope.Current;
            m_value = value;
        }
    }
}
