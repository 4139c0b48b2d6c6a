using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Shop;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Shop;

/// <summary>
/// A headless world with the shipped dialogs, the run-long purchase receiver under the name the host posts to, and a
/// recording platform whose store prices a test may set.
/// </summary>
public abstract class ShippedDialogTest : GameStateTest
{
    protected ShippedDialogTest()
    {
        Runner.World.MakeCurrent();
        Reg.PlatformAPI = Platform.Api;
        Payment = new Node(HostReceivers.Payment) { KeepAcrossScenes = true }.AddComponent<PaymentController>();
        Runner.Frame();
    }

    protected HeadlessRunner Runner { get; } = new();

    protected RecordingPlatform Platform { get; } = RecordingPlatform.Create();

    protected PaymentController Payment { get; }

    /// <summary>The host answers as a message to the receiver, delivered in the next frame.</summary>
    protected void Answer(string method, string sku)
    {
        Runner.World.PostMessage(HostReceivers.Payment, method, sku);
        Runner.Frame();
    }

    protected List<string> Purchases() => Platform.CallsOf(nameof(IPlatformAPI.BuyCoin)).Select(a => (string)a[0]!).ToList();

    protected static (int Coins, int Hints, int Bombs) Balances() => (CurrencyManager.CoinCount, CurrencyManager.HintCount, CurrencyManager.BombCount);

    /// <summary>Lets a coin animation land and close.</summary>
    protected void LetCoinsLand() => Runner.RunUntil(() => !DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate), 240);

    protected static bool Showing(DialogType type) => DialogManager.IsDialogShowing(type);

    protected static SkuInfo Product(string sku) => SkuManager.GetAllSkuInfos().Single(s => s.Sku == sku);

    public override void Dispose()
    {
        foreach (var root in Runner.World.Roots.ToList()) Node.DestroyImmediate(root);
        RunState.ResetForTests();
        base.Dispose();
    }
}
