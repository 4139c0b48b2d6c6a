using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Tests.Game;

/// <summary>A test dialog of any type (set by its prefab) that keeps the context every opening handed it.</summary>
public sealed class ContextDialog : DialogBase
{
    public static readonly List<(DialogType Type, DialogContext? Context)> Opened = [];

    public DialogType dialogType;

    public override DialogType DialogType => dialogType;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        Opened.Add((dialogType, context));
    }
}
