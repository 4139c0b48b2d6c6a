using Latchwick.Engine;
using Latchwick.Engine.Drawing;

namespace Latchwick.Game.Flow.Layout;

/// <summary>Small helpers for views: transparency and colours of pictures and texts, and building stored views.</summary>
public static class UnityUtil
{
    /// <summary>Sets only the transparency of a picture or text, keeping its colour; a missing one is ignored.</summary>
    public static void SetAlpha(Graphic? picture, float alpha)
    {
        if (picture != null) picture.Alpha = alpha;
    }

    /// <summary>Sets the colour (with its alpha) written as HTML ("#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name); anything else does nothing.</summary>
    public static void SetColor(Graphic? target, string? htmlColor)
    {
        if (target != null && HtmlColor.TryParse(htmlColor, out var color)) target.Color = color;
    }

    /// <summary>
    /// A copy of the stored view at <paramref name="path"/>; when there is none, a copy of the one at
    /// <paramref name="defaultPath"/> (if given); null when neither exists.
    /// </summary>
    public static Node? Instantiate(string path, string? defaultPath)
    {
        var template = Resources.Load<Node>(path);
        if (template == null && !string.IsNullOrEmpty(defaultPath)) template = Resources.Load<Node>(defaultPath);
        return template == null ? null : Node.Instantiate(template);
    }
}
