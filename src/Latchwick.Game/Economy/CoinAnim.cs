using Latchwick.Engine;
using Latchwick.Game.Core;

namespace Latchwick.Game.Economy;

/// <summary>
/// Counts a coin counter up to the new balance on the real clock, so it runs at the same pace while the game
/// is paused; a balance that went down is shown at once.
/// </summary>
public sealed class CoinAnim : Behaviour
{
    /// <summary>The counter to drive; the one on the same node when not set.</summary>
    [SerializeField] CoinCanvas? coinCanvas;
    [SerializeField] float animationDuration = 0.5f;

    float countDownTime;
    float lastTime;
    int numCoins;
    readonly BusSubscriptions subscriptions = new();

    protected override void Awake()
    {
        coinCanvas ??= GetComponent<CoinCanvas>();
        subscriptions.On(this, AppEventType.CoinCountChanged, nameof(OnDiamondCountChanged));
    }

    protected override void OnDestroy() =>
        subscriptions.Clear();

    protected override void Start()
    {
        numCoins = CurrencyManager.CoinCount;
        lastTime = Time.RealtimeSinceStartup;
        coinCanvas?.SetValue(numCoins, false);
    }

    public void OnDiamondCountChanged(AppEvent<int> evt) => SetCoins(evt.Data, true);

    public void SetCoins(int coins, bool animated)
    {
        numCoins = coins;
        if (animated && coinCanvas != null && coins >= coinCanvas.GetValue()) countDownTime = animationDuration;
        else
        {
            countDownTime = 0;
            coinCanvas?.SetValue(coins, false);
        }
    }

    protected override void Update()
    {
        float now = Time.RealtimeSinceStartup;
        if (countDownTime > 0 && coinCanvas != null)
        {
            float dt = now - lastTime;
            int shown = coinCanvas.GetValue();
            coinCanvas.SetValue(shown + (int)(dt / countDownTime * (numCoins - shown)), false);
            countDownTime -= dt;
            if (countDownTime <= 0) coinCanvas.SetValue(numCoins, false);
        }
        lastTime = now;
    }
}
