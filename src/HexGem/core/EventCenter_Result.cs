/*
 * Keeps one multicast delegate per event code and returns what its last listener returns. The
 * public overloads pass their typed callback to Add or Remove, or ask Listeners for the delegate
 * and invoke it. A code's entry is created by its first listener, accepts only that listener's
 * exact delegate type, and is deleted with its last listener. The checks run before the stored
 * delegate is replaced, so a rejected call leaves the existing list intact.
 */
using static EventCenterMessages;

/// <summary>
/// A second bus whose listeners return a value; Broadcast returns the last listener's result.
/// Same rules as EventCenter, except that misuse on removal and a broadcast nobody can answer throw.
/// </summary>
public static partial class EventCenter_Result
{
    /// <summary>
    /// Looked up in the current AppState on each access and separate from EventCenter's Events, so
    /// one code can have listeners of different types on the two buses.
    /// </summary>
    private static Dictionary<EventType, Delegate?> m_EventType => AppState.Current.ResultEvents;

    private static void Add(EventType eventType, Delegate callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        // Must come before the next line: it creates the missing entry that the indexer reads,
        // which would otherwise throw KeyNotFoundException. Combining null with the callback then
        // yields the callback itself.
        OnListenerAddding(eventType, callBack);
        m_EventType[eventType] = Delegate.Combine(m_EventType[eventType], callBack);
    }

    private static void Remove(EventType eventType, Delegate callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        OnListenerRemoving(eventType, callBack);
        // Takes out the last matching occurrence, so a callback added twice needs two removals.
        // The result is null once the list is empty.
        m_EventType[eventType] = Delegate.Remove(m_EventType[eventType], callBack);
        OnListenerRemoved(eventType);
    }

    // A code without listeners has no value to return; inventing a default would hide the mistake.
    private static TDelegate Listeners<TDelegate>(EventType eventType)
        where TDelegate : Delegate
    {
        if (!m_EventType.TryGetValue(eventType, out var current))
        {
            throw new EventCenterException(Format(BroadcastNoCode, eventType));
        }

        // An exact type test, so that a mismatch ends in this bus's own exception and not in an
        // InvalidCastException from the cast.
        if (current is not null && current.GetType() == typeof(TDelegate))
        {
            return (TDelegate)current;
        }

        throw new EventCenterException(Format(BroadcastTypeMismatch, eventType));
    }

    private static void OnListenerAddding(EventType eventType, Delegate callBack)
    {
        if (!m_EventType.TryGetValue(eventType, out var current))
        {
            m_EventType.Add(eventType, null);
        }
        else if (current is not null && current.GetType() != callBack.GetType())
        {
            throw new EventCenterException(Format(AddTypeMismatch, eventType, current, callBack));
        }
    }

    private static void OnListenerRemoving(EventType eventType, Delegate callBack)
    {
        if (!m_EventType.TryGetValue(eventType, out var current))
        {
            throw new EventCenterException(Format(RemoveNoCodeFormat, eventType));
        }

        if (current is null)
        {
            throw new EventCenterException(Format(RemoveEmpty, eventType));
        }

        // Delegate.Remove would itself throw an ArgumentException on different types; checking
        // first gives a message that names the event and both delegates.
        if (current.GetType() != callBack.GetType())
        {
            throw new EventCenterException(Format(RemoveTypeMismatch, eventType, current, callBack));
        }
    }

    private static void OnListenerRemoved(EventType eventType)
    {
        // Dropping the empty entry frees the code for another delegate type and makes a later
        // Broadcast report that nobody is registered.
        if (m_EventType[eventType] is null)
        {
            m_EventType.Remove(eventType);
        }
    }
}
