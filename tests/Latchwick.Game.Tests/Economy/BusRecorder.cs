using Latchwick.Game.Core;

namespace Latchwick.Game.Tests.Economy;

/// <summary>Listens on the global bus to the given event kinds and keeps what arrives, with an int payload as text.</summary>
sealed class BusRecorder
{
    public List<string> Events { get; } = [];

    public BusRecorder(params AppEventType[] types)
    {
        foreach (var type in types) Reg.EventDispatcher.AddEventListener(type, nameof(OnEvent), this, false);
    }

    void OnEvent(AppEvent evt) => Events.Add(evt is AppEvent<int> withNumber ? $"{evt.Type}:{withNumber.Data}" : evt.Type.ToString());
}
