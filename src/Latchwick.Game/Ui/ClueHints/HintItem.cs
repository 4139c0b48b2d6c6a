using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;

namespace Latchwick.Game.Ui.ClueHints;

/// <summary>One row of the clue dialog: a written clue, or the cover over it with the unlock button and its price.</summary>
public sealed class HintItem : Behaviour
{
    const float UncoverDelaySeconds = 0.3f;
    const float UncoverSeconds = 1.5f;

    [SerializeField] Node? MyTransform;
    [SerializeField] Text? titleText;
    [SerializeField] Text? clueText;
    [SerializeField] Node? lockedObject;
    [SerializeField] Button? unlockButton;
    [SerializeField] Text? costCoinsText;

    Sequence? tweener;
    float coverRestX;
    bool coverRestKnown;

    /// <summary>The coins this row's clue costs.</summary>
    public int CostCoins { get; private set; }

    /// <summary>The row's own rectangle, which the dialog stacks and sizes itself by.</summary>
    public Node Rect => MyTransform ?? Node;

    public string Title => titleText?.Value ?? "";

    public void SetData(int index, string[] messages)
    {
        if (index < 0 || index >= messages.Length) return;
        CostCoins = ConfigController.GetBrainHintCoinCount(index);
        if (titleText != null)
            titleText.Value = messages.Length > 1 ? string.Format(CultureInfo.InvariantCulture, "HINT {0}", index + 1) : "HINT";
        if (clueText != null) clueText.Value = messages[index];
        if (costCoinsText != null) costCoinsText.Value = CostCoins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The state change as the player sees it: an unlocked row's cover slides off after <paramref name="time"/> s.</summary>
    public void SetLockState(bool isUnlocked, float time)
    {
        KillTweener();
        if (!isUnlocked)
        {
            LockState(false);
            return;
        }
        unlockButton?.Node.SetActive(false);
        clueText?.Node.SetActive(true);
        if (lockedObject == null || !lockedObject.ActiveSelf) return;
        RememberCoverRest();
        var cover = lockedObject;
        // Far enough right to leave any window: the list clips it on its way.
        var away = cover.LocalPosition with { X = coverRestX + Reg.ScreenSize.X };
        tweener = Tweens.Sequence().SetUnscaled().SetLink(Node)
            .AppendInterval(time + UncoverDelaySeconds)
            .Append(cover.LocalMoveTo(away, UncoverSeconds))
            .AppendCallback(() => cover.SetActive(false));
    }

    /// <summary>The state at once, without the slide.</summary>
    public void LockState(bool isUnlocked)
    {
        KillTweener();
        if (lockedObject != null)
        {
            RememberCoverRest();
            lockedObject.LocalPosition = lockedObject.LocalPosition with { X = coverRestX };
            lockedObject.SetActive(!isUnlocked);
        }
        unlockButton?.Node.SetActive(!isUnlocked);
        clueText?.Node.SetActive(isUnlocked);
    }

    public bool IsUnlockedShown => clueText?.Node.ActiveSelf ?? false;

    public void RegisterCallback(Action action) => unlockButton?.OnClick.AddListener(action);

    public void UnRegisterCallback() => unlockButton?.OnClick.RemoveAllListeners();

    void RememberCoverRest()
    {
        if (coverRestKnown || lockedObject == null) return;
        coverRestX = lockedObject.LocalPosition.X;
        coverRestKnown = true;
    }

    void KillTweener()
    {
        tweener?.Kill();
        tweener = null;
    }

    protected override void OnDestroy() => KillTweener();
}
