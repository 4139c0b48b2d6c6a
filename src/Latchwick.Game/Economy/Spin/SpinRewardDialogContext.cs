using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Economy.Spin;

/// <summary>Opens the lucky spin; <c>From</c> is "level_clear" when the level clear's video paid for it.</summary>
public sealed class SpinRewardDialogContext(string from) : DialogContext(from);
