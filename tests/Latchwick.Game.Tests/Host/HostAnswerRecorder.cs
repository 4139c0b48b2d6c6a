/*
 * Gives tests a readable record of the answers that the host sends to the game. On puts the
 * recorder on a node with the receiver's name, the host's answer calls one of the private methods
 * there, and Keep adds the call to Received. Tests then compare the list as a whole, so order and
 * repeats count.
 */
using Latchwick.Engine;

namespace Latchwick.Game.Tests.Host;

/// <summary>
/// Stands in for the game's receivers of host answers (purchases, gift codes, ad answers) and keeps what arrives,
/// as "Method(argument)" in the order of delivery.
/// </summary>
sealed class HostAnswerRecorder : Behaviour
{
    public List<string> Received { get; } = [];

    /// <summary>
    /// The name must be that of the receiver under test, such as the payment or the ad bridge one,
    /// since that decides which answers arrive here.
    /// </summary>
    public static HostAnswerRecorder On(string receiverName) =>
        new Node(receiverName) { KeepAcrossScenes = true }.AddComponent<HostAnswerRecorder>();

    void Keep(string method, string argument) => Received.Add($"{method}({argument})");

    /// <summary>
    /// Nothing here calls these methods; they are reached by name, so a renamed one would miss its
    /// answer. A bought big_bundle is kept as PaymentSuccess(big_bundle).
    /// </summary>
    void PaymentSuccess(string sku) => Keep(nameof(PaymentSuccess), sku);
    void PaymentFailure(string sku) => Keep(nameof(PaymentFailure), sku);
    void OnGiftCodeVerificationCallback(string json) => Keep(nameof(OnGiftCodeVerificationCallback), json);
    void OnGiftCodeVerificationError(string text) => Keep(nameof(OnGiftCodeVerificationError), text);
    void OnAdLoaded(string viewId) => Keep(nameof(OnAdLoaded), viewId);
    void OnAdRewarded(string viewId) => Keep(nameof(OnAdRewarded), viewId);
    void OnAdClicked(string viewId) => Keep(nameof(OnAdClicked), viewId);
    void OnAdClosed(string viewId) => Keep(nameof(OnAdClosed), viewId);
    void OnAdFailure(string viewId) => Keep(nameof(OnAdFailure), viewId);
    /// <summary>
    /// Answers without an argument are kept with empty brackets, as OnVideoShown().
    /// </summary>
    void OnVideoShown() => Keep(nameof(OnVideoShown), "");
    void OnVideoClosed() => Keep(nameof(OnVideoClosed), "");
    void OnReUpdate() => Keep(nameof(OnReUpdate), "");
}
