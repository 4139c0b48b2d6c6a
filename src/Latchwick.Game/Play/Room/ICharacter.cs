namespace Latchwick.Game.Play.Room;

/// <summary>A room character that plays its animation when the room's own animation reaches its callback.</summary>
public interface ICharacter
{
    void CharacterCallBack();
}
