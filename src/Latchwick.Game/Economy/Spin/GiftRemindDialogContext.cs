using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Economy.Spin;

/// <summary>The boost item a lucky spin just gave.</summary>
public sealed class GiftRemindDialogContext(BoostObject boostObject, string from) : DialogContext(from)
{
    public BoostObject BoostObject { get; } = boostObject;
}
