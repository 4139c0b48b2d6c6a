using System.Globalization;
using Latchwick.Engine.Drawing;

namespace Latchwick.Game.Economy.Offer;

/// <summary>Writes the offer's time left into a text, only when the whole seconds change, so a still frame allocates nothing.</summary>
sealed class OfferCountdown
{
    long shownSeconds = -1;

    public void Show(Text? text)
    {
        if (text == null) return;
        long left = Math.Max(0, (long)IapStrategy.GetIAPGuideEndTime() - Launch.SyncTime.Instance.GetServerTimestamp());
        if (left == shownSeconds) return;
        shownSeconds = left;
        text.Value = IapStrategy.GetIAPGuideTimeLeft();
    }

    public static string Percent(int off) => string.Format(CultureInfo.InvariantCulture, "{0}%", off);
}
