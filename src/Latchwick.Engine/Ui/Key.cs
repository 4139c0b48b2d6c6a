namespace Latchwick.Engine.Ui;

/// <summary>The keys the game reads. Escape is the back key; Tab and the arrows move the keyboard focus.</summary>
public enum Key
{
    Escape, Backspace, Enter, Space, Tab, Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}
