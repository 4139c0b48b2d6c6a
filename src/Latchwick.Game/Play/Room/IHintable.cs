namespace Latchwick.Game.Play.Room;

/// <summary>A hidden room object that a bought clue hint reveals.</summary>
public interface IHintable
{
    int CostCoins { get; }

    void UseHint(bool animated);

    void OnDispose();
}
