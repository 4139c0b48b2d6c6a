/*
 * Update adds up unscaled time and, after each interval, advances currentIndex and has SetFrame
 * show the dots up to it. One step past the last dot, SetFrame sets paused and starts FadeOut,
 * whose closing callback, AfterFade, hides the dots and clears paused so the cycle repeats.
 * Nothing moves until Play is called, and Stop halts both the timer and a running fade.
 */
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;

namespace Latchwick.Game.Ui.ClueHints;

/// <summary>
/// Waiting dots: they appear one by one, fade out together and start again. They run on the real clock, so they
/// keep going while the game clock stands still under a dialog.
/// </summary>
public sealed class DotAnimation : Behaviour
{
    const float FadeSeconds = 0.4f;

    [SerializeField] List<Image> dots = [];
    [SerializeField] float interval = 0.7f;

    bool isPlaying;
    float elapsedTime;
    int currentIndex;
    bool paused;
    Sequence? tweener;

    public bool IsPlaying => isPlaying;

    /// <summary>How many dots show now.</summary>
    public int VisibleCount => dots.Count(d => d.Node.ActiveSelf);

    public void Play()
    {
        if (isPlaying) return;
        isPlaying = true;
        paused = false;
        elapsedTime = 0;
        currentIndex = 0;
        SetFrame();
    }

    public void Stop()
    {
        isPlaying = false;
        tweener?.Pause();
    }

    protected override void Update()
    {
        if (!isPlaying || paused) return;
        elapsedTime += Time.UnscaledDeltaTime;
        if (elapsedTime < interval) return;
        currentIndex++;
        SetFrame();
    }

    public void SetFrame()
    {
        elapsedTime = 0;
        for (int i = 0; i < dots.Count; i++) dots[i].Node.SetActive(currentIndex >= i);
        // With three dots, index 2 shows the last one; an interval later index 3 starts the fade.
        if (currentIndex != dots.Count) return;
        paused = true;
        FadeOut();
    }

    public void FadeOut()
    {
        if (tweener == null)
        {
            // Auto-kill is off so that later cycles can restart this same sequence.
            tweener = Tweens.Sequence().SetUnscaled().SetAutoKill(false).SetLink(Node);
            tweener.AppendInterval(0);
            foreach (var dot in dots) tweener.Join(dot.FadeTo(0, FadeSeconds));
            tweener.AppendCallback(AfterFade);
        }
        else
        {
            // Stop can leave a fade half done, so full opacity is restored first.
            foreach (var dot in dots) dot.Color = dot.Color.WithAlpha(1);
            tweener.Restart();
        }
    }

    void AfterFade()
    {
        foreach (var dot in dots)
        {
            dot.Node.SetActive(false);
            dot.Color = dot.Color.WithAlpha(1);
        }
        paused = false;
        // The next step makes this 0, so the dots stay hidden for one interval before the first
        // returns.
        currentIndex = -1;
    }

    protected override void OnDestroy() => tweener?.Kill();
}
