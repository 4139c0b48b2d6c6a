using System.Globalization;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow;
using Latchwick.Game.Flow.Dialogs;
using Timer = Latchwick.Game.Core.Timer;

namespace Latchwick.Game.Launch;

/// <summary>
/// Sends gift codes to the host for verification (from a launch link or typed in the gift-code dialog) and turns
/// the host's answer into a toast or coins. It lives on the persistent view the host posts its answers to.
/// </summary>
public sealed class GiftCodeManager : MonoSingleton<GiftCodeManager>
{
    public const string GiftCodeCommand = "giftcode";
    public const string CodeParameter = "code";
    public const string NetworkErrorMessage = "Network error.";

    /// <summary>Longer texts are no gift codes: they go neither to the host nor into a report.</summary>
    public const int MaxCodeLength = 32;

    /// <summary>An answer that has not come by then never will: the spinner goes and the player may try again.</summary>
    public const float AnswerTimeoutSeconds = 15f;

    bool isMonitoring;
    Routine? answerTimeout;

    protected override void Awake()
    {
        base.Awake();
        StartMonitoring();
    }

    protected override void OnDestroy()
    {
        StopMonitoring();
        base.OnDestroy();
    }

    /// <summary>A gift code is 1 to 32 letters, digits, "-" or "_".</summary>
    public static bool IsWellFormed(string? code) =>
        !string.IsNullOrEmpty(code) && code.Length <= MaxCodeLength && code.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>Listens to launch links, first acting on one read before this manager existed.</summary>
    public void StartMonitoring()
    {
        if (isMonitoring) return;
        var launch = ApplicationStart.Instance;
        if (launch == null) return;
        if (launch.TakeUnhandledLink(out var command, out var parameters)) HandleOpenCommand(command, parameters);
        launch.AddInterAppAction(HandleOpenCommand);
        isMonitoring = true;
    }

    public void StopMonitoring()
    {
        if (!isMonitoring) return;
        ApplicationStart.Instance?.RemoveInterAppAction(HandleOpenCommand);
        isMonitoring = false;
    }

    public void HandleOpenCommand(string command, Dictionary<string, string>? parameters)
    {
        if (command != GiftCodeCommand || parameters == null || !parameters.TryGetValue(CodeParameter, out var code)) return;
        TryVerifyGiftCode(code);
    }

    /// <summary>Asks the host to verify the code; while it works, the spinner shows. False when no request went out.</summary>
    public bool TryVerifyGiftCode(string giftcode)
    {
        if (!IsWellFormed(giftcode))
        {
            Log.Info($"gift code refused before verification: {giftcode.Length} characters, not 1 to {MaxCodeLength} letters, digits, '-' or '_'");
            return false;
        }
        if (Reg.PlatformAPI?.TryVerifyGiftCode(giftcode) != true) return false;
        LoadingDialog.StartLoading();
        StopRoutine(answerTimeout);
        answerTimeout = Timer.ScheduleRealtime(AnswerTimeoutSeconds, OnAnswerTimedOut, this);
        return true;
    }

    /// <summary>The host's verdict (JSON text).</summary>
    public void OnGiftCodeVerificationCallback(string value)
    {
        EndWaiting();
        var response = GiftCodeResponse.Parse(value);
        if (response.status != GiftCodeResponse.Status.Ok)
        {
            Reg.PlatformAPI?.ReportEvent("gift_code", "fail", "");
            if (!string.IsNullOrEmpty(response.message)) Reg.PlatformAPI?.ShowToast(response.message);
        }
        else
        {
            Reg.PlatformAPI?.ReportEvent("gift_code", "success", "");
            if (response.diamond > 0)
            {
                Reg.PlatformAPI?.ReportEvent("balance_change", "gift_code", response.diamond.ToString(CultureInfo.InvariantCulture));
                AddCoinsAnimate.AddCoins(response.diamond, null, null, null);
            }
        }
        Reg.EventDispatcher.DispatchEvent(AppEventType.GiftCodeCompleted, response);
    }

    /// <summary>The check could not be made; the host's text is not for the player.</summary>
    public void OnGiftCodeVerificationError(string value) => FailWithNetworkError();

    void OnAnswerTimedOut()
    {
        answerTimeout = null;
        Log.Warning($"no gift code answer within {AnswerTimeoutSeconds} s");
        FailWithNetworkError();
    }

    void FailWithNetworkError()
    {
        EndWaiting();
        Reg.PlatformAPI?.ShowToast(NetworkErrorMessage);
        Reg.EventDispatcher.DispatchEvent(AppEventType.GiftCodeCompleted,
            new GiftCodeResponse(GiftCodeResponse.Status.Unknown, NetworkErrorMessage, 0));
    }

    void EndWaiting()
    {
        StopRoutine(answerTimeout);
        answerTimeout = null;
        LoadingDialog.EndLoading();
    }
}
