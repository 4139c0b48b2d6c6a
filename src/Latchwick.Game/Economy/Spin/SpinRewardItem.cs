/*
 * Draws one prize cell and its two kinds of emphasis. SetItemValue comes first, as it stores the
 * Value that SetHilightShowing reads to keep the blank centre dark. While the light runs,
 * SetHilightShowing is called on the cells at each step; when it stops, SetSelected starts an
 * endless animation on the winner, which only Reset or the cell's destruction ends. The pointers'
 * rest positions are shared between SetSelected, which records them, and Reset, which restores
 * them.
 */
using System.Globalization;
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;

namespace Latchwick.Game.Economy.Spin;

/// <summary>One cell of the lucky spin: its prize picture and amount, the running highlight and the winner's wobble.</summary>
public sealed class SpinRewardItem : Behaviour
{
    const string BoostPicturePrefix = "Images/spin_";
    const float PointerTravel = 0.1f;
    const float HalfBeatSeconds = 0.4f;

    [SerializeField] Image? itemBg;
    [SerializeField] Image? itemImage;
    [SerializeField] Text? itemText;
    [SerializeField] Node? highlightImage;
    [SerializeField] Node? topPointer;
    [SerializeField] Node? bottomPointer;
    [SerializeField] Sprite? defaultBg;
    [SerializeField] Sprite? selectedBg;
    [SerializeField] Sprite? emptyBg;
    [SerializeField] Sprite? coinIcon;
    [SerializeField] Node? boostFlag;
    [SerializeField] Node? questinoMarkImage;

    Sequence? selectedAnim;
    /// <summary>
    /// Meaningful only while selectedAnim is set: SetSelected records them just before the pointers
    /// start to move.
    /// </summary>
    Vector3 topRest, bottomRest;

    public SpinRewardItemValue Value { get; private set; }

    public bool IsHighlighted => highlightImage?.ActiveSelf ?? false;

    /// <summary>
    /// Empty when the text node is hidden, as it is for a cell that shows no coin amount.
    /// </summary>
    public string Text => itemText is { Node.ActiveSelf: true } ? itemText.Value ?? "" : "";

    public void SetItemValue(SpinRewardItemValue value)
    {
        Value = value;
        if (itemBg != null)
        {
            itemBg.Sprite = defaultBg ?? itemBg.Sprite;
            itemBg.Color = itemBg.Color.WithAlpha(1);
        }
        questinoMarkImage?.SetActive(false);
        boostFlag?.SetActive(false);
        Sprite? icon = null;
        string text = "";
        switch (value.itemType)
        {
            case SpinRewardItemType.CoinPack:
                icon = coinIcon;
                text = string.Format(CultureInfo.InvariantCulture, "+{0}", value.itemValue);
                break;
            case SpinRewardItemType.EscapeObject:
                var boost = GiftManager.Instance.GetboostObjectbyId(value.itemValue);
                // An unknown boost id leaves the icon null, so the picture is hidden below while
                // the boost flag still shows.
                if (boost != null) icon = Resources.Load<Sprite>(BoostPicturePrefix + boost.name);
                boostFlag?.SetActive(true);
                break;
            case SpinRewardItemType.Random:
                questinoMarkImage?.SetActive(true);
                break;
            case SpinRewardItemType.Empty:
                questinoMarkImage?.SetActive(false);
                highlightImage?.SetActive(false);
                topPointer?.SetActive(false);
                bottomPointer?.SetActive(false);
                if (itemBg != null)
                {
                    if (emptyBg != null) itemBg.Sprite = emptyBg;
                    // The blank cell's background is made transparent rather than switched off;
                    // the alpha of 1 set at the top undoes this if the cell is given another
                    // value.
                    itemBg.Color = itemBg.Color.WithAlpha(0);
                }
                break;
        }
        if (itemImage != null)
        {
            itemImage.Node.SetActive(icon != null);
            itemImage.Sprite = icon;
            // Only a boost picture takes its sprite's size and is moved to the anchor; a coin icon
            // leaves size and position as they are.
            if (icon != null && value.itemType == SpinRewardItemType.EscapeObject)
            {
                itemImage.SetNativeSize();
                itemImage.Node.AnchoredPosition = Vector2.Zero;
            }
        }
        if (itemText != null)
        {
            itemText.Node.SetActive(text.Length > 0);
            itemText.Value = text;
        }
    }

    /// <summary>The running light is on this cell (or not).</summary>
    public void SetHilightShowing(bool showing)
    {
        // The blank centre stays dark even if it is asked to light up.
        if (Value.itemType == SpinRewardItemType.Empty) showing = false;
        highlightImage?.SetActive(showing);
        topPointer?.SetActive(showing);
        bottomPointer?.SetActive(showing);
        if (itemBg != null && Value.itemType != SpinRewardItemType.Empty)
            itemBg.Sprite = showing ? selectedBg ?? defaultBg : defaultBg;
    }

    /// <summary>The winner: the pointers bob apart and back and the cell blinks, until <see cref="Reset"/>.</summary>
    public void SetSelected()
    {
        // Puts the pointers back before their positions are read; otherwise a second call in
        // mid-bob would record a displaced position as the rest.
        Reset();
        var seq = Tweens.Sequence().SetUnscaled().SetLink(Node);
        if (topPointer != null)
        {
            topRest = topPointer.LocalPosition;
            // A travel of 0.1 world units is 10 layout units: the pointer goes up 10 in 0.4
            // seconds and returns by 0.8, while the bottom one mirrors it downwards.
            seq.Insert(0, topPointer.LocalMoveTo(topRest + new Vector3(0, WorldToLocal(PointerTravel), 0), HalfBeatSeconds));
            seq.Insert(HalfBeatSeconds, topPointer.LocalMoveTo(topRest, HalfBeatSeconds));
        }
        if (bottomPointer != null)
        {
            bottomRest = bottomPointer.LocalPosition;
            seq.Insert(0, bottomPointer.LocalMoveTo(bottomRest - new Vector3(0, WorldToLocal(PointerTravel), 0), HalfBeatSeconds));
            seq.Insert(HalfBeatSeconds, bottomPointer.LocalMoveTo(bottomRest, HalfBeatSeconds));
        }
        // The background turns selected at 0.4 seconds and default at 0.8, the end of the lap, so
        // it changes once each half beat.
        seq.InsertCallback(HalfBeatSeconds, () => { if (itemBg != null) itemBg.Sprite = selectedBg ?? itemBg.Sprite; });
        seq.InsertCallback(2 * HalfBeatSeconds, () => { if (itemBg != null) itemBg.Sprite = defaultBg ?? itemBg.Sprite; });
        seq.SetLoops(-1);
        selectedAnim = seq;
    }

    public bool IsSelectedAnimating => selectedAnim is { IsActive: true };

    /// <summary>Stops the winner's wobble and puts the pointers back.</summary>
    public void Reset()
    {
        // Matters for a cell that was never selected: its rest positions are still zero, and
        // restoring them would throw the pointers to the origin. The dialog resets all its cells
        // on closing, so this case is common.
        if (selectedAnim == null) return;
        selectedAnim.Kill();
        selectedAnim = null;
        if (topPointer != null) topPointer.LocalPosition = topRest;
        if (bottomPointer != null) bottomPointer.LocalPosition = bottomRest;
    }

    /// <summary>World units are hundredths of layout units; local positions are in layout units.</summary>
    static float WorldToLocal(float world) => world * 100;

    protected override void OnDestroy() => selectedAnim?.Kill();
}
