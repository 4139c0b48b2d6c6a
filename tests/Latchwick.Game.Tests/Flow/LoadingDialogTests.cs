/*
 * Checks that two StartLoading calls share one LoadingDialog on top of the dialog stack and that a
 * single EndLoading destroys it in the same call, with no frame run in between.
 */
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Tests.Flow;

public class LoadingDialogTests : DialogTest
{
    static LoadingDialog[] Spinners(Engine.HeadlessRunner runner) =>
        runner.World.Roots.Select(r => r.GetComponent<LoadingDialog>()).OfType<LoadingDialog>().ToArray();

    [Fact]
    public void The_spinner_shows_once_at_once_and_goes_at_once()
    {
        Open(DialogType.SettingsDialog);
        Settle();

        LoadingDialog.StartLoading();
        LoadingDialog.StartLoading();
        var spinner = Assert.Single(Spinners(Runner));
        Runner.Frame();
        Assert.Equal([DialogType.SettingsDialog, DialogType.LoadingDialog], Stack());
        Assert.Equal(1, spinner.GetComponent<Engine.Drawing.CanvasGroup>()!.Alpha);

        LoadingDialog.EndLoading();
        Assert.True(spinner.IsDestroyed);
        Assert.Equal([DialogType.SettingsDialog], Stack());
        Assert.Equal("SettingsDialog restore", RecordingDialog.Journal[^1]);

        // Nothing is loading here, so this surplus end must leave no debt behind: the next start
        // still has to show a spinner.
        LoadingDialog.EndLoading();
        LoadingDialog.StartLoading();
        Assert.Single(Spinners(Runner));
    }
}
