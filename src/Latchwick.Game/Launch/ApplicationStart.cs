using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Flow;

namespace Latchwick.Game.Launch;

/// <summary>
/// Reads the link the game was started with once, on the first visit of home, and hands its command and
/// parameters to whoever listens. A link read before any listener joined waits for the first one, and a link is
/// handed over once, however many listeners come later.
/// </summary>
public sealed class ApplicationStart : MonoSingleton<ApplicationStart>
{
    readonly List<Action<string, Dictionary<string, string>?>> interAppAction = [];
    bool hasChecked;
    bool handedOver;

    /// <summary>The command of the last parsed link, or null.</summary>
    public string? OpenCommand { get; private set; }

    /// <summary>The parameters of the last parsed link, or null.</summary>
    public Dictionary<string, string>? OpenParameters { get; private set; }

    public void AddInterAppAction(Action<string, Dictionary<string, string>?> listener) => interAppAction.Add(listener);

    public void RemoveInterAppAction(Action<string, Dictionary<string, string>?> listener) => interAppAction.Remove(listener);

    /// <summary>Looks at the launch link, the first time only.</summary>
    public void TryCheck()
    {
        if (hasChecked) return;
        hasChecked = true;
        var url = GetLaunchUrl();
        if (string.IsNullOrEmpty(url)) return;
        HandleOpenURL(url);
    }

    public string? GetLaunchUrl() => Reg.PlatformAPI?.GetLaunchURLString();

    /// <summary>Parses a link and hands it to the listeners; a link of another kind is dropped with a log line.</summary>
    public void HandleOpenURL(string url)
    {
        if (!ParseOpenUrl(url))
        {
            Log.Info("launch link ignored: not a latchwick:// link with a command");
            return;
        }
        handedOver = interAppAction.Count > 0;
        foreach (var listener in interAppAction.ToArray()) listener(OpenCommand!, OpenParameters);
    }

    public bool ParseOpenUrl(string url)
    {
        OpenCommand = null;
        OpenParameters = null;
        handedOver = false;
        if (!LaunchLink.TryParse(url, out var command, out var parameters)) return false;
        OpenCommand = command;
        OpenParameters = parameters;
        return true;
    }

    /// <summary>
    /// The parsed link no listener has had yet, for a listener that joins late; afterwards it counts as handed
    /// over, so it is acted on once.
    /// </summary>
    public bool TakeUnhandledLink(out string command, out Dictionary<string, string>? parameters)
    {
        command = OpenCommand ?? "";
        parameters = OpenParameters;
        if (handedOver || OpenCommand == null) return false;
        handedOver = true;
        return true;
    }
}
