using HexGem.Runtime.Diagnostics;
using static EventCenterMessages;

/// <summary>
/// The game's event bus: components register listeners per code and senders broadcast to them.
/// Static and main-loop only; the registry lives for the whole run (one per host, see <see cref="AppState"/>).
/// </summary>
public static partial class EventCenter
{
    // One multicast delegate per code. Delegates are immutable, so the value read at the start of a
    // broadcast is the snapshot that listeners added or removed meanwhile cannot change.
    private static Dictionary<EventType, Delegate?> m_EventType => AppState.Current.Events;

    private static void Add(EventType eventType, Delegate callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        OnListenerAddding(eventType, callBack);
        m_EventType[eventType] = Delegate.Combine(m_EventType[eventType], callBack);
    }

    private static void Remove(EventType eventType, Delegate callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        if (!m_EventType.TryGetValue(eventType, out var current))
        {
            Log.Info(RemoveNoCode + eventType);
            return;
        }

        OnListenerRemoving(eventType, current, callBack);
        if (current is not null && current.GetType() != callBack.GetType())
        {
            throw new EventCenterException(Format(RemoveTypeMismatch, eventType, current, callBack));
        }

        // Delegate.Remove takes out the last occurrence, i.e. the most recently added one.
        m_EventType[eventType] = Delegate.Remove(current, callBack);
        OnListenerRemoved(eventType);
    }

    /// <summary>The code's listeners when they have exactly type TDelegate; nothing when the code has no entry.</summary>
    private static TDelegate? Listeners<TDelegate>(EventType eventType)
        where TDelegate : Delegate
    {
        if (!m_EventType.TryGetValue(eventType, out var current))
        {
            return null;
        }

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

    private static void OnListenerRemoving(EventType eventType, Delegate? current, Delegate callBack)
    {
        if (current is null)
        {
            Log.Info(Format(RemoveEmpty, eventType));
        }
        else if (current.GetType() != callBack.GetType())
        {
            Log.Info(Format(RemoveTypeMismatch, eventType, current, callBack));
        }
    }

    private static void OnListenerRemoved(EventType eventType)
    {
        if (m_EventType[eventType] is null)
        {
            m_EventType.Remove(eventType);
        }
    }
}
