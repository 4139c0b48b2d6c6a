using Latchwick.Engine;
using Latchwick.Engine.Animation;

namespace Latchwick.Game.Play.Room;

/// <summary>A clown in the room who plays the animation state the room names when the room's animation calls on the characters.</summary>
public sealed class ClownCharacter : Behaviour, ICharacter
{
    [SerializeField] Animator? ani = null;
    [SerializeField] string aniName = "";

    protected override void Awake() => ani ??= GetComponent<Animator>();

    public void PlayAni() => ani?.Play(aniName);

    public void CharacterCallBack() => PlayAni();
}
