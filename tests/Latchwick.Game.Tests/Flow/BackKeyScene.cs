using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Tests.Flow;

/// <summary>Stands in for a scene controller: the back key goes to the dialogs first and counts when they leave it to the scene.</summary>
public sealed class BackKeyScene : Behaviour
{
    public int KeysReachingScene { get; private set; }

    protected override void Update()
    {
        if (Input.GetBackKeyDown() && !DialogManager.TryToCloseDialog()) KeysReachingScene++;
    }
}
