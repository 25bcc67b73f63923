using Platform;

namespace Brontal;

/// <summary>A static reference to a scene object that reads as null once the object is destroyed or its engine is gone.</summary>
/// <remarks>The screens keep their instances in statics; a new engine (a restart, or the next test) must not see the old ones.</remarks>
internal struct LiveRef<T> where T : EngineObject
{
    T? m_Value;
    Engine? m_Engine;

    public T? Value
    {
        readonly get => m_Value != null && ReferenceEquals(m_Engine, Engine.Current) ? m_Value : null;
        set
        {
            m_Value = value;
            m_Engine = value is null ? null : Engine.Current;
        }
    }
}
