/*
 * Shows the reward amount and hands taps to the callback that ShopDialog sets through SetData;
 * playing the video and paying the coins happen there. ShopDialog also switches the button as the
 * ad's readiness changes.
 */
using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Economy.Shop;

/// <summary>The shop's free-coins row: a video for 25 coins, its button pressable only while a video is ready.</summary>
public sealed class ShopWatchAd : Behaviour
{
    /// <summary>
    /// Both the label here and the credit in ShopDialog use this value, so they stay equal.
    /// </summary>
    public const int RewardCoins = 25;

    [SerializeField] Button? watchButton;
    [SerializeField] Text? countText;

    Action? callback;

    public Button? WatchButton => watchButton;

    protected override void Awake()
    {
        watchButton?.OnClick.AddListener(OnWatchADButtonClick);
        if (countText != null) countText.Value = RewardCoins.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy() => watchButton?.OnClick.RemoveListener(OnWatchADButtonClick);

    public void SetData(Action callback) => this.callback = callback;

    public void ShowButton()
    {
        if (watchButton != null) watchButton.Interactable = true;
    }

    public void HideButton()
    {
        if (watchButton != null) watchButton.Interactable = false;
    }

    /// <summary>
    /// Before SetData has run, a tap does nothing.
    /// </summary>
    public void OnWatchADButtonClick() => callback?.Invoke();
}
