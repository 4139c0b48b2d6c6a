using Latchwick.Engine;
using Latchwick.Game.Economy;
using Latchwick.Game.Ui.ClueHints;

namespace Latchwick.Game.Play.Room;

/// <summary>A room object that stays hidden until a bought clue hint shows it.</summary>
public sealed class ElementHint : Behaviour, IHintable
{
    public int CostCoins => ConfigController.GetBrainHintCoinCount(1);

    protected override void Awake()
    {
        HintManager.Register(this);
        Node.SetActive(false);
    }

    public void UseHint(bool animated) => Node.SetActive(true);

    public void OnDispose() { }
}
