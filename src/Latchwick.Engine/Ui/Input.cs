using System.Numerics;

namespace Latchwick.Engine.Ui;

/// <summary>The polled input of the current frame in the running world (see <see cref="InputSystem"/>).</summary>
public static class Input
{
    static InputSystem S => World.Current.Input;

    /// <summary>True in the frame the back key (Escape) was pressed.</summary>
    public static bool GetBackKeyDown() => S.BackPressed;

    public static bool GetKeyDown(Key key) => S.KeyWentDown(key);

    /// <summary>The characters typed this frame ("" when none).</summary>
    public static string TypedText => S.TypedText;

    /// <summary>The pointer in screen pixels (origin lower-left, y up).</summary>
    public static Vector2 PointerPosition => S.PointerPosition;

    /// <summary>True in the frame the pointer (touch or primary mouse button) went down.</summary>
    public static bool GetPointerDown() => S.PointerWentDown;

    /// <summary>True while the pointer is held down.</summary>
    public static bool GetPointer() => S.PointerHeld;

    /// <summary>True in the frame the pointer was lifted.</summary>
    public static bool GetPointerUp() => S.PointerWentUp;

    /// <summary>1 while a finger (the mouse button) is down, else 0: there is only ever one pointer.</summary>
    public static int TouchCount => S.PointerHeld ? 1 : 0;

    /// <summary>Drops all input while true (see <see cref="InputSystem.Blocked"/>).</summary>
    public static bool Blocked
    {
        get => S.Blocked;
        set => S.Blocked = value;
    }
}
