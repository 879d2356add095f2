/// <summary>Misuse of an event bus: a listener or broadcast whose type does not match the code's list.</summary>
public sealed class EventCenterException : InvalidOperationException
{
    public EventCenterException(string message)
        : base(message)
    {
    }
}
