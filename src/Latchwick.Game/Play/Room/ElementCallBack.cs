using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Animation;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Game.Core;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// The end of a room object's own animation, reached by an animation event: the room's characters play, the
/// animation stops, and the object plays the scripted reaction of its room.
/// </summary>
public sealed class ElementCallBack : Behaviour
{
    static readonly (float Time, bool LitPicture)[] Flicker =
    [
        (1.0f, true), (1.1f, false), (1.5f, true), (1.6f, false), (2.0f, true),
        (2.2f, false), (2.4f, true), (2.6f, false), (2.8f, true),
    ];

    /// <summary>Components of the room; those that are characters play when the callback comes.</summary>
    public List<Behaviour> ICharacterScr = [];

    public ELevel _eLevel;

    /// <summary>The television picture and its two looks (<see cref="TV_2"/> lit, <see cref="TV_1"/> dark).</summary>
    public Image? TV;
    public Sprite? TV_1;
    public Sprite? TV_2;

    readonly List<ICharacter> characters = [];

    protected override void Awake()
    {
        foreach (var component in ICharacterScr)
            if (component is ICharacter character) characters.Add(character);
    }

    public void CallBack()
    {
        foreach (var character in characters) character.CharacterCallBack();
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
        switch (_eLevel)
        {
            case ELevel.level_1:
                Timer.Schedule(1f, () => Node.MoveTo(new Vector3(10, 0, 0), 3f), this);
                break;
            case ELevel.level_2:
                foreach (var (time, lit) in Flicker)
                    Timer.Schedule(time, () => { if (TV != null) TV.Sprite = lit ? TV_2 : TV_1; }, this);
                break;
        }
    }
}
