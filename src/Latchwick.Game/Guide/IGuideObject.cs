using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Guide;

/// <summary>What the spotlight dialog tells the guide that opened it.</summary>
public interface IGuideObject
{
    /// <summary>The dialog is up: lift the highlighted objects above it.</summary>
    void OnAttach(DialogBase dialog);

    /// <summary>The dialog goes: drop the highlighted objects back.</summary>
    void OnDetach();
}
