using Latchwick.Engine;
using Latchwick.Engine.Animation;

namespace Latchwick.Game.Play.Room;

/// <summary>A child in the room who plays its "PlayAni" animation when the room's animation calls on the characters.</summary>
public sealed class ChildCharacter : Behaviour, ICharacter
{
    const string StateName = "PlayAni";

    [SerializeField] Animator? ani = null;

    protected override void Awake() => ani ??= GetComponent<Animator>();

    public void PlayAni() => ani?.Play(StateName);

    public void CharacterCallBack() => PlayAni();
}
