namespace Latchwick.Engine.Drawing;

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies into every graphic below it (and into nested
/// groups), <see cref="Interactable"/> false makes the controls below ignore taps, and
/// <see cref="BlocksRaycasts"/> false lets taps pass through the subtree to whatever lies beneath.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] float alpha = 1f;
    [SerializeField] bool interactable = true;
    [SerializeField] bool blocksRaycasts = true;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get => interactable; set => interactable = value; }
    public bool BlocksRaycasts { get => blocksRaycasts; set => blocksRaycasts = value; }

    /// <summary>False when an enabled group on the node or above it is not interactable.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup g && g.IsActiveAndEnabled && !g.interactable) return false;
        }
        return true;
    }
}
